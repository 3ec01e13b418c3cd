using Assets.Source.Masters;
using Assets.UI;
using Assets.Vehicle;
using Engine;
using static Assets.Source.Masters.GameMaster;

namespace Assets.Source.Audio;

/// <summary>
/// Plays the menu and level music, the win and lose jingles and the interface sounds. The music and interface
/// sources live on the camera that has the main-camera role, and are rebuilt when that role moves.
/// </summary>
public sealed class AudioMaster : Behaviour
{
    /// <summary>The level music plays quieter than the menu music, under the engine and the tyres.</summary>
    public const float LevelMusicVolume = 0.33f;

    public static AudioMaster? instance;

    public GameObject? menuSource;
    public GameObject? gameSource;
    public AudioClip? menuBGClip;
    public AudioClip? levelBGClip;
    public AudioClip? levelCompleteClip;
    public AudioClip? levelFailedClip;
    public AudioClip? buttonClickClip;
    public AudioClip? gearShiftClip;
    public AudioClip? gasClip;
    public AudioClip? startClip;
    public float musicVolume = 0.6f;
    public AudioSource[] basesAudios = [];
    public AudioSource? BGSource;
    public AudioSource? levelResultSource;
    public AudioSource? buttonClickSource;
    public AudioSource? gearShiftSource;

    private AudioSource? audioSource;

    protected override void Awake()
    {
        instance = this;
        audioSource = GetComponent<AudioSource>();
    }

    protected override void OnEnable() => TouchInput.gasPedalPressed += PlayGasSound;

    protected override void OnDisable() => TouchInput.gasPedalPressed -= PlayGasSound;

    /// <summary>
    /// Moves the music and interface sources to the camera that now has the main-camera role, unless they are
    /// there already: a hidden camera's sources are silent, and what they were asked to play would wait for it.
    /// </summary>
    public void FollowMainCamera()
    {
        var holder = Camera.main?.gameObject;
        if (holder != null && (IsGone(buttonClickSource) || buttonClickSource!.gameObject != holder)) RecreateSources();
    }

    /// <summary>
    /// Builds the music and interface sources afresh on the current main camera, with a listener to hear them,
    /// and starts the music of the state. The sources built before, wherever they were, go.
    /// </summary>
    public void RecreateSources()
    {
        var holder = Camera.main?.gameObject;
        if (holder == null) return;
        var built = new[] { buttonClickSource, BGSource, levelResultSource, gearShiftSource }
            .Where(source => !IsGone(source) && source!.gameObject != menuSource && source.gameObject != gameSource);
        foreach (var source in holder.GetComponentsInChildren<AudioSource>(true).Concat(built!).Distinct()) Destroy(source);
        if (holder.GetComponent<AudioListener>() == null) holder.AddComponent<AudioListener>();
        buttonClickSource = holder.AddComponent<AudioSource>();
        BGSource = holder.AddComponent<AudioSource>();
        SetMusicVolume(musicVolume);
        levelResultSource = holder.AddComponent<AudioSource>();
        gearShiftSource = holder.AddComponent<AudioSource>();
        foreach (var source in new[] { buttonClickSource, BGSource, levelResultSource, gearShiftSource }) source.playOnAwake = false;
        var state = GameMaster.instance?.gameState;
        if (state is GameState.StartMenu or GameState.GameTutorial or GameState.LevelsMenu) PLayMenuBG();
        else PLayLevelBG();
    }

    public void PLayMenuBG()
    {
        if (IsGone(BGSource))
        {
            RecreateSources();
        }
        else
        {
            if (BGSource!.isPlaying) BGSource.Stop();
            TakeMusicSource(menuSource, menuBGClip);
        }
        CreateAndPlay(BGSource, menuBGClip);
    }

    public void PLayLevelBG()
    {
        if (BGSource != null && BGSource.isPlaying) BGSource.Stop();
        TakeMusicSource(gameSource, levelBGClip);
        CreateAndPlay(BGSource, levelBGClip);
        SetMusicVolume(LevelMusicVolume);
    }

    private float musicBaseVolume = 1f;

    // The player's music setting scales the volume each track is mixed at.
    private void SetMusicVolume(float baseVolume)
    {
        musicBaseVolume = baseVolume;
        RefreshMusicVolume();
    }

    /// <summary>Plays the music at the player's music setting from now on.</summary>
    public void RefreshMusicVolume()
    {
        if (BGSource != null) BGSource.volume = musicBaseVolume * GameSettings.MusicVolume;
    }

    // An authored source holding the track carries the music instead of the camera's own; the last one wins.
    private void TakeMusicSource(GameObject? holder, AudioClip? clip)
    {
        if (holder == null) return;
        foreach (var source in holder.GetComponents<AudioSource>())
            if (source.clip == clip) BGSource = source;
    }

    public void CreateAndPlay(AudioSource? source, AudioClip? clip)
    {
        if (source == null) return;
        source.playOnAwake = false;
        source.clip = clip;
        source.loop = true;
        source.Play();
    }

    public void ButtonClick() => buttonClickSource?.PlayOneShot(buttonClickClip);

    public void GearShift() => gearShiftSource?.PlayOneShot(gearShiftClip);

    public void PlayGasSound() => audioSource?.PlayOneShot(gasClip, 1f);

    public void PlayStartSound() => audioSource?.PlayOneShot(startClip, 1f);

    public void PlayLevelComplete() => PlayResult(levelCompleteClip);

    public void PlayLevelFailed() => PlayResult(levelFailedClip);

    // One source for both jingles: a jingle started again begins from its start.
    private void PlayResult(AudioClip? clip)
    {
        if (levelResultSource == null) return;
        levelResultSource.clip = clip;
        levelResultSource.Play();
    }

    public void StopPlaying()
    {
        BGSource?.Stop();
        levelResultSource?.Stop();
    }
}
