using System.Collections;
using Assets.Source.DataControl.GameData;
using Assets.Source.Masters;
using Engine;
using Engine.Ads;

namespace Assets.Autoplay;

/// <summary>
/// Takes the built-in driver through the menus the way a player would, by clicking the on-screen buttons:
/// play, mode, location, level, drive off from the garage, then closing adverts and tutorial pages and
/// choosing the arrow keys when the game asks for a steering scheme, until the level is being played.
/// </summary>
public sealed class AutoplayMenus : Behaviour
{
    /// <summary>The career level to choose (1-based); 0 drives off in freeride.</summary>
    public int level;

    private const float StepPause = 0.3f;

    protected override void Start() => StartCoroutine(WalkToLevel());

    /// <summary>
    /// The tool may play any level of the table, so the chosen one is opened as a player's progress would have
    /// opened it; done once the menus are up, after a first launch has reset the progress.
    /// </summary>
    private void OpenChosenLevel()
    {
        var levels = DataContainer.instance?.levelSettings;
        if (levels != null && level <= levels.Length && levels[level - 1].state == DataContainer.LevelSettings.LevelState.Close)
            levels[level - 1].state = DataContainer.LevelSettings.LevelState.Open;
    }

    private IEnumerator WalkToLevel()
    {
        yield return Click("Play Button");
        if (level > 0)
        {
            yield return Click("Career Button");
            OpenChosenLevel();
            yield return Click("Pine Valley Button");
            yield return Click("Level " + level);
        }
        else
        {
            yield return Click("Freeride Button");
            yield return Click("Pine Valley Button");
        }
        yield return Click("Buy Button");
        while (GameMaster.instance == null || GameMaster.instance.gameState != GameMaster.GameState.Play)
        {
            if (AdSdk.Showing is { CanClose: true }) ClickNow("Close Button");
            else if (!ClickNow("Arrows Button") && !ClickNow("CloseButton")) ClickNow("Next Button");
            yield return new WaitForSecondsRealtime(StepPause);
        }
    }

    /// <summary>Waits until the named button is on screen, then clicks it.</summary>
    private IEnumerator Click(string buttonName)
    {
        while (!ClickNow(buttonName)) yield return null;
        yield return new WaitForSecondsRealtime(StepPause);
    }

    private static bool ClickNow(string buttonName)
    {
        var go = GameObject.Find(buttonName);
        var button = go?.GetComponent<Button>();
        var rect = go?.GetComponent<RectTransform>();
        if (button == null || rect == null || !button.interactable) return false;
        Input.Simulate.Click(rect.screenRect.center);
        return true;
    }
}
