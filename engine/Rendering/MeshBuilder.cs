using System.Numerics;

namespace Engine;

/// <summary>Collects vertices and triangles into a mesh; also merges whole meshes so static scenery draws in few calls.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector4> colors = new();
    private readonly List<int> indices = new();

    public int VertexCount => positions.Count;

    /// <summary>
    /// Empties the builder for its next mesh but keeps its room: one builder reused for many meshes stops
    /// growing after the largest, where a new builder for each would copy every list over as it grows.
    /// </summary>
    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        colors.Clear();
        indices.Clear();
    }

    public int TriangleCount => indices.Count / 3;

    public int AddVertex(Vector3 position, Vector3 normal, Color color)
    {
        positions.Add(position);
        normals.Add(normal);
        colors.Add(new Vector4(color.r, color.g, color.b, color.a));
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle of existing vertices, wound so that its front faces along outward.</summary>
    public void AddTriangle(int a, int b, int c, Vector3 outward)
    {
        // Left-handed space: the front normal of (a, b, c) is (c − a) × (b − a).
        var front = Vector3.Cross(positions[c] - positions[a], positions[b] - positions[a]);
        if (Vector3.Dot(front, outward) < 0f) (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Adds a flat quad p0-p1-p2-p3 (in order round its edge) facing along normal.</summary>
    public void AddQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal, Color color)
    {
        int a = AddVertex(p0, normal, color), b = AddVertex(p1, normal, color);
        int c = AddVertex(p2, normal, color), d = AddVertex(p3, normal, color);
        AddTriangle(a, b, c, normal);
        AddTriangle(a, c, d, normal);
    }

    /// <summary>Appends a mesh moved by a transform (row-vector matrix, as Transform.localToWorldMatrix gives).</summary>
    public void Append(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        int start = positions.Count;
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (int i = 0; i < mesh.vertices.Length; i++)
        {
            positions.Add(Vector3.Transform(mesh.vertices[i], transform));
            var n = i < mesh.normals.Length ? Vector3.TransformNormal(mesh.normals[i], normalMatrix) : Vector3.UnitY;
            normals.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY);
            var c = i < mesh.colors.Length ? mesh.colors[i] : Vector4.One;
            colors.Add(c * new Vector4(tint.r, tint.g, tint.b, tint.a));
        }
        // A mirroring transform turns the winding inside out; swap two corners to keep fronts outside.
        bool mirrored = transform.GetDeterminant() < 0f;
        for (int i = 0; i + 2 < mesh.triangles.Length; i += 3)
        {
            indices.Add(start + mesh.triangles[i]);
            indices.Add(start + mesh.triangles[mirrored ? i + 2 : i + 1]);
            indices.Add(start + mesh.triangles[mirrored ? i + 1 : i + 2]);
        }
    }

    public void Append(Mesh mesh, Matrix4x4 transform) => Append(mesh, transform, Color.white);

    public Mesh ToMesh(string name = "Mesh") => new()
    {
        name = name,
        vertices = positions.ToArray(),
        normals = normals.ToArray(),
        colors = colors.ToArray(),
        triangles = indices.ToArray(),
    };

    /// <summary>One mesh of several, each placed by its transform and tinted by its colour.</summary>
    public static Mesh Merge(IEnumerable<(Mesh mesh, Matrix4x4 transform, Color tint)> parts, string name = "Merged")
    {
        var b = new MeshBuilder();
        foreach (var (mesh, transform, tint) in parts) b.Append(mesh, transform, tint);
        return b.ToMesh(name);
    }
}
