using System.Numerics;

namespace Engine;

/// <summary>
/// The space a spot or point lamp lights: a ball of its range, and for a spot only the cone of its beam
/// inside it. A mesh outside gets nothing from the lamp, so it is drawn with the cheaper program.
/// </summary>
internal readonly record struct LampReach(Vector3 Position, float Range, Vector3 Direction, float HalfAngleRadians)
{
    /// <summary>A point lamp's reach: its whole range, every way round.</summary>
    public static LampReach Point(Vector3 position, float range) => new(position, range, Vector3.UnitZ, MathF.PI);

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
}
