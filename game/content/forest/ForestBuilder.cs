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
        int tiles = (int)(2f * WorldLayout.HalfSize / TileSize);
        var placed = ForestPlacement.Trees(land);
        root.AddComponent<Canopy>().Add(placed.Select(TreeShapes.Crown));
        var trees = new List<TreeSpot>[tiles * tiles];
        var rocks = new List<RockSpot>[tiles * tiles];
        foreach (var t in placed) (trees[Tile(t.Position, tiles)] ??= new()).Add(t);
        foreach (var r in ForestPlacement.Rocks(land)) (rocks[Tile(r.Position, tiles)] ??= new()).Add(r);
        for (int k = 0; k < trees.Length; k++)
        {
            float cx = -WorldLayout.HalfSize + (k / tiles + 0.5f) * TileSize, cz = -WorldLayout.HalfSize + (k % tiles + 0.5f) * TileSize;
            var centre = new Vector3(cx, land.HeightAt(cx, cz), cz);
            var tile = new GameObject($"Tile_{k / tiles}_{k % tiles}", root.transform);
            tile.transform.position = centre;
            // A tile's builders are let go as soon as its meshes are made: the forest is 1.2 million vertices,
            // and builders kept for every tile until the end would hold them twice over at once.
            if (trees[k] is { } standing)
            {
                var (near, far) = TreeMeshes(standing, centre);
                var nearRenderer = MeshTools.Show(tile.transform, "Trees", near);
                var farRenderer = MeshTools.Show(tile.transform, "TreesFar", far);
                var lod = tile.AddComponent<LodGroup>();
                lod.levels = new[] { new LodLevel(NearDistance, nearRenderer), new LodLevel(FarDistance, farRenderer) };
                Trunks(tile.transform, centre, standing, stone);
            }
            if (rocks[k] is { } lying)
            {
                var mesh = RockMesh(land, lying, centre);
                var rocksGo = MeshTools.Show(tile.transform, "Rocks", mesh).gameObject;
                rocksGo.layer = RenderLayers.SmallProps;
                var collider = rocksGo.AddComponent<MeshCollider>();
                collider.sharedMesh = mesh;
                collider.material = stone;
            }
        }
        return root;
    }

    /// <summary>A tile's detailed trees and their plain far cones, each merged into one mesh around the centre.</summary>
    private static (Mesh near, Mesh far) TreeMeshes(List<TreeSpot> trees, Vector3 centre)
    {
        var near = new MeshBuilder();
        var far = new MeshBuilder();
        foreach (var t in trees)
        {
            TreeShapes.Near(near, t);
            TreeShapes.Far(far, t);
        }
        return (MeshTools.Recentred(near.ToMesh("TreesNear"), centre), MeshTools.Recentred(far.ToMesh("TreesFar"), centre));
    }

    private static Mesh RockMesh(Landscape land, List<RockSpot> rocks, Vector3 centre)
    {
        var b = new MeshBuilder();
        foreach (var r in rocks) TreeShapes.Rock(b, r, land.Noise);
        return MeshTools.Recentred(b.ToMesh("Rocks"), centre);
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

    /// <summary>The index (column · tiles + row) of the tile a point lies in.</summary>
    private static int Tile(Vector3 p, int tiles) =>
        Math.Clamp((int)((p.X + WorldLayout.HalfSize) / TileSize), 0, tiles - 1) * tiles
        + Math.Clamp((int)((p.Z + WorldLayout.HalfSize) / TileSize), 0, tiles - 1);
}
