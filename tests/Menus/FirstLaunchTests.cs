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
        scene.Run(0.6f);
        Assert.Equal(GameState.GameTutorial, scene.State);
        Assert.Equal("Drive with the pedals.", scene.Ui.tutorCanvas!.textField!.text);
    }
}
