using System.Numerics;
using Assets.Content.Forest;
using Assets.Content.Levels;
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

    [Fact]
    public void Each_route_level_starts_the_truck_facing_along_the_road_to_its_first_checkpoint()
    {
        var roads = new RoadRoute(Landscape.Shared.Roads);
        var levels = LevelTable.Create();
        var wrong = new List<string>();
        for (int i = 0; i < levels.Length; i++)
        {
            if (levels[i].loadLogs) continue;
            var data = DataContainer.instance!;
            data.gameMode = DataContainer.GameModes.CAREER;
            data.currentLevel = i;
            master.StartGame();
            var truck = master.playerCarGO!.transform;
            // Checked well beyond the point the start was turned by, along the way a driver would take; a
            // road bending out of a yard leaves some tens of degrees, a truck turned away 180.
            var way = roads.SteerPoint(truck.position, master.target!.position, 30f) - truck.position;
            var cos = Vector2.Dot(Vector2.Normalize(new Vector2(truck.forward.X, truck.forward.Z)), Vector2.Normalize(new Vector2(way.X, way.Z)));
            if (cos < 0.5f) wrong.Add($"level {i + 1}: {MathF.Acos(cos) * Rotations.Rad2Deg:F0} degrees off its way");
        }
        Assert.Empty(wrong);
    }
}
