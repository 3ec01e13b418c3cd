/*
 * Checks the rescue on the built forest scene, where Attach gets no points and the world's own
 * placement supplies them. Each test builds the world, attaches the screens and then attaches the
 * rescue to the HUD they return. Dispose shuts the world down before disposing it and forgets the
 * singletons last.
 */
using Assets.Content.Forest;
using Assets.Content.Scenes;
using Assets.Content.Screens;
using Assets.Gameplay;
using Assets.Source.DataControl.GameData;
using Assets.Source.Masters;
using Engine;

namespace Game.Tests.Masters;

/// <summary>The rescue attached to the real forest scene, the way the game scene attaches it.</summary>
[Trait("Category", "Slow")]
public sealed class RescueWorldTests : IDisposable
{
    private readonly TestWorld test = new();

    public void Dispose()
    {
        // Shutting down disables the menu controller, which takes its game-state listener off the static event.
        test.World.Shutdown();
        test.Dispose();
        GameSingletons.Forget();
    }

    [Fact]
    public void Every_rescue_point_of_the_world_records_the_truck_and_the_HUD_button_opens_the_popup()
    {
        var hud = GameScreens.Attach(WorldScene.Build());
        var rescue = RescueContent.Attach(hud);

        var points = GameObject.Find(RescueContent.PointsRootName)!.transform.Children;
        // One point object for each placement on the shared landscape, so a dropped or doubled
        // point shows up as a wrong count.
        Assert.Equal(WorldPlacement.RescuePoints(Landscape.Shared).Count, points.Count);
        Assert.All(points, p => Assert.NotNull(p.gameObject.GetComponent<RescueCheckPoint>()));

        hud.rescueButton.onClick.Invoke();
        Assert.True(rescue.rescuePopup!.activeSelf);
        Assert.True(rescue.rescuePopup.transform.IsChildOf(hud.hud.transform));
        Assert.Equal(RescueContent.Price.ToString(), rescue.rescuePriceText!.text);
    }

    [Fact]
    public void The_first_level_starts_without_the_point_the_parked_truck_stood_in_on_the_start_menu()
    {
        var master = WorldScene.Build();
        var hud = GameScreens.Attach(master);
        var rescue = RescueContent.Attach(hud);
        // The second of play lets the physics report the parked truck inside the trigger; no entry
        // is simulated here.
        test.Run(1f);
        Assert.True(rescue.respInfo.canSpawn, "the truck parked at the freeride start should stand in a rescue point");

        var data = DataContainer.instance!;
        data.gameMode = DataContainer.GameModes.CAREER;
        data.currentLevel = 0;
        master.ChangeGameState(GameMaster.GameState.StartLevel);
        test.Run(3f);

        Assert.False(rescue.respInfo.canSpawn);
        // More than the price, so the reason shown can only be the missing point.
        data.userCash = 500;
        hud.rescueButton.onClick.Invoke();
        Assert.Equal(RescueMaster.NoPointYet, rescue.reasonText!.text);
    }
}
