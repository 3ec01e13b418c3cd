/*
 * Splits the river's course into pieces of at most 50 segments, each with its own object and water
 * mesh. Build walks the samples of the already laid river, Edges turns a sample index into left
 * and right points at water height, and quads between neighbouring samples form the ribbon.
 */
using System.Numerics;
using Engine;

namespace Assets.Content.Forest;

/// <summary>Builds the river's water surface: a ribbon at the water height, wide enough to meet the banks.</summary>
public static class RiverBuilder
{
    private const int PieceSamples = 50;

    public static GameObject Build(Landscape land, Transform parent)
    {
        var root = new GameObject("River", parent);
        var river = land.River;
        float half = river.HalfWidth + 9f;
        int n = river.Path.Points.Length;
        // Neighbouring pieces share their boundary sample, so no gap opens between them: 121
        // points give 0–50, 50–100 and 100–120.
        for (int start = 0; start < n - 1; start += PieceSamples)
        {
            int end = Math.Min(n - 1, start + PieceSamples);
            var b = new MeshBuilder();
            for (int i = start; i < end; i++)
            {
                var (l0, r0) = Edges(river, i, half);
                var (l1, r1) = Edges(river, i + 1, half);
                var tint = MeshTools.Shade(GroundPalette.Water, 1f + 0.05f * MathF.Sin(i * 0.7f));
                b.AddQuad(l0, r0, r1, l1, Vector3.UnitY, tint);
            }
            // A half width of zero puts both edges on the centre line, which gives the piece its
            // origin.
            var centre = Edges(river, (start + end) / 2, 0f).left;
            var piece = new GameObject($"Water_{start / PieceSamples}", root.transform);
            piece.transform.position = centre;
            MeshTools.Show(piece.transform, "Surface", MeshTools.Recentred(b.ToMesh("Water"), centre));
        }
        return root;
    }

    private static (Vector3 left, Vector3 right) Edges(RiverLine river, int i, float half)
    {
        float s = i * river.Path.Step;
        var p = river.Path.At(s);
        var t = river.Path.Tangent(s);
        var right = new Vector3(t.Y, 0f, -t.X) * half;
        var c = new Vector3(p.X, river.WaterAt(s), p.Y);
        return (c - right, c + right);
    }
}
