using System.Collections;
using Assets.Monetisation;
using Assets.Source.Audio;
using Assets.Source.DataControl.GameData;
using Assets.Source.DataControl.Master;
using Assets.Source.Masters;
using Assets.Source.Utilities;
using Assets.UI;
using Engine;
using static Assets.Source.Masters.GameMaster;

namespace Assets.Menus;

/// <summary>
/// Answers every change of the game state with its screen, camera and sound; puts an advert before every
/// career level start and restart; starts the level on StartLevel; and notices the first run of the game.
/// </summary>
public sealed class MenuMaster : Behaviour, IMessaging, ISingleton
{
    /// <summary>The preference whose presence marks that the game has run before.</summary>
    public const string FirstRunKey = "FirstRun";
    /// <summary>Game seconds between asking for an advert and moving on to the next screen.</summary>
    public const float AdGateSeconds = 0.5f;

    public static MenuMaster? instance;

    public GameObject? UIGame;
    public GameObject? UIGameCrane;
    public GameObject? UIStartMenu;
    public GameObject? UILevelsMenu;
    public GameObject? ChangeModeMenu;
    public Tutorial? tutorial;
    public GameObject? pauseScreen;
    public GameObject? winScreen;
    public GameObject? loseScreen;
    public GameObject? loadingScreen;
    public Camera? menuCamera;
    public Camera? gameCamera;

    protected override void Awake() => instance = this;

    public void singleton()
    {
        if (instance != null) DestroyImmediate(gameObject);
        else instance = this;
    }

    protected override void OnEnable() => subscribe();

    protected override void OnDisable() => unsubscribe();

    public void subscribe() => onGameStateChange += GameStateChanged;

    public void unsubscribe() => onGameStateChange -= GameStateChanged;

    private static GameMaster Game => GameMaster.instance!;
    private static DataContainer Data => DataContainer.instance!;
    private static AudioMaster Sound => AudioMaster.instance!;

    protected override void Start()
    {
        Sound.RecreateSources();
        Game.ChangeGameState(GameState.StartMenu);
        if (Preferences.HasKey(FirstRunKey)) return;
        Data.firstRun = true;
        Preferences.SetInt(FirstRunKey, 0);
        SavePoint.KeepPreferences();
        firstLaunch = true;
    }

    /// <summary>
    /// Set when this launch wrote the first-run key itself, so the first-run check that follows still treats
    /// the player as new: otherwise the key written a moment earlier would hide the first run for good.
    /// </summary>
    private bool firstLaunch;

    // The last state handled: the menus reached from a level are a save point, those reached from the start menu are not.
    private GameState shownState = GameState.StartMenu;

    // A pause taken while the crane was worked resumes on the crane panel, with the truck still held for loading.
    private bool pausedAtCrane;

    private void GameStateChanged(object val)
    {
        if (val is not GameState state) return;
        DebugLog.Log("Current game state: " + state);
        var from = shownState;
        shownState = state;
        switch (state)
        {
            case GameState.StartMenu:
                ShowScreen(UIStartMenu!);
                break;
            case GameState.LevelsMenu:
                CheckFirstRun();
                if (from != GameState.StartMenu) SavePoint.Reach();
                ShowScreen(ChangeModeMenu!);
                break;
            case GameState.Play:
                ShowScreen(from == GameState.Pause && pausedAtCrane ? UIGameCrane! : UIGame!);
                break;
            case GameState.Pause:
                pausedAtCrane = UIGameCrane?.activeSelf == true;
                ShowScreen(pauseScreen!);
                break;
            case GameState.Win:
                PlayClock.Refresh();
                Sound.PlayLevelComplete();
                ShowScreen(winScreen!);
                break;
            case GameState.Lose:
                PlayClock.Refresh();
                ShowScreen(loseScreen!);
                Sound.PlayLevelFailed();
                SavePoint.Reach();
                break;
            case GameState.LevelTutorial:
                ShowLevelTutorial();
                break;
            case GameState.ShowAd:
                AdvertGate(GameState.StartLevel);
                break;
            case GameState.StartLevel:
                UIMaster.instance!.StartGame();
                Game.StartGame();
                break;
            case GameState.ShowAdStart:
                AdvertGate(GameState.LevelTutorial);
                break;
        }
    }

