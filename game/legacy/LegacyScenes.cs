/*
 * Registers a builder for the menu scene and one for the game scene, each assembling its objects
 * in code and wiring them into the fields of that scene's manager. Register only hands over the
 * callbacks; the objects are created when a callback runs. Some links go by child name instead of
 * by field: both managers look up "Image" and the menu also "Text", so those names must match
 * their lookups.
 */
using Engine;

namespace Assets.Legacy;

/// <summary>Builds the two scenes of the legacy level progress and registers them by name.</summary>
public static class LegacyScenes
{
    /// <summary>The levels the legacy menu offers, one button each.</summary>
    public const int LevelCount = 10;

    private static readonly string[] StarSprites = { "stars0", "stars1", "stars2", "stars3" };
    private const string LockedSprite = "locked";
    private const string BlockedButtonSprite = "button_blocked";
    private const string ButtonSprite = "button";

    public static void Register()
    {
        SceneRegistry.Register(LegacyProgress.MenuScene, _ => BuildMenu());
        SceneRegistry.Register(LegacyProgress.GameScene, _ => BuildGame());
    }

    private static void BuildMenu()
    {
        var canvas = new GameObject("Canvas");
        var mainMenu = new GameObject("MainMenu", canvas.transform).AddComponent<LegacyRect>();
        var levelMenu = new GameObject("LevelMenu", canvas.transform).AddComponent<LegacyRect>();
        var buttons = new GameObject[LevelCount];
        // Index i holds level i + 1, so the last button, at index 9, is level 10.
        for (var i = 0; i < LevelCount; i++) buttons[i] = BuildLevelButton(levelMenu.transform, i + 1);
        var loading = new GameObject("TextLoading", canvas.transform);
        var loadingLabel = loading.AddComponent<LegacyLabel>();
        loadingLabel.text = "Loading...";
        loadingLabel.enabled = false;

        var menu = canvas.AddComponent<MenuManager>();
        menu.MainMenu = mainMenu;
        menu.LevelMenu = levelMenu;
        menu.blocked = BlockedButtonSprite;
        // The order is the index: entries 0 to 3 answer to the star count, and the locked sprite
        // lands at 4, where UpdateStars looks for it.
        menu.star = [.. StarSprites, LockedSprite];
        menu.lvlButton = buttons;
        menu.textLoading = loading;
        // Loading the progress does not fill this, so it is set here; left at 0, UpdateStars would
        // lock every button and LoadLevel would refuse level 1 and up.
        menu.playerInfo.LevelMax = LevelCount;
    }

    private static GameObject BuildLevelButton(Transform panel, int level)
    {
        var button = new GameObject("Level" + level, panel);
        button.AddComponent<LegacyImage>().sprite = ButtonSprite;
        new GameObject("Image", button.transform).AddComponent<LegacyImage>();
        new GameObject("Text", button.transform).AddComponent<LegacyLabel>().text = level.ToString();
        return button;
    }

    private static void BuildGame()
    {
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        manager.screenGame = new GameObject("ScreenGame");
        manager.screenPause = BuildHiddenScreen("ScreenPause");
        manager.screenWin = BuildHiddenScreen("ScreenWin");
        new GameObject("Image", manager.screenWin.transform).AddComponent<LegacyImage>();
        manager.screenLose = BuildHiddenScreen("ScreenLose");
        manager.star = [.. StarSprites];
    }

    private static GameObject BuildHiddenScreen(string name)
    {
        var screen = new GameObject(name);
        screen.SetActive(false);
        return screen;
    }
}
