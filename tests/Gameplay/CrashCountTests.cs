/*
 * Checks how crashes are counted, shown on the HUD and turned into a destroyed truck. Most tests
 * start a level with CrashLevel.Start and call AddCrash themselves; the last two begin at the
 * collision, one with a simulated wall and one with a hand-built report passed to CrashReporter. A
 * fatal crash puts the game in Pause at once and in Lose about 0.7 s later, so Pause right after a
 * crash means that the truck has exploded.
 */
using System.Numerics;
using Assets.Gameplay;
using Engine;
using static Assets.Source.Masters.GameMaster;

namespace Game.Tests.Gameplay;

public class CrashCountTests
{
    [Fact]
    public void Crashes_count_up_on_the_HUD_and_the_one_at_the_limit_destroys_the_truck()
    {
        using var scene = CrashLevel.Start(limit: 3);
        Assert.Equal("0 / 3", scene.Hud.crashCounter!.text);
        foreach (var shown in new[] { "1 / 3", "2 / 3" })
        {
            scene.Master.AddCrash();
            Assert.Equal(shown, scene.Hud.crashCounter.text);
            // Two seconds outlast the one-second guard that follows a counted crash, so the next
            // AddCrash is counted again.
            scene.Run(2f);
            Assert.Equal(GameState.Play, scene.Master.gameState);
        }
        scene.Master.AddCrash();
        Assert.Equal("3 / 3", scene.Hud.crashCounter.text);
        Assert.Equal(GameState.Pause, scene.Master.gameState);
        // The loss is pinned between 0.6 s and 0.8 s after the fatal crash: still Pause here, Lose
        // after the next 0.2 s.
        scene.Run(0.6f);
        Assert.Equal(GameState.Pause, scene.Master.gameState);
        scene.Run(0.2f);
        Assert.Equal(GameState.Lose, scene.Master.gameState);
    }

    /// <summary>Seconds of play from the first collision to each later one.</summary>
    [Theory]
    [InlineData(new[] { 0f, 0.5f, 1.2f }, 2)]
    [InlineData(new[] { 0f, 0.5f, 0.9f }, 1)]
    [InlineData(new[] { 0f, 1.1f, 2.2f, 3.3f }, 4)]
    public void A_counted_crash_shuts_out_further_collisions_for_a_second(float[] times, int counted)
    {
        // The limit of 10 is out of reach for these rows, so no crash ends the level and stops the
        // counting.
        using var scene = CrashLevel.Start(limit: 10);
        var clock = 0f;
        foreach (var t in times)
        {
            // The times are absolute, so only the gap since the previous collision is run. With 0,
            // 0.5 and 1.2 the first counts, the second is shut out and the third counts, giving 2.
            // The ignored hit at 0.5 does not renew the guard, or 1.2 would be shut out as well.
            scene.Run(t - clock);
            clock = t;
            scene.Master.AddCrash();
        }
        Assert.Equal(counted, scene.Master.crashCounter);
    }

    [Fact]
    public void The_crash_guard_stands_still_while_the_game_is_paused()
    {
        using var scene = CrashLevel.Start(limit: 10);
        scene.Master.AddCrash();
        scene.Master.ChangeGameState(GameState.Pause);
        // Three seconds would end the guard if it ran on during a pause. The crash after resuming
        // is still ignored, so the count stays at 1.
        scene.Run(3f);
        scene.Master.ChangeGameState(GameState.Play);
        scene.Master.AddCrash();
        Assert.Equal(1, scene.Master.crashCounter);
    }

