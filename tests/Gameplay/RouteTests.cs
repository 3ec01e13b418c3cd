/*
 * Sends the truck, cargo and other objects into checkpoints and finishes through LevelScene.Enter
 * and checks how the master answers. On a career route one checkpoint is shown at a time and is
 * the master's target; after the last one the target is the finish, where the truck wins. In
 * freeride the finishes take cargo for cash instead. Level settings are written before the start
 * so that the started level uses them.
 */
using Engine;
using static Assets.Source.Masters.GameMaster;

namespace Game.Tests.Gameplay;

public class RouteTests
{
    [Fact]
    public void A_route_shows_one_checkpoint_at_a_time_in_its_own_order_then_aims_at_the_finish()
    {
        using var scene = new LevelScene();
        scene.Data.levelSettings[0] = LevelScene.Level(route: [3, 1, 2], finish: 4);
        scene.StartCareer();

        foreach (var next in new[] { 3, 1, 2 })
        {
            var shown = Assert.Single(scene.ShownCheckPoints);
            Assert.Equal(next, shown.ind);
            Assert.Same(shown.transform, scene.Master.target);
            // Entering the shown checkpoint brings up the next, so the following pass of the loop
            // finds the next number of the route.
            LevelScene.Enter(shown, scene.Truck);
        }
        Assert.Empty(scene.ShownCheckPoints);
        // The finish number counts from one and the list from zero, so finish 4 is SpawnPoints[3].
        Assert.Same(scene.SpawnPoints[3], scene.Master.target);
        // Passing the whole route does not win; play goes on until the truck enters the finish.
        Assert.Equal(GameState.Play, scene.Master.gameState);
    }

    [Fact]
    public void A_single_checkpoint_route_aims_at_the_finish_once_it_is_reached()
    {
        using var scene = new LevelScene();
        scene.Data.levelSettings[0] = LevelScene.Level(route: [2]);
        scene.StartCareer();
        LevelScene.Enter(Assert.Single(scene.ShownCheckPoints), scene.Truck);
        // The level names no finish, so this is the default of the Level helper: index 1, the
        // second spawn point.
        Assert.Same(scene.SpawnPoints[1], scene.Master.target);
    }

    [Fact]
    public void Only_the_truck_moves_the_route_on_and_a_checkpoint_off_the_route_changes_nothing_else()
    {
        using var scene = new LevelScene();
        scene.Data.levelSettings[0] = LevelScene.Level(route: [1, 2]);
        scene.StartCareer();
        var first = scene.CheckPoints[0];
        // Cargo touching the checkpoint that is due must not count as passing it, so the same one
        // stays shown.
        LevelScene.Enter(first, scene.Cargo());
        Assert.Same(first, Assert.Single(scene.ShownCheckPoints));

        // The master is called directly here, without a collision. CheckPoints[0] is number 1, so
        // index 2 is number 3, which the route 1, 2 does not contain.
        scene.Master.NextCheckPoint(scene.CheckPoints[2]);
        Assert.Same(first, Assert.Single(scene.ShownCheckPoints));
        Assert.Same(first.transform, scene.Master.target);
    }

