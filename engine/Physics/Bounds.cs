/*
 * Keeps a box as centre and size and derives the corners on each read, so the tests and merging
 * follow any change to either field.
 */
using System.Numerics;

namespace Engine;

/// <summary>An axis-aligned box in world space, given by its centre and size.</summary>
public struct Bounds
{
    public Vector3 center;
    public Vector3 size;

    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        this.size = size;
    }

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public Vector3 extents => size * 0.5f;
    public Vector3 min => center - extents;
    public Vector3 max => center + extents;

    /// <summary>
    /// Faces count as inside. A negative size on an axis puts min above max there, so no point
    /// passes.
    /// </summary>
    public bool Contains(Vector3 p) =>
        p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;

    /// <summary>
    /// Boxes that only touch also intersect, since the comparisons include equality.
    /// </summary>
    public bool Intersects(Bounds other) =>
        min.X <= other.max.X && max.X >= other.min.X &&
        min.Y <= other.max.Y && max.Y >= other.min.Y &&
        min.Z <= other.max.Z && max.Z >= other.min.Z;

    /// <summary>Grows the box to take in the other one.</summary>
    public void Encapsulate(Bounds other) => this = FromMinMax(Vector3.Min(min, other.min), Vector3.Max(max, other.max));

    public override string ToString() => $"Bounds(center {center}, size {size})";
}
