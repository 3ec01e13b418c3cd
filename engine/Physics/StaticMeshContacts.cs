using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>
/// The broad-phase filter of the engine's worlds: pairs with a compact static mesh are collided here, triangle
/// by triangle, and never reach Jitter2's own narrow phase (which knows only its shapes); a trigger meeting a
/// mesh becomes a trigger candidate. Every other pair goes on to the trigger filter, and a pair that is plainly
/// apart (<see cref="ShapeRelations"/>) stops there.
/// </summary>
internal sealed class StaticMeshContacts(TriggerTracker triggers) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is StaticMeshProxy meshA) Touch(meshA, proxyB);
        else if (proxyB is StaticMeshProxy meshB) Touch(meshB, proxyA);
        else return triggers.Filter(proxyA, proxyB) && ShapeRelations.Relate(proxyA, proxyB) != ShapeRelation.Apart;
        return false;
    }

    private void Touch(StaticMeshProxy mesh, IDynamicTreeProxy other)
    {
        // The tree pairs a mesh only with shapes of bodies that move (see the world's pair filter).
        if (other is not RigidBodyShape shape || shape.RigidBody == null || !shape.RigidBody.IsActive) return;
        if (shape is ColliderShape { Owner.isTrigger: true })
        {
            if (PhysicsHost.Of(shape.RigidBody).rigidbody != null) triggers.AddMeshCandidate(shape, mesh);
            return;
        }
        if (shape.RigidBody.MotionType == Jitter2.Dynamics.MotionType.Dynamic) mesh.Collide(shape);
    }
}
