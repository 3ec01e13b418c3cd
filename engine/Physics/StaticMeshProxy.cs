using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// A static mesh collider in Jitter2's tree as one entry instead of one shape per triangle. The tree pairs it
/// with the shapes of moving bodies near it; the broad-phase filter then hands each pair here, and the
/// triangles under the shape's box are collided one by one and their contacts registered as Jitter2's own
/// would be. Ray casts walk the triangles' grid.
/// </summary>
internal sealed class StaticMeshProxy : IDynamicTreeProxy, IRayCastable, IColliderShape
{
    // How far a contact may lie from a triangle's edge and still count as on it.
    private const float EdgeReach = 0.01f;
    // Contacts whose normal points this much against the front face come from behind it: the ground can be
    // left from below, as Jitter2's triangles can.
    private const float BehindCosine = -0.999f;

    private readonly MeshCollider owner;
    private readonly StaticTriangles triangles;
    private readonly RigidBody body;
    private readonly List<int> near = new();
    /// <summary>Arbiter key of triangle t is firstId + t, so every touching triangle keeps its own contacts.</summary>
    private readonly ulong firstId;

    public StaticMeshProxy(MeshCollider owner, StaticTriangles triangles, RigidBody body)
    {
        this.owner = owner;
        this.triangles = triangles;
        this.body = body;
        firstId = triangles.Count > 0 ? Jitter2.World.RequestId(triangles.Count).Item1 : 0;
        Refit();
    }

    public Collider Owner => owner;
    public RigidBody Body => body;
    public int NodePtr { get; set; }
    public int SetIndex { get; set; } = -1;
    public JVector Velocity => JVector.Zero;
    public JBoundingBox WorldBoundingBox { get; private set; }

    /// <summary>True when the arbiter key names one of this mesh's triangles.</summary>
    public bool Owns(ulong id) => id >= firstId && id < firstId + (ulong)triangles.Count;

    /// <summary>Takes the box from where the body is now; the tree must be told (static entries are never refitted by it).</summary>
    public void Refit()
    {
        var world = JBoundingBox.CreateTransformed(triangles.Box, JMatrix.CreateFromQuaternion(body.Orientation));
        WorldBoundingBox = new JBoundingBox(world.Min + body.Position, world.Max + body.Position);
    }

    /// <summary>The shape's box in the mesh body's frame.</summary>
    private JBoundingBox LocalBox(RigidBodyShape shape)
    {
        var box = shape.WorldBoundingBox;
        var shifted = new JBoundingBox(box.Min - body.Position, box.Max - body.Position);
        return JBoundingBox.CreateTransformed(shifted, JMatrix.CreateFromQuaternion(body.Orientation.Conjugate()));
    }

    /// <summary>Makes the contacts between this mesh and a solid shape of a moving body for this step.</summary>
    public void Collide(RigidBodyShape shape)
    {
        var other = shape.RigidBody;
        var world = body.World;
        near.Clear();
        triangles.Overlapping(LocalBox(shape), near);
        ref var meshPose = ref body.Data;
        ref var otherPose = ref other.Data;
        foreach (var t in near)
        {
            var corners = triangles.Triangle(t);
            var face = JVector.Transform(triangles.Normal(t), body.Orientation);
            if (WhollyInFront(corners.V0, face, shape, otherPose.Orientation, otherPose.Position)) continue;
            var triangle = new TriangleSupport(corners);
            var id = firstId + (ulong)t;
            // Jitter2 puts the shape with the smaller id first in its arbiters; reports depend on that order.
            if (id < shape.ShapeId)
            {
                if (!NarrowPhase.MprEpa(triangle, shape, meshPose.Orientation, otherPose.Orientation, meshPose.Position, otherPose.Position,
                        out var pA, out var pB, out var normal, out _)) continue;
                // The normal points from the triangle to the shape: the way the shape is pushed.
                if (!Settle(t, face, pA, ref normal)) continue;
                Register(world, id, shape.ShapeId, body, other, triangle, shape, pA, pB, normal);
            }
            else
            {
                if (!NarrowPhase.MprEpa(shape, triangle, otherPose.Orientation, meshPose.Orientation, otherPose.Position, meshPose.Position,
                        out var pA, out var pB, out var normal, out _)) continue;
                var outward = -normal;
                if (!Settle(t, face, pB, ref outward)) continue;
                Register(world, shape.ShapeId, id, other, body, shape, triangle, pA, pB, -outward);
            }
        }
    }

