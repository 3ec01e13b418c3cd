using Engine;
using static Assets.Content.Sounds.Synth;

namespace Assets.Content.Sounds;

/// <summary>The crane's hydraulics: a pump's low whine over a hiss, one second long so it loops without a seam.</summary>
public static class CraneSound
{
    // Whole cycles in the second: 110 Hz and 220 Hz, with a 6 Hz throb of the pump.
    public static AudioClip Hydraulics() => Clip("Crane Hydraulics", 1f, t =>
        ((Tone(110f, t) * 0.5f + Tone(220f, t) * 0.25f) * (0.8f + 0.2f * Tone(6f, t)) + Noise(t) * 0.15f) * 0.35f);
}
