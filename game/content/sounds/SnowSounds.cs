using Engine;
using static Assets.Content.Sounds.Synth;

namespace Assets.Content.Sounds;

/// <summary>The snow's sounds, synthesised: the crunching hiss of tyres churning snow, and a wet mud splash.</summary>
internal static class SnowSounds
{
    /// <summary>Seamless as a loop: every wobble in it repeats a whole number of times over its length.</summary>
    public static AudioClip WheelsInSnow() => Clip("Wheels In Snow", 2f, t =>
        Noise(t) * (0.55f + 0.3f * Tone(3f, t) * Tone(7f, t)) * 0.45f);

    public static AudioClip Splash() => Clip("Mud Splash", 0.7f, t =>
        (Noise(t) * MathF.Exp(-t * 6f) + Tone(110f - 60f * t, t) * MathF.Exp(-t * 9f) * 0.6f) * MathF.Min(1f, t * 300f) * 0.7f);
}