    /// <summary>
    /// True when the shape's deepest point towards the triangle's plane is still in front of it: then the two
    /// cannot overlap, and the narrow phase, the dearest part of a step, is spared. Under a chassis riding on
    /// its wheels that is every triangle its box reaches down to.
    /// </summary>
    private bool WhollyInFront(in JVector firstCorner, in JVector face, RigidBodyShape shape, in JQuaternion orientation, in JVector position)
    {
        shape.SupportMap(JVector.ConjugatedTransform(-face, orientation), out var deepest);
        var corner = JVector.Transform(firstCorner, body.Orientation) + body.Position;
        return JVector.Dot(JVector.Transform(deepest, orientation) + position - corner, face) > 0f;
    }

    /// <summary>
    /// Refuses a contact that pushes through the triangle from behind (the ground can be left from below, as
    /// Jitter2's own triangles allow). On an edge, where the narrow phase pushes along the bevel between two
    /// faces and a level ground would feel like a row of bumps, the face's own normal is the push.
    /// </summary>
    private bool Settle(int t, in JVector face, in JVector onTriangle, ref JVector outward)
    {
        var along = JVector.Dot(outward, face);
        if (along < BehindCosine) return false;
        if (along > 0f && along < 0.999f && OnEdge(t, onTriangle)) outward = face;
        return true;
    }

    private bool OnEdge(int t, in JVector worldPoint)
    {
        var local = JVector.ConjugatedTransform(worldPoint - body.Position, body.Orientation);
        var tri = triangles.Triangle(t);
        return Near(local, tri.V0, tri.V1) || Near(local, tri.V1, tri.V2) || Near(local, tri.V2, tri.V0);
    }

    private static bool Near(in JVector p, in JVector a, in JVector b)
    {
        var ab = b - a;
        var s = Math.Clamp(JVector.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-12f), 0f, 1f);
        return (p - (a + ab * s)).LengthSquared() <= EdgeReach * EdgeReach;
    }

    private static void Register<TA, TB>(Jitter2.World world, ulong idA, ulong idB, RigidBody bodyA, RigidBody bodyB,
        TA a, TB b, in JVector pA, in JVector pB, in JVector normal)
        where TA : ISupportMappable where TB : ISupportMappable
    {
        if (world.EnableAuxiliaryContactPoints)
        {
            var manifold = default(CollisionManifold);
            manifold.BuildManifold(a, b, bodyA.Data.Orientation, bodyB.Data.Orientation, bodyA.Data.Position, bodyB.Data.Position, pA, pB, normal);
            world.RegisterContact(idA, idB, bodyA, bodyB, normal, ref manifold);
        }
        else world.RegisterContact(idA, idB, bodyA, bodyB, pA, pB, normal);
    }

    /// <summary>True when a trigger shape of a moving body overlaps any of the triangles.</summary>
    public bool Overlaps(RigidBodyShape shape)
    {
        near.Clear();
        triangles.Overlapping(LocalBox(shape), near);
        ref var meshPose = ref body.Data;
        ref var otherPose = ref shape.RigidBody.Data;
        foreach (var t in near)
        {
            var triangle = new TriangleSupport(triangles.Triangle(t));
            if (NarrowPhase.Overlap(triangle, shape, meshPose.Orientation, otherPose.Orientation, meshPose.Position, otherPose.Position)) return true;
        }
        return false;
    }

    public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        var localOrigin = JVector.ConjugatedTransform(origin - body.Position, body.Orientation);
        var localDirection = JVector.ConjugatedTransform(direction, body.Orientation);
        var hit = triangles.RayCast(localOrigin, localDirection, out _, out var localNormal, out lambda);
        normal = JVector.Transform(localNormal, body.Orientation);
        return hit;
    }

    /// <summary>One triangle as a support function, in its body's frame.</summary>
    private readonly struct TriangleSupport(JTriangle corners) : ISupportMappable
    {
        public void SupportMap(in JVector direction, out JVector result)
        {
            var a = JVector.Dot(corners.V0, direction);
            var b = JVector.Dot(corners.V1, direction);
            var c = JVector.Dot(corners.V2, direction);
            result = a >= b ? (a >= c ? corners.V0 : corners.V2) : (b >= c ? corners.V1 : corners.V2);
        }

        public void GetCenter(out JVector point) => point = (corners.V0 + corners.V1 + corners.V2) * (1f / 3f);
    }
}
