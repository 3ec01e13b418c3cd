using System.Numerics;
using Assets.Content.Forest;
using Assets.Source.DataControl.GameData;
using Assets.Source.Masters;
using Engine;

namespace Game.Tests.Content;

/// <summary>Every career level's truck starts facing the way its route begins.</summary>
[Trait("Category", "Slow")]
public sealed class StartHeadingTests : IDisposable
{
    private readonly ForestScene test = new();
    private GameMaster master => test.Master;

    public void Dispose() => test.Dispose();

    // How far along the way to the first checkpoint, and how far the start may face off it there. Near the
    // start the truck must face the road it takes, not another meeting it there (a yard's fork leaves 40-60
    // degrees, too sharp for a loaded truck's turn); farther on a road bending out of a yard leaves some tens
    // of degrees, a truck turned away 180.
    [Theory]
    [InlineData(false, 12f, 25f)]
    [InlineData(true, 12f, 25f)]
    [InlineData(false, 30f, 60f)]
    [InlineData(true, 30f, 60f)]
    public void Each_route_level_starts_the_truck_facing_along_the_road_to_its_first_checkpoint(bool night, float along, float maxDegrees)
    {
        var roads = new RoadRoute(Landscape.Shared.Roads);
        var levels = DataContainer.instance!.levelSettings;
        var wrong = new List<string>();
        for (int i = 0; i < levels.Length; i++)
        {
            if (levels[i].loadLogs) continue;
            levels[i].night = night;
            test.StartCareerLevel(i);
            var truck = master.playerCarGO!.transform;
            var way = roads.SteerPoint(truck.position, master.target!.position, along) - truck.position;
            var cos = Vector2.Dot(Vector2.Normalize(new Vector2(truck.forward.X, truck.forward.Z)), Vector2.Normalize(new Vector2(way.X, way.Z)));
            var degrees = MathF.Acos(Math.Clamp(cos, -1f, 1f)) * Rotations.Rad2Deg;
            if (degrees > maxDegrees) wrong.Add($"level {i + 1}: {degrees:F0} degrees off its way {along} m on");
        }
        Assert.Empty(wrong);
    }
}
