using Engine;

namespace Assets.Source.Audio;

/// <summary>Plays the music, the win and lose jingles and the interface sounds.</summary>
public sealed class AudioMaster : Behaviour
{
    public static AudioMaster? instance;

    public AudioClip? levelCompleteClip;
    public AudioClip? levelFailedClip;
    public AudioClip? buttonClickClip;
    public AudioSource? levelResultSource;
    public AudioSource? buttonClickSource;

    protected override void Awake() => instance = this;

    /// <summary>The interface click, as a one-shot so quick clicks overlap.</summary>
    public void ButtonClick() => buttonClickSource!.PlayOneShot(buttonClickClip);

    /// <summary>The win jingle, from its start.</summary>
    public void PlayLevelComplete() => PlayResult(levelCompleteClip);

    /// <summary>The lose jingle, from its start.</summary>
    public void PlayLevelFailed() => PlayResult(levelFailedClip);

    private void PlayResult(AudioClip? clip)
    {
        levelResultSource!.clip = clip;
        levelResultSource.Play();
    }
}
