using Assets.Content.Screens;
using Assets.Menus;
using Assets.Monetisation;
using Assets.Source.DataControl.GameData;
using Assets.Source.Masters;
using Engine;
using Engine.Ads;

namespace Game.Tests.Support;

/// <summary>The small level-play scene with the game's real screens on top, started and showing the start menu.</summary>
public sealed class ScreenScene : IDisposable
{
    public readonly LevelScene Level;
    public readonly HudWidgets Hud;

    /// <param name="firstLaunch">True for a player's very first launch; otherwise the store already marks the game as played.</param>
    /// <param name="houseAdverts">True to show the SDK's house adverts on their own panel instead of failing every display.</param>
    public ScreenScene(int levels = 3, bool firstLaunch = false, bool houseAdverts = false)
    {
        Level = new LevelScene(levels);
        if (houseAdverts)
        {
            EngineObject.DestroyImmediate(AdsManager.Instance!.gameObject);
            AdSdk.FailDisplays = false;
        }
        Preferences.Reload();
        if (!firstLaunch) Preferences.SetInt(MenuMaster.FirstRunKey, 0);
        var camera = Level.CameraRig.AddComponent<Camera>();
        Hud = GameScreens.Build(camera, Level.Data.levelSettings);
        Level.Master.LightButton = Hud.lightButton;
        Level.World.Frame(LevelScene.Frame);
    }

    public GameMaster Master => Level.Master;
    public UIMaster Ui => UIMaster.instance!;
    public MenuMaster Menus => MenuMaster.instance!;
    public DataContainer Data => Level.Data;
    public GameMaster.GameState State => Master.gameState;

    public void Run(float seconds) => Level.Run(seconds);

    /// <summary>Presses and lets go of a key, a frame each, as a player's tap on it.</summary>
    public void Tap(KeyCode key) => Level.Tap(key);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Level.World.Frame(LevelScene.Frame);
    }

    /// <summary>Clicks a shown button by its object's name, as a tap would.</summary>
    public void Click(string buttonName)
    {
        var button = GameObject.FindObjectsOfType<Button>().FirstOrDefault(b => b.name == buttonName && b.isActiveAndEnabled)
            ?? throw new InvalidOperationException($"no shown button named {buttonName}");
        Assert.True(button.IsInteractable(), $"{buttonName} cannot be pressed");
        button.onClick.Invoke();
        Frames(1);
    }

    /// <summary>Clicks from the start menu through mode, location and level to driving off from the garage.</summary>
    public void DriveOffToLevel(int level)
    {
        Click("Play Button");
        Click("Career Button");
        Click("Pine Valley Button");
        Click("Level " + level);
        Click("Buy Button");
    }

    public void Dispose() => Level.Dispose();
}
