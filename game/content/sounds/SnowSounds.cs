using Engine;

namespace Assets.Content.Sounds;

/// <summary>The snow's sounds, synthesised: the crunching hiss of tyres churning snow, and a wet mud splash.</summary>
internal static class SnowSounds
{
    private const int Rate = 22050;

    /// <summary>Seamless as a loop: every wobble in it repeats a whole number of times over its length.</summary>
    public static AudioClip WheelsInSnow() => Clip("Wheels In Snow", 2f, t =>
        Noise(t) * (0.55f + 0.3f * MathF.Sin(2f * MathF.PI * 3f * t) * MathF.Sin(2f * MathF.PI * 7f * t)) * 0.45f);

    public static AudioClip Splash() => Clip("Mud Splash", 0.7f, t =>
        (Noise(t) * MathF.Exp(-t * 6f) + Tone(110f - 60f * t, t) * MathF.Exp(-t * 9f) * 0.6f) * MathF.Min(1f, t * 300f) * 0.7f);

    private static float Tone(float hz, float t) => MathF.Sin(2f * MathF.PI * hz * t);

    // Cheap deterministic hiss; the clips come out the same in every build.
    private static float Noise(float t) => MathF.Sin(t * 23456.789f) * MathF.Sin(t * 5678.901f + 0.7f);

    private static AudioClip Clip(string name, float seconds, Func<float, float> wave)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (var i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(wave(i / (float)Rate), -1f, 1f);
        return AudioClip.Create(name, samples, 1, Rate);
    }
}
