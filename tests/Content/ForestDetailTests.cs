/*
 * Compares each tree kind's near mesh with its middle-distance one, then builds the whole forest
 * and moves a camera over a grid of map positions to see which renderers the nested detail groups
 * pick. Tiles are the forest's children that carry a LodGroup, and blocks are a tile's children
 * that carry one of their own. Shown changes a group's current level as it asks, so its answer
 * belongs to the camera last applied. Faults are gathered over the whole sweep and reported
 * together at the end.
 */
using System.Numerics;
using Assets.Content.Forest;
using Engine;

namespace Game.Tests.Content;

/// <summary>The forest's detail levels: close trees in full, the middle distance lighter, and no tree ever missing.</summary>
public sealed class ForestDetailTests
{
    [Theory]
    [InlineData(TreeKind.Spruce)]
    [InlineData(TreeKind.Pine)]
    [InlineData(TreeKind.Birch)]
    public void A_middle_distance_tree_has_the_near_one_s_outline_with_at_most_three_quarters_of_its_triangles(TreeKind kind)
    {
        var spot = new TreeSpot(new Vector3(3f, 1f, -2f), kind, 14f, 40f, false);
        var (near, mid) = (new MeshBuilder(), new MeshBuilder());
        TreeShapes.Near(near, spot);
        TreeShapes.Mid(mid, spot);
        var (nearMin, nearMax) = near.ToMesh().Bounds();
        var (midMin, midMax) = mid.ToMesh().Bounds();
        Assert.True(Vector3.Distance(nearMin, midMin) < 0.1f && Vector3.Distance(nearMax, midMax) < 0.1f,
            $"outline {midMin}–{midMax}, near {nearMin}–{nearMax}");
        // Cross-multiplying keeps the three-quarters limit in whole numbers: for 100 near
        // triangles, 75 pass (300 <= 300) and 76 fail (304).
        Assert.True(mid.TriangleCount * 4 <= near.TriangleCount * 3, $"{mid.TriangleCount} triangles, near {near.TriangleCount}");
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void Wherever_the_camera_stands_every_tile_in_reach_shows_its_trees_and_those_close_by_in_full()
    {
        using var test = new TestWorld();
        var land = Landscape.Shared;
        var forest = ForestBuilder.Build(land, new GameObject("World").transform, new PhysicsMaterial("stone", 1f, 1f));
        var tiles = Kids(forest.transform).Where(t => t.GetComponent<LodGroup>() != null).ToArray();
        Assert.NotEmpty(tiles);
        var faults = new List<string>();
        for (float x = -WorldLayout.HalfSize; x <= WorldLayout.HalfSize; x += 53f)
            for (float z = -WorldLayout.HalfSize; z <= WorldLayout.HalfSize; z += 59f)
            {
                var camera = new Vector3(x, land.HeightAt(x, z) + 4f, z);
                // Past the far distance a tile draws nothing at all, by design.
                foreach (var tile in tiles.Where(t => Vector3.Distance(camera, t.position) < ForestBuilder.FarDistance))
                {
                    // The tile's own renderers are the same for all its blocks, so they are asked
                    // for once. Trees may come from the tile or from the block, and only when both
                    // show nothing are they missing.
                    var far = Shown(tile.GetComponent<LodGroup>()!, camera);
                    foreach (var block in Kids(tile).Where(b => b.GetComponent<LodGroup>() != null))
                    {
                        var lod = block.GetComponent<LodGroup>()!;
                        var shown = Shown(lod, camera);
                        if (far.Length == 0 && shown.Length == 0) faults.Add($"{block.name} from {camera}: no trees");
                        // No tree of a block lies further than its half diagonal from its middle.
                        if (Vector3.Distance(camera, block.position) > 50f + ForestBuilder.TileSize * 0.36f) continue;
                        // Blocks too far off to hold a tree within 50 m have been skipped by now,
                        // which spares them the walk over every vertex in Nearest.
                        var trees = block.Find("Trees")!;
                        float nearestTree = Nearest(trees, camera);
                        if (nearestTree < 50f && !shown.Contains(trees.GetComponent<MeshRenderer>()!))
                            faults.Add($"{block.name} from {camera}: a tree {nearestTree:F0} m off is not in full detail");
                    }
                }
            }
        Assert.True(faults.Count == 0, $"{faults.Count} faults, first: {string.Join("; ", faults.Take(5))}");
    }

    private static IEnumerable<Transform> Kids(Transform t) => Enumerable.Range(0, t.childCount).Select(t.GetChild);

    /// <summary>The renderers a detail group shows for a camera at that point.</summary>
    private static MeshRenderer[] Shown(LodGroup lod, Vector3 camera)
    {
        lod.Apply(Vector3.Distance(camera, lod.transform.position));
        // A negative level means the group draws nothing, so it gives an empty array instead of
        // indexing the levels with it.
        return lod.currentLevel < 0 ? [] : lod.levels[lod.currentLevel].renderers;
    }

    /// <summary>
    /// Measures to the closest vertex, not to a trunk. Only the renderer's position is added, so
    /// the result holds for meshes that are neither turned nor scaled, and a mesh without vertices
    /// makes Min throw.
    /// </summary>
    private static float Nearest(Transform renderer, Vector3 camera)
    {
        var mesh = renderer.GetComponent<MeshFilter>()!.mesh!;
        var at = renderer.position;
        return mesh.vertices.Min(v => Vector3.Distance(v + at, camera));
    }
}