    [Fact]
    public void A_log_loading_level_hides_every_checkpoint_and_has_no_finish()
    {
        using var scene = new LevelScene();
        scene.Data.levelSettings[0] = LevelScene.Level(loadLogs: true);
        scene.StartCareer();
        Assert.Empty(scene.ShownCheckPoints);
        Assert.Empty(scene.Finishes);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_truck_at_the_finish_wins_however_much_of_the_route_it_drove(int checkpointsPassed)
    {
        using var scene = new LevelScene();
        scene.Data.levelSettings[0] = LevelScene.Level(route: [3, 1, 2]);
        scene.StartCareer();
        // Index 0 is enough, since each entry replaces the shown checkpoint by the next. With 0
        // passes the first checkpoint is still waiting when the truck reaches the finish.
        for (int i = 0; i < checkpointsPassed; i++) LevelScene.Enter(scene.ShownCheckPoints[0], scene.Truck);

        var finish = Assert.Single(scene.Finishes);
        LevelScene.Enter(finish, scene.Truck);
        Assert.Equal(GameState.Win, scene.Master.gameState);
        Assert.False(finish.arrow!.activeSelf);
    }

    [Theory]
    [InlineData("Untagged", GameState.Play)]
    [InlineData("Cargo", GameState.Play)]
    [InlineData("Player", GameState.Pause)]
    public void The_career_finish_ignores_everything_but_the_truck_in_play(string tag, GameState state)
    {
        using var scene = new LevelScene();
        scene.StartCareer();
        // The Player row sends the real truck in while paused; the other rows send a foreign
        // object in during play. Each row thus breaks one condition of a win.
        if (state != GameState.Play) scene.Master.ChangeGameState(state);
        var visitor = tag == "Player" ? scene.Truck : new GameObject("Visitor") { tag = tag };
        var finish = Assert.Single(scene.Finishes);
        LevelScene.Enter(finish, visitor);
        // Gives a requested removal a frame to take effect, so the check on IsDestroyed below
        // means something.
        scene.World.Frame(LevelScene.Frame);
        Assert.Equal(state, scene.Master.gameState);
        Assert.False(visitor.IsDestroyed);
        Assert.Equal(0, scene.Data.userCash);
        Assert.True(finish.arrow!.activeSelf);
    }

    [Fact]
    public void A_freeride_delivery_point_takes_each_cargo_once_for_100_and_ignores_the_truck()
    {
        using var scene = new LevelScene();
        scene.StartFreeride();
        var point = scene.Finishes[0];
        LevelScene.Enter(point, scene.Truck);
        Assert.Equal(GameState.Play, scene.Master.gameState);
        Assert.True(scene.Truck.activeSelf);

        var first = scene.Cargo();
        var second = scene.Cargo();
        LevelScene.Enter(point, first);
        // The second cargo goes to another delivery point, which shows that more than one of them
        // pays: 100 + 100 = 200.
        LevelScene.Enter(scene.Finishes[3], second);
        scene.World.Frame(LevelScene.Frame);
        Assert.True(first.IsDestroyed);
        Assert.True(second.IsDestroyed);
        Assert.Equal(200, scene.Data.userCash);
    }

    [Fact]
    public void Deliveries_are_not_taken_outside_play()
    {
        using var scene = new LevelScene();
        scene.StartFreeride();
        // The pause comes before the cargo enters, so the delivery must be refused at the moment
        // of contact: the cargo stays and the cash remains 0.
        scene.Master.ChangeGameState(GameState.Pause);
        var cargo = scene.Cargo();
        LevelScene.Enter(scene.Finishes[0], cargo);
        scene.World.Frame(LevelScene.Frame);
        Assert.False(cargo.IsDestroyed);
        Assert.Equal(0, scene.Data.userCash);
    }

    [Fact]
    public void The_arrow_of_a_won_finish_is_back_at_rest_and_hidden_at_the_next_start_and_shown_by_a_new_finish()
    {
        using var scene = new LevelScene();
        scene.StartCareer();
        scene.Run(0.4f);
        var finish = Assert.Single(scene.Finishes);
        var arrow = finish.arrow!;
        // Arrow and rest position are kept from the first attempt, because after the next start
        // the scene's only finish is a different one.
        var rest = finish.defPos;
        LevelScene.Enter(finish, scene.Truck);

        // The second level ends at another point, so the old arrow must be hidden while the arrow
        // of the new finish shows.
        scene.Data.levelSettings[1] = LevelScene.Level(finish: 3);
        scene.StartCareer(level: 1);
        LevelScene.AssertNear(rest, arrow.transform.position);
        Assert.False(arrow.activeSelf);
        Assert.True(Assert.Single(scene.Finishes).arrow!.activeSelf);
    }
}
