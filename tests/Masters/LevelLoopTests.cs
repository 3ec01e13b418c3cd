/*
 * Runs levels frame by frame to check the rules that act during play: the level timer, the
 * roll-over explosion and the freeride advert countdown. Each test starts an attempt on its own
 * LevelScene, lets game time pass with Run or holds the truck at an angle, then reads the master's
 * state or the advert count. The durations sit just either side of each limit, so they must be
 * changed along with the limits.
 */
using Engine;
using static Assets.Source.Masters.GameMaster;

namespace Game.Tests.Masters;

public class LevelLoopTests
{
    [Fact]
    public void An_untimed_level_never_runs_out_of_time()
    {
        using var scene = new LevelScene();
        // A limit of 0 means no limit: countTime stays false, and two minutes of play change
        // nothing.
        scene.Data.levelSettings[0] = LevelScene.Level(timeLimit: 0);
        scene.StartCareer();
        Assert.False(scene.Master.countTime);
        scene.Run(120f, 0.1f);
        Assert.Equal(GameState.Play, scene.Master.gameState);
    }

    [Fact]
    public void A_timed_level_is_lost_on_the_first_frame_with_time_below_zero_and_freezes()
    {
        using var scene = new LevelScene();
        scene.Data.levelSettings[0] = LevelScene.Level(timeLimit: 60);
        scene.StartCareer();
        Assert.True(scene.Master.countTime);
        Assert.Equal(60f, scene.Master.timer);

        float before;
        do
        {
            // Keeps the time left before each frame. When the loop ends, this value is still zero
            // or more while the timer is negative, which proves the loss came on the first frame
            // below zero.
            before = scene.Master.timer;
            scene.World.Frame(LevelScene.Frame);
        } while (scene.Master.gameState == GameState.Play);

        Assert.True(before >= 0f, $"lost with {before} s still left");
        Assert.True(scene.Master.timer < 0f);
        Assert.Equal(GameState.Lose, scene.Master.gameState);
        Assert.False(scene.Truck.activeSelf);
    }

    [Fact]
    public void Pausing_freezes_the_level_timer()
    {
        using var scene = new LevelScene();
        scene.Data.levelSettings[0] = LevelScene.Level(timeLimit: 60);
        scene.StartCareer();
        scene.Run(10f);
        scene.Master.ChangeGameState(GameState.Pause);
        var left = scene.Master.timer;
        // Only 50 s are left here, so 100 s of running time would lose the level if the pause did
        // not hold the timer.
        scene.Run(100f, 0.1f);
        Assert.Equal(left, scene.Master.timer);
        scene.Master.ChangeGameState(GameState.Play);
        scene.Run(10f);
        // 60 s less two stretches of 10 s leaves 40 s; the paused 100 s are not in the sum.
        Assert.Equal(40f, scene.Master.timer, 2);
    }

    [Theory]
    [InlineData(80f, false)]
    [InlineData(280f, false)]
    [InlineData(90f, true)]
    [InlineData(180f, true)]
    [InlineData(270f, true)]
    [InlineData(0f, false)]
    public void A_career_truck_lying_beyond_80_degrees_of_roll_for_over_a_second_explodes(float roll, bool explodes)
    {
        using var scene = new LevelScene();
        scene.StartCareer();
        // Roll is judged by its distance from upright in either direction: 280 degrees is 80 the
        // other way and 270 is 90. Exactly 80 does not count as beyond the limit.
        scene.HoldRoll(roll, 1.5f);
        // By now the second has passed and an explosion has moved the state out of Play; the loss
        // itself follows within the next second.
        Assert.Equal(explodes, scene.Master.gameState != GameState.Play);
        scene.Run(1f);
        Assert.Equal(explodes ? GameState.Lose : GameState.Play, scene.Master.gameState);
    }

    /// <summary>A truck on its nose or tail shows no roll; its pitch counts against the same 80 degrees.</summary>
    [Theory]
    [InlineData(85f, true)]
    [InlineData(-85f, true)]
    [InlineData(89.9f, true)]
    [InlineData(79f, false)]
    [InlineData(-60f, false)]
    public void A_career_truck_standing_on_its_nose_or_tail_for_over_a_second_explodes(float pitch, bool explodes)
    {
        using var scene = new LevelScene();
        scene.StartCareer();
        scene.HoldTilt(pitch, 0f, 1.5f);
        scene.Run(1f);
        Assert.Equal(explodes ? GameState.Lose : GameState.Play, scene.Master.gameState);
    }

    [Fact]
    public void One_upright_frame_starts_the_roll_over_second_again()
    {
        using var scene = new LevelScene();
        scene.StartCareer();
        scene.HoldRoll(90f, 0.9f);
        scene.HoldRoll(0f, LevelScene.Frame);
        // The two holds add up to 1.8 s, yet nothing explodes because the upright frame cleared
        // the count. The next 0.2 s bring the second hold to 1.1 s, which is enough.
        scene.HoldRoll(90f, 0.9f);
        Assert.Equal(GameState.Play, scene.Master.gameState);
        scene.HoldRoll(90f, 0.2f);
        Assert.Equal(GameState.Pause, scene.Master.gameState);
    }

    [Fact]
    public void A_freeride_truck_on_its_side_never_explodes()
    {
        using var scene = new LevelScene();
        scene.StartFreeride();
        scene.HoldRoll(90f, 5f);
        Assert.Equal(GameState.Play, scene.Master.gameState);
    }

    [Trait("Category", "Slow")]
    [Fact]
    public void Freeride_shows_an_advert_after_every_240_seconds_of_play()
    {
        using var scene = new LevelScene();
        scene.StartFreeride();
        scene.Run(239.8f, 0.1f);
        Assert.Equal(0, scene.Interstitials);
        // Takes play from 239.8 s to 240.2 s, across the limit.
        scene.Run(0.4f, 0.1f);
        Assert.Equal(1, scene.Interstitials);

        // Paused time does not count towards the next advert.
        scene.Master.ChangeGameState(GameState.Pause);
        scene.Run(300f, 0.1f);
        scene.Master.ChangeGameState(GameState.Play);
        // About 0.2 s were already played since the first advert, so this reaches roughly 239.7 s
        // and the next half second crosses 240 s.
        scene.Run(239.5f, 0.1f);
        Assert.Equal(1, scene.Interstitials);
        scene.Run(0.5f, 0.1f);
        Assert.Equal(2, scene.Interstitials);
        Assert.Equal(1f, Time.timeScale);
    }

    [Trait("Category", "Slow")]
    [Fact]
    public void A_new_freeride_start_restarts_the_advert_countdown_and_career_shows_none()
    {
        using var scene = new LevelScene();
        scene.StartFreeride();
        scene.Run(200f, 0.1f);
        // Without a fresh countdown, the 200 s already played would bring an advert 40 s into the
        // next run.
        scene.StartFreeride();
        scene.Run(239.8f, 0.1f);
        Assert.Equal(0, scene.Interstitials);

        scene.StartCareer();
        scene.Run(600f, 0.1f);
        Assert.Equal(0, scene.Interstitials);
    }
}
