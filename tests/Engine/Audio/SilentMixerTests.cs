/*
 * Checks the playing state and position of audio sources by stepping a world in fixed frames and
 * counting how many pass before a source falls silent. Each test gets its own world and a speaker
 * holding a half-second clip, and most expectations are that clip's length turned into frames. The
 * listener's pause flag is static, so it is reset before the world is disposed.
 */
using Engine;

namespace Game.Tests.Engine.Audio;

/// <summary>With no audio device the mixer keeps the state a device would: playing exactly while heard.</summary>
public sealed class SilentMixerTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly World world = new();
    private readonly AudioSource source;
    /// <summary>
    /// 4000 samples in one channel at 8000 a second last 0.5 s.
    /// </summary>
    private readonly AudioClip halfSecond = AudioClip.Create("beep", new float[4000], 1, 8000);

    public SilentMixerTests()
    {
        source = new GameObject("Speaker").AddComponent<AudioSource>();
        // Turned off before the clip is assigned, so that sound begins only when a test asks for
        // it.
        source.playOnAwake = false;
        source.clip = halfSecond;
    }

    public void Dispose()
    {
        AudioListener.pause = false;
        world.Dispose();
    }

    /// <summary>
    /// Returns the number of the first frame after which the source is silent, counting from 1. A
    /// source that never stops gives -1, so the comparison fails instead of looping forever.
    /// </summary>
    private int FramesUntilSilent(int limit = 1000)
    {
        for (int n = 1; n <= limit; n++)
        {
            world.Frame(Frame);
            if (!source.isPlaying) return n;
        }
        return -1;
    }

    [Theory]
    // A 0.5 s clip at 60 frames a second is heard for 30 frames; pitch changes its length.
    [InlineData(1f, 30)]
    [InlineData(2f, 15)]
    [InlineData(0.5f, 60)]
    public void A_clip_plays_for_its_length_over_its_pitch(float pitch, int frames)
    {
        source.pitch = pitch;
        source.Play();
        Assert.True(source.isPlaying);
        Assert.Equal(frames, FramesUntilSilent());
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_its_time_wraps()
    {
        source.loop = true;
        source.Play();
        for (int n = 0; n < 200; n++) world.Frame(Frame);
        Assert.True(source.isPlaying);
        // 200 frames are 3.333 s: 6 whole loops and a third of a second into the seventh.
        Assert.InRange(source.time, 0.33f, 0.34f);
    }

    [Fact]
    public void Sound_runs_on_real_time_so_a_paused_game_does_not_hold_it()
    {
        // The global:: prefix is needed because a bare Engine inside this namespace means
        // Game.Tests.Engine.
        global::Engine.Time.timeScale = 0f;
        source.Play();
        Assert.Equal(30, FramesUntilSilent());
    }

    [Fact]
    public void Pausing_holds_the_place_and_stop_ends_the_sound()
    {
        source.Play();
        for (int n = 0; n < 10; n++) world.Frame(Frame);
        source.Pause();
        Assert.False(source.isPlaying);
        // These 100 frames would outlast the clip three times over, yet the 30 - 10 = 20 frames
        // left at the pause must remain.
        for (int n = 0; n < 100; n++) world.Frame(Frame);
        source.UnPause();
        Assert.Equal(20, FramesUntilSilent());

        source.Play();
        source.Stop();
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void The_listener_pause_freezes_every_source()
    {
        source.Play();
        AudioListener.pause = true;
        for (int n = 0; n < 100; n++) world.Frame(Frame);
        // Unlike Pause on the source, the listener's pause leaves isPlaying true. No frame ran
        // before it, so all 30 are still due.
        Assert.True(source.isPlaying);
        AudioListener.pause = false;
        Assert.Equal(30, FramesUntilSilent());
    }

    [Fact]
    public void A_one_shot_counts_as_playing_until_it_ends_beside_the_main_clip()
    {
        // 2000 samples at 8000 a second are 0.25 s, or 15 frames.
        var quarter = AudioClip.Create("tick", new float[2000], 1, 8000);
        source.PlayOneShot(quarter, 0.5f);
        Assert.True(source.isPlaying);
        Assert.Equal(15, FramesUntilSilent());
        // The time is that of the main clip, which was not started.
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void A_source_with_play_on_awake_starts_when_its_object_is_shown_and_stops_when_hidden()
    {
        var go = new GameObject("Engine sound");
        // Hidden before the component is added, so the clip and loop are in place by the time
        // showing the object starts it. playOnAwake is left at its default here.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.clip = halfSecond;
        s.loop = true;
        Assert.False(s.isPlaying);
        go.SetActive(true);
        Assert.True(s.isPlaying);
        go.SetActive(false);
        Assert.False(s.isPlaying);
    }
}
