/*
 * Checks which colliders a ray reports and in what order, using boxes whose faces lie at known
 * heights. The rays point straight down, so an expected distance is the start height minus the
 * height of the face that is hit. Covered are triggers, reach, layer masks, leaving out one body,
 * and the list of several hits.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Engine.Physics;

public class RaycastTests
{
    [Fact]
    public void A_down_ray_passes_through_triggers_and_reports_the_ground_under_them()
    {
        using var scene = new PhysicsScene();
        var ground = scene.Floor();
        var zone = scene.StaticBox("Zone", new Vector3(0f, 2f, 0f), new Vector3(4f, 2f, 4f));
        // The zone spans y 1 to 3, right in the ray's path, so as a solid collider it would be hit
        // before the ground.
        zone.GetComponent<BoxCollider>()!.isTrigger = true;

        Assert.True(global::Engine.Physics.Raycast(new Vector3(0.5f, 10f, 0.5f), -Vector3.UnitY, out var hit));
        Assert.Same(ground.GetComponent<BoxCollider>(), hit.collider);
        Assert.Equal(10f, hit.distance, 3);
        Assert.Equal(0f, hit.point.Y, 3);
        Assert.Equal(1f, hit.normal.Y, 3);
        Assert.Null(hit.rigidbody);
        Assert.Same(ground.transform, hit.transform);
    }

    /// <summary>
    /// The crate's top is at y 2, 8 m below the start: a reach of 20 finds it and a reach of 5 does
    /// not. The mask ~0 asks for all layers, and ~(1 &lt;&lt; 8) for all but layer 8, the crate's
    /// own.
    /// </summary>
    [Theory]
    [InlineData(20f, ~0, "Crate")]         // the nearest collider wins
    [InlineData(5f, ~0, null)]             // out of reach
    [InlineData(20f, ~(1 << 8), "Floor")]  // the crate's layer is masked out
    public void A_ray_hits_the_nearest_collider_within_reach_on_the_layers_asked_for(float maxDistance, int mask, string? expected)
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var crate = scene.DynamicBox("Crate", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), 5f);
        crate.gameObject.layer = 8;
        scene.World.Frame(PhysicsScene.Frame);
        var found = global::Engine.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit, maxDistance, mask);
        Assert.Equal(expected != null, found);
        // Without a hit there is no collider to look at.
        if (expected == null) return;
        Assert.Equal(expected, hit.collider.name);
        if (expected == "Crate")
        {
            Assert.Same(crate, hit.rigidbody);
            Assert.InRange(hit.point.Y, 1.95f, 2.05f);
        }
    }

    [Fact]
    public void A_ray_cast_from_inside_a_body_passes_through_that_body_only()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var lower = scene.DynamicBox("Lower", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), 5f);
        var upper = scene.DynamicBox("Upper", new Vector3(0f, 3f, 0f), new Vector3(2f, 2f, 2f), 5f);
        scene.World.Frame(PhysicsScene.Frame);
        var from = upper.transform.position;
        // The body passed in is the one to ignore. The ray starts at its centre, y 3, and meets
        // the lower box's top at y 2, which gives the distance of 1.
        Assert.True(global::Engine.Physics.Raycast(from, -Vector3.UnitY, upper, out var hit, 10f));
        Assert.Same(lower, hit.rigidbody);
        Assert.InRange(hit.distance, 0.9f, 1.1f);
        // Now the lower box is the ignored one, so the same kind of ray goes on to the floor.
        Assert.True(global::Engine.Physics.Raycast(lower.transform.position, -Vector3.UnitY, lower, out hit, 10f));
        Assert.Equal("Floor", hit.collider.name);
    }

    [Fact]
    public void A_ray_through_several_colliders_lists_them_nearest_first()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        scene.StaticBox("Low", new Vector3(0f, 1f, 0f), Vector3.One);
        scene.StaticBox("High", new Vector3(0f, 4f, 0f), Vector3.One);
        var hits = global::Engine.Physics.RaycastAll(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 50f);
        Assert.Equal(new[] { "High", "Low", "Floor" }, hits.Select(h => h.collider.name).ToArray());
        // The tops are at y 4.5, 1.5 and 0, seen from y 10. The hits are not sorted here, so the
        // order is that of RaycastAll.
        Assert.Equal(new[] { 5.5f, 8.5f, 10f }, hits.Select(h => MathF.Round(h.distance, 2)).ToArray());
    }
}
