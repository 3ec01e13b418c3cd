using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// The triangles of a static mesh in its body's frame, in flat arrays with a grid over the ground plane (x, z)
/// that finds the triangles near a box or along a ray. A forest's ground is a hundred thousand triangles: as
/// one Jitter2 shape each they cost a tenth of a kilobyte and a tree node apiece and a third of a second to
/// insert; here they cost about thirty bytes and are ready in a few milliseconds.
/// </summary>
internal sealed class StaticTriangles
{
    private readonly JVector[] vertices;
    /// <summary>Three vertex indices per triangle, wound so that Jitter2's right-handed front faces outward.</summary>
    private readonly int[] corners;
    private readonly JVector[] normals;
    private readonly int[] cellStart;
    private readonly int[] cellTriangles;
    private readonly int columns, rows;
    private readonly float minX, minZ, cellSize;
    /// <summary>Per triangle, the query that last met it, so a triangle in several cells is reported once.</summary>
    private readonly int[] seen;
    private int query;

    /// <summary>The box around every triangle, in the body's frame.</summary>
    public readonly JBoundingBox Box;
    public int Count => normals.Length;

    /// <summary>Takes body-frame vertices and counter-clockwise triangles (the engine's winding); degenerate ones are left out.</summary>
    public StaticTriangles(JVector[] bodyVertices, ReadOnlySpan<int> triangles)
    {
        vertices = bodyVertices;
        int count = 0;
        var kept = new int[triangles.Length / 3 * 3];
        var faceNormals = new JVector[triangles.Length / 3];
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            // Our meshes wind counter-clockwise seen from outside in a left-handed space; Jitter2 takes the
            // front face from the right-handed cross product, so each triangle's last two corners swap.
            int a = triangles[i], b = triangles[i + 2], c = triangles[i + 1];
            var n = JVector.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            var length = n.Length();
            if (!(length > 1e-12f)) continue;
            kept[3 * count] = a;
            kept[3 * count + 1] = b;
            kept[3 * count + 2] = c;
            faceNormals[count++] = n * (1f / length);
        }
        if (count < faceNormals.Length)
        {
            Array.Resize(ref kept, 3 * count);
            Array.Resize(ref faceNormals, count);
        }
        corners = kept;
        normals = faceNormals;
        seen = new int[count];

