using System.Numerics;
using Assets.Content.Forest;
using Assets.Content.Levels;

namespace Game.Tests.Content;

/// <summary>
/// A player who leaves the road for the arrow near a gate or the finish drives over grass: no trunk or rock stands
/// on the straight line from any point of a route's way near its target to that target.
/// </summary>
public sealed class CornerCutTests
{
    /// <summary>Half the width of the widest truck, rounded up.</summary>
    private const float TruckHalfWidth = 1.4f;

    public static IEnumerable<object[]> RouteLevels() =>
        LevelTable.Create().Select((level, i) => (level, i)).Where(x => !x.level.loadLogs).Select(x => new object[] { x.i });

    [Theory]
    [MemberData(nameof(RouteLevels))]
    public void A_truck_cutting_straight_at_the_next_target_meets_no_trunk_or_rock(int index)
    {
        var land = Landscape.Shared;
        var trees = ForestPlacement.Trees(land);
        var rocks = ForestPlacement.Rocks(land);
        foreach (var (from, target) in DriversCuts(index))
        {
            foreach (var tree in trees)
            {
                // The trunk's collider is a square box: its corner reaches out to √2 times the radius.
                float reach = TruckHalfWidth + MathF.Sqrt(2f) * TreeShapes.TrunkRadius(tree.Kind);
                Assert.False(DistanceToSegment(Flat(tree.Position), from, target) < reach,
                    $"level {index + 1}: a {tree.Kind} at {tree.Position} stands on the cut from {from} to {target}");
            }
            foreach (var rock in rocks)
                Assert.False(DistanceToSegment(Flat(rock.Position), from, target) < TruckHalfWidth + rock.Size,
                    $"level {index + 1}: a rock at {rock.Position} lies on the cut from {from} to {target}");
        }
    }

    /// <summary>
    /// The built-in driver's way from target to target, a couple of metres a step; from each step within the cut's
    /// reach of the target ahead, the straight line to it.
    /// </summary>
    private static IEnumerable<(Vector2 from, Vector2 target)> DriversCuts(int index)
    {
        var land = Landscape.Shared;
        var roads = new RoadRoute(land.Roads);
        var level = LevelTable.Create()[index];
        var p = WorldPlacement.Spawn(land, WorldLayout.Spawns[level.startPointNum - 1]).Position;
        var targets = level.checkPoints.Select(n => WorldPlacement.CheckPoint(land, WorldLayout.CheckPoints[n - 1]).Position)
            .Append(WorldPlacement.Spawn(land, WorldLayout.Spawns[level.finishPointNum - 1]).Position);
        foreach (var target in targets)
            for (int step = 0; Flat(p - target).Length() > 3f && step < 2000; step++)
            {
                if (Flat(p - target).Length() < CornerCuts.Reach - RoadLine.SampleStep) yield return (Flat(p), Flat(target));
                p = roads.SteerPoint(p, target, 2f);
            }
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(p, a + t * ab);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
