using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// Cheap exact tests of whether two collider shapes lie apart or overlap, for the pairs the broad phase hands
/// over before Jitter2's general tests run on them. The broad phase pairs shapes whose boxes overlap: a log's
/// box on a bed overlaps most of the other logs' and most of the bed's boards, while the log touches only a
/// few of them; and a trigger volume round the bed holds most of the logs whole. Capsules against capsules
/// compare the nearest distance of their axes with their radii; capsules against boxes look for an axis of
/// the box, or across box and capsule, along which the capsule clears the box, or an end of the capsule's
/// axis inside the box. Anything else, and any pair within a centimetre of the answer changing, is left to
/// the general test, so contacts and trigger overlaps come out as Jitter2 would have them.
/// </summary>
internal static class ShapeRelations
{
    /// <summary>Shapes nearer than this (m) to touching, or to not touching, are left to the general test.</summary>
    private const float Margin = 0.01f;

    public static ShapeRelation Relate(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not ColliderShape ca || b is not ColliderShape cb || ca.RigidBody == null || cb.RigidBody == null) return ShapeRelation.Unknown;
        if (ca.Capsule is { } capsuleA)
        {
            if (cb.Capsule is { } capsuleB) return Capsules(Axis(ca, capsuleA), capsuleA.Radius, Axis(cb, capsuleB), capsuleB.Radius);
            if (cb.Box is { } boxB) return CapsuleAndBox(Axis(ca, capsuleA), capsuleA.Radius, cb, boxB);
        }
        else if (ca.Box is { } boxA && cb.Capsule is { } capsule)
            return CapsuleAndBox(Axis(cb, capsule), capsule.Radius, ca, boxA);
        return ShapeRelation.Unknown;
    }

    /// <summary>The ends of a capsule's axis in the world.</summary>
    private static (Vector3 from, Vector3 to) Axis(ColliderShape shape, CapsuleShape capsule)
    {
        var half = new JVector(0f, 0.5f * capsule.Length, 0f);
        JVector.Transform(half, shape.Transformation, out var along);
        return (ToWorld(shape, shape.Translation - along), ToWorld(shape, shape.Translation + along));
    }

    private static Vector3 ToWorld(ColliderShape shape, JVector inBody)
    {
        ref var body = ref shape.RigidBody.Data;
        JVector.Transform(inBody, body.Orientation, out var turned);
        return (turned + body.Position).ToN();
    }

    private static ShapeRelation Capsules((Vector3 from, Vector3 to) a, float ra, (Vector3 from, Vector3 to) b, float rb)
    {
        var distance = Math.Sqrt(SegmentDistanceSquared(a.from, a.to, b.from, b.to));
        var reach = ra + rb;
        return distance > reach + Margin ? ShapeRelation.Apart : distance < reach - Margin ? ShapeRelation.Overlapping : ShapeRelation.Unknown;
    }

    /// <summary>
    /// The squared nearest distance of two segments (Ericson, "Real-Time Collision Detection", 5.1.9), worked
    /// in double precision: two logs lie side by side, nearly parallel, where single precision would pick
    /// points that are not the nearest and call touching logs apart.
    /// </summary>
    internal static double SegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        double d1x = q1.X - p1.X, d1y = q1.Y - p1.Y, d1z = q1.Z - p1.Z;
        double d2x = q2.X - p2.X, d2y = q2.Y - p2.Y, d2z = q2.Z - p2.Z;
        double rx = p1.X - p2.X, ry = p1.Y - p2.Y, rz = p1.Z - p2.Z;
        double a = d1x * d1x + d1y * d1y + d1z * d1z, e = d2x * d2x + d2y * d2y + d2z * d2z;
        double f = d2x * rx + d2y * ry + d2z * rz;
        const double tiny = 1e-18;
        double s, t;
        if (a <= tiny && e <= tiny) return rx * rx + ry * ry + rz * rz;
        if (a <= tiny)
        {
            s = 0.0;
            t = Math.Clamp(f / e, 0.0, 1.0);
        }
        else
        {
            var c = d1x * rx + d1y * ry + d1z * rz;
            if (e <= tiny)
            {
                t = 0.0;
                s = Math.Clamp(-c / a, 0.0, 1.0);
            }
            else
            {
                var b = d1x * d2x + d1y * d2y + d1z * d2z;
                var denominator = a * e - b * b;
                // Parallel segments: any point of the first will do, the rest of the method finds the nearest pair.
                s = denominator > 1e-12 * a * e ? Math.Clamp((b * f - c * e) / denominator, 0.0, 1.0) : 0.0;
                t = (b * s + f) / e;
                if (t < 0.0) (t, s) = (0.0, Math.Clamp(-c / a, 0.0, 1.0));
                else if (t > 1.0) (t, s) = (1.0, Math.Clamp((b - c) / a, 0.0, 1.0));
            }
        }
        double x = rx + d1x * s - d2x * t, y = ry + d1y * s - d2y * t, z = rz + d1z * s - d2z * t;
        return x * x + y * y + z * z;
    }

    /// <summary>
    /// Apart when some axis separates the capsule from the box: one of the box's three, or one across a box
    /// axis and the capsule's axis (a capsule none of them separates may still miss the box by a corner);
    /// overlapping when an end of the capsule's axis lies inside the box.
    /// </summary>
    private static ShapeRelation CapsuleAndBox((Vector3 from, Vector3 to) capsule, float radius, ColliderShape shape, BoxShape box)
    {
        ref var body = ref shape.RigidBody.Data;
        var orientation = body.Orientation.ToN();
        var center = ToWorld(shape, shape.Translation);
        var half = 0.5f * box.Size.ToN();
        Span<Vector3> axes = stackalloc Vector3[3];
        for (int i = 0; i < 3; i++)
        {
            var unit = new JVector(i == 0 ? 1f : 0f, i == 1 ? 1f : 0f, i == 2 ? 1f : 0f);
            JVector.Transform(unit, shape.Transformation, out var inBody);
            axes[i] = Vector3.Transform(inBody.ToN(), orientation);
        }
        Vector3 from = capsule.from - center, to = capsule.to - center;
        bool fromInside = true, toInside = true;
        for (int i = 0; i < 3; i++)
        {
            float a = Vector3.Dot(from, axes[i]), b = Vector3.Dot(to, axes[i]);
            if (Clears(a, b, radius, half[i])) return ShapeRelation.Apart;
            fromInside &= MathF.Abs(a) < half[i] - Margin;
            toInside &= MathF.Abs(b) < half[i] - Margin;
        }
        if (fromInside || toInside) return ShapeRelation.Overlapping;
        var along = to - from;
        for (int i = 0; i < 3; i++)
        {
            var across = Vector3.Cross(along, axes[i]);
            var length = across.Length();
            if (length < 1e-6f) continue;
            across /= length;
            var boxReach = half.X * MathF.Abs(Vector3.Dot(across, axes[0])) + half.Y * MathF.Abs(Vector3.Dot(across, axes[1]))
                + half.Z * MathF.Abs(Vector3.Dot(across, axes[2]));
            var offset = Vector3.Dot(from, across);
            if (Clears(offset, offset, radius, boxReach)) return ShapeRelation.Apart;
        }
        return ShapeRelation.Unknown;
    }

    /// <summary>Whether a capsule's axis, spanning from a to b along an axis, clears a box reaching ±reach along it.</summary>
    private static bool Clears(float a, float b, float radius, float reach) =>
        MathF.Min(a, b) - radius > reach + Margin || MathF.Max(a, b) + radius < -reach - Margin;
}
