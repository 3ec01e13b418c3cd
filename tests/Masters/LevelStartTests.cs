/*
 * Checks the state that a career or freeride start sets up, and above all that nothing from an
 * earlier attempt survives it. Most tests first disturb the scene, by playing on, changing
 * upgrades, moving the crane or leaving a losing routine pending, and then start and inspect the
 * result. Settings and upgrades are written before the start that should apply them. Level
 * settings number spawn points from 1, while the SpawnPoints array counts from 0.
 */
using System.Numerics;
using Assets.Crane;
using Assets.Gameplay;
using Assets.Vehicle;
using Assets.WorldObjects;
using Engine;
using static Assets.Source.Masters.GameMaster;

namespace Game.Tests.Masters;

public class LevelStartTests
{
    [Fact]
    public void Starting_the_same_level_twice_leaves_one_finish_with_its_arrow_at_rest()
    {
        using var scene = new LevelScene();
        scene.StartCareer();
        var finish = Assert.Single(scene.Finishes);
        var rest = finish.defPos;
        scene.Run(0.5f);
        // Proves that the arrow has moved away from rest; otherwise finding it at rest after the
        // second start would say nothing.
        Assert.NotEqual(rest, finish.arrow!.transform.position);

        scene.StartCareer();
        var again = Assert.Single(scene.Finishes);
        Assert.NotSame(finish, again);
        LevelScene.AssertNear(rest, again.arrow!.transform.position);
        Assert.True(again.arrow.activeSelf);
        // The finish component is a new one, but it sits on the same spawn point object as before.
        Assert.Same(scene.SpawnPoints[1].gameObject, again.gameObject);
    }

    [Fact]
    public void The_truck_is_placed_on_the_level_start_point()
    {
        using var scene = new LevelScene();
        // Start 3 and finish 6 are SpawnPoints[2] and SpawnPoints[5]. Truck 2 is chosen so that
        // the test also sees the start switch away from truck 0.
        scene.Data.levelSettings[1] = LevelScene.Level(start: 3, finish: 6);
        scene.StartCareer(level: 1, truck: 2);
        Assert.Same(scene.Trucks[2], scene.Truck);
        Assert.True(scene.Truck.activeSelf);
        Assert.False(scene.Trucks[0].activeSelf);
        Assert.Equal(scene.SpawnPoints[2].position, scene.Truck.transform.position);
        // Compares the angle between the rotations, which tolerates rounding that an exact match
        // would not.
        Assert.True(Rotations.Angle(scene.SpawnPoints[2].rotation, scene.Truck.transform.rotation) < 0.01f);
        Assert.Same(scene.SpawnPoints[5].gameObject, Assert.Single(scene.Finishes).gameObject);
    }

    public static TheoryData<string> WaitingRoutines => new() { "explosion", "lost cargo" };

    [Theory]
    [MemberData(nameof(WaitingRoutines))]
    public void A_restart_while_a_losing_routine_waits_does_not_lose_the_new_attempt(string routine)
    {
        using var scene = new LevelScene();
        scene.StartCareer();
        if (routine == "explosion") scene.HoldRoll(90f, 1.1f);
        else scene.Master.CargoLost();
        // Stops partway through the delay: the routine has been triggered, but the loss has not
        // landed yet. The 2 s after the restart are longer than the delay, so a surviving routine
        // would lose the new attempt.
        scene.Run(0.3f);
        Assert.NotEqual(GameState.Lose, scene.Master.gameState);

        scene.StartCareer();
        scene.Run(2f);
        Assert.Equal(GameState.Play, scene.Master.gameState);
        Assert.True(scene.Truck.activeSelf);
    }

    [Theory]
    [InlineData(0, 0, 0, 0, 3000f, 5000f, 0.9f)]
    [InlineData(0, 4, 2, 10, 3600f, 5500f, 1.0f)]
    [InlineData(2, 20, 10, 5, 12000f, 12000f, 0.95f)]
    public void Upgrade_levels_add_five_percent_of_the_truck_base_torques_and_a_hundredth_of_grip(
        int truck, int engine, int brakes, int tires, float engineTorque, float brakeTorque, float grip)
    {
        using var scene = new LevelScene();
        var upgrades = scene.Data.upgradesData[truck];
        (upgrades.engine, upgrades.brakes, upgrades.tires) = (engine, brakes, tires);
        // The start works out the torques, so the upgrades must be set first. For truck 0, engine
        // level 4 gives 3000 + 4 × 150 = 3600, brake level 2 gives 5000 + 2 × 250 = 5500, and tyre
        // level 10 gives 0.9 + 0.10 = 1.0.
        scene.StartCareer(truck: truck);
        var controller = scene.Truck.GetComponent<TruckController>()!;
        Assert.Equal(engineTorque, controller.engineTorque, 2);
        Assert.Equal(brakeTorque, controller.brake, 2);
        Assert.Equal(grip, scene.Master.grip, 4);
    }

