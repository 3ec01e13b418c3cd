using Engine;
using Jitter2.LinearMath;

namespace Game.Tests.Engine.Physics;

public class StaticTrianglesTests
{
    /// <summary>
    /// A bumpy 12 × 12 grid over 24 m, with long thin slivers across it (a road's triangles lie in many cells)
    /// and one standing wall, so candidates are rejected by height, by x and by z.
    /// </summary>
    private static StaticTriangles Ground()
    {
        const int cells = 12;
        var vertices = new List<JVector>();
        var triangles = new List<int>();
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
                vertices.Add(new JVector(2f * x - 12f, 1.2f * MathF.Sin(x * 0.9f) * MathF.Cos(z * 0.7f), 2f * z - 12f));
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int a = z * (cells + 1) + x, b = a + 1, c = a + cells + 1, d = c + 1;
                triangles.AddRange([a, d, c, a, b, d]);
            }
        void Add(JVector a, JVector b, JVector c)
        {
            triangles.AddRange([vertices.Count, vertices.Count + 1, vertices.Count + 2]);
            vertices.AddRange([a, b, c]);
        }
        Add(new JVector(-11f, 2f, -11f), new JVector(11f, 2.5f, 10f), new JVector(11f, 2.5f, 11f));
        Add(new JVector(-11f, -0.5f, 9f), new JVector(-10.5f, -0.5f, 9f), new JVector(11f, 0.5f, -11f));
        Add(new JVector(3f, -2f, -6f), new JVector(3f, 4f, -6f), new JVector(3f, -2f, 6f));
        return new StaticTriangles(vertices.ToArray(), triangles.ToArray());
    }

    /// <summary>A flat 4 × 4 grid of 2 m squares over 8 m at height 0: its squares are exactly as wide as its cells.</summary>
    private static StaticTriangles FlatGrid()
    {
        var vertices = new List<JVector>();
        var triangles = new List<int>();
        for (int j = 0; j <= 4; j++)
            for (int i = 0; i <= 4; i++)
                vertices.Add(new JVector(2f * i - 4f, 0f, 2f * j - 4f));
        for (int j = 0; j < 4; j++)
            for (int i = 0; i < 4; i++)
            {
                int a = j * 5 + i, b = a + 1, c = a + 5, d = c + 1;
                triangles.AddRange([a, d, c, a, b, d]);
            }
        return new StaticTriangles(vertices.ToArray(), triangles.ToArray());
    }

    [Fact]
    public void Overlapping_lists_once_each_triangle_whose_box_meets_the_box_as_a_walk_over_every_triangle_does()
    {
        var random = new Random(5);
        // Boxes from a few centimetres to most of the mesh, flat and tall, some reaching past its edge.
        JBoundingBox Anywhere()
        {
            var centre = new JVector(random.NextSingle() * 30f - 15f, random.NextSingle() * 6f - 2.5f, random.NextSingle() * 30f - 15f);
            var half = new JVector(Size(random), Size(random) * 0.3f, Size(random));
            return new JBoundingBox(centre - half, centre + half);
        }
        // Boxes whose sides lie exactly on the grid's lines, where a triangle only touches them.
        JBoundingBox OnTheLines()
        {
            float Line() => 2f * random.Next(-3, 4);
            float x0 = Line(), x1 = Line(), z0 = Line(), z1 = Line();
            return new JBoundingBox(new JVector(MathF.Min(x0, x1), -0.5f, MathF.Min(z0, z1)), new JVector(MathF.Max(x0, x1), random.Next(2) * 0.5f, MathF.Max(z0, z1)));
        }
        foreach (var (ground, boxes) in new[] { (Ground(), (Func<JBoundingBox>)Anywhere), (FlatGrid(), OnTheLines) })
            AgreesWithEveryTriangle(ground, boxes);
    }

    private static void AgreesWithEveryTriangle(StaticTriangles ground, Func<JBoundingBox> boxes)
    {
        var near = new List<int>();
        for (int i = 0; i < 2000; i++)
        {
            var box = boxes();
            near.Clear();
            ground.Overlapping(box, near);
            var expected = Enumerable.Range(0, ground.Count).Where(t => !JBoundingBox.Disjoint(box, BoxOf(ground.Triangle(t)))).ToList();
            Assert.True(expected.SequenceEqual(near.Order()), $"box {i} {box}: expected {string.Join(",", expected)}, listed {string.Join(",", near)}");
        }
    }

    private static float Size(Random random) => 0.02f + MathF.Pow(random.NextSingle(), 2f) * 8f;

    private static JBoundingBox BoxOf(JTriangle t)
    {
        var box = JBoundingBox.SmallBox;
        JBoundingBox.AddPointInPlace(ref box, t.V0);
        JBoundingBox.AddPointInPlace(ref box, t.V1);
        JBoundingBox.AddPointInPlace(ref box, t.V2);
        return box;
    }

    /// <summary>
    /// Rays that meet a grid whose squares are as wide as its cells exactly on a corner or an edge, inside and
    /// on the rim: the triangle test takes its edges in, and a ray on a cell's edge looks in a cell that lists a
    /// triangle touching it, so none of them falls through the ground.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, -1f, 0f)]      // straight down onto a corner four squares share
    [InlineData(2f, 2f, 0f, -1f, 0f)]      // down onto a square's diagonal
    [InlineData(1f, 0f, 0f, -1f, 0f)]      // down onto an edge between two squares
    [InlineData(0f, 0f, 0.3f, -1f, 0.3f)]  // slanting onto the corner
    [InlineData(-1f, -1f, 0.2f, -1f, 0.2f)] // slanting onto a diagonal's middle
    [InlineData(4f, 1f, 0f, -1f, 0f)]      // down onto the mesh's outer edge
    [InlineData(-4f, -4f, 0f, -1f, 0f)]    // down onto its outermost corner
    [InlineData(4f, 4f, -0.4f, -1f, 0f)]   // slanting in onto the far corner
    public void A_ray_onto_a_shared_edge_or_corner_of_a_flat_grid_meets_the_ground(float x, float z, float dx, float dy, float dz)
    {
        var grid = FlatGrid();
        var direction = new JVector(dx, dy, dz);
        var origin = new JVector(x, 0f, z) - direction * 3f;
        Assert.True(grid.RayCast(origin, direction, out _, out var normal, out var lambda));
        Assert.Equal(3f, lambda, 4);
        Assert.Equal(1f, normal.Y, 4);
    }
}
