using System.Numerics;

namespace Assets.Content.Forest;

/// <summary>A road laid on the land: its curve and the height of its surface along it.</summary>
public sealed class RoadLine
{
    public const float SampleStep = 2f;
    /// <summary>Width on each side of the paved part that is cleared and levelled with it.</summary>
    public const float Verge = 4.5f;
    /// <summary>Distance over which the levelled verge blends back into the natural slope.</summary>
    public const float Blend = 12f;
    /// <summary>The ground under the road lies this far below the road surface, so the surface always shows.</summary>
    public const float Bed = 0.3f;

    public readonly RoadPlan Plan;
    public readonly PathLine Path;
    /// <summary>Surface height at each sample of <see cref="Path"/>.</summary>
    public readonly float[] Heights;

    public float HalfWidth => Plan.Width / 2f;
    public float MaxGrade => Plan.Surface == RoadSurface.Asphalt ? 0.09f : 0.13f;

    public RoadLine(RoadPlan plan, float[] heights, PathLine path)
    {
        Plan = plan;
        Path = path;
        Heights = heights;
    }

    public float HeightAt(float s) => Path.Along(Heights, s);

    /// <summary>The world position of the road's centre line at arc length s.</summary>
    public Vector3 PointAt(float s)
    {
        var p = Path.At(s);
        return new Vector3(p.X, HeightAt(s), p.Y);
    }

    /// <summary>
    /// Lays a road over the ground: the natural heights under its centre line are smoothed so the road rolls
    /// gently, its grade is capped, and each end that meets an earlier road is pinned to that road's height.
    /// </summary>
    public static RoadLine Lay(RoadPlan plan, Func<float, float, float> ground, IReadOnlyList<RoadLine> earlier)
    {
        var path = new PathLine(plan.Controls, SampleStep);
        int n = path.Points.Length;
        var h = new float[n];
        for (int i = 0; i < n; i++) h[i] = ground(path.Points[i].X, path.Points[i].Y);
        for (int pass = 0; pass < 3; pass++) h = BoxSmooth(h, 14);
        var road = new RoadLine(plan, h, path);
        LimitGrade(h, road.MaxGrade * path.Step);
        Pin(road, 0, earlier);
        Pin(road, n - 1, earlier);
        return road;
    }

    private static void Pin(RoadLine road, int end, IReadOnlyList<RoadLine> earlier)
    {
        var p = road.Path.Points[end];
        foreach (var other in earlier)
        {
            var (d, s) = other.Path.Nearest(p);
            if (d > 2f) continue;
            float delta = other.HeightAt(s) - road.Heights[end];
            // The correction fades out over a stretch long enough to keep the grade sensible.
            int span = Math.Max(1, (int)(Math.Max(40f, MathF.Abs(delta) / (road.MaxGrade * 0.5f)) / road.Path.Step));
            for (int k = 0; k <= span && k < road.Heights.Length; k++)
            {
                int i = end == 0 ? k : road.Heights.Length - 1 - k;
                float w = 1f - k / (float)span;
                road.Heights[i] += delta * w * w * (3f - 2f * w);
            }
            return;
        }
    }

    /// <summary>Caps the rise between neighbours from both ends, cutting through crests rather than filling hollows.</summary>
    private static void LimitGrade(float[] h, float maxRise)
    {
        var up = (float[])h.Clone();
        for (int i = 1; i < h.Length; i++) up[i] = MathF.Min(up[i], up[i - 1] + maxRise);
        for (int i = h.Length - 2; i >= 0; i--) up[i] = MathF.Min(up[i], up[i + 1] + maxRise);
        var down = (float[])h.Clone();
        for (int i = 1; i < h.Length; i++) down[i] = MathF.Max(down[i], down[i - 1] - maxRise);
        for (int i = h.Length - 2; i >= 0; i--) down[i] = MathF.Max(down[i], down[i + 1] - maxRise);
        // Half cut, half fill: neither a trench through every hill nor a dam across every valley.
        for (int i = 0; i < h.Length; i++) h[i] = 0.5f * (up[i] + down[i]);
        for (int i = 1; i < h.Length; i++) h[i] = Math.Clamp(h[i], h[i - 1] - maxRise, h[i - 1] + maxRise);
    }

    private static float[] BoxSmooth(float[] h, int radius)
    {
        var result = new float[h.Length];
        for (int i = 0; i < h.Length; i++)
        {
            float sum = 0f;
            int count = 0;
            for (int k = Math.Max(0, i - radius); k <= Math.Min(h.Length - 1, i + radius); k++)
            {
                sum += h[k];
                count++;
            }
            result[i] = sum / count;
        }
        return result;
    }
}
