using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>Ray casts against the Jitter2 tree that skip triggers, masked layers and, for wheels, their own body.</summary>
internal sealed class RayQuery
{
    private readonly Jitter2.World jitter;
    private readonly DynamicTree.RayCastFilterPre accept;
    private readonly List<IDynamicTreeProxy> candidates = new();
    // Kept for reuse: the crash check casts down through the world every frame.
    private readonly Dictionary<Collider, RaycastHit> nearestPerCollider = new();
    private int mask;
    private PhysicsHost? ignored;
    private bool staticOnly;
    private bool closed;

    public RayQuery(Jitter2.World jitter)
    {
        this.jitter = jitter;
        accept = Accepts;
    }

    /// <summary>After this every cast misses: the tree's shapes belong to a world that has released its memory.</summary>
    public void Close() => closed = true;

    private bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape shape) return false;
        var owner = shape.Owner;
        if ((owner.isTrigger && proxy is ColliderShape) || (mask & (1 << owner.gameObject.layer)) == 0) return false;
        var body = proxy is StaticMeshProxy mesh ? mesh.Body : ((RigidBodyShape)proxy).RigidBody;
        if (staticOnly && body?.MotionType != Jitter2.Dynamics.MotionType.Static) return false;
        return ignored == null || body?.Tag != ignored;
    }

    /// <summary>The nearest hit along a ray; direction need not be normalised.</summary>
    public bool Cast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, PhysicsHost? ignore, out RaycastHit hit, bool onlyStatic = false)
    {
        hit = default;
        var len = direction.Length();
        if (closed || len < 1e-12f || !(maxDistance > 0f)) return false;
        var dir = direction / len;
        mask = layerMask;
        ignored = ignore;
        staticOnly = onlyStatic;
        // Jitter2's triangle test can miss a ray running exactly along an edge two triangles share (wheels
        // standing on a grid's round coordinates); a second ray a tenth of a millimetre aside finds the ground.
        var found = CastOnce(origin, dir, maxDistance, out var proxy, out var normal, out var lambda)
            || CastOnce(origin + EdgeNudge, dir, maxDistance, out proxy, out normal, out lambda);
        ignored = null;
        staticOnly = false;
        if (!found || proxy is not IColliderShape s) return false;
        hit = new RaycastHit
        {
            point = origin + dir * lambda,
            normal = normal.ToN(),
            distance = lambda,
            collider = s.Owner,
        };
        return true;
    }

    private static readonly Vector3 EdgeNudge = new(1.1e-4f, 0.7e-4f, 1.3e-4f);

    private bool CastOnce(Vector3 origin, Vector3 dir, float maxDistance, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda) =>
        float.IsPositiveInfinity(maxDistance)
            ? jitter.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), accept, null, out proxy, out normal, out lambda)
            : jitter.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, accept, null, out proxy, out normal, out lambda);

    /// <summary>Every hit along a ray, nearest first, at most one per collider.</summary>
    public RaycastHit[] CastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask)
    {
        var len = direction.Length();
        if (closed || len < 1e-12f || !(maxDistance > 0f)) return Array.Empty<RaycastHit>();
        var dir = direction / len;
        mask = layerMask;
        ignored = null;
        staticOnly = false;
        candidates.Clear();
        var o = origin.ToJ();
        var d = dir.ToJ();
        jitter.DynamicTree.Query(candidates, o, d);
        var best = nearestPerCollider;
        best.Clear();
        foreach (var p in candidates)
        {
            if (!Accepts(p) || p is not IRayCastable castable) continue;
            if (!castable.RayCast(o, d, out var n, out var lambda) || lambda > maxDistance) continue;
            var owner = ((IColliderShape)p).Owner;
            if (best.TryGetValue(owner, out var known) && known.distance <= lambda) continue;
            best[owner] = new RaycastHit { point = origin + dir * lambda, normal = n.ToN(), distance = lambda, collider = owner };
        }
        var hits = new RaycastHit[best.Count];
        best.Values.CopyTo(hits, 0);
        best.Clear();
        Array.Sort(hits, static (a, b) => a.distance.CompareTo(b.distance));
        return hits;
    }
}
