/*
 * Runs the game's screens headlong through state changes and checks which audio sources are
 * audible after each. Each test gets its own ScreenScene, disposed afterwards, and most begin with
 * DriveOff, which clicks through to a level in play. From there a test changes the game state or
 * presses a key, lets frames pass so the game can react, and asks Heard or the source itself.
 */
using Assets.Source.Audio;
using Engine;
using static Assets.Source.Masters.GameMaster;

namespace Game.Tests.Audio;

/// <summary>
/// Which of the game's sounds are heard in each state, on the real screens: a source counts as heard only when
/// it plays on a shown object, with a listener shown to hear it.
/// </summary>
public sealed class SoundPlacesTests : IDisposable
{
    private readonly ScreenScene scene = new();

    public void Dispose() => scene.Dispose();

    private static AudioMaster Sound => AudioMaster.instance!;

    /// <summary>
    /// Without a clip, whatever the source is playing counts; with one, the source must hold that
    /// very clip.
    /// </summary>
    private static bool Heard(AudioSource? source, AudioClip? clip = null) =>
        source is { isActiveAndEnabled: true, isPlaying: true } && (clip == null || source.clip == clip)
        && GameObject.FindObjectsOfType<AudioListener>().Any(l => l.isActiveAndEnabled);

    private void DriveOff()
    {
        scene.DriveOffToLevel(1);
        scene.Run(0.6f);
        scene.Click("Next Button");
        // Past the 3-2-1.
        scene.Run(3.5f);
        // Stops a test here if the countdown has not ended, so later sound checks never run in the
        // wrong state.
        Assert.Equal(GameState.Play, scene.State);
    }

    [Fact]
    public void The_menu_music_then_the_level_music_the_clicks_and_the_gear_are_heard_where_they_are_played()
    {
        Assert.True(Heard(Sound.BGSource, Sound.menuBGClip));
        DriveOff();

        Assert.True(Heard(Sound.BGSource, Sound.levelBGClip));
        Assert.Equal(AudioMaster.LevelMusicVolume, Sound.BGSource!.volume);
        Sound.ButtonClick();
        Assert.True(Heard(Sound.buttonClickSource));
        Sound.GearShift();
        Assert.True(Heard(Sound.gearShiftSource));

        scene.Master.ChangeGameState(GameState.LevelsMenu);
        scene.Frames(1);
        Assert.True(Heard(Sound.BGSource, Sound.menuBGClip));
    }

    [Theory]
    [InlineData(GameState.Lose)]
    [InlineData(GameState.Win)]
    public void The_result_jingle_is_heard_at_once_over_the_stopped_music_and_not_saved_for_the_menu(GameState result)
    {
        DriveOff();
        scene.Master.ChangeGameState(result);
        scene.Frames(1);

        Assert.True(Heard(Sound.levelResultSource, result == GameState.Win ? Sound.levelCompleteClip : Sound.levelFailedClip));
        // The source is checked without a clip, so neither level nor menu music may be playing
        // under the jingle.
        Assert.False(Heard(Sound.BGSource));

        scene.Master.ChangeGameState(GameState.LevelsMenu);
        scene.Frames(1);
        Assert.False(Heard(Sound.levelResultSource));
        Assert.True(Heard(Sound.BGSource, Sound.menuBGClip));
    }

    [Theory]
    [InlineData(KeyCode.W)]
    [InlineData(KeyCode.UpArrow)]
    public void Holding_a_gas_key_plays_the_gas_sound_once_as_a_press_of_the_pedal_does(KeyCode key)
    {
        DriveOff();
        var own = Sound.GetComponent<AudioSource>()!;
        // Silence before the press shows that the key, not the drive-off, started the sound heard
        // below.
        Assert.False(own.isPlaying);

        Input.Simulate.PressKey(key);
        scene.Frames(1);
        Assert.True(Heard(own, null));
        // The key stays down for 30 more frames, so a sound that looped or kept restarting could
        // still be playing at the last check.
        scene.Frames(30);
        Input.Simulate.ReleaseKey(key);
        scene.Run(3f);
        Assert.False(own.isPlaying);
    }

    [Theory]
    [InlineData(GameState.Lose)]
    [InlineData(GameState.Win)]
    [InlineData(GameState.Pause)]
    [InlineData(GameState.LevelsMenu)]
    public void The_wheels_in_snow_sound_stops_when_play_ends_in_snow(GameState next)
    {
        DriveOff();
        var snow = new GameObject("Snow Audio").AddComponent<AudioSource>();
        // 4 * 8000 samples at 8000 per second make four seconds, and the clip loops, so silence
        // one second after the state change cannot come from the clip running out.
        snow.clip = AudioClip.Create("snow", new float[4 * 8000], 1, 8000);
        snow.loop = true;
        scene.Master.MudAudioSource = snow;
        scene.Master.inSnow = true;
        snow.Play();
        scene.Frames(2);
        Assert.True(snow.isPlaying);

        scene.Master.ChangeGameState(next);
        scene.Run(1f);
        Assert.False(snow.isPlaying);
    }
}
