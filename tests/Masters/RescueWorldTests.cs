using Assets.Content.Forest;
using Assets.Content.Scenes;
using Assets.Content.Screens;
using Assets.Gameplay;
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
        Assert.Equal(WorldPlacement.RescuePoints(Landscape.Shared).Count, points.Count);
        Assert.All(points, p => Assert.NotNull(p.gameObject.GetComponent<RescueCheckPoint>()));

        hud.rescueButton.onClick.Invoke();
        Assert.True(rescue.rescuePopup!.activeSelf);
        Assert.True(rescue.rescuePopup.transform.IsChildOf(hud.hud.transform));
        Assert.Equal(RescueContent.Price.ToString(), rescue.rescuePriceText!.text);
    }
}
