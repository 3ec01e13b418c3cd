namespace Engine;

/// <summary>One clip being played by a source: where it is in the clip and how loud it is.</summary>
internal sealed class AudioVoice
{
    public readonly AudioClip clip;
    /// <summary>Position in sample frames of the clip.</summary>
    public double frame;
    public readonly float volumeScale;
    public readonly bool oneShot;

    public AudioVoice(AudioClip clip, float volumeScale, bool oneShot)
    {
        this.clip = clip;
        this.volumeScale = volumeScale;
        this.oneShot = oneShot;
    }
}
