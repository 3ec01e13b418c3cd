/*
 * Starts the screens with an empty preference store and checks that the set-up is offered: first
 * the choice of controls, then the main tutorial. A second test puts progress into the data before
 * the first click and checks that the missing preferences do not wipe it.
 */
using Assets.Source.DataControl.GameData;
using static Assets.Source.Masters.GameMaster;

namespace Game.Tests.Menus;

public sealed class FirstLaunchTests : IDisposable
{
    // An empty preference store: this launch is the player's very first.
    private readonly ScreenScene scene = new(firstLaunch: true);

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_brand_new_player_chooses_the_controls_and_reads_the_main_tutorial_before_the_first_level()
    {
        scene.Data.gameTutorialMessages = ["Drive with the pedals."];
        scene.DriveOffToLevel(1);
        Assert.True(scene.Ui.chooseSteeringScreen!.activeSelf);
        scene.Click("Arrows Button");
        Assert.Equal(DataContainer.ControlTypes.ARROW, scene.Data.controlType);
        // Long enough to pass the half-second advert gate that stands between driving off and the
        // tutorial.
        scene.Run(0.6f);
        Assert.Equal(GameState.GameTutorial, scene.State);
        Assert.Equal("Drive with the pedals.", scene.Ui.tutorCanvas!.textField!.text);
    }

    /// <summary>
    /// One row holds cash and a cleared level, the other only an engine upgrade, so each kind of
    /// progress is checked without leaning on the others.
    /// </summary>
    [Theory]
    [InlineData(900, 1, 0)]
    [InlineData(0, 0, 2)]
    public void A_launch_without_preferences_keeps_the_saved_progress_and_still_offers_the_set_up(int cash, int cleared, int engine)
    {
        // The preference store was lost or damaged, but the save beside it holds progress.
        scene.Data.userCash = cash;
        scene.Data.levelSettings[0].state = cleared == 1 ? DataContainer.LevelSettings.LevelState.Clear : DataContainer.LevelSettings.LevelState.Open;
        scene.Data.upgradesData[1].engine = engine;
        scene.Click("Play Button");

        Assert.Equal((cash, engine), (scene.Data.userCash, scene.Data.upgradesData[1].engine));
        Assert.Equal(cleared == 1 ? DataContainer.LevelSettings.LevelState.Clear : DataContainer.LevelSettings.LevelState.Open, scene.Data.levelSettings[0].state);
        Assert.True(scene.Data.showControlsSetup && scene.Data.showMainTutorial);
    }
}
