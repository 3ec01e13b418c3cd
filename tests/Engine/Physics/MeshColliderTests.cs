/*
 * Checks mesh colliders as ground: a box resting on one, and rays that find the surface after its
 * object or a parent has moved. PhysicsScene.Grid supplies flat meshes centred on the origin, so
 * the expected heights and edges follow from the transforms alone. After a transform change the
 * tests run a frame before casting, so that the physics side has the new pose.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Engine.Physics;

public class MeshColliderTests
{
    [Fact]
    public void A_box_on_a_mesh_floor_settles_without_sinking_or_gaining_energy()
    {
        using var scene = new PhysicsScene();
        var terrain = new GameObject("Terrain");
        terrain.AddComponent<MeshCollider>().sharedMesh = PhysicsScene.Grid(100f, 50);
        var box = scene.DynamicBox("Crate", new Vector3(0.3f, 1f, 0.7f), Vector3.One, 200f);
        // Landing and settling are left out of the measurements, which start after this second.
        scene.Run(1f);
        var lowest = float.MaxValue;
        var fastest = 0f;
        for (int i = 0; i < 5 * 60; i++)
        {
            scene.World.Frame(PhysicsScene.Frame);
            lowest = MathF.Min(lowest, box.position.Y);
            fastest = MathF.Max(fastest, box.velocity.Length());
        }
        // At rest the centre of the 1 m box is at 0.5; 2 cm either way is allowed.
        Assert.True(lowest > 0.48f, $"sank to {lowest}");
        Assert.True(box.position.Y < 0.52f);
        Assert.True(fastest < 0.05f, $"moved at up to {fastest} m/s at rest");
    }

    [Fact]
    public void A_scaled_and_moved_mesh_collider_is_where_its_object_puts_it()
    {
        // The rays run exactly along shared triangle edges (z = 0), where a triangle test alone can miss.
        using var scene = new PhysicsScene();
        var ramp = new GameObject("Ramp");
        ramp.transform.position = new Vector3(10f, 2f, 0f);
        ramp.transform.localScale = new Vector3(2f, 1f, 2f);
        // The grid spans -2 to 2, which the scale widens to -4 to 4 and the position moves to x 6
        // to 14. So a ray at 13.5 hits and one at 14.5 misses.
        ramp.AddComponent<MeshCollider>().sharedMesh = PhysicsScene.Grid(4f, 2);
        Assert.True(global::Engine.Physics.Raycast(new Vector3(13.5f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal(2f, hit.point.Y, 3);
        Assert.Equal(1f, hit.normal.Y, 3);
        Assert.False(global::Engine.Physics.Raycast(new Vector3(14.5f, 10f, 0f), -Vector3.UnitY, out _));
        ramp.transform.position = new Vector3(10f, 3f, 0f);
        scene.World.Frame(PhysicsScene.Frame);
        Assert.True(global::Engine.Physics.Raycast(new Vector3(13.5f, 10f, 0f), -Vector3.UnitY, out hit));
        Assert.Equal(3f, hit.point.Y, 3);
    }

    [Fact]
    public void A_static_collider_follows_whatever_moves_above_it_and_stays_put_otherwise()
    {
        using var scene = new PhysicsScene();
        var yard = new GameObject("Yard");
        var tile = new GameObject("Tile", yard.transform);
        var ground = new GameObject("Ground", tile.transform);
        ground.AddComponent<MeshCollider>().sharedMesh = PhysicsScene.Grid(4f, 2);
        // Fails at once if there is no ground, so a lost collider is not mistaken for one at
        // height 0.
        float HeightAt(float x)
        {
            Assert.True(global::Engine.Physics.Raycast(new Vector3(x, 20f, 0f), -Vector3.UnitY, out var hit), $"no ground under x = {x}");
            return hit.point.Y;
        }
        Assert.Equal(0f, HeightAt(1f), 3);
        // Unrelated objects moving, frame after frame, leave it where it is.
        var truck = new GameObject("Truck");
        for (int i = 0; i < 3; i++)
        {
            truck.transform.position = new Vector3(i, 0f, 0f);
            scene.World.Frame(PhysicsScene.Frame);
        }
        Assert.Equal(0f, HeightAt(1f), 3);
        // Moves the direct parent, not the object with the collider.
        tile.transform.localPosition = new Vector3(0f, 1.5f, 0f);
        scene.World.Frame(PhysicsScene.Frame);
        Assert.Equal(1.5f, HeightAt(1f), 3);
        yard.transform.position = new Vector3(0f, 2f, 0f);
        scene.World.Frame(PhysicsScene.Frame);
        // The grandparent's 2 adds to the tile's 1.5.
        Assert.Equal(3.5f, HeightAt(1f), 3);
        // The ground keeps its world height of 3.5 when it changes parent, so it now sits 1.5
        // above the yard. With the yard back at 0 the surface must be at 1.5.
        ground.transform.SetParent(yard.transform);
        yard.transform.position = Vector3.Zero;
        scene.World.Frame(PhysicsScene.Frame);
        Assert.Equal(1.5f, HeightAt(1f), 3);
    }
}
