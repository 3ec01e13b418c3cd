/*
 * Builds all roads in a fresh test world and checks the two detail levels of their pieces, level 0
 * being the full ribbon and level 1 the far copy. One test compares the meshes of every piece; the
 * other applies distances to the first piece and reads which renderer is a candidate for drawing.
 * Columns works out a ribbon's width from its vertex and index counts alone, so it relies on both
 * meshes being plain grids.
 */
using System.Numerics;
using Assets.Content.Forest;
using Engine;

namespace Game.Tests.Content;

/// <summary>Each road piece's far copy is the same road with fewer sections, shown only once the piece is far off.</summary>
[Trait("Category", "Slow")]
public sealed class RoadPieceTests
{
    [Fact]
    public void A_far_piece_keeps_the_road_s_own_points_its_ends_and_an_upward_face_with_a_third_of_the_triangles()
    {
        using var test = new TestWorld();
        var roads = RoadBuilder.Build(Landscape.Shared, new GameObject("World").transform,
            new PhysicsMaterial("asphalt", 1f, 1f), new PhysicsMaterial("dirt", 1f, 1f));
        var groups = roads.GetComponentsInChildren<LodGroup>(true);
        Assert.NotEmpty(groups);
        foreach (var lod in groups)
        {
            var (near, far) = (Mesh(lod.levels[0]), Mesh(lod.levels[1]));
            string piece = $"{lod.transform.parent!.name}/{lod.name}";
            // Lookup is by exact value, so the far copy has to reuse near vertices; a point
            // interpolated between two of them fails.
            var nearPoints = near.vertices.ToHashSet();
            Assert.True(far.vertices.All(nearPoints.Contains), $"{piece}: the far copy leaves the road");
            // The first and last sections, where the piece meets its neighbours.
            int columns = Columns(near, far);
            // Neighbouring pieces can show different levels, so the end sections must match
            // exactly or a gap could open at the joint.
            Assert.Equal(near.vertices.Take(columns), far.vertices.Take(columns));
            Assert.Equal(near.vertices.TakeLast(columns), far.vertices.TakeLast(columns));
            // The slack of 6 * columns allows for section counts that don't divide by three. With
            // 5 columns a row of cells takes 24 indices, so 11 near rows (264) allow 4 far rows: 3
            // * 96 = 288 <= 294.
            Assert.True(far.triangles.Length * 3 <= near.triangles.Length + 6 * columns, $"{piece}: {far.triangles.Length / 3} far triangles for {near.triangles.Length / 3}");
            for (int t = 0; t < far.triangles.Length; t += 3)
            {
                var (a, b, c) = (far.vertices[far.triangles[t]], far.vertices[far.triangles[t + 1]], far.vertices[far.triangles[t + 2]]);
                // With a at the origin, b along +X and c along +Z the cross product points up;
                // swapping b and c turns it down. A triangle without area gives 0 and fails too.
                Assert.True(Vector3.Cross(c - a, b - a).Y > 0f, $"{piece}: far triangle {t / 3} faces down");
            }
        }
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(RoadBuilder.NearDistance - 1f, 0)]
    [InlineData(RoadBuilder.NearDistance + 1f, 1)]
    [InlineData(5000f, 1)]
    public void A_piece_shows_its_full_road_near_and_its_far_copy_beyond(float distance, int shown)
    {
        using var test = new TestWorld();
        var roads = RoadBuilder.Build(Landscape.Shared, new GameObject("World").transform,
            new PhysicsMaterial("asphalt", 1f, 1f), new PhysicsMaterial("dirt", 1f, 1f));
        var lod = roads.GetComponentsInChildren<LodGroup>(true)[0];
        lod.Apply(distance);
        Assert.True(lod.levels[shown].renderers[0].isVisibleCandidate);
        // There are two levels, so 1 - shown is the other one: exactly one may be visible, even at
        // 5000 m.
        Assert.False(lod.levels[1 - shown].renderers[0].isVisibleCandidate);
    }

    /// <summary>The vertices across two ribbons of the same section (sections × columns vertices, two triangles a cell).</summary>
    private static int Columns(params Mesh[] ribbons) => Enumerable.Range(2, 30).First(c => ribbons.All(r =>
        r.vertices.Length % c == 0 && 2 * (r.vertices.Length / c - 1) * (c - 1) * 3 == r.triangles.Length));

    private static Mesh Mesh(LodLevel level) => level.renderers[0].GetComponent<MeshFilter>()!.mesh!;
}