    /// <summary>limit, speed (km/h), drop since the last height sample (m), crashes counted → the truck explodes.</summary>
    [Theory]
    [InlineData(3, 55f, 0f, true, true)]
    [InlineData(3, 50f, 0f, true, false)]
    [InlineData(3, 10f, 0.2f, true, true)]
    [InlineData(3, 10f, 0.1f, true, false)]
    [InlineData(0, 0f, 0f, true, true)]
    [InlineData(1, 0f, 0f, true, true)]
    [InlineData(3, 80f, 0.5f, false, false)]
    public void A_crash_is_fatal_at_the_limit_above_50_kmh_or_while_falling(int limit, float speed, float drop, bool crashesCount, bool explodes)
    {
        using var scene = CrashLevel.Start(limit, crashesCount);
        // The truck is lowered by hand with no frame run before AddCrash, so the whole drop lies
        // between the last height sample and the crash. 0.2 m is taken as falling, 0.1 m is not.
        scene.Truck.transform.position -= new Vector3(0f, drop, 0f);
        scene.Controller().speed = speed;
        scene.Master.AddCrash();
        Assert.Equal(explodes ? GameState.Pause : GameState.Play, scene.Master.gameState);
        // The fatal crash is counted too, so the limit of 0 is already exceeded at a count of 1
        // and the truck still explodes. With crashes switched off nothing is counted, and even 80
        // km/h with a drop leaves the game in Play.
        Assert.Equal(crashesCount ? 1 : 0, scene.Master.crashCounter);
        scene.Run(0.8f);
        Assert.Equal(explodes ? GameState.Lose : GameState.Play, scene.Master.gameState);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_drop_counts_as_a_fall_only_with_no_wheel_on_the_ground(bool wheelOnGround, bool explodes)
    {
        using var scene = CrashLevel.Start();
        var wheel = new GameObject("Wheel", scene.Truck.transform).AddComponent<WheelCollider>();
        // The wheel hangs 1.5 m below the truck's origin. Ground 2.1 m down is 0.6 m under that
        // mount and within the wheel's reach; 20 m down is not.
        wheel.transform.localPosition = new Vector3(0f, -1.5f, 0f);
        var truckY = scene.Truck.transform.position.Y;
        // Ground under the wheel's tyre, or far below it.
        CrashLevel.Ground("Terrain", wheelOnGround ? truckY - 2.1f : truckY - 20f);
        scene.Run(0.25f);
        // Proves the setup before the crash is judged. If the wheel missed the near ground, both
        // rows would test a truck in the air.
        Assert.Equal(wheelOnGround, wheel.isGrounded);

        // Downhill, or in the air: 0.2 m lower than at the last height sample.
        scene.Truck.transform.position -= new Vector3(0f, 0.2f, 0f);
        scene.Master.AddCrash();
        scene.Run(0.8f);
        Assert.Equal(explodes ? GameState.Lose : GameState.Play, scene.Master.gameState);
    }

    [Fact]
    public void Freeride_counts_no_crashes()
    {
        using var scene = new LevelScene();
        scene.StartFreeride();
        // 90 km/h would be fatal on a career level that counts crashes, so staying in Play shows
        // that freeride skips the verdict as well as the count.
        scene.Controller().speed = 90f;
        scene.Master.AddCrash();
        scene.Run(1f);
        Assert.Equal(0, scene.Master.crashCounter);
        Assert.Equal(GameState.Play, scene.Master.gameState);
    }

    [Fact]
    public void Driving_into_a_wall_plays_a_crash_sound_and_counts_a_crash()
    {
        using var scene = CrashLevel.Start(limit: 3);
        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(0f, 0f, 8f);
        wall.AddComponent<BoxCollider>().size = new Vector3(6f, 6f, 1f);
        // 6 m/s is 21.6 km/h: hard enough to count as a hit, yet below the 50 km/h above which a
        // crash is fatal, so play goes on.
        scene.Truck.GetComponent<Rigidbody>()!.velocity = new Vector3(0f, 0f, 6f);
        scene.Run(1f);
        Assert.Equal("1 / 3", scene.Hud.crashCounter!.text);
        Assert.Equal(1, scene.CrashSounds());
        Assert.Equal(GameState.Play, scene.Master.gameState);
    }

    /// <summary>
    /// The labels drive the switch in the test and must match its cases exactly. A label without a
    /// case runs as the plain wall at 5 m/s, apart from "no contact points", which is picked out
    /// where the contacts are built.
    /// </summary>
    public static TheoryData<string, bool> Collisions => new()
    {
        { "a wall at 5 m/s", true },
        { "the crane touching something", false },
        { "something touching the crane", false },
        { "a load", false },
        { "no contact points", false },
        { "a wall at 2.9 m/s", false },
        { "a truck without crash sounds", false },
        { "the truck's own parent", false },
    };

    [Theory]
    [MemberData(nameof(Collisions))]
    public void Only_real_hits_of_the_truck_body_are_crashes(string collision, bool crash)
    {
        using var scene = CrashLevel.Start(limit: 10);
        var reporter = scene.Truck.GetComponent<CrashReporter>()!;
        var body = scene.Truck.GetComponent<Collider>()!;
        var hit = new GameObject("Wall").AddComponent<BoxCollider>();
        var speed = 5f;
        var ours = body;
        switch (collision)
        {
            case "the crane touching something":
                ours = new GameObject("Boom", scene.Truck.transform) { tag = "Manipulator" }.AddComponent<BoxCollider>();
                break;
            case "something touching the crane": hit.tag = "Manipulator"; break;
            case "a load": hit.tag = "Cargo"; break;
            case "a wall at 2.9 m/s": speed = 2.9f; break;
            // With no clips to play the hit is not counted either, so the clips decide over the
            // crash itself and not just its sound.
            case "a truck without crash sounds": reporter.crashClips = []; break;
            case "the truck's own parent":
                scene.Truck.transform.SetParent(hit.transform);
                break;
        }
        // The truck's body always makes the first contact and the crane, in its row, only the
        // second. That row therefore fails if only the first contact is examined.
        var contacts = collision == "no contact points" ? [] : new[]
        {
            new ContactPoint(Vector3.Zero, Vector3.UnitZ, body, hit, 0f),
            new ContactPoint(Vector3.UnitY, Vector3.UnitZ, ours, hit, 0f),
        };
        var report = new Collision { collider = hit, contacts = contacts, relativeVelocity = new Vector3(0f, 0f, speed) };

        // Calls the reporter directly, so each row controls speed, tags and contacts exactly.
        // Count and sound are both checked because a hit must produce either both or neither.
        reporter.Report(scene.Controller(), report);
        Assert.Equal(crash ? 1 : 0, scene.Master.crashCounter);
        Assert.Equal(crash ? 1 : 0, scene.CrashSounds());
    }
}
