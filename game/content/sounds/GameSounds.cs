using Engine;
using static Assets.Content.Sounds.Synth;

namespace Assets.Content.Sounds;

/// <summary>
/// The game's sounds, synthesised: clicks, gear clunk, start beeps, horn, jingles, two music loops, and the
/// truck's crash knocks, explosion and the thud of a landing log.
/// </summary>
internal static class GameSounds
{
    public static AudioClip Click() => Clip("Click", 0.05f, t => Tone(1400f, t) * Fade(t, 0.05f) * 0.5f);
    public static AudioClip GearShift() => Clip("Gear Shift", 0.18f, t => (Noise(t) * 0.6f + Tone(90f, t)) * Fade(t, 0.18f) * 0.6f);
    public static AudioClip Gas() => Clip("Gas", 0.35f, t => (Tone(70f + 80f * t, t) + Noise(t) * 0.3f) * Fade(t, 0.35f) * 0.5f);
    public static AudioClip Start() => Clip("Start", 2.6f, t => Beep(t % 0.65f, t < 1.95f ? 660f : 990f) * 0.5f);
    public static AudioClip Horn() => Clip("Horn", 0.6f, t => (Square(311f, t) + Square(370f, t)) * 0.18f);
    public static AudioClip LevelComplete() => Melody("Level Complete", [523f, 659f, 784f, 1047f], 0.18f);
    public static AudioClip LevelFailed() => Melody("Level Failed", [392f, 330f, 262f, 196f], 0.24f);
    public static AudioClip MenuMusic() => Loop("Menu Music", [220f, 277f, 330f, 277f, 247f, 294f, 370f, 294f], 0.4f);
    public static AudioClip LevelMusic() => Loop("Level Music", [147f, 147f, 196f, 175f, 147f, 131f, 165f, 175f], 0.3f);

    /// <summary>Metal knocks of three weights, so repeated crashes do not all sound the same.</summary>
    public static AudioClip[] Crashes() =>
        new[] { 55f, 75f, 100f }.Select((body, i) => Clip($"Crash {i + 1}", 0.5f, t =>
            (Noise(t) * MathF.Exp(-t * 14f) + Tone(body, t) * MathF.Exp(-t * 7f) + Tone(body * 3.1f, t) * MathF.Exp(-t * 20f) * 0.4f) * 0.7f)).ToArray();
    public static AudioClip Explosion() => Clip("Explosion", 1.6f, t =>
        (Noise(t) * MathF.Exp(-t * 2.5f) + Tone(40f - 15f * t, t) * MathF.Exp(-t * 3f)) * MathF.Min(1f, t * 200f) * 0.9f);
    public static AudioClip LogThud() => Clip("Log Thud", 0.3f, t => (Tone(70f, t) + Noise(t) * 0.25f) * MathF.Exp(-t * 16f) * 0.7f);

    private static float Beep(float t, float pitch) => t < 0.15f ? Tone(pitch, t) * Fade(t, 0.15f) : 0f;

    private static AudioClip Melody(string name, float[] notes, float step) =>
        Clip(name, notes.Length * step + 0.4f, t =>
        {
            var i = Math.Min((int)(t / step), notes.Length - 1);
            var local = t - i * step;
            return Tone(notes[i], t) * MathF.Exp(-local * (i == notes.Length - 1 ? 3f : 8f)) * 0.4f;
        });

    // A soft arpeggio over a bass note, as long as the pattern, so it loops without a seam.
    private static AudioClip Loop(string name, float[] notes, float step) =>
        Clip(name, notes.Length * step * 2f, t =>
        {
            var i = (int)(t / step) % notes.Length;
            var local = t % step;
            return Tone(notes[i] * 2f, t) * MathF.Exp(-local * 6f) * 0.18f + Tone(notes[0] / 2f, t) * 0.08f;
        });
}
