/*
 * Fills the tutorial panel with pages, sets its nextState and calls CloseTutorial, which shows the
 * next page while one is left and otherwise changes the game to nextState.
 */
using static Assets.Source.Masters.GameMaster;

namespace Game.Tests.UI;

/// <summary>The tutorial panel's pages and where its last page leads.</summary>
public sealed class TutorialTests : IDisposable
{
    private readonly ScreenScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_one_page_tutorial_goes_straight_to_its_next_state()
    {
        // The scene begins in StartMenu, so it must leave that state first or the final check
        // would pass without any change.
        scene.Master.ChangeGameState(GameState.LevelsMenu);
        var panel = scene.Ui.tutorCanvas!;
        panel.UpdateTutorText(["Only page"]);
        panel.nextState = GameState.StartMenu;
        scene.Ui.CloseTutorial();
        Assert.Equal(GameState.StartMenu, scene.State);
    }

    [Fact]
    public void Each_press_turns_a_page_until_the_last_one()
    {
        var panel = scene.Ui.tutorCanvas!;
        panel.UpdateTutorText(["one", "two"]);
        panel.nextState = GameState.LevelsMenu;
        scene.Ui.CloseTutorial();
        Assert.Equal("two", panel.textField!.text);
        Assert.Equal(GameState.StartMenu, scene.State);
        scene.Ui.CloseTutorial();
        Assert.Equal(GameState.LevelsMenu, scene.State);
    }
}
