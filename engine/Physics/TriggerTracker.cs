using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>
/// Keeps triggers out of Jitter2's contact solving and reports their overlaps. Every shape pair whose boxes
/// overlap passes through the broad-phase filter; pairs with a trigger are kept as candidates and refused,
/// so they never make contacts. After the step each candidate pair gets an exact overlap test, and the
/// overlapping collider pairs are compared with the last step's: enter, stay and leave.
/// </summary>
internal sealed class TriggerTracker : IBroadPhaseFilter
{
    private readonly List<(RigidBodyShape a, RigidBodyShape b)> candidates = new();
    private readonly List<(RigidBodyShape trigger, StaticMeshProxy mesh)> meshCandidates = new();
    private HashSet<ColliderPair> current = new();
    private HashSet<ColliderPair> previous = new();

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        var triggerA = proxyA is ColliderShape { Owner.isTrigger: true };
        var triggerB = proxyB is ColliderShape { Owner.isTrigger: true };
        if (!triggerA && !triggerB) return true;
        var a = (RigidBodyShape)proxyA;
        var b = (RigidBodyShape)proxyB;
        // Only where at least one side moves with a rigid body.
        if (PhysicsHost.Of(a.RigidBody).rigidbody != null || PhysicsHost.Of(b.RigidBody).rigidbody != null)
            candidates.Add((a, b));
        return false;
    }

    /// <summary>A trigger of a moving body whose box meets a compact static mesh: tested against its triangles after the step.</summary>
    public void AddMeshCandidate(RigidBodyShape trigger, StaticMeshProxy mesh) => meshCandidates.Add((trigger, mesh));

    public void BeginStep()
    {
        candidates.Clear();
        meshCandidates.Clear();
    }

    public void EndStep()
    {
        (previous, current) = (current, previous);
        current.Clear();
        foreach (var (a, b) in candidates)
        {
            var pair = ColliderPair.Of(((IColliderShape)a).Owner, ((IColliderShape)b).Owner);
            if (current.Contains(pair) || !Overlaps(a, b)) continue;
            current.Add(pair);
        }
        candidates.Clear();
        foreach (var (trigger, mesh) in meshCandidates)
        {
            var pair = ColliderPair.Of(((IColliderShape)trigger).Owner, mesh.Owner);
            if (current.Contains(pair) || trigger.RigidBody == null || !mesh.Overlaps(trigger)) continue;
            current.Add(pair);
        }
        meshCandidates.Clear();
        foreach (var pair in previous)
        {
            // The broad phase skips pairs where nothing is awake: a sleeping body in a still trigger stays inside.
            if (!current.Contains(pair) && pair.BothLive && !pair.AnyAwake) current.Add(pair);
        }

        foreach (var pair in current)
        {
            var entered = !previous.Contains(pair);
            var (x, y) = (pair.first, pair.second);
            if (entered)
            {
                ReportDispatch.Send(x, Reports.TriggerEnter, static (b, other) => b.OnTriggerEnter(other), y);
                ReportDispatch.Send(y, Reports.TriggerEnter, static (b, other) => b.OnTriggerEnter(other), x);
            }
            else
            {
                ReportDispatch.Send(x, Reports.TriggerStay, static (b, other) => b.OnTriggerStay(other), y);
                ReportDispatch.Send(y, Reports.TriggerStay, static (b, other) => b.OnTriggerStay(other), x);
            }
        }
        foreach (var pair in previous)
        {
            if (current.Contains(pair)) continue;
            var (x, y) = (pair.first, pair.second);
            ReportDispatch.Send(x, Reports.TriggerExit, static (b, other) => b.OnTriggerExit(other), y);
            ReportDispatch.Send(y, Reports.TriggerExit, static (b, other) => b.OnTriggerExit(other), x);
        }
    }

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        if (a.RigidBody == null || b.RigidBody == null) return false;
        // Most logs lie whole inside the trigger volumes round a bed, or well clear of them.
        var relation = ShapeRelations.Relate(a, b);
        if (relation != ShapeRelation.Unknown) return relation == ShapeRelation.Overlapping;
        ref var da = ref a.RigidBody.Data;
        ref var db = ref b.RigidBody.Data;
        return NarrowPhase.Overlap(in a, in b, da.Orientation, db.Orientation, da.Position, db.Position);
    }
}
