/*
 * Checks two effects of kostilBody: it damps sudden velocity jumps that arise inside a physics
 * step, and it enables the gearbox buttons only at very low speed. The damping tests use a bare
 * world with one box-shaped body, jolted from within FixedUpdate by a helper or set directly
 * between frames. The button test needs a whole level scene with its HUD and truck.
 */
using System.Numerics;
using Assets.Gameplay;
using Engine;

namespace Game.Tests.Gameplay;

public class BodyWatcherTests
{
    /// <summary>Gives its body a velocity change inside the next physics step, once.</summary>
    private sealed class Kick : Behaviour
    {
        /// <summary>
        /// Zero means that no jolt is pending; it is cleared after use so that the force acts in
        /// one step only.
        /// </summary>
        public Vector3 change;

        protected internal override void FixedUpdate()
        {
            if (change == Vector3.Zero) return;
            GetComponent<Rigidbody>()!.AddForce(change, ForceMode.VelocityChange);
            change = Vector3.Zero;
        }
    }

    /// <summary>What the watched body moves at after a jolt in one step, from 5 m/s forward.</summary>
    [Theory]
    [InlineData(0.3f, 5.3f)]
    [InlineData(0.5f, 5.5f)]
    [InlineData(0.8f, 4.5f)]
    [InlineData(-0.8f, 4.5f)]
    [InlineData(1.0f, 4.05f)]
    [InlineData(3f, 4.05f)]
    public void A_jolt_of_over_half_a_metre_per_second_in_one_step_is_damped_to_the_speed_before_it(float jolt, float after)
    {
        using var world = new World();
        var body = Body(world, out var kick);
        body.velocity = new Vector3(0f, 0f, 5f);
        // A frame at a steady 5 m/s comes first, so that the jolt has an earlier speed to be
        // compared with.
        world.Frame(0.01f);
        kick.change = new Vector3(0f, 0f, jolt);
        for (int i = 0; i < 5; i++) world.Frame(0.01f);
        // A jolt of exactly 0.5 still stands. Beyond that the size counts and not the direction:
        // 0.8 either way ends at 4.5, which is 5 × 0.9, and the larger ones at 4.05, which is 5 ×
        // 0.9 × 0.9.
        Assert.Equal(after, body.velocity.Z, 3);
        world.Shutdown();
    }

    [Fact]
    public void Velocities_the_game_sets_between_steps_stand()
    {
        using var world = new World();
        var body = Body(world, out _);
        body.velocity = new Vector3(0f, 0f, 5f);
        world.Frame(0.01f);
        // A change of 5 m/s is ten times the jolt limit, but it is made outside the physics step,
        // so the body must stay stopped.
        body.velocity = Vector3.Zero;
        for (int i = 0; i < 5; i++) world.Frame(0.01f);
        Assert.Equal(Vector3.Zero, body.velocity);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.39f, true)]
    [InlineData(0.41f, false)]
    [InlineData(5f, false)]
    public void The_gearbox_buttons_work_only_while_the_truck_stands_nearly_still(float speed, bool works)
    {
        using var scene = new LevelScene();
        var buttons = new[] { "GearboxR", "GearboxD" }.Select(n => new GameObject(n).AddComponent<Button>()).ToArray();
        scene.Hud.gearboxR = buttons[0].gameObject;
        scene.Hud.gearboxD = buttons[1].gameObject;
        var watcher = scene.Trucks[0].AddComponent<kostilBody>();
        watcher.SelfBody = scene.Trucks[0].GetComponent<Rigidbody>();
        scene.StartCareer();
        scene.Run(0.8f);
        // Each button starts in the opposite state to the expected one, so the test passes only if
        // the watcher sets it.
        foreach (var b in buttons) b.interactable = !works;

        watcher.SelfBody!.velocity = new Vector3(0f, 0f, speed);
        scene.World.Frame(LevelScene.Frame);
        Assert.All(buttons, b => Assert.Equal(works, b.interactable));
    }

    private static Rigidbody Body(World world, out Kick kick)
    {
        var go = new GameObject("Truck");
        go.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 6f);
        var body = go.AddComponent<Rigidbody>();
        // Without this, falling would add a velocity change of its own in every step.
        body.useGravity = false;
        body.mass = 8000f;
        go.AddComponent<kostilBody>().SelfBody = body;
        kick = go.AddComponent<Kick>();
        return body;
    }
}
