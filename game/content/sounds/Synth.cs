using Engine;

namespace Assets.Content.Sounds;

/// <summary>The building blocks every synthesised sound is made of: waves, a hiss, a fade and the clip itself.</summary>
internal static class Synth
{
    public const int Rate = 22050;

    public static float Tone(float hz, float t) => MathF.Sin(2f * MathF.PI * hz * t);
    public static float Square(float hz, float t) => MathF.Sign(Tone(hz, t));
    /// <summary>1 at the start, falling in a straight line to 0 at length.</summary>
    public static float Fade(float t, float length) => Math.Clamp(1f - t / length, 0f, 1f);

    // Cheap deterministic hiss; the clips come out the same in every build.
    public static float Noise(float t) => MathF.Sin(t * 12345.678f) * MathF.Sin(t * 3456.789f + 1.3f);

    /// <summary>A mono clip of the wave sampled over its length, clipped to [-1, 1].</summary>
    public static AudioClip Clip(string name, float seconds, Func<float, float> wave)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (var i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(wave(i / (float)Rate), -1f, 1f);
        return AudioClip.Create(name, samples, 1, Rate);
    }
}
