using System.Collections;
using Assets.Menus;
using Assets.Messaging;
using Assets.Source.Audio;
using Assets.Source.DataControl.GameData;
using Assets.Source.Utilities;
using Assets.UI;
using Assets.Vehicle;
using Assets.WorldObjects;
using Engine;
using static Assets.Source.Masters.GameMaster;

namespace Assets.Source.Masters;

/// <summary>
/// The in-game HUD: level timer and crash counter, the start-of-level countdown, the result screens, and the
/// operations the HUD's buttons call (pause, restart, next level, menus, map, tutorial). The driving controls
/// live in the other half of this class.
/// </summary>
public sealed partial class UIMaster : Behaviour, ISingleton
{
    /// <summary>How long each countdown number (and the final "GO!") stays up, in game seconds.</summary>
    public const float CountdownStep = 0.65f;

    public static UIMaster? instance;

    public Tutorial? tutorCanvas;
    public GameObject? CraneUI;
    public Text? bonusText;
    public Text? crashCounter;
    public Text[] timerTexts = [];
    public TouchInput[] inputs = [];
    public GameObject? chooseSteeringScreen;
    public GameObject? gearboxD;
    public GameObject? gearboxR;
    public Button? nextLevelButton;
    public Slider? gearBoxScrollbar;
    public Button? gearBoxButton;
    public GameObject? countDown;
    public GameObject? lowOffButton;
    public GameObject? lowOnButton;
    public GameObject? diffLockOffButton;
    public GameObject? diffLockOnButton;
    public RectTransform? steeringWheel;
    public GameObject[] arrows = [];
    public GameObject? craneButton;
    public GameObject? kostilUIcloseWindow;
    public SetObjActiveOnLevel? setActInact;
    /// <summary>The map over the HUD; the game waits while it is open.</summary>
    public GameObject? map;

    private TruckController? truckController;

    protected override void Awake() => instance = this;

    public void singleton()
    {
        if (instance != null) DestroyImmediate(gameObject);
        else instance = this;
    }

    private static GameMaster Game => GameMaster.instance!;
    private static AudioMaster Sound => AudioMaster.instance!;
    private static DataContainer Data => DataContainer.instance!;

    private static GameObject Holder(Component widget) => widget.transform.parent!.gameObject;

    protected override void Update()
    {
        var game = GameMaster.instance;
        var data = DataContainer.instance;
        if (game == null || data == null) return;

        // countTime and enableCrashes still hold the last level's rules while the next level's pages are up.
        var onPage = game.gameState is GameState.LevelTutorial or GameState.GameTutorial;
        if (game.countTime && !onPage && data.gameMode == DataContainer.GameModes.CAREER)
        {
            var clock = FormatTimer(game.timer);
            foreach (var text in timerTexts)
            {
                if (!Holder(text).activeSelf) Holder(text).SetActive(true);
                text.text = clock;
            }
        }

        if (crashCounter == null) return;
        var crashesShown = game.enableCrashes && !onPage && data.gameMode != DataContainer.GameModes.FREERIDE;
        if (Holder(crashCounter).activeSelf != crashesShown) Holder(crashCounter).SetActive(crashesShown);
    }

    /// <summary>Minutes and seconds of the remaining time, rounded to whole seconds (halves to even): 75.4 s is "01:15".</summary>
    public static string FormatTimer(float seconds)
    {
        var s = (int)MathF.Round(seconds, MidpointRounding.ToEven);
        return (s / 60).ToString("00") + ":" + (s % 60).ToString("00");
    }

    /// <summary>Hides the level clock until a timed level's clock runs and shows it again.</summary>
    public void HideClock()
    {
        foreach (var text in timerTexts) Holder(text).SetActive(false);
    }

    /// <summary>Prepares the HUD for a career level and starts the 3-2-1 countdown.</summary>
    public void StartGame()
    {
        CraneUI?.SetActive(false);
        HideClock();
        Sound.StopPlaying();
        Sound.PLayLevelBG();
        ApplyControls();
        StopAllCoroutines();
        StartCoroutine(LevelBGMusicOn());
    }

    // The truck is held (its controller disabled) while the numbers are up and is let go at "GO!".
    private IEnumerator LevelBGMusicOn()
    {
        yield return null;
        countDown!.SetActive(true);
        Sound.StopPlaying();
        Sound.PLayLevelBG();
        Sound.PlayStartSound();
        var count = 3;
        var wait = new WaitForSeconds(CountdownStep);
        var truck = Game.playerCarGO!.GetComponent<TruckController>()!;
        truck.engineRunning = true;
        truck.enabled = false;
        var label = countDown.GetComponentInChildren<Text>(true)!;
        while (count > 0)
        {
            label.text = count.ToString();
            count--;
            // A pause, loss or exit during the countdown takes the overlay down and gives the truck back.
            if (Game.gameState != GameState.Play)
            {
                countDown.SetActive(false);
                truck.enabled = true;
            }
            yield return wait;
        }
        label.text = "GO!";
        truck.enabled = true;
        yield return wait;
        countDown.SetActive(false);
    }

