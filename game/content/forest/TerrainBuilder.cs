using System.Numerics;
using Engine;

namespace Assets.Content.Forest;

/// <summary>
/// Builds the ground as square chunks so the renderer can cull and simplify by distance: each chunk has a
/// full-detail mesh (also its collision mesh) and a coarse far mesh with skirts that hide cracks at the seams.
/// Along the river the far mesh is sunk to the lowest ground each of its cells covers, so from afar it never
/// rises over the carved bed and fills the river in.
/// </summary>
public static class TerrainBuilder
{
    /// <summary>The tag of the ground a hard landing is judged on: terrain and roads.</summary>
    public const string TerrainTag = "Terrain";
    /// <summary>Cells per chunk side; 8 × 8 chunks cover the map.</summary>
    public const int ChunkCells = 32;
    /// <summary>Beyond this distance a chunk shows its coarse mesh.</summary>
    public const float NearDistance = 170f;
    private const int FarStride = 4;

    public static GameObject Build(Landscape land, Transform parent, PhysicsMaterial ground)
    {
        var root = new GameObject("Terrain", parent);
        var colors = land.Colors;
        var normals = land.Normals;
        int chunks = (land.Size - 1) / ChunkCells;
        for (int cx = 0; cx < chunks; cx++)
            for (int cz = 0; cz < chunks; cz++)
            {
                var chunk = new GameObject($"Chunk_{cx}_{cz}", root.transform) { tag = TerrainTag };
                int mid = ChunkCells / 2;
                var centre = Position(land, cx * ChunkCells + mid, cz * ChunkCells + mid);
                // The chunk's own position is what the detail switch measures from, so meshes sit around it.
                chunk.transform.position = centre;
                var near = MeshTools.Recentred(Grid(land, colors, normals, cx * ChunkCells, cz * ChunkCells, 1, skirt: false), centre);
                var far = MeshTools.Recentred(Grid(land, colors, normals, cx * ChunkCells, cz * ChunkCells, FarStride, skirt: true), centre);
                var nearRenderer = MeshTools.Show(chunk.transform, "Near", near);
                var farRenderer = MeshTools.Show(chunk.transform, "Far", far);
                var collider = chunk.AddComponent<MeshCollider>();
                collider.sharedMesh = near;
                collider.material = ground;
                var lod = chunk.AddComponent<LodGroup>();
                lod.levels = new[] { new LodLevel(NearDistance, nearRenderer), new LodLevel(float.MaxValue, farRenderer) };
            }
        return root;
    }

    private static Mesh Grid(Landscape land, Color[,] colors, Vector3[,] normals, int x0, int z0, int stride, bool skirt)
    {
        int n = ChunkCells / stride + 1;
        var b = new MeshBuilder();
        var index = new int[n, n];
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
            {
                int ix = x0 + i * stride, iz = z0 + j * stride;
                var p = stride > 1 ? Position(land, ix, iz) with { Y = FarHeight(land, ix, iz, stride) } : Position(land, ix, iz);
                index[i, j] = b.AddVertex(p, normals[ix, iz], colors[ix, iz]);
            }
        for (int i = 0; i + 1 < n; i++)
            for (int j = 0; j + 1 < n; j++)
            {
                // The a–c diagonal matches Landscape.HeightAt, so things placed on the ground sit on these triangles.
                int a = index[i, j], bb = index[i + 1, j], c = index[i + 1, j + 1], d = index[i, j + 1];
                b.AddTriangle(a, d, c, Vector3.UnitY);
                b.AddTriangle(a, c, bb, Vector3.UnitY);
            }
        if (skirt)
        {
            for (int k = 0; k + 1 < n; k++)
            {
                Skirt(b, land, colors, stride, x0 + k * stride, z0, x0 + (k + 1) * stride, z0, -Vector3.UnitZ);
                Skirt(b, land, colors, stride, x0 + k * stride, z0 + ChunkCells, x0 + (k + 1) * stride, z0 + ChunkCells, Vector3.UnitZ);
                Skirt(b, land, colors, stride, x0, z0 + k * stride, x0, z0 + (k + 1) * stride, -Vector3.UnitX);
                Skirt(b, land, colors, stride, x0 + ChunkCells, z0 + k * stride, x0 + ChunkCells, z0 + (k + 1) * stride, Vector3.UnitX);
            }
        }
        return b.ToMesh(skirt ? "TerrainFar" : "TerrainNear");
    }

    /// <summary>
    /// A far vertex's height: the ground's own, except near the river, where it is the lowest ground of every
    /// coarse cell the vertex is a corner of. A coarse triangle then lies at or below the fine ground it
    /// covers, so the water still shows from afar. Neighbouring chunks work their shared edge out alike.
    /// </summary>
    private static float FarHeight(Landscape land, int ix, int iz, int stride)
    {
        float reach = land.River.HalfWidth + Landscape.RiverBankWidth + stride * land.Cell * 1.5f;
        var at = new Vector2(land.Origin + ix * land.Cell, land.Origin + iz * land.Cell);
        if (float.IsPositiveInfinity(land.River.Path.NearestWithin(at, reach).distance)) return land.Heights[ix, iz];
        float lowest = float.MaxValue;
        for (int x = Math.Max(0, ix - stride); x <= Math.Min(land.Size - 1, ix + stride); x++)
            for (int z = Math.Max(0, iz - stride); z <= Math.Min(land.Size - 1, iz + stride); z++)
                lowest = MathF.Min(lowest, land.Heights[x, z]);
        return lowest;
    }

    private static void Skirt(MeshBuilder b, Landscape land, Color[,] colors, int stride, int ax, int az, int bx, int bz, Vector3 outward)
    {
        var top0 = Position(land, ax, az) with { Y = FarHeight(land, ax, az, stride) };
        var top1 = Position(land, bx, bz) with { Y = FarHeight(land, bx, bz, stride) };
        var drop = new Vector3(0f, 4f, 0f);
        b.AddQuad(top0, top1, top1 - drop, top0 - drop, outward, colors[ax, az]);
    }

    private static Vector3 Position(Landscape land, int ix, int iz) =>
        new(land.Origin + ix * land.Cell, land.Heights[ix, iz], land.Origin + iz * land.Cell);
}
