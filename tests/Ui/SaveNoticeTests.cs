using Assets.Source.DataControl.Master;
using Engine;

namespace Game.Tests.Ui;

/// <summary>A game that cannot save says so on screen, over the menus and over the driving view alike.</summary>
public sealed class SaveNoticeTests : IDisposable
{
    private readonly ScreenScene scene = new();

    public void Dispose() => scene.Dispose();

    private Text? ShownNotice() =>
        GameObject.FindObjectsOfType<Text>().SingleOrDefault(t => t.isActiveAndEnabled && t.transform.parent?.name == "Save Problem");

    [Fact]
    public void A_folder_in_place_of_the_save_is_shown_on_every_screen_until_a_save_succeeds()
    {
        Assert.Null(ShownNotice());
        Directory.CreateDirectory(scene.Level.SavePath);

        // The way back to the menus is a save point: the failed write shows the notice there and while driving.
        scene.Click("Play Button");
        Assert.Null(ShownNotice());
        scene.Level.StartCareer();
        scene.Master.ChangeGameState(Assets.Source.Masters.GameMaster.GameState.LevelsMenu);
        scene.Frames(1);
        Assert.Contains(scene.Level.SavePath + " is a folder", ShownNotice()?.text);
        Assert.Contains(scene.Level.Log, l => l.level == DebugLog.LogLevel.Error && l.text.Contains("could not be saved"));
        scene.Level.StartCareer();
        scene.Frames(1);
        Assert.NotNull(ShownNotice());

        Directory.Delete(scene.Level.SavePath);
        SavePoint.Reach();
        scene.Frames(1);
        Assert.Null(ShownNotice());
    }
}
