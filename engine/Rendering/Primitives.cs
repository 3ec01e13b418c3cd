using System.Numerics;

namespace Engine;

/// <summary>Procedural meshes: box, cylinder, cone, sphere, capsule and a height field, all centred on the origin.</summary>
public static class Primitives
{
    public static Mesh Box(Vector3 size) => Box(size, Color.white);

    /// <summary>A box with flat faces, so each face shades as one.</summary>
    public static Mesh Box(Vector3 size, Color color)
    {
        var b = new MeshBuilder();
        var h = size / 2f;
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // Two axes across the face, each scaled to the half size along it.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * h;
            var du = u * Vector3.Dot(Vector3.Abs(u), h);
            var dv = v * Vector3.Dot(Vector3.Abs(v), h);
            b.AddQuad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, n, color);
        }
        return b.ToMesh("Box");
    }

    /// <summary>A closed cylinder of the given height along an axis; wheels use Axis.X.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 16, Axis axis = Axis.Y, Color? color = null) =>
        Along(Revolve(new[] { (radius, -height / 2f), (radius, height / 2f) }, segments, color ?? Color.white, capBottom: true, capTop: true), axis, "Cylinder");

    /// <summary>A cone standing on its base, tip up the axis; tree crowns use it.</summary>
    public static Mesh Cone(float radius, float height, int segments = 12, Axis axis = Axis.Y, Color? color = null) =>
        Along(Revolve(new[] { (radius, -height / 2f), (0f, height / 2f) }, segments, color ?? Color.white, capBottom: true, capTop: false), axis, "Cone");

    public static Mesh Sphere(float radius, int rings = 10, int segments = 16, Color? color = null)
    {
        var profile = new (float r, float y)[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float a = MathF.PI * i / rings - MathF.PI / 2f;
            profile[i] = (radius * MathF.Cos(a), radius * MathF.Sin(a));
        }
        return Revolve(profile, segments, color ?? Color.white, false, false, v => SafeNormal(v), "Sphere");
    }

    /// <summary>A cylinder of the given total height with half-sphere ends, along an axis.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 16, Axis axis = Axis.Y, Color? color = null)
    {
        int cap = Math.Max(2, segments / 4);
        float body = Math.Max(0f, height / 2f - radius);
        var profile = new List<(float r, float y)>();
        for (int i = 0; i <= cap; i++)
        {
            float a = -MathF.PI / 2f + MathF.PI / 2f * i / cap;
            profile.Add((radius * MathF.Cos(a), -body + radius * MathF.Sin(a)));
        }
        for (int i = 0; i <= cap; i++)
        {
            float a = MathF.PI / 2f * i / cap;
            profile.Add((radius * MathF.Cos(a), body + radius * MathF.Sin(a)));
        }
        Vector3 Normal(Vector3 v) => SafeNormal(v - new Vector3(0f, Math.Clamp(v.Y, -body, body), 0f));
        return Along(Revolve(profile.ToArray(), segments, color ?? Color.white, false, false, Normal, "Capsule"), axis, "Capsule");
    }

    /// <summary>
    /// A terrain surface over a grid of heights: heights[x, z] sits at (x · cellSize, h, z · cellSize) from the
    /// origin corner, coloured per vertex by colorOf(x, z, h, slope) where slope is 0 flat .. 1 vertical.
    /// </summary>
    public static Mesh HeightField(float[,] heights, float cellSize, Func<int, int, float, float, Color>? colorOf = null)
    {
        int nx = heights.GetLength(0), nz = heights.GetLength(1);
        var mesh = new Mesh { name = "HeightField", vertices = new Vector3[nx * nz], triangles = new int[(nx - 1) * (nz - 1) * 6], grid = (nx, nz) };
        for (int x = 0; x < nx; x++)
            for (int z = 0; z < nz; z++)
                mesh.vertices[x * nz + z] = new Vector3(x * cellSize, heights[x, z], z * cellSize);
        int t = 0;
        for (int x = 0; x + 1 < nx; x++)
            for (int z = 0; z + 1 < nz; z++)
            {
                int a = x * nz + z, b = (x + 1) * nz + z, c = (x + 1) * nz + z + 1, d = x * nz + z + 1;
                // Fronts up: in our left-handed space (c − a) × (b − a) of a, c, d and a, b, c points to +y.
                mesh.triangles[t++] = a; mesh.triangles[t++] = c; mesh.triangles[t++] = d;
                mesh.triangles[t++] = a; mesh.triangles[t++] = b; mesh.triangles[t++] = c;
            }
        mesh.RecalculateNormals();
        mesh.colors = new Vector4[mesh.vertices.Length];
        for (int x = 0; x < nx; x++)
            for (int z = 0; z < nz; z++)
            {
                int i = x * nz + z;
                var c = colorOf?.Invoke(x, z, heights[x, z], 1f - mesh.normals[i].Y) ?? Color.white;
                mesh.colors[i] = new Vector4(c.r, c.g, c.b, c.a);
            }
        return mesh;
    }

    /// <summary>Turns a profile of (radius, height) points round the y axis; flat-shaded sides unless a smooth normal is given.</summary>
    private static Mesh Revolve((float r, float y)[] profile, int segments, Color color, bool capBottom, bool capTop,
        Func<Vector3, Vector3>? smoothNormal = null, string name = "Revolved")
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        Vector3 Ring(int k, float r, float y)
        {
            float a = 2f * MathF.PI * k / segments;
            return new Vector3(r * MathF.Sin(a), y, r * MathF.Cos(a));
        }
        for (int p = 0; p + 1 < profile.Length; p++)
        {
            var (r0, y0) = profile[p];
            var (r1, y1) = profile[p + 1];
            for (int k = 0; k < segments; k++)
            {
                var v00 = Ring(k, r0, y0); var v01 = Ring(k + 1, r0, y0);
                var v10 = Ring(k, r1, y1); var v11 = Ring(k + 1, r1, y1);
                // The flat side normal leans by the profile's slope; it also decides which way triangles face.
                var radial = SafeNormal(Ring(k, 1f, 0f) + Ring(k + 1, 1f, 0f));
                var side = SafeNormal(radial * (y1 - y0) + new Vector3(0f, r0 - r1, 0f));
                Vector3 N(Vector3 v) => smoothNormal?.Invoke(v) ?? side;
                int a = b.AddVertex(v00, N(v00), color), c = b.AddVertex(v01, N(v01), color);
                int d = b.AddVertex(v11, N(v11), color), e = b.AddVertex(v10, N(v10), color);
                // At a pole or a tip one ring is a point; only the triangle that is not degenerate is kept.
                if (r0 > 1e-6f) b.AddTriangle(a, c, d, side);
                if (r1 > 1e-6f) b.AddTriangle(a, d, e, side);
            }
        }
        if (capBottom) Cap(b, profile[0].r, profile[0].y, -Vector3.UnitY, segments, color, Ring);
        if (capTop) Cap(b, profile[^1].r, profile[^1].y, Vector3.UnitY, segments, color, Ring);
        return b.ToMesh(name);
    }

    private static void Cap(MeshBuilder b, float r, float y, Vector3 normal, int segments, Color color, Func<int, float, float, Vector3> ring)
    {
        int centre = b.AddVertex(new Vector3(0f, y, 0f), normal, color);
        int first = b.AddVertex(ring(0, r, y), normal, color);
        int prev = first;
        for (int k = 1; k <= segments; k++)
        {
            int next = k == segments ? first : b.AddVertex(ring(k, r, y), normal, color);
            b.AddTriangle(centre, prev, next, normal);
            prev = next;
        }
    }

    private static Vector3 SafeNormal(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.UnitY;

    /// <summary>Turns a y-axis shape so its axis lies along the one asked for.</summary>
    private static Mesh Along(Mesh m, Axis axis, string name)
    {
        m.name = name;
        if (axis == Axis.Y) return m;
        var turn = axis == Axis.X
            ? Matrix4x4.CreateRotationZ(-MathF.PI / 2f)
            : Matrix4x4.CreateRotationX(MathF.PI / 2f);
        var b = new MeshBuilder();
        b.Append(m, turn);
        return b.ToMesh(name);
    }
}
