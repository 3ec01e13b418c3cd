using System.Numerics;

namespace Engine;

/// <summary>A triangle mesh made by code: positions, normals, per-vertex colours and triangle indices.</summary>
public sealed class Mesh
{
    public string name = "Mesh";
    public Vector3[] vertices = Array.Empty<Vector3>();
    public Vector3[] normals = Array.Empty<Vector3>();
    public Vector2[] uv = Array.Empty<Vector2>();
    /// <summary>Optional per-vertex colours (RGBA, 0..1); when empty the renderer's colour is used.</summary>
    public Vector4[] colors = Array.Empty<Vector4>();
    /// <summary>Three indices per triangle, counter-clockwise seen from outside.</summary>
    public int[] triangles = Array.Empty<int>();
    /// <summary>Bumped on every change so renderers and colliders know to rebuild what they cached.</summary>
    public int version;

    /// <summary>
    /// Set by <see cref="Primitives.HeightField"/>: the vertices form a grid of that many columns (x) by rows
    /// (z), vertex x·rows + z, which lets the renderer draw a coarser copy far away.
    /// </summary>
    internal (int columns, int rows)? grid;

    public void MarkChanged() => version++;

    /// <summary>The smallest axis-aligned box around the vertices, in the mesh's own space.</summary>
    public (Vector3 min, Vector3 max) Bounds()
    {
        if (vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return (min, max);
    }

    /// <summary>
    /// Smooth normals from the triangles, weighted by area. Our space is left-handed, so the outward normal of
    /// a triangle that is counter-clockwise seen from outside is (c − a) × (b − a).
    /// </summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            var face = Vector3.Cross(vertices[c] - vertices[a], vertices[b] - vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        normals = n;
        MarkChanged();
    }
}