    [Fact]
    public void Freeride_after_a_timed_log_loading_level_has_no_time_limit_and_no_log_loading()
    {
        using var scene = new LevelScene();
        scene.Data.levelSettings[0] = LevelScene.Level(timeLimit: 5, loadLogs: true);
        scene.StartCareer();
        // Outlasts the 5 s limit, so freeride begins after a timed loss. Its own 10 s run would
        // lose again if the old limit were still in force.
        scene.Run(6f);
        Assert.Equal(GameState.Lose, scene.Master.gameState);

        scene.StartFreeride();
        Assert.False(scene.Master.loadLogs);
        scene.Run(10f);
        Assert.Equal(GameState.Play, scene.Master.gameState);
    }

    [Fact]
    public void Freeride_starts_on_the_fifth_spawn_point_with_deliveries_everywhere_but_points_five_and_seven()
    {
        using var scene = new LevelScene();
        scene.StartFreeride(truck: 1);
        Assert.Equal(scene.SpawnPoints[4].position, scene.Truck.transform.position);
        // Index 4 is the freeride start itself and index 6 is the other point without a delivery;
        // the other five carry a finish.
        var withFinish = scene.SpawnPoints.Select(p => p.gameObject.GetComponent<Assets.Source.Misc.FinishContainer>() != null).ToArray();
        Assert.Equal([true, true, true, true, false, true, false], withFinish);
        Assert.Empty(scene.ShownCheckPoints);
    }

    [Fact]
    public void The_light_button_steps_the_headlights_of_the_truck_of_the_latest_start_once()
    {
        using var scene = new LevelScene();
        scene.StartCareer(truck: 0);
        scene.StartCareer(truck: 2);
        // Starting truck 2 twice would expose a button handler added per start: one click would
        // then step the lights twice, to FAR instead of NEAR. Truck 0 staying OFF shows that its
        // handler is gone.
        scene.StartCareer(truck: 2);
        scene.LightButton.onClick.Invoke();
        Assert.Equal(HeadLights.LightStates.NEAR, scene.Lights[2].lightState);
        Assert.Equal(HeadLights.LightStates.OFF, scene.Lights[0].lightState);
        Assert.Contains((DebugLog.LogLevel.Message, "change material to HIT  on material :  2"), scene.Log);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Every_start_finds_the_crane_parked_and_a_cargo_level_hides_its_button(bool cargo, bool craneButtonShown)
    {
        using var scene = new LevelScene();
        scene.Data.levelSettings[0] = LevelScene.Level(enableCargo: cargo);
        scene.StartCareer();
        var crane = scene.Truck.GetComponent<Manipulator>()!;
        // Moves the crane out of its parked pose after the first start, so only the second start
        // can have brought it back.
        crane.rotTransform!.localEulerAngles = new Vector3(0f, 70f, 0f);
        crane.unit1!.localEulerAngles = new Vector3(-40f, 0f, 0f);
        scene.StartCareer();
        Assert.Equal(craneButtonShown, scene.Hud.craneButton!.activeSelf);
        Assert.True(Rotations.Angle(Quaternion.Identity, crane.rotTransform.localRotation) < 0.01f);
        Assert.True(Rotations.Angle(Quaternion.Identity, crane.unit1.localRotation) < 0.01f);
    }

    [Fact]
    public void A_start_clears_the_logs_and_leaves_the_truck_dynamic_in_drive_at_normal_speed()
    {
        using var scene = new LevelScene();
        var log = new GameObject("Log");
        log.AddComponent<Rigidbody>();
        log.AddComponent<Log>();
        // The gear box and the kinematic flag are set to the opposite of what is expected, so the
        // checks pass only if the start changes them.
        scene.Hud.gearBoxScrollbar!.value = 1f;
        scene.Trucks[0].GetComponent<Rigidbody>()!.isKinematic = true;
        scene.StartCareer();
        // Checked straight after the start with no frame in between, so the log must be gone by
        // the time the call returns.
        Assert.True(log.IsDestroyed);
        Assert.Equal(0f, scene.Hud.gearBoxScrollbar.value);
        Assert.False(scene.Truck.GetComponent<Rigidbody>()!.isKinematic);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(GameState.Play, scene.Master.gameState);
    }

    [Fact]
    public void The_truck_is_held_still_through_the_first_moments_of_an_attempt()
    {
        using var scene = new LevelScene();
        scene.StartCareer();
        var body = scene.Truck.GetComponent<Rigidbody>()!;
        scene.Run(0.15f);
        // Pushes the truck 0.15 s into the attempt. The velocity must be zero again at 0.25 s,
        // which shows that the hold is still at work and not just a single reset at the start.
        body.velocity = new Vector3(0f, 0f, 5f);
        scene.Run(0.1f);
        Assert.Equal(Vector3.Zero, body.velocity);
    }
}
