using System.Numerics;

namespace Assets.Content.Forest;

/// <summary>
/// A smooth curve on the ground plane through authored control points (Catmull-Rom), resampled at an even
/// step so roads and rivers can be measured, meshed and searched by arc length.
/// </summary>
public sealed class PathLine
{
    /// <summary>Ground-plane points (x, z) every <see cref="Step"/> metres, first and last control points included.</summary>
    public readonly Vector2[] Points;
    public readonly float Step;
    public float Length => (Points.Length - 1) * Step;

    public PathLine(IReadOnlyList<Vector2> controls, float step)
    {
        if (controls.Count < 2) throw new ArgumentException("a path needs at least two control points");
        var dense = new List<Vector2>();
        for (int i = 0; i + 1 < controls.Count; i++)
        {
            var p0 = controls[Math.Max(i - 1, 0)];
            var p1 = controls[i];
            var p2 = controls[i + 1];
            var p3 = controls[Math.Min(i + 2, controls.Count - 1)];
            int n = Math.Max(8, (int)(Vector2.Distance(p1, p2) / (step * 0.25f)));
            for (int k = 0; k < n; k++) dense.Add(CatmullRom(p0, p1, p2, p3, k / (float)n));
        }
        dense.Add(controls[^1]);
        (Points, Step) = Resample(dense, step);
        // Built on first use, once, even when the terrain asks from several threads at a time.
        bucketsBuilt = new Lazy<BucketGrid>(BuildBuckets);
    }

    /// <summary>The point at arc length s, clamped to the ends.</summary>
    public Vector2 At(float s)
    {
        float f = Math.Clamp(s / Step, 0f, Points.Length - 1);
        int i = Math.Min((int)f, Points.Length - 2);
        return Vector2.Lerp(Points[i], Points[i + 1], f - i);
    }

    /// <summary>A quantity given at every point of <see cref="Points"/>, read at arc length s: straight between points, clamped to the ends.</summary>
    public float Along(float[] values, float s)
    {
        float f = Math.Clamp(s / Step, 0f, values.Length - 1);
        int i = Math.Min((int)f, values.Length - 2);
        return values[i] + (values[i + 1] - values[i]) * (f - i);
    }

    /// <summary>The unit direction of travel at arc length s.</summary>
    public Vector2 Tangent(float s)
    {
        int i = Math.Clamp((int)(s / Step), 0, Points.Length - 2);
        return Vector2.Normalize(Points[i + 1] - Points[i]);
    }

    /// <summary>The nearest point of the curve to p: its distance and arc length.</summary>
    public (float distance, float s) Nearest(Vector2 p)
    {
        float best = float.MaxValue, bestS = 0f;
        for (int i = 0; i + 1 < Points.Length; i++) Closer(i, p, ref best, ref bestS);
        return (MathF.Sqrt(best), bestS);
    }

    /// <summary>
    /// The nearest point of the curve to p if it lies within reach, else (infinity, 0). Segments are sorted
    /// into a grid of square buckets once; a query walks the rings of buckets around p outwards and stops as
    /// soon as no bucket further out can hold anything nearer, so the terrain's many queries stay cheap.
    /// </summary>
    public (float distance, float s) NearestWithin(Vector2 p, float reach)
    {
        var grid = bucketsBuilt.Value;
        int cx = (int)MathF.Floor(p.X / BucketSize) - grid.MinX, cz = (int)MathF.Floor(p.Y / BucketSize) - grid.MinZ;
        // Beyond this ring every bucket lies further than reach, or outside the grid altogether.
        int farthest = Math.Min((int)MathF.Ceiling(reach / BucketSize) + 1,
            Math.Max(Math.Max(cx, grid.Width - 1 - cx), Math.Max(cz, grid.Height - 1 - cz)));
        float best = float.MaxValue, bestS = 0f;
        for (int ring = 0; ring <= farthest; ring++)
        {
            float nearestOfRing = (ring - 1) * BucketSize;
            if (ring > 1 && (nearestOfRing > reach || nearestOfRing * nearestOfRing > best)) break;
            for (int x = cx - ring; x <= cx + ring; x++)
            {
                if (x < 0 || x >= grid.Width) continue;
                bool edgeColumn = x == cx - ring || x == cx + ring;
                for (int z = cz - ring; z <= cz + ring; z += edgeColumn ? 1 : 2 * ring)
                {
                    if (z >= 0 && z < grid.Height) NearestIn(grid, x * grid.Height + z, p, ref best, ref bestS);
                    if (ring == 0) break;
                }
            }
        }
        float distance = MathF.Sqrt(best);
        return distance <= reach ? (distance, bestS) : (float.PositiveInfinity, 0f);
    }

