using Assets.Source.DataControl.GameData;
using Assets.Source.DataControl.Master;
using Engine;
using static Assets.Source.Masters.GameMaster;

namespace Game.Tests.UI;

/// <summary>A game that cannot save says so on screen, over the menus and over the driving view alike.</summary>
public sealed class SaveNoticeTests : IDisposable
{
    private readonly ScreenScene scene = new();

    public void Dispose() => scene.Dispose();

    private Text? ShownNotice() =>
        GameObject.FindObjectsOfType<Text>().SingleOrDefault(t => t.isActiveAndEnabled && t.transform.parent?.name == "Save Problem");

    [Theory]
    [InlineData(DataContainer.SaveFileName, "is a folder, so progress cannot be saved")]
    [InlineData(Preferences.FileName, "The owned trucks and settings could not be saved")]
    public void A_folder_in_place_of_a_file_is_shown_on_every_screen_until_a_save_succeeds(string file, string notice)
    {
        var path = Path.Combine(scene.Level.DataFolder, file);
        Directory.CreateDirectory(path);
        scene.Click("Play Button");
        Assert.Null(ShownNotice());

        // The way back to the menus is a save point: the failed write shows the notice there and while driving.
        scene.Level.StartCareer();
        scene.Master.ChangeGameState(GameState.LevelsMenu);
        scene.Frames(1);
        Assert.Contains(notice, ShownNotice()?.text);
        Assert.Contains(scene.Level.Log, l => l.level == DebugLog.LogLevel.Error && l.text.Contains("could not be saved"));
        scene.Level.StartCareer();
        scene.Frames(1);
        Assert.NotNull(ShownNotice());

        Directory.Delete(path);
        SavePoint.Reach();
        scene.Frames(1);
        Assert.Null(ShownNotice());
    }
}