    // A launch that found the key has been played before; one that did not (a first launch, or a store lost or
    // cleared) offers the controls choice and the main tutorial. Progress is never reset by the preference store:
    // only a record without progress is put back to a new game.
    private void CheckFirstRun()
    {
        var data = Data;
        if (firstLaunch)
        {
            firstLaunch = false;
            data.firstRun = true;
        }
        else if (Preferences.HasKey(FirstRunKey))
        {
            data.firstRun = false;
        }
        else
        {
            data.firstRun = true;
            Preferences.SetInt(FirstRunKey, 0);
            SavePoint.KeepPreferences();
        }
        if (!data.firstRun) return;
        data.showControlsSetup = true;
        data.showMainTutorial = true;
        data.firstRun = false;
        if (data.HasProgress) DebugLog.Log("First run of the game beside a save with progress: the progress is kept");
        else data.resetAllToInitialValues();
    }

    // The general tutorial comes once, before the first level's own text.
    private void ShowLevelTutorial()
    {
        var data = Data;
        if (data.showMainTutorial)
        {
            Game.ChangeGameState(GameState.GameTutorial);
            tutorial!.nextState = GameState.LevelTutorial;
            tutorial.UpdateTutorText(data.gameTutorialMessages);
            ShowScreen(tutorial.gameObject);
            data.showMainTutorial = false;
        }
        else
        {
            var messages = data.gameMode == DataContainer.GameModes.FREERIDE
                ? data.freerideTutorialMessages
                : new[] { data.levelSettings[data.currentLevel].tutorial };
            var panel = UIMaster.instance!.tutorCanvas!;
            panel.UpdateTutorText(messages);
            panel.nextState = GameState.StartLevel;
            ShowScreen(panel.gameObject);
        }
        // The HUD shows through the page: the last level's clock must not stand in for this one's.
        UIMaster.instance!.HideClock();
        UIGame!.SetActive(true);
    }

    private void AdvertGate(GameState next)
    {
        ShowScreen(loadingScreen!);
        PlayClock.Refresh();
        AdsManager.Instance?.ShowInterstitial();
        StartCoroutine(WaitForAd(next));
    }

    // Game time: a frozen game (an advert on screen) holds the gate until the advert has gone.
    private IEnumerator WaitForAd(GameState nextScreen)
    {
        yield return new WaitForSeconds(AdGateSeconds);
        Game.ChangeGameState(nextScreen);
        yield return null;
    }

    private GameObject?[] Screens => new GameObject?[]
    {
        UIGame, UIGameCrane, UIStartMenu, UILevelsMenu, tutorial?.gameObject, pauseScreen, winScreen, loseScreen, loadingScreen, ChangeModeMenu,
    };

    private bool IsMenuScreen(GameObject screen) =>
        screen == UIStartMenu || screen == UILevelsMenu || screen == tutorial?.gameObject || screen == ChangeModeMenu;

    /// <summary>Shows one screen, hides the others, and puts the camera and the sound that belong to it in place.</summary>
    public void ShowScreen(GameObject screen)
    {
        foreach (var s in Screens) s?.SetActive(false);
        screen.SetActive(true);

        var menu = IsMenuScreen(screen);
        SetCamera(menuCamera, menu);
        SetCamera(gameCamera, !menu);

        var sound = Sound;
        if (screen == UIStartMenu || screen == UILevelsMenu || screen == winScreen || screen == loseScreen || screen == tutorial?.gameObject)
        {
            foreach (var source in sound.basesAudios) source.Stop();
        }
        else
        {
            if (sound.basesAudios.Length > 0)
            {
                sound.levelResultSource?.Stop();
                foreach (var source in sound.basesAudios) source.Play();
            }
            if (screen == ChangeModeMenu) sound.PLayMenuBG();
        }

        sound.FollowMainCamera();
        if (screen == winScreen || screen == loseScreen) sound.BGSource?.Stop();
    }

    // The active camera always carries the main-camera tag, so the sound follows whichever one is drawing.
    private static void SetCamera(Camera? camera, bool active)
    {
        if (camera == null) return;
        camera.gameObject.SetActive(active);
        camera.gameObject.tag = active ? Camera.MainCameraTag : GameObject.Untagged;
    }
}