        var box = JBoundingBox.SmallBox;
        foreach (var i in corners) JBoundingBox.AddPointInPlace(ref box, vertices[i]);
        Box = normals.Length == 0 ? new JBoundingBox(JVector.Zero, JVector.Zero) : box;
        // About two triangles a cell for a height field; flat meshes of any shape stay near that.
        var side = MathF.Max(MathF.Max(Box.Max.X - Box.Min.X, Box.Max.Z - Box.Min.Z), 1e-3f);
        var perSide = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(normals.Length / 2f)), 1, 256);
        cellSize = side / perSide;
        minX = Box.Min.X;
        minZ = Box.Min.Z;
        columns = Math.Max(1, (int)MathF.Ceiling((Box.Max.X - minX) / cellSize));
        rows = Math.Max(1, (int)MathF.Ceiling((Box.Max.Z - minZ) / cellSize));
        (cellStart, cellTriangles) = BuildCells();
    }

    private (int[] start, int[] items) BuildCells()
    {
        // Each triangle's range of cells, worked out once for both passes.
        var ranges = new (int x0, int z0, int x1, int z1)[normals.Length];
        var start = new int[columns * rows + 1];
        for (int t = 0; t < normals.Length; t++)
        {
            var (x0, z0, x1, z1) = ranges[t] = CellsOfTriangle(TriangleBox(t));
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++) start[x * rows + z + 1]++;
        }
        for (int i = 1; i < start.Length; i++) start[i] += start[i - 1];
        var items = new int[start[^1]];
        var fill = start[..^1];
        for (int t = 0; t < normals.Length; t++)
        {
            var (x0, z0, x1, z1) = ranges[t];
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++) items[fill[x * rows + z]++] = t;
        }
        return (start, items);
    }

    /// <summary>The corners of triangle t in the body's frame.</summary>
    public JTriangle Triangle(int t) => new(vertices[corners[3 * t]], vertices[corners[3 * t + 1]], vertices[corners[3 * t + 2]]);

    /// <summary>The unit normal of triangle t's front face, in the body's frame.</summary>
    public JVector Normal(int t) => normals[t];

    private JBoundingBox TriangleBox(int t)
    {
        var box = JBoundingBox.SmallBox;
        JBoundingBox.AddPointInPlace(ref box, vertices[corners[3 * t]]);
        JBoundingBox.AddPointInPlace(ref box, vertices[corners[3 * t + 1]]);
        JBoundingBox.AddPointInPlace(ref box, vertices[corners[3 * t + 2]]);
        return box;
    }

    /// <summary>
    /// The cells a triangle is listed in. One whose box ends exactly on a cell's edge stays out of the cell beyond
    /// it: a height field's squares are as wide as the cells, and a box closed at both ends would list each
    /// triangle in four cells instead of one. A query box starting exactly on an edge looks into the cell
    /// before it (<see cref="CellsOfQuery"/>), so every triangle whose box meets the query's is still found.
    /// </summary>
    private (int x0, int z0, int x1, int z1) CellsOfTriangle(in JBoundingBox box)
    {
        int x0 = Column(box.Min.X), z0 = Row(box.Min.Z);
        return (x0, z0, Math.Max(x0, ColumnEndingAt(box.Max.X)), Math.Max(z0, RowEndingAt(box.Max.Z)));
    }

    private (int x0, int z0, int x1, int z1) CellsOfQuery(in JBoundingBox box) =>
        (ColumnEndingAt(box.Min.X), RowEndingAt(box.Min.Z), Column(box.Max.X), Row(box.Max.Z));

    private int Column(float x) => Math.Clamp((int)MathF.Floor((x - minX) / cellSize), 0, columns - 1);
    private int Row(float z) => Math.Clamp((int)MathF.Floor((z - minZ) / cellSize), 0, rows - 1);
    /// <summary>The column a stretch ending at x ends in: on a cell's edge, the one before it.</summary>
    private int ColumnEndingAt(float x) => Math.Clamp((int)MathF.Ceiling((x - minX) / cellSize) - 1, 0, columns - 1);
    private int RowEndingAt(float z) => Math.Clamp((int)MathF.Ceiling((z - minZ) / cellSize) - 1, 0, rows - 1);

    /// <summary>Adds every triangle whose box meets the body-frame box to the list.</summary>
    public void Overlapping(in JBoundingBox box, List<int> into)
    {
        if (normals.Length == 0 || JBoundingBox.Disjoint(box, Box)) return;
        query++;
        var (x0, z0, x1, z1) = CellsOfQuery(box);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                var cell = x * rows + z;
                for (int k = cellStart[cell]; k < cellStart[cell + 1]; k++)
                {
                    var t = cellTriangles[k];
                    if (seen[t] == query) continue;
                    seen[t] = query;
                    if (Meets(t, box)) into.Add(t);
                }
            }
    }

    /// <summary>
    /// True when triangle t's box meets the box, worked out from its corners as they are read, height first:
    /// under a shape riding above the ground most candidates lie wholly below it, and a box built per
    /// candidate cost more than the test.
    /// </summary>
    private bool Meets(int t, in JBoundingBox box)
    {
        ref readonly var a = ref vertices[corners[3 * t]];
        ref readonly var b = ref vertices[corners[3 * t + 1]];
        ref readonly var c = ref vertices[corners[3 * t + 2]];
        if (a.Y < box.Min.Y && b.Y < box.Min.Y && c.Y < box.Min.Y) return false;
        if (a.Y > box.Max.Y && b.Y > box.Max.Y && c.Y > box.Max.Y) return false;
        if (a.X < box.Min.X && b.X < box.Min.X && c.X < box.Min.X) return false;
        if (a.X > box.Max.X && b.X > box.Max.X && c.X > box.Max.X) return false;
        if (a.Z < box.Min.Z && b.Z < box.Min.Z && c.Z < box.Min.Z) return false;
        return !(a.Z > box.Max.Z && b.Z > box.Max.Z && c.Z > box.Max.Z);
    }

    /// <summary>
    /// The distance along the ray to where it meets triangle t's front face, edges included, or infinity. The
    /// stored normal turns away back faces and rays along the face before a corner is read; the plane's
    /// distance is then checked against the nearest hit so far before the inside test.
    /// </summary>
    private float FrontHit(int t, in JVector origin, in JVector direction, float nearest)
    {
        var n = normals[t];
        var towards = JVector.Dot(direction, n);
        // Jitter2's own triangle test takes rays this close to the face's plane as parallel.
        if (!(towards < -1e-6f)) return float.PositiveInfinity;
        ref readonly var a = ref vertices[corners[3 * t]];
        var l = JVector.Dot(a - origin, n) / towards;
        if (!(l >= 0f && l < nearest)) return float.PositiveInfinity;
        var p = origin + direction * l;
        ref readonly var b = ref vertices[corners[3 * t + 1]];
        if (JVector.Dot(JVector.Cross(b - a, p - a), n) < 0f) return float.PositiveInfinity;
        ref readonly var c = ref vertices[corners[3 * t + 2]];
        if (JVector.Dot(JVector.Cross(c - b, p - b), n) < 0f) return float.PositiveInfinity;
        return JVector.Dot(JVector.Cross(a - c, p - c), n) < 0f ? float.PositiveInfinity : l;
    }

    /// <summary>
    /// The nearest front face a body-frame ray meets (direction need not be normalised; lambda is in its
    /// units), walking the grid's cells in the ray's order so a hit ends the walk early.
    /// </summary>
    public bool RayCast(in JVector origin, in JVector direction, out int triangle, out JVector normal, out float lambda)
    {
        triangle = -1;
        normal = JVector.Zero;
        lambda = float.PositiveInfinity;
        if (normals.Length == 0 || !Clip(origin, direction, out var enter, out var exit)) return false;
        var p = origin + direction * enter;
        int x = Column(p.X), z = Row(p.Z);
        int stepX = direction.X > 0f ? 1 : -1, stepZ = direction.Z > 0f ? 1 : -1;
        float nextX = NextBoundary(direction.X, minX, x, stepX, origin.X);
        float nextZ = NextBoundary(direction.Z, minZ, z, stepZ, origin.Z);
        float deltaX = direction.X != 0f ? cellSize / MathF.Abs(direction.X) : float.PositiveInfinity;
        float deltaZ = direction.Z != 0f ? cellSize / MathF.Abs(direction.Z) : float.PositiveInfinity;
        while (true)
        {
            var cell = x * rows + z;
            var leave = MathF.Min(nextX, nextZ);
            for (int k = cellStart[cell]; k < cellStart[cell + 1]; k++)
            {
                var t = cellTriangles[k];
                var l = FrontHit(t, origin, direction, lambda);
                if (l < lambda)
                {
                    lambda = l;
                    triangle = t;
                }
            }
            // A hit no farther than where the ray leaves this cell cannot be beaten by a later cell.
            if (lambda <= leave || leave > exit) break;
            if (nextX < nextZ)
            {
                x += stepX;
                nextX += deltaX;
                if (x < 0 || x >= columns) break;
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
                if (z < 0 || z >= rows) break;
            }
        }
        if (triangle >= 0) normal = normals[triangle];
        return triangle >= 0;
    }

    private float NextBoundary(float d, float min, int cell, int step, float origin)
    {
        if (d == 0f) return float.PositiveInfinity;
        var boundary = min + (cell + (step > 0 ? 1 : 0)) * cellSize;
        return (boundary - origin) / d;
    }

    /// <summary>Where the ray is inside the mesh's box (slightly grown), as distances along it.</summary>
    private bool Clip(in JVector origin, in JVector direction, out float enter, out float exit)
    {
        enter = 0f;
        exit = float.PositiveInfinity;
        var grow = new JVector(1e-3f);
        var min = Box.Min - grow;
        var max = Box.Max + grow;
        return Slab(origin.X, direction.X, min.X, max.X, ref enter, ref exit)
            && Slab(origin.Y, direction.Y, min.Y, max.Y, ref enter, ref exit)
            && Slab(origin.Z, direction.Z, min.Z, max.Z, ref enter, ref exit);
    }

    private static bool Slab(float o, float d, float min, float max, ref float enter, ref float exit)
    {
        if (d == 0f) return o >= min && o <= max;
        float a = (min - o) / d, b = (max - o) / d;
        if (a > b) (a, b) = (b, a);
        enter = MathF.Max(enter, a);
        exit = MathF.Min(exit, b);
        return enter <= exit;
    }
}