    /// <summary>Prepares the HUD for freeride: mode, the freeride tutorial, and the one run-time binding of the gear lever.</summary>
    public void StartFreeride()
    {
        Data.gameMode = DataContainer.GameModes.FREERIDE;
        tutorCanvas!.nextState = GameState.LevelsMenu;
        tutorCanvas.UpdateTutorText(Data.freerideTutorialMessages);
        Sound.ButtonClick();
        BindGearLever();
        ApplyControls();
    }

    /// <summary>
    /// Puts exactly one run-time listener on the gear lever (to <see cref="ChangeGear"/>) and one on its button
    /// (flip the lever); the content calls it once for career play, freeride calls it again at every start.
    /// </summary>
    public void BindGearLever()
    {
        gearBoxScrollbar!.onValueChanged.RemoveAllListeners();
        gearBoxScrollbar.onValueChanged.AddListener(ChangeGear);
        gearBoxButton!.onClick.RemoveAllListeners();
        gearBoxButton.onClick.AddListener(FlipGearLever);
    }

    private void FlipGearLever()
    {
        gearBoxScrollbar!.value = gearBoxScrollbar.value == 0f ? 1f : 0f;
        Sound.GearShift();
    }

    /// <summary>Shows the crash count against the level's limit, as "2 / 5".</summary>
    public void CountCrashes(int crashNum, int limit) => crashCounter!.text = crashNum + " / " + limit;

    /// <summary>Fills the win screen; the next-level button works unless this was the last level.</summary>
    public void UpdateWinScreen(int bonus)
    {
        Sound.ButtonClick();
        bonusText!.text = bonus.ToString();
        nextLevelButton!.interactable = Data.currentLevel + 1 != Data.levelSettings.Length;
        Game.ChangeGameState(GameState.Win);
    }

    /// <summary>Fills the lose screen and lets go of every pedal, arrow and the steering wheel.</summary>
    public void UpdateLoseScreen()
    {
        foreach (var input in inputs)
        {
            input.input = 0f;
            input.pressing = false;
        }
        steeringWheel!.transform.localRotation = System.Numerics.Quaternion.Identity;
        Game.ChangeGameState(GameState.Lose);
    }

    /// <summary>Freezes the game and shows the pause screen; the countdown, if running, goes on unseen.</summary>
    public void PauseOn()
    {
        Sound.ButtonClick();
        // The explosion's freeze already reads Pause, so its pause screen goes up without a change of state.
        if (Game.exploding) ShowScreen(menus => menus.pauseScreen);
        else Game.ChangeGameState(GameState.Pause);
        countDown?.SetActive(false);
        PlayClock.Refresh();
    }

    /// <summary>Leaves the pause screen for the HUD; during an explosion the loss then follows as it would have.</summary>
    public void PauseOff()
    {
        Sound.ButtonClick();
        if (Game.exploding) ShowScreen(menus => menus.UIGame);
        else Game.ChangeGameState(GameState.Play);
        PlayClock.Refresh();
    }

    private static void ShowScreen(Func<MenuMaster, GameObject?> screen)
    {
        var menus = MenuMaster.instance;
        if (menus != null && screen(menus) is { } shown) menus.ShowScreen(shown);
    }

    /// <summary>Plays the same level again after an advert, without its tutorial.</summary>
    public void Restart()
    {
        Messenger.Broadcast(UIEvents.RESTART_CLICKED);
        Sound.ButtonClick();
        DefaultGear();
        Game.ChangeGameState(GameState.ShowAd);
    }

    /// <summary>Moves on to the next level (the same one after the last), through the advert and its tutorial.</summary>
    public void NextLevel()
    {
        DefaultGear();
        Sound.ButtonClick();
        var data = Data;
        if (data.currentLevel + 1 < data.levelSettings.Length)
        {
            data.currentLevel++;
            DebugLog.Log("Next level: " + data.currentLevel);
            Game.gameLevel++;
            setActInact?.SetActiveAndInactiveObjects();
        }
        tutorCanvas!.UpdateTutorText(new[] { data.levelSettings[data.currentLevel].tutorial });
        Game.ChangeGameState(GameState.ShowAdStart);
    }

    public void ToMainMenu()
    {
        Game.ChangeGameState(GameState.LevelsMenu);
        Game.playerCarGO?.SetActive(false);
    }

    public void OpenLevelsMenu()
    {
        Game.ChangeGameState(GameState.LevelsMenu);
        Sound.ButtonClick();
    }

    public void OpenStartMenu()
    {
        Game.ChangeGameState(GameState.StartMenu);
        Sound.ButtonClick();
    }

    /// <summary>The tutorial panel's button: the next page, or the panel's next state after the last one.</summary>
    public void CloseTutorial()
    {
        if (tutorCanvas!.HasNextMessage) tutorCanvas.NextMessage();
        else Game.ChangeGameState(tutorCanvas.nextState);
        Sound.ButtonClick();
    }

    /// <summary>Opens the map, or closes it when it is open; the game waits while it is open.</summary>
    public void MapBtn()
    {
        map?.SetActive(!map.activeSelf);
        PlayClock.Refresh();
    }

    // Keeps the settings window shut for ten frames after a steering pick made while paused.
    private IEnumerator kostilEnumerator()
    {
        var endOfFrame = new WaitForEndOfFrame();
        for (var check = 0; check < 10; check++)
        {
            if (check > 0) yield return endOfFrame;
            if (Game.gameState == GameState.Pause) kostilUIcloseWindow?.SetActive(false);
        }
    }
}
