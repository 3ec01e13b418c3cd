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
        bucketsBuilt = new Lazy<Dictionary<(int, int), List<int>>>(BuildBuckets);
    }

    /// <summary>The point at arc length s, clamped to the ends.</summary>
    public Vector2 At(float s)
    {
        float f = Math.Clamp(s / Step, 0f, Points.Length - 1);
        int i = Math.Min((int)f, Points.Length - 2);
        return Vector2.Lerp(Points[i], Points[i + 1], f - i);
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
        var all = new int[Points.Length - 1];
        for (int i = 0; i < all.Length; i++) all[i] = i;
        return NearestAmong(p, all);
    }

    /// <summary>
    /// The nearest point of the curve to p if it lies within reach, else (infinity, 0). Segments are sorted
    /// into square buckets once, so the terrain's many queries each look at only a few segments.
    /// </summary>
    public (float distance, float s) NearestWithin(Vector2 p, float reach)
    {
        var seen = new HashSet<int>();
        int cx0 = (int)MathF.Floor((p.X - reach) / BucketSize), cx1 = (int)MathF.Floor((p.X + reach) / BucketSize);
        int cz0 = (int)MathF.Floor((p.Y - reach) / BucketSize), cz1 = (int)MathF.Floor((p.Y + reach) / BucketSize);
        for (int cx = cx0; cx <= cx1; cx++)
            for (int cz = cz0; cz <= cz1; cz++)
                if (buckets.TryGetValue((cx, cz), out var list))
                    foreach (var i in list) seen.Add(i);
        if (seen.Count == 0) return (float.PositiveInfinity, 0f);
        var found = NearestAmong(p, seen);
        return found.distance <= reach ? found : (float.PositiveInfinity, 0f);
    }

    private const float BucketSize = 32f;
    private Dictionary<(int, int), List<int>> buckets => bucketsBuilt.Value;
    private readonly Lazy<Dictionary<(int, int), List<int>>> bucketsBuilt;

    private Dictionary<(int, int), List<int>> BuildBuckets()
    {
        var map = new Dictionary<(int, int), List<int>>();
        for (int i = 0; i + 1 < Points.Length; i++)
        {
            var lo = Vector2.Min(Points[i], Points[i + 1]);
            var hi = Vector2.Max(Points[i], Points[i + 1]);
            for (int cx = (int)MathF.Floor(lo.X / BucketSize); cx <= (int)MathF.Floor(hi.X / BucketSize); cx++)
                for (int cz = (int)MathF.Floor(lo.Y / BucketSize); cz <= (int)MathF.Floor(hi.Y / BucketSize); cz++)
                {
                    if (!map.TryGetValue((cx, cz), out var list)) map[(cx, cz)] = list = new List<int>();
                    list.Add(i);
                }
        }
        return map;
    }

    private (float distance, float s) NearestAmong(Vector2 p, IEnumerable<int> segments)
    {
        float best = float.MaxValue, bestS = 0f;
        foreach (var i in segments)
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
        return (MathF.Sqrt(best), bestS);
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
