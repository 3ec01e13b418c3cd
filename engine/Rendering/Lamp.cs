using System.Numerics;

namespace Engine;

/// <summary>
/// A spot or point lamp as the lit shader takes it, in our space: where it stands, which way it shines, its
/// colour times intensity, its range and the half angle of its beam (π for a point lamp, which shines every
/// way). It lights a ball of its range, and for a spot only the cone of its beam inside it; a mesh outside
/// gets nothing from it, so it is drawn with the cheaper program.
/// </summary>
internal readonly record struct Lamp(Vector3 Position, Vector3 Direction, Vector3 Rgb, float Range, float HalfAngleRadians)
{
    /// <summary>A point lamp: its whole range, every way round.</summary>
    public static Lamp Point(Vector3 position, Vector3 rgb, float range) => new(position, Vector3.UnitZ, rgb, range, MathF.PI);

    /// <summary>True when a sphere reaches into the lit space.</summary>
    public bool Touches(Vector3 centre, float radius)
    {
        var v = centre - Position;
        float distance = v.Length();
        if (distance > Range + radius) return false;
        // A beam as wide as a half space or more counts as lighting all round: that only costs the dearer program.
        if (HalfAngleRadians >= MathF.PI / 2f) return true;
        // In the plane of the beam's axis and the centre: along the axis and across it.
        float along = Vector3.Dot(v, Direction);
        float across = MathF.Sqrt(MathF.Max(0f, distance * distance - along * along));
        var (sin, cos) = MathF.SinCos(HalfAngleRadians);
        float outside = across * cos - along * sin;
        if (outside <= 0f) return true;
        // Behind the lamp the nearest point of the cone is the lamp itself.
        float nearest = along * cos + across * sin < 0f ? distance : outside;
        return nearest <= radius;
    }

    /// <summary>
    /// Lights a pair of twin lamps (the same beam, colour and range, side by side a few percent of their range
    /// apart, like a truck's headlamps) as one lamp between them, twice as bright: past a few metres their
    /// beams all but coincide, and the shader's cost per pixel grows with every lamp.
    /// </summary>
    public static void MergeTwins(List<Lamp> lamps)
    {
        for (int i = 0; i < lamps.Count; i++)
            for (int j = lamps.Count - 1; j > i; j--)
            {
                var (a, b) = (lamps[i], lamps[j]);
                if (!a.IsTwinOf(b)) continue;
                lamps[i] = a with { Position = (a.Position + b.Position) / 2f, Direction = Vector3.Normalize(a.Direction + b.Direction), Rgb = a.Rgb + b.Rgb };
                lamps.RemoveAt(j);
                // One merge a lamp: a third twin stays a lamp of its own, so no merged lamp drifts away from its sources.
                break;
            }
    }

    private bool IsTwinOf(Lamp o) =>
        MathF.Abs(HalfAngleRadians - o.HalfAngleRadians) < 1e-3f
        && MathF.Abs(Range - o.Range) <= 0.01f * Range
        && Vector3.Distance(Rgb, o.Rgb) <= 0.01f * MathF.Max(Rgb.Length(), 1e-6f)
        && Vector3.Dot(Direction, o.Direction) > 0.9995f
        && Vector3.Distance(Position, o.Position) <= 0.06f * Range;
}
