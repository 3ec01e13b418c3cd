using System.Numerics;
using Engine;

namespace Assets.Content.Forest;

/// <summary>A pose on a road: where and which way along it.</summary>
public readonly record struct RoadPose(Vector3 Position, Quaternion Rotation, RoadLine Road, float S);

/// <summary>A box-shaped volume in the world (snow zones).</summary>
public readonly record struct Volume(Vector3 Centre, Quaternion Rotation, Vector3 Size);

/// <summary>
/// Turns the authored layout into poses on the laid roads: spawn points and checkpoints snap to the nearest
/// road, rescue points line every road, and snow zones cover the stretches of road above the snow line.
/// </summary>
public static class WorldPlacement
{
    /// <summary>Height above the road at which a truck is set down, so it settles onto its wheels.</summary>
    public const float SpawnLift = 0.6f;
    public const float SnowZoneLength = 40f;

    public static RoadPose Snap(Landscape land, Vector2 at, Vector2 facing)
    {
        var (road, _, s) = land.NearestRoad(at);
        return Along(road!, s, facing - at);
    }

    /// <summary>On <paramref name="road"/> at <paramref name="s"/>, facing the way along it nearer <paramref name="direction"/>.</summary>
    public static RoadPose Along(RoadLine road, float s, Vector2 direction)
    {
        var t = road.Path.Tangent(s);
        if (Vector2.Dot(t, direction) < 0f) t = -t;
        var rotation = Rotations.FromEuler(0f, MathF.Atan2(t.X, t.Y) * Rotations.Rad2Deg, 0f);
        return new RoadPose(road.PointAt(s), rotation, road, s);
    }

    public static RoadPose Spawn(Landscape land, SpawnPlan plan)
    {
        var pose = Snap(land, plan.At, plan.Facing);
        return pose with { Position = pose.Position + new Vector3(0f, SpawnLift, 0f) };
    }

    public static RoadPose CheckPoint(Landscape land, CheckPointPlan plan)
    {
        var (road, _, s) = land.NearestRoad(plan.At);
        return Snap(land, plan.At, road!.Path.At(s + 1f));
    }

    /// <summary>Rescue points every so often along each road, facing its direction of travel.</summary>
    public static List<RoadPose> RescuePoints(Landscape land)
    {
        var result = new List<RoadPose>();
        foreach (var road in land.Roads)
            for (float s = WorldLayout.RescueSpacing / 2f; s < road.Path.Length - 10f; s += WorldLayout.RescueSpacing)
                result.Add(Snap(land, road.Path.At(s), road.Path.At(s + 1f)) with { Position = road.PointAt(s) + new Vector3(0f, SpawnLift, 0f) });
        return result;
    }

    /// <summary>Boxes along every stretch of road whose surface lies in snow.</summary>
    public static List<Volume> SnowZones(Landscape land)
    {
        var result = new List<Volume>();
        foreach (var road in land.Roads)
            for (float s = 0f; s + SnowZoneLength <= road.Path.Length + SnowZoneLength / 2f; s += SnowZoneLength)
            {
                float mid = MathF.Min(s + SnowZoneLength / 2f, road.Path.Length);
                var p = road.PointAt(mid);
                if (!land.IsSnow(p.X, p.Z, p.Y)) continue;
                var a = road.PointAt(s);
                var b = road.PointAt(MathF.Min(s + SnowZoneLength, road.Path.Length));
                var along = b - a;
                float yaw = MathF.Atan2(along.X, along.Z) * Rotations.Rad2Deg;
                float pitch = -MathF.Atan2(along.Y, new Vector2(along.X, along.Z).Length()) * Rotations.Rad2Deg;
                result.Add(new Volume((a + b) / 2f + new Vector3(0f, 1.5f, 0f), Rotations.FromEuler(pitch, yaw, 0f),
                    new Vector3(road.Plan.Width + 8f, 6f, along.Length() + 2f)));
            }
        return result;
    }
}
