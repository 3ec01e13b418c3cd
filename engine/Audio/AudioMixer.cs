using System.Numerics;

namespace Engine;

/// <summary>
/// Mixes a world's sources once per frame. Time for sounds is real frame time (the unscaled frame time), so
/// pausing the game with the time scale does not freeze sound; <see cref="AudioListener.pause"/> does. The
/// mixer counts time in output sample frames whether or not a device listens, so the silent mixer of a
/// headless run keeps exactly the state a device run would.
/// </summary>
public sealed class AudioMixer : IWorldModule
{
    public const int OutputRate = 44100;

    private readonly List<AudioSource> sources = new();
    // The frame's mixing walks a copy, refilled each frame, so a source added or removed meanwhile waits a frame.
    private readonly List<AudioSource> mixing = new();
    private readonly List<AudioListener> listeners = new();
    private double frameDebt;
    private float[] block = Array.Empty<float>();

    public static AudioMixer Of(World world)
    {
        var m = world.GetModule<AudioMixer>();
        if (m == null)
        {
            m = new AudioMixer();
            world.AddModule(m);
        }
        return m;
    }

    internal void Add(AudioSource s) => sources.Add(s);
    internal void Remove(AudioSource s) => sources.Remove(s);
    internal void Add(AudioListener l) => listeners.Add(l);
    internal void Remove(AudioListener l) => listeners.Remove(l);

    public void FrameEnd(float dt) => Advance(World.Current.Time.unscaledDeltaTime);

    /// <summary>Moves every playing source on by that many seconds, sending the sound to the device if one is open.</summary>
    internal void Advance(float seconds)
    {
        frameDebt += Math.Max(0f, seconds) * OutputRate;
        int frames = (int)frameDebt;
        frameDebt -= frames;
        if (frames == 0) return;
        bool hear = AudioOutput.IsOpen;
        if (hear)
        {
            if (block.Length < frames * 2) block = new float[frames * 2];
            Array.Clear(block, 0, frames * 2);
        }
        if (!AudioListener.pause)
        {
            var listener = listeners.Find(l => l.isActiveAndEnabled);
            mixing.Clear();
            mixing.AddRange(sources);
            foreach (var s in mixing)
            {
                if (!s.isActiveAndEnabled) continue;
                var (left, right) = hear ? Gains(s, listener) : (0f, 0f);
                if (s.main != null && !s.paused && Play(s.main, s, frames, left, right, hear, s.loop)) s.main = null;
                for (int i = s.oneShots.Count - 1; i >= 0; i--)
                    if (Play(s.oneShots[i], s, frames, left * s.oneShots[i].volumeScale, right * s.oneShots[i].volumeScale, hear, false))
                        s.oneShots.RemoveAt(i);
            }
        }
        if (hear) AudioOutput.Submit(block, frames);
    }

    /// <summary>Plays a voice for a block of output frames; true when it has ended.</summary>
    private bool Play(AudioVoice v, AudioSource s, int frames, float left, float right, bool hear, bool loop)
    {
        var clip = v.clip;
        double step = (double)clip.frequency / OutputRate * s.pitch;
        if (hear && (left > 0f || right > 0f))
        {
            double f = v.frame;
            for (int i = 0; i < frames; i++)
            {
                if (f >= clip.samples)
                {
                    if (!loop) break;
                    f %= clip.samples;
                }
                block[i * 2] += clip.Sample(f, 0) * left;
                block[i * 2 + 1] += clip.Sample(f, 1) * right;
                f += step;
            }
        }
        v.frame += step * frames;
        if (v.frame < clip.samples - 1e-6) return false;
        if (!loop) return true;
        v.frame %= clip.samples;
        return false;
    }

    private static (float left, float right) Gains(AudioSource s, AudioListener? listener)
    {
        float gain = s.mute ? 0f : s.volume * AudioListener.volume;
        if (listener == null || s.spatialBlend <= 0f) return (gain, gain);
        var offset = s.transform.position - listener.transform.position;
        float d = offset.Length();
        float span = Math.Max(1e-3f, s.maxDistance - s.minDistance);
        float fade = 1f - Math.Clamp((d - s.minDistance) / span, 0f, 1f);
        float blend = Math.Clamp(s.spatialBlend, 0f, 1f);
        gain *= 1f + (fade - 1f) * blend;
        float side = d > 1e-4f ? Vector3.Dot(offset / d, listener.transform.right) * 0.6f * blend : 0f;
        return (gain * Math.Min(1f, 1f - side), gain * Math.Min(1f, 1f + side));
    }

    public void Shutdown()
    {
        foreach (var s in sources) s.Stop();
    }
}
