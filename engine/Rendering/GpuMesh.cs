using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Engine;

/// <summary>
/// A mesh's copy on the graphics card. Raylib indexes vertices with 16 bits, so a large mesh (a terrain)
/// is cut into chunks of at most 65 535 vertices.
/// </summary>
internal sealed unsafe class GpuMesh
{
    private const int MaxChunkVertices = 65535;
    private readonly List<RlMesh> chunks = new();

    public IReadOnlyList<RlMesh> Chunks => chunks;

    public static GpuMesh Upload(Mesh mesh)
    {
        var gpu = new GpuMesh();
        var normals = mesh.normals.Length == mesh.vertices.Length ? mesh.normals : SmoothNormals(mesh);
        bool hasColors = mesh.colors.Length == mesh.vertices.Length;
        var remap = new int[mesh.vertices.Length];
        var used = new List<int>();
        var tris = new List<ushort>();
        int stamp = 1;
        var stamps = new int[mesh.vertices.Length];
        for (int t = 0; t + 2 < mesh.triangles.Length; t += 3)
        {
            if (used.Count + 3 > MaxChunkVertices)
            {
                gpu.chunks.Add(Build(mesh, normals, hasColors, used, tris));
                used.Clear();
                tris.Clear();
                stamp++;
            }
            for (int k = 0; k < 3; k++)
            {
                int v = mesh.triangles[t + k];
                if (stamps[v] != stamp)
                {
                    stamps[v] = stamp;
                    remap[v] = used.Count;
                    used.Add(v);
                }
                tris.Add((ushort)remap[v]);
            }
        }
        if (tris.Count > 0) gpu.chunks.Add(Build(mesh, normals, hasColors, used, tris));
        return gpu;
    }

    private static RlMesh Build(Mesh mesh, Vector3[] normals, bool hasColors, List<int> used, List<ushort> tris)
    {
        var m = new RlMesh { VertexCount = used.Count, TriangleCount = tris.Count / 3 };
        m.Vertices = (float*)Raylib.MemAlloc((uint)(used.Count * 3 * sizeof(float)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(used.Count * 3 * sizeof(float)));
        // Raylib binds a texture-coordinate buffer whether or not a shader reads it.
        m.TexCoords = (float*)Raylib.MemAlloc((uint)(used.Count * 2 * sizeof(float)));
        m.Indices = (ushort*)Raylib.MemAlloc((uint)(tris.Count * sizeof(ushort)));
        if (hasColors) m.Colors = (byte*)Raylib.MemAlloc((uint)(used.Count * 4));
        for (int i = 0; i < used.Count; i++)
        {
            int v = used[i];
            var p = mesh.vertices[v];
            var n = normals[v];
            m.Vertices[i * 3] = p.X; m.Vertices[i * 3 + 1] = p.Y; m.Vertices[i * 3 + 2] = p.Z;
            m.Normals[i * 3] = n.X; m.Normals[i * 3 + 1] = n.Y; m.Normals[i * 3 + 2] = n.Z;
            var uv = v < mesh.uv.Length ? mesh.uv[v] : Vector2.Zero;
            m.TexCoords[i * 2] = uv.X; m.TexCoords[i * 2 + 1] = uv.Y;
            if (hasColors)
            {
                var c = Vector4.Clamp(mesh.colors[v], Vector4.Zero, Vector4.One) * 255f + new Vector4(0.5f);
                m.Colors[i * 4] = (byte)c.X; m.Colors[i * 4 + 1] = (byte)c.Y; m.Colors[i * 4 + 2] = (byte)c.Z; m.Colors[i * 4 + 3] = (byte)c.W;
            }
        }
        for (int i = 0; i < tris.Count; i++) m.Indices[i] = tris[i];
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    private static Vector3[] SmoothNormals(Mesh mesh)
    {
        var copy = new Mesh { vertices = mesh.vertices, triangles = mesh.triangles };
        copy.RecalculateNormals();
        return copy.normals;
    }

    public void Unload()
    {
        // Only a live window owns graphics memory; after it closed there is nothing left to free.
        if (Display.HasWindow)
            foreach (var c in chunks) Raylib.UnloadMesh(c);
        chunks.Clear();
    }
}
