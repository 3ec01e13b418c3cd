namespace Engine;

/// <summary>A sound made by the game's code: PCM samples from -1 to 1, interleaved when there are two channels.</summary>
public sealed class AudioClip
{
    public string name;
    /// <summary>Interleaved samples, <see cref="samples"/> × <see cref="channels"/> of them.</summary>
    internal readonly float[] data;
    public int channels { get; }
    public int frequency { get; }
    /// <summary>Sample frames per channel.</summary>
    public int samples => data.Length / channels;
    /// <summary>Length in seconds at normal pitch.</summary>
    public float length => (float)samples / frequency;

    private AudioClip(string name, float[] data, int channels, int frequency)
    {
        this.name = name;
        this.data = data;
        this.channels = channels;
        this.frequency = frequency;
    }

    /// <summary>A clip of the given samples (copied), one or two channels interleaved, at a sample rate in Hz.</summary>
    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "a clip has one or two channels");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), "the sample rate must be positive");
        if (samples.Length % channels != 0) throw new ArgumentException("the samples do not fill whole frames", nameof(samples));
        return new AudioClip(name, (float[])samples.Clone(), channels, frequency);
    }

    /// <summary>The sample of a channel at a fractional frame, interpolated; frames past the end read as silence.</summary>
    internal float Sample(double frame, int channel)
    {
        int n = samples;
        int i = (int)frame;
        if (i < 0 || i >= n) return 0f;
        float t = (float)(frame - i);
        int c = Math.Min(channel, channels - 1);
        float a = data[i * channels + c];
        float b = i + 1 < n ? data[(i + 1) * channels + c] : a;
        return a + (b - a) * t;
    }

    public override string ToString() => name;
}
