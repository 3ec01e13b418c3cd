using System.Numerics;

namespace Assets.Content.Forest;

/// <summary>The river's course with the height of its bed and water along it; the water only ever runs downhill.</summary>
public sealed class RiverLine
{
    public const float SampleStep = 4f;

    public readonly PathLine Path;
    public readonly float[] Bed;
    public float HalfWidth => WorldLayout.RiverWidth / 2f;

    /// <summary>A river along a path with its bed's heights at the path's samples.</summary>
    internal RiverLine(PathLine path, float[] bed)
    {
        Path = path;
        Bed = bed;
    }

    public float BedAt(float s) => Path.Along(Bed, s);

    public float WaterAt(float s) => BedAt(s) + WorldLayout.WaterDepth;

    public static RiverLine Lay(IReadOnlyList<Vector2> controls, Func<float, float, float> ground)
    {
        var path = new PathLine(controls, SampleStep);
        var bed = new float[path.Points.Length];
        float lowest = float.MaxValue;
        for (int i = 0; i < bed.Length; i++)
        {
            // The running minimum carries a low point onward: candidates 5, 6, 4 are stored as 5,
            // 5, 4. The controls must therefore run from source to mouth.
            lowest = MathF.Min(lowest, ground(path.Points[i].X, path.Points[i].Y) - WorldLayout.RiverDepth);
            bed[i] = lowest;
        }
        return new RiverLine(path, bed);
    }
}
