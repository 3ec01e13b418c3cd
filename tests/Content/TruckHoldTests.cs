using System.Numerics;
using Assets.Content.Forest;
using Assets.Content.Levels;
using Assets.Source.Masters;

namespace Game.Tests.Content;

/// <summary>The truck stands still while it waits: on its rest place behind the menus, and through a level's countdown.</summary>
[Trait("Category", "Slow")]
public sealed class TruckHoldTests : IDisposable
{
    private readonly ForestScene test = new();
    private GameMaster master => test.Master;

    public void Dispose() => test.Dispose();

    [Fact]
    public void Every_truck_waits_on_its_rest_place_through_the_tutorial_pages_before_the_first_start()
    {
        var rest = WorldPlacement.Spawn(Landscape.Shared, WorldLayout.Spawns[WorldLayout.FreerideElement]);
        master.ChangeGameState(GameMaster.GameState.LevelTutorial);
        var rolled = new List<string>();
        foreach (var truck in master.CarObjects)
        {
            foreach (var other in master.CarObjects) other.SetActive(false);
            truck.transform.SetPositionAndRotation(rest.Position, rest.Rotation);
            truck.SetActive(true);
            test.Run(1f);
            var settled = truck.transform.position;
            // Long enough for a truck let go on the slope to roll tens of metres.
            test.Run(12f);
            var moved = Vector3.Distance(settled, truck.transform.position);
            if (moved > 0.1f) rolled.Add($"{truck.name} rolled {moved:F1} m");
        }
        Assert.Empty(rolled);
    }

    [Fact]
    public void Every_level_holds_its_truck_on_the_start_point_through_the_countdown()
    {
        var levels = LevelTable.Create();
        var moved = new List<string>();
        for (int i = 0; i < levels.Length; i++)
        {
            test.StartCareerLevel(i);
            var truck = master.playerCarGO!.transform;
            var placed = truck.position;
            test.Run(3f * UIMaster.CountdownStep);
            var along = Vector2.Distance(new(placed.X, placed.Z), new(truck.position.X, truck.position.Z));
            var drop = placed.Y - truck.position.Y;
            // Settling onto its springs on a sloping road moves it a few centimetres; a drop or a roll, metres.
            if (along > 0.5f || drop > 0.4f) moved.Add($"level {i + 1}: {along:F2} m along, {drop:F2} m down");
        }
        Assert.Empty(moved);
    }
}
