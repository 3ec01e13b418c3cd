using System.Numerics;
using Assets.Content.Forest;
using Assets.Content.Levels;

namespace Game.Tests.Content;

/// <summary>The finish zone against the routes of the level table: reached only at the end of the way.</summary>
public sealed class FinishZoneTests
{
    /// <summary>How far a truck's body reaches out from its middle: its nose touches the zone this much before its middle does.</summary>
    private const float TruckReach = 7f;

    public static IEnumerable<object[]> RouteLevels() =>
        LevelTable.Create().Select((level, i) => (level, i)).Where(x => !x.level.loadLogs).Select(x => new object[] { x.i });

    [Theory]
    [MemberData(nameof(RouteLevels))]
    public void The_way_through_every_gate_keeps_out_of_the_finish_zone_until_the_last_gate_is_passed(int index)
    {
        var land = Landscape.Shared;
        var roads = new RoadRoute(land.Roads);
        var level = LevelTable.Create()[index];
        var finish = WorldPlacement.Spawn(land, WorldLayout.Spawns[level.finishPointNum - 1]);
        var toLocal = Quaternion.Inverse(finish.Rotation);
        var p = WorldPlacement.Spawn(land, WorldLayout.Spawns[level.startPointNum - 1]).Position;
        foreach (var gate in level.checkPoints.Select(n => WorldPlacement.CheckPoint(land, WorldLayout.CheckPoints[n - 1]).Position))
        {
            // The shortest way along the roads, as the built-in driver follows it, a couple of metres a step.
            for (int step = 0; Flat(p - gate).Length() > 3f; step++)
            {
                var local = Vector3.Transform(p - finish.Position, toLocal);
                Assert.False(MathF.Abs(local.X) < FinishZone.HalfSize + TruckReach && MathF.Abs(local.Z) < FinishZone.HalfSize + TruckReach,
                    $"level {index + 1} passes its finish at {p} on the way to the gate at {gate}");
                Assert.True(step < 2000, $"level {index + 1} finds no way to the gate at {gate}");
                p = roads.SteerPoint(p, gate, 2f);
            }
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
