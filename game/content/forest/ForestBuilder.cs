using System.Numerics;
using Assets.WorldObjects;
using Engine;

namespace Assets.Content.Forest;

/// <summary>
/// Merges the forest into square tiles, each with a near mesh of detailed trees and a far mesh of plain cones,
/// so the whole forest draws in a few dozen calls; rocks are merged per tile too and collide, and every tree
/// stands on a trunk collider, a plain box as tall as a cab; the crowns go to the cameras' canopy instead.
/// </summary>
public static class ForestBuilder
{
    public const float TileSize = 128f;
    public const float NearDistance = 150f;
    public const float FarDistance = 460f;
    /// <summary>Height of a trunk's collider, metres: taller than any cab or load, so nothing drives through a tree.</summary>
    public const float TrunkHeight = 5f;

    public static GameObject Build(Landscape land, Transform parent, PhysicsMaterial stone)
    {
        var root = new GameObject("Forest", parent);
        var trees = ForestPlacement.Trees(land);
        root.AddComponent<Canopy>().Add(trees.Select(TreeShapes.Crown));
        var rocks = ForestPlacement.Rocks(land);
        int tiles = (int)(2f * WorldLayout.HalfSize / TileSize);
        var near = new MeshBuilder[tiles, tiles];
        var far = new MeshBuilder[tiles, tiles];
        var stones = new MeshBuilder[tiles, tiles];
        for (int i = 0; i < tiles; i++)
            for (int j = 0; j < tiles; j++)
            {
                near[i, j] = new MeshBuilder();
                far[i, j] = new MeshBuilder();
                stones[i, j] = new MeshBuilder();
            }
        var trunks = new List<TreeSpot>[tiles, tiles];
        foreach (var t in trees)
        {
            var (i, j) = Tile(t.Position, tiles);
            (trunks[i, j] ??= new()).Add(t);
            TreeShapes.Near(near[i, j], t);
            TreeShapes.Far(far[i, j], t);
        }
        foreach (var r in rocks)
        {
            var (i, j) = Tile(r.Position, tiles);
            TreeShapes.Rock(stones[i, j], r, land.Noise);
        }
        for (int i = 0; i < tiles; i++)
            for (int j = 0; j < tiles; j++)
            {
                float cx = -WorldLayout.HalfSize + (i + 0.5f) * TileSize, cz = -WorldLayout.HalfSize + (j + 0.5f) * TileSize;
                var centre = new Vector3(cx, land.HeightAt(cx, cz), cz);
                var tile = new GameObject($"Tile_{i}_{j}", root.transform);
                tile.transform.position = centre;
                if (near[i, j].VertexCount > 0)
                {
                    var nearRenderer = MeshTools.Show(tile.transform, "Trees", MeshTools.Recentred(near[i, j].ToMesh("TreesNear"), centre));
                    var farRenderer = MeshTools.Show(tile.transform, "TreesFar", MeshTools.Recentred(far[i, j].ToMesh("TreesFar"), centre));
                    var lod = tile.AddComponent<LodGroup>();
                    lod.levels = new[] { new LodLevel(NearDistance, nearRenderer), new LodLevel(FarDistance, farRenderer) };
                }
                if (trunks[i, j] is { } standing) Trunks(tile.transform, centre, standing, stone);
                if (stones[i, j].VertexCount > 0)
                {
                    var mesh = MeshTools.Recentred(stones[i, j].ToMesh("Rocks"), centre);
                    var rocksGo = MeshTools.Show(tile.transform, "Rocks", mesh).gameObject;
                    rocksGo.layer = RenderLayers.SmallProps;
                    var collider = rocksGo.AddComponent<MeshCollider>();
                    collider.sharedMesh = mesh;
                    collider.material = stone;
                }
            }
        return root;
    }

    // Boxes rather than the trunks' prisms: a box is the cheapest shape to collide with, and each is a static
    // body of its own that the physics never pairs with another static one.
    private static void Trunks(Transform tile, Vector3 centre, List<TreeSpot> standing, PhysicsMaterial surface)
    {
        var trunks = new GameObject("Trunks", tile);
        foreach (var t in standing)
        {
            var box = trunks.AddComponent<BoxCollider>();
            float side = 2f * TreeShapes.TrunkRadius(t.Kind);
            box.size = new Vector3(side, TrunkHeight, side);
            box.center = t.Position - centre + new Vector3(0f, TrunkHeight / 2f, 0f);
            box.material = surface;
        }
    }

    private static (int, int) Tile(Vector3 p, int tiles) =>
        (Math.Clamp((int)((p.X + WorldLayout.HalfSize) / TileSize), 0, tiles - 1),
         Math.Clamp((int)((p.Z + WorldLayout.HalfSize) / TileSize), 0, tiles - 1));
}
