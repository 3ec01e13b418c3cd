namespace Engine;

/// <summary>
/// Plays clips on its object: one main clip (play, pause, stop, loop, pitch) and any number of one-shots.
/// Its state is kept by the world's mixer whether or not an audio device is open, so <see cref="isPlaying"/>
/// is true exactly while a clip would be heard.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;
    public bool loop;
    public bool playOnAwake = true;
    public bool mute;
    /// <summary>0 plays the sound everywhere alike; 1 fades it with distance from the listener and pans it.</summary>
    public float spatialBlend;
    /// <summary>Within this distance a spatial sound is at full volume.</summary>
    public float minDistance = 1f;
    /// <summary>Beyond this distance a spatial sound is silent; it fades linearly in between.</summary>
    public float maxDistance = 500f;
    private float vol = 1f;
    private float pitchValue = 1f;

    internal AudioVoice? main;
    internal bool paused;
    internal readonly List<AudioVoice> oneShots = new();

    public float volume
    {
        get => vol;
        set => vol = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed and pitch: 2 plays an octave higher in half the time; 0 holds the sound.</summary>
    public float pitch
    {
        get => pitchValue;
        set => pitchValue = Math.Clamp(value, 0f, 3f);
    }

    /// <summary>True while the main clip plays (not paused) or a one-shot is still sounding.</summary>
    public bool isPlaying => (main != null && !paused) || oneShots.Count > 0;

    /// <summary>The position in the main clip, in seconds.</summary>
    public float time
    {
        get => main == null ? 0f : (float)(main.frame / main.clip.frequency);
        set
        {
            if (main != null) main.frame = Math.Clamp(value, 0f, main.clip.length) * main.clip.frequency;
        }
    }

    /// <summary>Plays the main clip from its start (again, if it was playing).</summary>
    public void Play()
    {
        if (clip == null) return;
        main = new AudioVoice(clip, 1f, false);
        paused = false;
    }

    public void Stop()
    {
        main = null;
        paused = false;
        oneShots.Clear();
    }

    public void Pause()
    {
        if (main != null) paused = true;
    }

    public void UnPause() => paused = false;

    /// <summary>Plays a clip once over whatever the source is playing, at its volume times volumeScale.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null) return;
        oneShots.Add(new AudioVoice(oneShot, Math.Max(0f, volumeScale), true));
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();

    internal override void OnAttached() => AudioMixer.Of(gameObject.world).Add(this);
    internal override void OnRemoved() => AudioMixer.Of(gameObject.world).Remove(this);
}
