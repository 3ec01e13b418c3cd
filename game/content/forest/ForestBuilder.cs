using System.Numerics;
using Assets.WorldObjects;
using Engine;

namespace Assets.Content.Forest;

/// <summary>
/// Merges the forest into square tiles, each with a far mesh of plain cones and, closer in, four blocks of trees
/// in two detail levels, so the whole forest draws in a few dozen calls; rocks are merged per tile too and
/// collide, and every tree stands on a trunk collider, a plain box as tall as a cab; the crowns go to the
/// cameras' canopy instead.
/// </summary>
public static class ForestBuilder
{
    public const float TileSize = 128f;
    /// <summary>Nearer than this to a tile's middle, its blocks of trees are drawn instead of its far cones.</summary>
    public const float NearDistance = 150f;
    public const float FarDistance = 460f;
    /// <summary>Nearer than this to a block's middle, its trees are drawn in full detail.</summary>
    public const float DetailDistance = 100f;
    private const float BlockSize = TileSize / 2f;
    /// <summary>
    /// How far from its middle a block still shows its trees: a block's middle lies half a block's diagonal
    /// from its tile's, so this is always beyond the tile's switch to far cones and no gap opens between them.
    /// </summary>
    public const float BlockDistance = NearDistance + BlockSize * 0.7072f;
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
        // The same few builders make every tile's and block's meshes in turn, emptied in between: the forest's
        // 2 million vertices are neither held in builders for every tile at once nor copied over and over as
        // the lists of a new builder for each mesh grow.
        var builders = new Builders(new MeshBuilder(), new MeshBuilder(), new MeshBuilder());
        for (int k = 0; k < trees.Length; k++)
        {
            float cx = -WorldLayout.HalfSize + (k / tiles + 0.5f) * TileSize, cz = -WorldLayout.HalfSize + (k % tiles + 0.5f) * TileSize;
            var centre = new Vector3(cx, land.HeightAt(cx, cz), cz);
            var tile = new GameObject($"Tile_{k / tiles}_{k % tiles}", root.transform);
            tile.transform.position = centre;
            if (trees[k] is { } standing)
            {
                var farRenderer = MeshTools.Show(tile.transform, "TreesFar", FarMesh(builders.far, standing, centre));
                tile.AddComponent<LodGroup>().levels = new[] { new LodLevel(NearDistance), new LodLevel(FarDistance, farRenderer) };
                foreach (var block in standing.GroupBy(t => Block(t.Position)))
                    Block(builders, tile.transform, land, block.Key, block.ToList());
                Trunks(tile.transform, centre, standing, stone);
            }
            if (rocks[k] is { } lying)
            {
                var mesh = RockMesh(builders.far, land, lying, centre);
                var rocksGo = MeshTools.Show(tile.transform, "Rocks", mesh).gameObject;
                rocksGo.layer = RenderLayers.SmallProps;
                var collider = rocksGo.AddComponent<MeshCollider>();
                collider.sharedMesh = mesh;
                collider.material = stone;
            }
        }
        return root;
    }

    /// <summary>A tile's trees as plain far cones, merged into one mesh around the centre.</summary>
    private static Mesh FarMesh(MeshBuilder far, List<TreeSpot> trees, Vector3 centre)
    {
        far.Clear();
        foreach (var t in trees) TreeShapes.Far(far, t);
        return MeshTools.Recentred(far.ToMesh("TreesFar"), centre);
    }

    /// <summary>A block of a tile's trees: in full detail close by, in the middle detail out to the tile's far cones.</summary>
    private static void Block(Builders builders, Transform tile, Landscape land, (int i, int j) cell, List<TreeSpot> trees)
    {
        float cx = -WorldLayout.HalfSize + (cell.i + 0.5f) * BlockSize, cz = -WorldLayout.HalfSize + (cell.j + 0.5f) * BlockSize;
        var centre = new Vector3(cx, land.HeightAt(cx, cz), cz);
        var block = new GameObject($"Block_{cell.i}_{cell.j}", tile);
        block.transform.position = centre;
        var (near, mid) = (builders.near, builders.mid);
        near.Clear();
        mid.Clear();
        foreach (var t in trees)
        {
            TreeShapes.Near(near, t);
            TreeShapes.Mid(mid, t);
        }
        var nearRenderer = MeshTools.Show(block.transform, "Trees", MeshTools.Recentred(near.ToMesh("TreesNear"), centre));
        var midRenderer = MeshTools.Show(block.transform, "TreesMid", MeshTools.Recentred(mid.ToMesh("TreesMid"), centre));
        block.AddComponent<LodGroup>().levels = new[] { new LodLevel(DetailDistance, nearRenderer), new LodLevel(BlockDistance, midRenderer) };
    }

    private readonly record struct Builders(MeshBuilder near, MeshBuilder mid, MeshBuilder far);

    private static Mesh RockMesh(MeshBuilder b, Landscape land, List<RockSpot> rocks, Vector3 centre)
    {
        b.Clear();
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

    /// <summary>The column and row of the block a point lies in.</summary>
    private static (int, int) Block(Vector3 p)
    {
        int blocks = (int)(2f * WorldLayout.HalfSize / BlockSize);
        return (Math.Clamp((int)((p.X + WorldLayout.HalfSize) / BlockSize), 0, blocks - 1),
                Math.Clamp((int)((p.Z + WorldLayout.HalfSize) / BlockSize), 0, blocks - 1));
    }

    /// <summary>The index (column · tiles + row) of the tile a point lies in.</summary>
    private static int Tile(Vector3 p, int tiles) =>
        Math.Clamp((int)((p.X + WorldLayout.HalfSize) / TileSize), 0, tiles - 1) * tiles
        + Math.Clamp((int)((p.Z + WorldLayout.HalfSize) / TileSize), 0, tiles - 1);
}