    private const float BucketSize = 32f;
    private readonly Lazy<BucketGrid> bucketsBuilt;

    /// <summary>The segments crossing each bucket, bucket after bucket in one array (bucket i's run starts at Starts[i]).</summary>
    private sealed record BucketGrid(int MinX, int MinZ, int Width, int Height, int[] Starts, int[] Segments);

    private BucketGrid BuildBuckets()
    {
        var lo = Points.Aggregate(Vector2.Min);
        var hi = Points.Aggregate(Vector2.Max);
        int minX = (int)MathF.Floor(lo.X / BucketSize), minZ = (int)MathF.Floor(lo.Y / BucketSize);
        int width = (int)MathF.Floor(hi.X / BucketSize) - minX + 1, height = (int)MathF.Floor(hi.Y / BucketSize) - minZ + 1;
        var lists = new List<int>[width * height];
        for (int i = 0; i + 1 < Points.Length; i++)
        {
            var a = Vector2.Min(Points[i], Points[i + 1]);
            var b = Vector2.Max(Points[i], Points[i + 1]);
            for (int x = (int)MathF.Floor(a.X / BucketSize); x <= (int)MathF.Floor(b.X / BucketSize); x++)
                for (int z = (int)MathF.Floor(a.Y / BucketSize); z <= (int)MathF.Floor(b.Y / BucketSize); z++)
                    (lists[(x - minX) * height + z - minZ] ??= new List<int>()).Add(i);
        }
        var starts = new int[lists.Length + 1];
        for (int i = 0; i < lists.Length; i++) starts[i + 1] = starts[i] + (lists[i]?.Count ?? 0);
        var segments = new int[starts[^1]];
        for (int i = 0; i < lists.Length; i++) lists[i]?.CopyTo(segments, starts[i]);
        return new BucketGrid(minX, minZ, width, height, starts, segments);
    }

    private void NearestIn(BucketGrid grid, int bucket, Vector2 p, ref float best, ref float bestS)
    {
        for (int k = grid.Starts[bucket]; k < grid.Starts[bucket + 1]; k++)
            Closer(grid.Segments[k], p, ref best, ref bestS);
    }

    /// <summary>Takes segment i's nearest point to p if it is nearer than best (a squared distance).</summary>
    private void Closer(int i, Vector2 p, ref float best, ref float bestS)
    {
        var a = Points[i];
        var ab = Points[i + 1] - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        float d = Vector2.DistanceSquared(p, a + ab * t);
        if (d < best)
        {
            best = d;
            bestS = (i + t) * Step;
        }
    }

    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    private static (Vector2[] points, float step) Resample(List<Vector2> dense, float step)
    {
        var cumulative = new float[dense.Count];
        for (int i = 1; i < dense.Count; i++) cumulative[i] = cumulative[i - 1] + Vector2.Distance(dense[i - 1], dense[i]);
        // The last sample lands exactly on the end point, so the step stretches or shrinks by a hair to fit.
        int count = Math.Max(2, (int)MathF.Round(cumulative[^1] / step) + 1);
        float actual = cumulative[^1] / (count - 1);
        var result = new Vector2[count];
        int j = 0;
        for (int k = 0; k < count; k++)
        {
            float s = k * actual;
            while (j + 2 < dense.Count && cumulative[j + 1] < s) j++;
            float span = cumulative[j + 1] - cumulative[j];
            float t = span > 1e-6f ? Math.Clamp((s - cumulative[j]) / span, 0f, 1f) : 0f;
            result[k] = Vector2.Lerp(dense[j], dense[j + 1], t);
        }
        return (result, actual);
    }
}
