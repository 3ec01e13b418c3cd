using System.Numerics;
using System.Runtime.CompilerServices;
using Assets.Content.Levels;
using static Engine.Interpolation;

namespace Assets.Content.Forest;

/// <summary>Kinds of tree the forest grows.</summary>
public enum TreeKind { Spruce, Pine, Birch }

/// <summary>One tree: where it stands on the ground, what it is, how tall and how it is turned.</summary>
public readonly record struct TreeSpot(Vector3 Position, TreeKind Kind, float Height, float Yaw, bool Snowy);

/// <summary>One boulder on the ground.</summary>
public readonly record struct RockSpot(Vector3 Position, float Size, float Yaw);

/// <summary>
/// Decides where trees and rocks stand: a jittered grid thinned by a density noise, kept off the roads and
/// their verges, the water, the yards, steep rock, the spawn points and the corners the routes' drivers cut
/// (<see cref="CornerCuts"/>).
/// </summary>
public static class ForestPlacement
{
    public const float TreeSpacing = 8f;
    /// <summary>Trees keep this far from the edge of a road's paved part.</summary>
    public const float RoadClearance = RoadLine.Verge + 2.5f;
    public const float SpawnClearance = 24f;

    public static List<TreeSpot> Trees(Landscape land)
    {
        var trees = new List<TreeSpot>();
        var n = land.Noise;
        var cuts = Cuts(land);
        int cells = (int)(2f * WorldLayout.HalfSize / TreeSpacing);
        for (int i = 0; i < cells; i++)
            for (int j = 0; j < cells; j++)
            {
                float x = -WorldLayout.HalfSize + (i + 0.15f + 0.7f * n.Hash01(i, j, 1)) * TreeSpacing;
                float z = -WorldLayout.HalfSize + (j + 0.15f + 0.7f * n.Hash01(i, j, 2)) * TreeSpacing;
                float density = 0.5f + 0.5f * n.Fractal(x / 120f - 40f, z / 120f + 11f, 3);
                if (n.Hash01(i, j, 3) > SmoothStep(0.25f, 0.6f, density)) continue;
                var p = new Vector2(x, z);
                if (!Free(land, p, RoadClearance)) continue;
                float h = land.HeightAt(x, z);
                if (land.NormalAt(x, z).Y < 0.8f) continue;
                if (cuts.Distance(p) < CornerCuts.Clearance) continue;
                bool snowy = land.IsSnow(x, z, h);
                float pick = n.Hash01(i, j, 4);
                var kind = h > 30f || snowy ? (pick < 0.7f ? TreeKind.Spruce : TreeKind.Pine)
                    : pick < 0.45f ? TreeKind.Spruce : pick < 0.75f ? TreeKind.Pine : TreeKind.Birch;
                float height = 8f + 9f * n.Hash01(i, j, 5) * (snowy ? 0.6f : 1f);
                trees.Add(new TreeSpot(new Vector3(x, h - 0.2f, z), kind, height, 360f * n.Hash01(i, j, 6), snowy));
            }
        return trees;
    }

    public static List<RockSpot> Rocks(Landscape land)
    {
        var rocks = new List<RockSpot>();
        var n = land.Noise;
        var cuts = Cuts(land);
        const float spacing = 22f;
        int cells = (int)(2f * WorldLayout.HalfSize / spacing);
        for (int i = 0; i < cells; i++)
            for (int j = 0; j < cells; j++)
            {
                float x = -WorldLayout.HalfSize + (i + n.Hash01(i, j, 11)) * spacing;
                float z = -WorldLayout.HalfSize + (j + n.Hash01(i, j, 12)) * spacing;
                float steep = 1f - land.NormalAt(x, z).Y;
                // Rocks gather on slopes; the odd one lies in the open.
                if (n.Hash01(i, j, 13) > 0.08f + 2.5f * steep) continue;
                if (!Free(land, new Vector2(x, z), RoadLine.Verge + 1.5f)) continue;
                float size = 0.8f + 2.2f * n.Hash01(i, j, 14) * n.Hash01(i, j, 15);
                if (cuts.Distance(new Vector2(x, z)) < CornerCuts.Clearance + size) continue;
                rocks.Add(new RockSpot(new Vector3(x, land.HeightAt(x, z) - size * 0.25f, z), size, 360f * n.Hash01(i, j, 16)));
            }
        return rocks;
    }

    private static readonly ConditionalWeakTable<Landscape, CornerCuts> cutsByLand = new();

    /// <summary>The level table's corner cuts on <paramref name="land"/>, traced once for both the trees and the rocks.</summary>
    private static CornerCuts Cuts(Landscape land) => cutsByLand.GetValue(land, l => new CornerCuts(l, LevelTable.Create()));

    /// <summary>True where nothing authored claims the ground: roads, water, yards and spawn points.</summary>
    public static bool Free(Landscape land, Vector2 p, float roadClearance)
    {
        var (road, d, _) = land.NearestRoad(p, 20f);
        if (road != null && d < road.HalfWidth + roadClearance) return false;
        if (!float.IsPositiveInfinity(land.River.Path.NearestWithin(p, land.River.HalfWidth + 7f).distance)) return false;
        foreach (var flat in WorldLayout.Flats)
            if (MathF.Abs(p.X - flat.Centre.X) < flat.HalfSize.X + 4f && MathF.Abs(p.Y - flat.Centre.Y) < flat.HalfSize.Y + 4f) return false;
        foreach (var spawn in WorldLayout.Spawns)
            if (Vector2.Distance(p, spawn.At) < SpawnClearance) return false;
        return MathF.Abs(p.X) < WorldLayout.HalfSize - 2f && MathF.Abs(p.Y) < WorldLayout.HalfSize - 2f;
    }
}
