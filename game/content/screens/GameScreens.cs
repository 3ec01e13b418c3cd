using System.Numerics;
using Assets.Content.Forest;
using Assets.Content.Sounds;
using Assets.Menus;
using Assets.Monetisation;
using Assets.Source.Audio;
using Assets.Source.DataControl.GameData;
using Assets.Source.Masters;
using Assets.UI;
using Assets.WorldObjects;
using Engine;

namespace Assets.Content.Screens;

/// <summary>
/// Every screen of the game and the controllers behind them: the UI canvas with the HUD controller and the
/// menu controller, the menu camera, the music and interface sounds, and the ad manager with its panels.
/// The game scene builds them once, after its game camera, and wires the HUD widgets it returns.
/// </summary>
public static class GameScreens
{
    /// <summary>Builds the screens for a game scene and wires the game master's HUD widgets (light button, mud overlay).</summary>
    public static HudWidgets Attach(GameMaster master)
    {
        var hud = Build(master.GameCameraRig!.GetComponent<Camera>()!, DataContainer.instance!.levelSettings);
        master.LightButton = hud.lightButton;
        master.DirtImage = hud.dirtImage;
        UIMaster.instance!.setActInact = GameObject.FindObjectOfType<SetObjActiveOnLevel>();
        return hud;
    }

    public static HudWidgets Build(Camera gameCamera, DataContainer.LevelSettings[] levels)
    {
        // The ad manager looks for the UI event system when it wakes, so the UI comes first.
        UIModule.Of(World.Current);
        if (AdsManager.Instance == null) AdPanels.Build();
        BuildAudio();
        var menuCamera = BuildMenuCamera();

        var root = new GameObject("UI");
        root.SetActive(false);
        root.AddComponent<Canvas>();
        var ui = root.AddComponent<UIMaster>();
        var menus = root.AddComponent<MenuMaster>();
        var t = root.transform;

        var hud = HudScreen.Build(t, ui);
        GameObject? modeMenu = null, levelList = null, garage = null;
        SettingsView? settings = null;
        void OpenSettings(GameObject from) => settings!.Open(from);
        var startMenu = StartMenuScreen.Build(t, ui, OpenSettings);
        levelList = LevelListScreen.Build(t, levels, () => modeMenu!, () => garage!);
        garage = GarageScreen.Build(t, () => levelList, () => modeMenu!);
        modeMenu = ModeMenuScreen.Build(t, ui, levelList, garage);
        ui.chooseSteeringScreen = ControlsSetupScreen.Build(t, ui);
        var tutorial = TutorialPanelScreen.Build(t, ui);
        ui.tutorCanvas = tutorial;

        menus.UIGame = hud.hud;
        menus.UIGameCrane = hud.cranePanel;
        menus.UIStartMenu = startMenu;
        menus.UILevelsMenu = levelList;
        menus.ChangeModeMenu = modeMenu;
        menus.tutorial = tutorial;
        menus.pauseScreen = PauseScreen.Build(t, ui, OpenSettings);
        menus.winScreen = ResultScreens.Win(t, ui);
        menus.loseScreen = ResultScreens.Lose(t, ui);
        menus.loadingScreen = LoadingScreen.Build(t);
        menus.menuCamera = menuCamera;
        menus.gameCamera = gameCamera;
        // Over every screen it can be opened from.
        settings = SettingsScreen.Build(t, ui);
        SaveNoticeBar.Build(t);
        var clock = root.AddComponent<PlayClock>();
        clock.haltingScreens.Add(menus.pauseScreen);
        clock.haltingScreens.Add(hud.map);
        root.AddComponent<DesktopConventions>().notice = NoticeBar.Build(t);
        root.SetActive(true);
        return hud;
    }

    private static void BuildAudio()
    {
        var go = new GameObject("Audio");
        go.SetActive(false);
        var own = go.AddComponent<AudioSource>();
        own.playOnAwake = false;
        var audio = go.AddComponent<AudioMaster>();
        audio.menuBGClip = GameSounds.MenuMusic();
        audio.levelBGClip = GameSounds.LevelMusic();
        audio.levelCompleteClip = GameSounds.LevelComplete();
        audio.levelFailedClip = GameSounds.LevelFailed();
        audio.buttonClickClip = GameSounds.Click();
        audio.gearShiftClip = GameSounds.GearShift();
        audio.gasClip = GameSounds.Gas();
        audio.startClip = GameSounds.Start();
        go.SetActive(true);
    }

    // The menus are opaque panels: their camera only has to clear the screen behind them.
    private static Camera BuildMenuCamera()
    {
        var go = new GameObject("Menu Camera") { tag = Camera.MainCameraTag };
        go.transform.position = new Vector3(0f, 200f, 0f);
        var camera = go.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = UiStyle.Backdrop;
        camera.cullingMask = RenderLayers.WorldViewMask;
        go.AddComponent<AudioListener>();
        return camera;
    }
}
