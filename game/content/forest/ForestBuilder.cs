using System.Numerics;
using Engine;

namespace Assets.Content.Forest;

/// <summary>
/// Merges the forest into square tiles, each with a near mesh of detailed trees and a far mesh of plain cones,
/// so the whole forest draws in a few dozen calls; rocks are merged per tile too and collide.
/// </summary>
public static class ForestBuilder
{
    public const float TileSize = 128f;
    public const float NearDistance = 150f;
    public const float FarDistance = 460f;

    public static GameObject Build(Landscape land, Transform parent, PhysicsMaterial stone)
    {
        var root = new GameObject("Forest", parent);
        var trees = ForestPlacement.Trees(land);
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
        foreach (var t in trees)
        {
            var (i, j) = Tile(t.Position, tiles);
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

    private static (int, int) Tile(Vector3 p, int tiles) =>
        (Math.Clamp((int)((p.X + WorldLayout.HalfSize) / TileSize), 0, tiles - 1),
         Math.Clamp((int)((p.Z + WorldLayout.HalfSize) / TileSize), 0, tiles - 1));
}
