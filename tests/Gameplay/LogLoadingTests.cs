/*
 * Checks how loads are caught, carried, counted and released by the load area on the truck. Some
 * tests drop simulated logs into it, while others report entries and exits by hand to control
 * their order and timing. An entering load becomes a child of the area and sets off a thud; on a
 * log level it also counts towards three, and the win follows one second after the third. The area
 * is attached to the truck and the level settings are written before the level starts.
 */
using System.Numerics;
using Assets.Source.Masters;
using Engine;
using static Assets.Source.Masters.GameMaster;

namespace Game.Tests.Gameplay;

public class LogLoadingTests
{
    /// <summary>
    /// The caller owns the returned scene and has to dispose of it; the area is handed out so that
    /// entries and exits can be reported to it.
    /// </summary>
    private static LevelScene LogLevel(out Transform area)
    {
        var scene = new LevelScene();
        area = LoadScene.LoadArea(scene.Trucks[0]);
        scene.Data.levelSettings[0] = LevelScene.Level(loadLogs: true);
        scene.StartCareer();
        return scene;
    }

    [Fact]
    public void Three_logs_dropped_into_the_load_area_win_a_second_after_the_third_lands_then_an_advert_follows()
    {
        using var scene = LogLevel(out var area);
        scene.Run(0.8f);
        // The logs appear at the height of the area's centre, 2.5 m up, and so are inside it from
        // the first step without having to fall in.
        var logs = new[] { -3f, 0f, 3f }.Select(z => LoadScene.Log(new Vector3(0f, 2.5f, z))).ToArray();
        // The third log enters on the first step, like the other two.
        scene.World.Frame(LevelScene.Frame);
        Assert.All(logs, log => Assert.Same(area, log.transform.parent));
        Assert.True(area.GetComponent<AudioSource>()!.isPlaying);

        // The win is due one second after the third entry: at 0.9 s there is neither win nor
        // advert, at 1.1 s there are both.
        scene.Run(0.9f);
        Assert.Equal(GameState.Play, scene.Master.gameState);
        Assert.Equal(0, scene.Interstitials);
        scene.Run(0.2f);
        Assert.Equal(GameState.Win, scene.Master.gameState);
        // One advert from the loss-free win: the load area's own.
        Assert.Equal(1, scene.Interstitials);
    }

    /// <summary>Entries (+) and exits (-) of logs, one every 1.2 s, against a target of three.</summary>
    [Theory]
    [InlineData("+++", true)]
    [InlineData("++-++", true)]
    [InlineData("++-+", false)]
    [InlineData("-+++", true)]
    [InlineData("--++", false)]
    public void Logs_count_as_they_enter_and_stop_counting_as_they_leave_never_below_none(string moves, bool wins)
    {
        using var scene = LogLevel(out var area);
        // One log serves for all the moves, so the area counts entries and exits, not distinct
        // loads.
        var log = scene.Cargo("Log");
        // "++-++" counts 1, 2, 1, 2, 3 and wins, while "++-+" stops at 2. "-+++" stays at 0, then
        // goes 1, 2, 3 and wins; if the count could fall to -1 it would end at 2.
        foreach (var move in moves)
        {
            Assert.Equal(GameState.Play, scene.Master.gameState);
            if (move == '+') LevelScene.Enter(area, log);
            else LoadScene.Leave(area, log);
            // 1.2 s outlasts the winning second, so a win set off by one move would show in the
            // Play check before the next.
            scene.Run(1.2f);
        }
        Assert.Equal(wins ? GameState.Win : GameState.Play, scene.Master.gameState);
    }

    [Fact]
    public void A_log_leaving_during_the_winning_second_does_not_cancel_the_win()
    {
        using var scene = LogLevel(out var area);
        var log = scene.Cargo("Log");
        for (int i = 0; i < 3; i++) LevelScene.Enter(area, log);
        scene.Run(0.5f);
        // The count drops back to 2 halfway through the wait, yet the win still arrives: once the
        // third load is in, the count is not looked at again.
        LoadScene.Leave(area, log);
        scene.Run(0.6f);
        Assert.Equal(GameState.Win, scene.Master.gameState);
    }

    [Fact]
    public void A_fourth_log_within_the_winning_second_wins_once_with_one_advert()
    {
        using var scene = LogLevel(out var area);
        var heard = new List<GameState>();
        // Records every announced state, so a second win would show up as a second entry and not
        // be hidden by the final state.
        onGameMaster listener = state => heard.Add((GameState)state);
        onGameStateChange += listener;
        try
        {
            var log = scene.Cargo("Log");
            for (int i = 0; i < 3; i++) LevelScene.Enter(area, log);
            scene.Run(0.5f);
            LevelScene.Enter(area, log);
            scene.Run(1f);
        }
        finally
        {
            onGameStateChange -= listener;
        }
        // The second count's win comes after the attempt has already been won, so it is dropped with its advert.
        Assert.Equal([GameState.Win], heard);
        Assert.Equal(1, scene.Interstitials);
    }

