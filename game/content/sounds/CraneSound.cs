using Engine;

namespace Assets.Content.Sounds;

/// <summary>The crane's hydraulics: a pump's low whine over a hiss, one second long so it loops without a seam.</summary>
public static class CraneSound
{
    private const int Rate = 22050;

    public static AudioClip Hydraulics()
    {
        var samples = new float[Rate];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            // Whole cycles in the second: 110 Hz and 220 Hz, with a 6 Hz throb of the pump.
            var pump = MathF.Sin(2f * MathF.PI * 110f * t) * 0.5f + MathF.Sin(2f * MathF.PI * 220f * t) * 0.25f;
            var hiss = MathF.Sin(t * 12345.678f) * MathF.Sin(t * 3456.789f + 1.3f) * 0.15f;
            var throb = 0.8f + 0.2f * MathF.Sin(2f * MathF.PI * 6f * t);
            samples[i] = (pump * throb + hiss) * 0.35f;
        }
        return AudioClip.Create("Crane Hydraulics", samples, 1, Rate);
    }
}
