using Assets.Source.Masters;
using Engine;
using static Assets.Source.Masters.GameMaster;

namespace Game.Tests.Masters;

public class DayTimeTests
{
    private const float Coarse = 0.1f;

    /// <summary>A level-play scene with a sun, a game camera and the day-time master on them.</summary>
    private sealed class DayScene : IDisposable
    {
        public readonly LevelScene Level;
        public readonly Light Sun;
        public readonly Camera Camera;
        public readonly DayTimeMaster DayTime;

        public DayScene(float changeTimeout = 900f, bool autoChange = false)
        {
            Level = new LevelScene();
            Sun = new GameObject("Sun").AddComponent<Light>();
            Sun.intensity = 1f;
            Camera = Level.CameraRig.AddComponent<Camera>();
            DayTime = (DayTimeMaster)new GameObject("DayTime").AddComponent(new DayTimeMaster
            {
                directLight = Sun,
                cam = Camera,
                changeTimeout = changeTimeout,
                autoChange = autoChange,
            });
        }

        public (float intensity, CameraClearFlags background) Look => (Sun.intensity, Camera.clearFlags);

        /// <summary>Plays on in small frames until the sun's intensity moves off its value; returns the game time it took.</summary>
        public float RunUntilTheLightChanges(float limit)
        {
            float start = Sun.intensity, waited = 0f;
            while (Sun.intensity == start && waited < limit)
            {
                Level.World.Frame(LevelScene.Frame);
                waited += LevelScene.Frame;
            }
            Assert.NotEqual(start, Sun.intensity);
            return waited;
        }

        public void Dispose() => Level.Dispose();
    }

    [Fact]
    public void Career_levels_switch_to_their_own_light_on_their_first_play_frame()
    {
        using var scene = new DayScene(changeTimeout: 5f, autoChange: true);
        scene.Level.Data.levelSettings[1].night = true;
        var day = (1f, CameraClearFlags.Skybox);
        var night = (0.2f, CameraClearFlags.SolidColor);
        foreach (var (level, look) in new[] { (0, day), (1, night), (2, day), (1, night) })
        {
            scene.Level.StartCareer(level);
            scene.Level.World.Frame(LevelScene.Frame);
            Assert.Equal(look, scene.Look);
            Assert.Equal(level == 1, scene.DayTime.nightNow);
        }
        // The cycle is off in career: long past the timeout nothing fades.
        scene.Level.Run(12f, Coarse);
        Assert.Equal(night, scene.Look);
        Assert.False(scene.DayTime.autoChange);
    }

    [Trait("Category", "Slow")]
    [Fact]
    public void Freeride_starts_by_day_and_fades_to_night_and_back_every_timeout()
    {
        using var scene = new DayScene();
        scene.DayTime.NightOn(false);
        scene.Level.StartFreeride();
        scene.Level.World.Frame(LevelScene.Frame);
        Assert.Equal((1f, CameraClearFlags.Skybox), scene.Look);
        Assert.True(scene.DayTime.autoChange);

        scene.Level.Run(895f, Coarse);
        Assert.Equal((1f, CameraClearFlags.Skybox), scene.Look);
        // The first fade starts 900 s after the day was set; its first step comes one step, give or take a frame, later.
        Assert.InRange(895f + scene.RunUntilTheLightChanges(10f), 900.15f, 900.3f);
        AssertFade(scene, first: 1.4f, last: 0.22f, switchAt: CameraClearFlags.SolidColor);

        scene.Level.Run(880f, Coarse);
        Assert.Equal(0.22f, scene.Sun.intensity, 4);
        // The next fade starts 900 s after the first one did, give or take one of the coarse frames.
        Assert.InRange(12.1f + 880f + scene.RunUntilTheLightChanges(20f), 899.95f, 900.15f);
        AssertFade(scene, first: 0.2f, last: 1.38f, switchAt: CameraClearFlags.Skybox);
    }

    // From a fade's first step: the background switches 8 s later (8.2 s into the fade), the last step lands 11.8 s later.
    private static void AssertFade(DayScene scene, float first, float last, CameraClearFlags switchAt)
    {
        Assert.Equal(first, scene.Sun.intensity, 4);
        var before = scene.Camera.clearFlags;
        Assert.NotEqual(switchAt, before);
        scene.Level.Run(7.9f);
        Assert.Equal(before, scene.Camera.clearFlags);
        scene.Level.Run(0.2f);
        Assert.Equal(switchAt, scene.Camera.clearFlags);
        scene.Level.Run(4f);
        Assert.Equal(last, scene.Sun.intensity, 4);
    }

    [Fact]
    public void The_cycle_stands_still_while_the_game_is_paused_and_runs_on_in_the_menus()
    {
        using var scene = new DayScene(changeTimeout: 5f);
        scene.Level.StartFreeride();
        scene.Level.World.Frame(LevelScene.Frame);
        scene.Level.Master.ChangeGameState(GameState.LevelsMenu);
        Time.timeScale = 0f;
        scene.Level.Run(20f, Coarse);
        Assert.Equal(1f, scene.Sun.intensity);

        Time.timeScale = 1f;
        Assert.InRange(scene.RunUntilTheLightChanges(10f), 5.1f, 5.3f);
        Assert.True(scene.DayTime.nightNow);
    }

    [Fact]
    public void A_switch_made_during_a_fade_is_overwritten_by_the_fade()
    {
        using var scene = new DayScene();
        scene.DayTime.NightOn(smooth: true);
        scene.Level.Run(3f);
        scene.DayTime.NightOff(smooth: false);
        Assert.Equal((1f, CameraClearFlags.Skybox), scene.Look);
        scene.Level.Run(10f);
        Assert.Equal((0.22f, CameraClearFlags.SolidColor), (MathF.Round(scene.Sun.intensity, 4), scene.Camera.clearFlags));
        Assert.False(scene.DayTime.nightNow);
    }
}
