using System.Numerics;
using Engine;

namespace Game.Tests.Engine.Rendering;

/// <summary>The coarse copy of a height field drawn far away joins its neighbours and keeps the ground's shape.</summary>
public sealed class DistantGridTests
{
    private static float Hill(int x, int z) => 3f * MathF.Sin(x * 0.7f) + 2f * MathF.Cos(z * 0.45f);

    /// <summary>A tile of a larger grid, cells [x0, x0 + cells] × [z0, z0 + rows], placed where it lies in the grid.</summary>
    private static (Mesh mesh, Vector3 offset) Tile(int x0, int z0, int cells, int rows, float cell)
    {
        var h = new float[cells + 1, rows + 1];
        for (int x = 0; x <= cells; x++)
            for (int z = 0; z <= rows; z++)
                h[x, z] = Hill(x0 + x, z0 + z);
        return (Primitives.HeightField(h, cell), new Vector3(x0 * cell, 0f, z0 * cell));
    }

    [Theory]
    [InlineData(20, 20)]
    [InlineData(19, 21)]
    public void Neighbouring_coarse_tiles_share_their_edge_and_face_up(int cells, int rows)
    {
        const float cell = 2f;
        var (left, leftAt) = Tile(0, 0, cells, rows, cell);
        var (right, rightAt) = Tile(cells, 0, cells, rows, cell);
        var a = GpuMesh.CoarseGrid(left)!;
        var b = GpuMesh.CoarseGrid(right)!;
        Assert.True(a.triangles.Length <= left.triangles.Length / 2, "the coarse copy saves at least half the triangles");

        // The shared edge is x = cells · cell in the grid; skirt vertices hang below the surface, so compare
        // only vertices that lie on the ground.
        float edge = cells * cell;
        HashSet<(float, float, float)> OnEdge(Mesh m, Vector3 at) => m.vertices.Select(v => v + at)
            .Where(v => MathF.Abs(v.X - edge) < 1e-4f && MathF.Abs(v.Y - Hill(cells, (int)MathF.Round(v.Z / cell))) < 1e-4f)
            .Select(v => (v.X, v.Y, v.Z)).ToHashSet();
        var shared = OnEdge(a, leftAt);
        Assert.Equal(shared, OnEdge(b, rightAt));
        // Both corners of the edge are kept, whatever the row count, so the tiles meet end to end.
        Assert.Contains((edge, Hill(cells, 0), 0f), shared);
        Assert.Contains((edge, Hill(cells, rows), rows * cell), shared);

        // The surface triangles (all three corners on the ground) face up, as the fine ones do.
        for (int t = 0; t < a.triangles.Length; t += 3)
        {
            var (p, q, r) = (a.vertices[a.triangles[t]], a.vertices[a.triangles[t + 1]], a.vertices[a.triangles[t + 2]]);
            bool ground = new[] { p, q, r }.All(v => MathF.Abs(v.Y - Hill((int)MathF.Round(v.X / cell), (int)MathF.Round(v.Z / cell))) < 1e-4f);
            if (ground) Assert.True(Vector3.Cross(r - p, q - p).Y > 0f, $"triangle {t / 3} faces down");
        }
    }

    [Fact]
    public void No_coarse_copy_for_a_grid_whose_vertices_were_replaced_or_one_too_small_to_gain()
    {
        var (mesh, _) = Tile(0, 0, 20, 20, 1f);
        mesh.vertices = mesh.vertices.Take(10).ToArray();
        mesh.triangles = [0, 1, 2];
        Assert.Null(GpuMesh.CoarseGrid(mesh));
        Assert.Null(GpuMesh.CoarseGrid(Tile(0, 0, 4, 4, 1f).mesh));
    }
}
