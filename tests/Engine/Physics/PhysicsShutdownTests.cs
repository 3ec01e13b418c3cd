using System.Numerics;
using Engine;

namespace Game.Tests.Engine.Physics;

public class PhysicsShutdownTests
{
    /// <summary>
    /// Shutting down releases the physics at once; whatever a late caller still holds (a body, a collider, a
    /// ray cast from a quit handler) must answer from its own values rather than from released memory.
    /// </summary>
    [Fact]
    public void After_shutdown_bodies_colliders_and_ray_casts_answer_without_the_physics()
    {
        var scene = new PhysicsScene();
        var ground = new GameObject("Ground").AddComponent<MeshCollider>();
        ground.sharedMesh = PhysicsScene.Grid(20f, 8);
        var box = scene.DynamicBox("Box", new Vector3(0f, 2f, 0f), Vector3.One, 5f);
        scene.Run(0.3f);
        Assert.True(global::Engine.Physics.Raycast(new Vector3(3f, 5f, 3f), -Vector3.UnitY, out var before));
        Assert.Same(ground, before.collider);

        scene.World.Shutdown();

        Assert.False(global::Engine.Physics.Raycast(new Vector3(3f, 5f, 3f), -Vector3.UnitY, out _));
        Assert.Empty(global::Engine.Physics.RaycastAll(new Vector3(3f, 5f, 3f), -Vector3.UnitY));
        Assert.True(float.IsFinite(box.velocity.Y));
        Assert.False(box.IsSleeping());
        box.AddForce(Vector3.UnitY, ForceMode.Impulse);
        Assert.Equal(Vector3.Zero, ground.bounds.size);
        scene.World.Dispose();
    }
}