    /// <summary>
    /// The thud depends on the tag alone, the win on both tag and level type, so the two need
    /// separate columns.
    /// </summary>
    public static TheoryData<string, string, bool, bool> Visitors => new()
    {
        // mode, visitor's tag, thud heard, level won
        { "log level", "Cargo", true, true },
        { "log level", "Player", false, false },
        { "log level", "Untagged", false, false },
        { "freeride", "Cargo", true, false },
        { "route level", "Cargo", true, false },
    };

    [Theory]
    [MemberData(nameof(Visitors))]
    public void Every_load_thuds_on_landing_but_only_loads_on_a_log_level_count(string mode, string tag, bool thud, bool wins)
    {
        using var scene = new LevelScene();
        var area = LoadScene.LoadArea(scene.Trucks[0]);
        scene.Data.levelSettings[0] = LevelScene.Level(loadLogs: mode == "log level");
        if (mode == "freeride") scene.StartFreeride();
        else scene.StartCareer();

        var visitor = new GameObject("Visitor") { tag = tag };
        // Three entries meet the target, so a row that does not win fails to because of its tag or
        // mode, not for want of loads.
        for (int i = 0; i < 3; i++) LevelScene.Enter(area, visitor);
        Assert.Equal(thud, area.GetComponent<AudioSource>()!.isPlaying);
        Assert.Equal(thud, visitor.transform.parent == area);
        scene.Run(1.5f);
        Assert.Equal(wins ? GameState.Win : GameState.Play, scene.Master.gameState);
    }

    [Fact]
    public void A_load_that_leaves_the_load_area_is_set_down_beside_the_truck_in_the_truck_parent()
    {
        using var scene = new LevelScene();
        var yard = new GameObject("Yard").transform;
        // Gives the truck a parent of its own. Without one, a load set down beside the truck could
        // not be told from one dropped at the scene root.
        scene.Trucks[0].transform.SetParent(yard);
        var area = LoadScene.LoadArea(scene.Trucks[0]);
        scene.StartCareer();

        // A load of two shapes moves as its body; the shape that crossed the edge brings the whole load along.
        var body = LoadScene.Log(new Vector3(20f, 0f, 0f));
        var part = new GameObject("Branch", body.transform) { tag = "Cargo" };
        part.AddComponent<BoxCollider>();
        // The part enters, but the transform that carries the rigidbody is what gets moved, so the
        // part stays a child of its body.
        LevelScene.Enter(area, part);
        Assert.Same(area, body.transform.parent);
        Assert.Same(body.transform, part.transform.parent);

        LoadScene.Leave(area, part);
        Assert.Same(yard, body.transform.parent);
        // Two changes of parent have left the load where it was in the world, so each must keep
        // the world position and not the local one.
        LevelScene.AssertNear(new Vector3(20f, 0f, 0f), body.transform.position);
    }

    [Fact]
    public void A_loaded_log_rides_on_a_moving_truck_that_appeared_after_it()
    {
        // The load is in the world before the truck appears, as the yard's loads are.
        using var scene = new LevelScene();
        var area = LoadScene.LoadArea(scene.Trucks[0]);
        // Not cleared at the start, because this log exists before the level begins and would
        // otherwise be removed by it.
        var log = LoadScene.Log(new Vector3(0f, 1.8f, 0f), clearedAtStart: false);
        // Gravity is off for the frame the log spends without a truck beneath it, so it is still
        // 1.8 m up when the truck appears.
        log.useGravity = false;
        scene.World.Frame(LevelScene.Frame);
        log.useGravity = true;
        scene.Data.levelSettings[0] = LevelScene.Level(loadLogs: true);
        scene.StartCareer();
        scene.Run(0.8f);
        Assert.Same(area, log.transform.parent);

        var truck = scene.Truck.GetComponent<Rigidbody>()!;
        truck.velocity = new Vector3(0f, 0f, 4f);
        // The log starts at the truck's own speed, so the test judges whether it is carried along
        // and not whether friction can pull it up to speed.
        log.velocity = truck.velocity;
        scene.Run(2f);
        // Measured in the truck's own space: at 4 m/s the truck may travel some 8 m in 2 s, while
        // the log may shift less than 0.5 m along the bed. A height above 1.5 m means that it
        // still lies on top.
        var onBed = scene.Truck.transform.InverseTransformPoint(log.transform.position);
        Assert.True(Math.Abs(onBed.Z) < 0.5f && onBed.Y > 1.5f, $"the log lies at {onBed} on the truck");
    }
}
