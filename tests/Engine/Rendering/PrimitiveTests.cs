/*
 * Checks the winding, normals, bounds and colours of generated meshes. The tests walk the index
 * list three at a time and take a cross product per triangle, comparing it with a direction known
 * to point outwards: away from the centre for solids, up for height fields. The same corner order
 * is used throughout, so a change of winding convention would have to be made in every test here.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Engine.Rendering;

/// <summary>Procedural meshes are closed the right way round, so the renderer's back-face culling keeps their outsides.</summary>
public sealed class PrimitiveTests
{
    /// <summary>
    /// Each entry is a factory, so the mesh is built inside the test that checks it. A new shape
    /// must be convex with the origin inside it, because outwards is measured from the origin.
    /// </summary>
    public static TheoryData<string, Func<Mesh>> Convex => new()
    {
        { "box", () => Primitives.Box(new Vector3(2f, 1f, 3f)) },
        { "cylinder along y", () => Primitives.Cylinder(0.5f, 2f) },
        { "cylinder along x (a wheel)", () => Primitives.Cylinder(0.6f, 0.4f, 12, Axis.X) },
        { "cylinder along z (a log)", () => Primitives.Cylinder(0.3f, 5f, 10, Axis.Z) },
        { "cone", () => Primitives.Cone(1f, 2f) },
        { "sphere", () => Primitives.Sphere(1f) },
        { "capsule along z", () => Primitives.Capsule(0.5f, 3f, 12, Axis.Z) },
    };

    [Theory]
    [MemberData(nameof(Convex))]
    public void Every_triangle_of_a_convex_shape_faces_away_from_its_centre(string name, Func<Mesh> make)
    {
        var mesh = make();
        Assert.True(mesh.triangles.Length > 0, name);
        for (int t = 0; t < mesh.triangles.Length; t += 3)
        {
            var (a, b, c) = (mesh.vertices[mesh.triangles[t]], mesh.vertices[mesh.triangles[t + 1]], mesh.vertices[mesh.triangles[t + 2]]);
            // The operands are in the order (c - a) × (b - a): corners (0,0,0), (1,0,0), (0,0,1)
            // give +Y. Swapping them would turn every expected side round.
            var front = Vector3.Cross(c - a, b - a);
            var centroid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(front, centroid) > 0f, $"{name}: triangle {t / 3} faces inwards");
            // The stored normals agree with the side the triangle faces.
            Assert.True(Vector3.Dot(mesh.normals[mesh.triangles[t]], front) > 0f, $"{name}: normal of triangle {t / 3} points inside");
        }
    }

    [Fact]
    public void A_height_field_faces_up_and_is_coloured_per_vertex()
    {
        var heights = new float[4, 3];
        heights[1, 1] = 2f;
        var mesh = Primitives.HeightField(heights, 1f, (x, z, h, slope) => h > 1f ? Color.red : Color.green);
        Assert.Equal(4 * 3, mesh.vertices.Length);
        // Vertices run along z first, so the index is x × 3 + z. Point (1, 1) is vertex 4; with x
        // running first it would be 5.
        Assert.Equal(new Vector3(1f, 2f, 1f), mesh.vertices[1 * 3 + 1]);
        for (int t = 0; t < mesh.triangles.Length; t += 3)
        {
            var (a, b, c) = (mesh.vertices[mesh.triangles[t]], mesh.vertices[mesh.triangles[t + 1]], mesh.vertices[mesh.triangles[t + 2]]);
            Assert.True(Vector3.Cross(c - a, b - a).Y > 0f, $"triangle {t / 3} faces down");
        }
        Assert.Equal(new Vector4(1, 0, 0, 1), mesh.colors[1 * 3 + 1]);
        Assert.Equal(new Vector4(0, 1, 0, 1), mesh.colors[0]);
    }

    [Fact]
    public void Merging_places_each_part_and_a_mirrored_part_still_faces_out()
    {
        var box = Primitives.Box(Vector3.One);
        // Scaling by -1 on x reverses the winding, so Merge must turn the corner order back for
        // the second box to face outwards. The scale comes first in the product and thus acts
        // before the move to x = -10.
        var merged = MeshBuilder.Merge(new[]
        {
            (box, Matrix4x4.CreateTranslation(10f, 0f, 0f), Color.white),
            (box, Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(-10f, 0f, 0f), Color.red),
        });
        Assert.Equal(box.vertices.Length * 2, merged.vertices.Length);
        var (min, max) = merged.Bounds();
        Assert.Equal(new Vector3(-10.5f, -0.5f, -0.5f), min);
        Assert.Equal(new Vector3(10.5f, 0.5f, 0.5f), max);
        for (int t = 0; t < merged.triangles.Length; t += 3)
        {
            var (a, b, c) = (merged.vertices[merged.triangles[t]], merged.vertices[merged.triangles[t + 1]], merged.vertices[merged.triangles[t + 2]]);
            // The boxes span x from 9.5 to 10.5 and from -10.5 to -9.5, so the sign of any
            // corner's x tells which box the triangle belongs to.
            var centre = new Vector3(MathF.Sign(a.X) * 10f, 0f, 0f);
            Assert.True(Vector3.Dot(Vector3.Cross(c - a, b - a), (a + b + c) / 3f - centre) > 0f, $"triangle {t / 3} faces inwards");
        }
        // The last vertex comes from the second part, so red here shows that parts are appended in
        // order with their own colours.
        Assert.Equal(new Vector4(1, 0, 0, 1), merged.colors[^1]);
    }
}
