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

    public List<RlMesh> Chunks => chunks;

    /// <summary>
    /// For a height field, a copy with every second row and column, to draw far away: a software rasterizer
    /// spends its time per triangle, and distant ground is most of the triangles while fog hides the detail.
    /// </summary>
    public GpuMesh? Distant { get; private set; }

    public static GpuMesh Upload(Mesh mesh)
    {
        var gpu = UploadChunks(mesh);
        var coarse = CoarseGrid(mesh);
        if (coarse != null) gpu.Distant = UploadChunks(coarse);
        return gpu;
    }

    private static GpuMesh UploadChunks(Mesh mesh)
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
        // Drawing reads only the buffers on the card and, to choose indexed drawing, the index pointer; the
        // rest of the copy kept in memory would double the resident size of the world's meshes.
        Release(ref m.Vertices);
        Release(ref m.Normals);
        Release(ref m.TexCoords);
        Release(ref m.Colors);
        return m;
    }

    private static void Release<T>(ref T* buffer) where T : unmanaged
    {
        if (buffer == null) return;
        Raylib.MemFree(buffer);
        buffer = null;
    }

    /// <summary>
    /// The grid with every second column and row (and always the last, so neighbouring tiles share their
    /// edges), hemmed by a skirt hanging a cell deep under its border: where it meets a finer neighbour the
    /// edges differ a little, and the skirt fills the slit instead of letting the sky show through.
    /// Null for a mesh that is not a grid, or so small that the skirt costs more than the copy saves.
    /// </summary>
    internal static Mesh? CoarseGrid(Mesh mesh)
    {
        if (mesh.grid is not var (nx, nz) || nx < 3 || nz < 3 || nx * nz != mesh.vertices.Length) return null;
        var normals = mesh.normals.Length == mesh.vertices.Length ? mesh.normals : SmoothNormals(mesh);
        bool hasColors = mesh.colors.Length == mesh.vertices.Length;
        int[] xs = Kept(nx), zs = Kept(nz);
        float depth = Vector3.Distance(mesh.vertices[0], mesh.vertices[nz + 1]);
        var vertices = new List<Vector3>();
        var norms = new List<Vector3>();
        var colors = new List<Vector4>();
        var tris = new List<int>();
        int Add(int source, float drop)
        {
            vertices.Add(mesh.vertices[source] - new Vector3(0f, drop, 0f));
            norms.Add(normals[source]);
            colors.Add(hasColors ? mesh.colors[source] : Vector4.One);
            return vertices.Count - 1;
        }
        foreach (var x in xs)
            foreach (var z in zs)
                Add(x * nz + z, 0f);
        int m = zs.Length;
        for (int i = 0; i + 1 < xs.Length; i++)
            for (int j = 0; j + 1 < m; j++)
            {
                int a = i * m + j, b = (i + 1) * m + j, c = (i + 1) * m + j + 1, d = i * m + j + 1;
                tris.AddRange([a, c, d, a, b, c]);
            }
        // Each border walked as (grid index of the kept vertex, its source vertex), then hung with a skirt
        // seen from both sides, since a finer neighbour may lie on either.
        void Skirt(IEnumerable<(int kept, int source)> edge)
        {
            int? prevTop = null, prevBottom = null;
            foreach (var (kept, source) in edge)
            {
                int bottom = Add(source, depth);
                if (prevTop is int pt && prevBottom is int pb)
                    tris.AddRange([pt, kept, bottom, pt, bottom, pb, pt, bottom, kept, pt, pb, bottom]);
                (prevTop, prevBottom) = (kept, bottom);
            }
        }
        Skirt(zs.Select((z, j) => (j, z)));
        Skirt(zs.Select((z, j) => ((xs.Length - 1) * m + j, (nx - 1) * nz + z)));
        Skirt(xs.Select((x, i) => (i * m, x * nz)));
        Skirt(xs.Select((x, i) => (i * m + m - 1, x * nz + nz - 1)));
        if (tris.Count * 2 > mesh.triangles.Length) return null;
        return new Mesh
        {
            name = mesh.name + " (distant)",
            vertices = vertices.ToArray(),
            normals = norms.ToArray(),
            colors = hasColors ? colors.ToArray() : Array.Empty<Vector4>(),
            triangles = tris.ToArray(),
        };
    }

    private static int[] Kept(int n)
    {
        var kept = new List<int>();
        for (int i = 0; i < n - 1; i += 2) kept.Add(i);
        kept.Add(n - 1);
        return kept.ToArray();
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
        Distant?.Unload();
        Distant = null;
    }
}
