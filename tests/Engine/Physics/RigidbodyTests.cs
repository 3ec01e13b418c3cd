/*
 * Checks how a Rigidbody answers to gravity, forces, placement through its transform, kinematic
 * moves, sleep and parenting. Each test owns a PhysicsScene, adds boxes to it, sets their
 * properties and lets time pass with Run, RunUntil or single World.Frame calls. Poses and
 * velocities are then compared with values worked out by hand, within tolerances that leave room
 * for the solver's small errors.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Engine.Physics;

public class RigidbodyTests
{
    [Fact]
    public void A_falling_box_comes_to_rest_on_the_floor()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var box = scene.DynamicBox("Box", new Vector3(0f, 3f, 0f), Vector3.One, 10f);
        scene.Run(0.5f);
        // The underside starts 2.5 m up, about 0.7 s of free fall, so after 0.5 s the box is still
        // in the air at nearly 5 m/s.
        Assert.True(box.velocity.Y < -3f, $"falling at {box.velocity}");
        scene.Run(3f);
        // A 1 m box at rest has its centre at 0.5; the range is wider below, where contacts let it
        // sink in a little.
        Assert.InRange(box.transform.position.Y, 0.45f, 0.52f);
        Assert.True(box.velocity.Length() < 0.05f);
    }

    /// <summary>
    /// For the 2 kg puck, Impulse divides by the mass (4 / 2 = 2) and VelocityChange ignores it
    /// (4). Force also counts the step's length (400 × 0.01 / 2 = 2), while Acceleration counts the
    /// step but not the mass (200 × 0.01 = 2).
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 4f, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f, 4f)]
    [InlineData(ForceMode.Force, 400f, 2f)]          // one 0.01 s step of 400 N on 2 kg
    [InlineData(ForceMode.Acceleration, 200f, 2f)]   // one step of 200 m/s²
    public void Force_modes_change_the_velocity_by_their_own_rule(ForceMode mode, float amount, float expectedSpeed)
    {
        using var scene = new PhysicsScene();
        var body = scene.DynamicBox("Puck", Vector3.Zero, Vector3.One, 2f);
        body.useGravity = false;
        // Drag would eat into the speed along x that is compared below.
        body.drag = 0f;
        scene.World.Frame(0.01f);
        body.AddForce(new Vector3(amount, 0f, 0f), mode);
        // Just one frame after the push: the expected speeds for Force and Acceleration hold for a
        // single 0.01 s step.
        scene.World.Frame(0.01f);
        Assert.Equal(expectedSpeed, body.velocity.X, 2);
    }

    [Fact]
    public void A_push_off_the_centre_of_mass_also_turns_the_body()
    {
        using var scene = new PhysicsScene();
        var body = scene.DynamicBox("Plank", Vector3.Zero, new Vector3(2f, 0.2f, 0.2f), 5f);
        body.useGravity = false;
        scene.World.Frame(0.01f);
        body.AddForceAtPosition(new Vector3(0f, 0f, 10f), new Vector3(1f, 0f, 0f), ForceMode.Impulse);
        scene.World.Frame(0.01f);
        // Impulse over mass, 10 / 5 = 2 m/s: pushing off the centre adds spin without costing any
        // forward speed.
        Assert.Equal(2f, body.velocity.Z, 2);
        // A push forward at the right end turns the plank about the up axis.
        Assert.True(MathF.Abs(body.angularVelocity.Y) > 1f, $"{body.angularVelocity}");
        // The lever (1, 0, 0) crossed with the push (0, 0, 10) points down the y axis, so the spin
        // carries the pushed end forward and its speed adds to the body's own.
        var tip = body.GetPointVelocity(body.transform.TransformPoint(new Vector3(1f, 0f, 0f)));
        Assert.True(tip.Z > body.velocity.Z);
    }

    [Fact]
    public void A_body_with_frozen_rotation_is_moved_but_never_turned_by_pushes_or_contacts()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var tilted = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        // Dropped on its edge, a free box would topple flat; a frozen one lands and stays tilted.
        var box = scene.DynamicBox("Box", new Vector3(0f, 2f, 0f), Vector3.One, 5f);
        box.transform.rotation = tilted;
        box.freezeRotation = true;
        scene.Run(0.05f);
        // The push acts on the side of the box, off its centre, so it would spin a body that was
        // free to turn. Its impulse of 10 on 5 kg gives 2 m/s along z.
        box.AddForceAtPosition(new Vector3(0f, 0f, 10f), box.transform.TransformPoint(new Vector3(0.5f, 0f, 0f)), ForceMode.Impulse);
        scene.Run(2f);
        Assert.InRange(Rotations.Angle(box.transform.rotation, tilted), 0f, 0.1f);
        Assert.True(box.transform.position.Z > 0.5f, $"the push moved it to {box.transform.position}");
        // Tilted by 0.5 rad, the box stands on an edge with its centre about 0.68 up, so below 1
        // means it has come down from 2.
        Assert.True(box.transform.position.Y < 1f, $"it fell to the floor: {box.transform.position}");
    }

    [Fact]
    public void Moving_the_transform_teleports_the_body_and_keeps_it_there()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var box = scene.DynamicBox("Box", new Vector3(0f, 0.5f, 0f), Vector3.One, 10f);
        // Lets the physics step the box at its first place, so the move below has to win over a
        // pose the body already holds.
        scene.Run(0.5f);
        box.transform.position = new Vector3(20f, 0.5f, -5f);
        box.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        // If the body's old pose were written back to the transform, these steps would undo the
        // move.
        scene.Run(0.5f);
        Assert.InRange(Vector3.Distance(box.transform.position, new Vector3(20f, 0.5f, -5f)), 0f, 0.02f);
        Assert.InRange(Rotations.Angle(box.transform.rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f)), 0f, 0.5f);
    }

    [Fact]
    public void A_kinematic_body_follows_its_moves_and_pushes_dynamic_ones()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var pusher = scene.DynamicBox("Pusher", new Vector3(-2f, 0.5f, 0f), Vector3.One, 100f);
        pusher.isKinematic = true;
        var crate = scene.DynamicBox("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One, 5f);
        for (int i = 0; i < 120; i++)
        {
            // Each target starts from the current position, so the moves add up: 2 m/s over 120
            // frames takes the pusher from -2 to about 2.
            pusher.MovePosition(pusher.position + new Vector3(2f * PhysicsScene.Frame, 0f, 0f));
            scene.World.Frame(PhysicsScene.Frame);
        }
        Assert.InRange(pusher.position.X, 1.9f, 2.1f);
        // Two 1 m boxes that touch have their centres 1 m apart; 0.9 leaves room for a slight
        // overlap.
        Assert.True(crate.position.X > pusher.position.X + 0.9f, $"crate at {crate.position}");
    }

    [Fact]
    public void A_centre_of_mass_set_by_the_game_is_where_forces_turn_the_body_about()
    {
        using var scene = new PhysicsScene();
        var body = scene.DynamicBox("Bar", Vector3.Zero, new Vector3(2f, 0.2f, 0.2f), 5f);
        body.useGravity = false;
        body.centerOfMass = new Vector3(0.5f, 0f, 0f);
        scene.World.Frame(0.01f);
        // The bar is unturned at the origin, so the local centre and the world centre have the
        // same x.
        Assert.Equal(0.5f, body.worldCenterOfMass.X, 3);
        // Aimed at the centre that was set, the push has no lever and causes no spin. Were the
        // body still turning about its middle, the 0.5 m lever would spin it at about 3 rad/s.
        body.AddForceAtPosition(new Vector3(0f, 0f, 10f), body.worldCenterOfMass, ForceMode.Impulse);
        scene.World.Frame(0.01f);
        Assert.True(body.angularVelocity.Length() < 1e-3f, $"{body.angularVelocity}");
    }

    [Fact]
    public void A_still_body_falls_asleep_and_wakes_when_pushed()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var box = scene.DynamicBox("Box", new Vector3(0f, 0.5f, 0f), Vector3.One, 10f);
        Assert.True(scene.RunUntil(box.IsSleeping, 5f));
        box.AddForce(new Vector3(0f, 0f, 50f), ForceMode.Impulse);
        scene.Run(0.1f);
        Assert.False(box.IsSleeping());
        // An impulse of 50 on 10 kg gives 5 m/s, up to 0.5 m in 0.1 s; the low bound allows for
        // friction with the floor.
        Assert.True(box.position.Z > 0.1f);
    }

    /// <summary>A body nested under another moves by its own velocity once a step, whichever body is older.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_nested_under_a_moving_body_is_moved_once_a_step(bool parentFirst)
    {
        using var scene = new PhysicsScene();
        Rigidbody Box(string name, float y)
        {
            var b = scene.DynamicBox(name, new Vector3(0f, y, 0f), Vector3.One, 10f);
            b.useGravity = false;
            return b;
        }
        Rigidbody carrier, rider;
        // The order of creation makes one body older than the other, and the result must not
        // depend on it.
        if (parentFirst) { carrier = Box("Carrier", 0f); rider = Box("Rider", 3f); }
        else { rider = Box("Rider", 3f); carrier = Box("Carrier", 0f); }
        rider.transform.SetParent(carrier.transform);
        scene.Run(0.1f);
        // Both get the same world velocity. If the rider were also carried by its parent's motion,
        // it would end near 8 m instead of 4.
        carrier.velocity = rider.velocity = new Vector3(0f, 0f, 4f);
        scene.Run(1f);
        Assert.Equal(4f, carrier.transform.position.Z, 1);
        Assert.Equal(4f, rider.transform.position.Z, 1);

        // Placed by the game, the carrier takes the rider along.
        carrier.transform.position = new Vector3(10f, 0f, 0f);
        // Left at 4 m/s, the boxes would drift 0.4 m in the 0.1 s run, far beyond the 0.05 m that
        // AssertNear allows.
        carrier.velocity = rider.velocity = Vector3.Zero;
        scene.Run(0.1f);
        AssertNear(new Vector3(10f, 3f, 0f), rider.transform.position);
    }

    [Fact]
    public void A_sleeping_body_nested_under_a_moving_body_sleeps_on_where_it_lies()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var sleeper = scene.DynamicBox("Sleeper", new Vector3(0f, 0.5f, 0f), Vector3.One, 10f);
        var carrier = scene.DynamicBox("Carrier", new Vector3(0f, 5f, 0f), Vector3.One, 10f);
        // Without gravity the carrier stays at height 5, well clear of the sleeper, so no contact
        // can wake it.
        carrier.useGravity = false;
        Assert.True(scene.RunUntil(sleeper.IsSleeping, 5f));
        // Taken before the parenting, so the last check covers both SetParent and the carrier's
        // travel.
        var rest = sleeper.transform.position;
        sleeper.transform.SetParent(carrier.transform);
        scene.Run(0.1f);
        Assert.True(sleeper.IsSleeping());
        // In 1 s the carrier goes about 4 m; a sleeper dragged along as its child would be just as
        // far from its resting place.
        carrier.velocity = new Vector3(4f, 0f, 0f);
        scene.Run(1f);
        Assert.True(carrier.transform.position.X > 3.5f, $"carrier at {carrier.transform.position}");
        AssertNear(rest, sleeper.transform.position);
        Assert.True(sleeper.IsSleeping());
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.05f, $"expected {expected}, found {actual}");
}
