/*
 * Drives the real world scene with simulated hands and watches AttractMode start and end its
 * demos. The constructor loads the scene, installs the hands as the input device, plants a
 * returning player's data and reaches a save point, so each test starts from known values in
 * memory and on disk. Tests then let idle time pass, act through the hands or GameMaster, and
 * compare the game state, log, save and preferences with what they were. Most shorten idleSeconds
 * to avoid the long wait.
 */
using System.Numerics;
using Assets.Autoplay;
using Assets.Content.Scenes;
using Assets.Replays;
using Assets.Source.DataControl.GameData;
using Assets.Source.DataControl.Master;
using Assets.Source.Masters;
using Engine;
using Engine.Ads;
using static Assets.Source.Masters.GameMaster;

namespace Game.Tests.Autoplay;

/// <summary>
/// The demo the built-in driver plays to an idle start menu: when it begins, what ends it, and that nothing
/// of it reaches the player's save, preferences, adverts or replays.
/// </summary>
[Trait("Category", "Slow")]
public sealed class AttractModeTests : IDisposable
{
    /// <summary>The player's hands on the keyboard, mouse and pad, as the window's devices would report them.</summary>
    public sealed class PlayerHands : IInputDevice
    {
        public readonly HashSet<KeyCode> keys = new();
        public bool mouseDown;
        public Vector2 pointer = new(10f, 10f);
        public readonly HashSet<GamepadButton> buttons = new();

        /// <summary>
        /// Keys and buttons are added to what the state already holds, while mouse and pointer are
        /// overwritten. The fields are reported again at every poll, so a press lasts until the
        /// test clears it.
        /// </summary>
        void IInputDevice.Poll(InputState into)
        {
            into.keys.UnionWith(keys);
            into.mouse[0] = mouseDown;
            into.pointer = pointer;
            into.buttons.UnionWith(buttons);
        }
    }

    private readonly TestWorld test = new();
    private readonly PlayerHands hands = new();
    private readonly AttractMode attract;

    public AttractModeTests()
    {
        SceneCatalog.RegisterAll();
        test.World.LoadSceneNow(WorldScene.Name);
        // The device is in place before the first frames run, so they already read these hands and
        // not a real keyboard or mouse.
        Input.Device = hands;
        test.Frames(3);
        // A player who has been here before: owns some cash, has won a level, keeps a preference of their own.
        var data = DataContainer.instance!;
        data.userCash = 12_345;
        data.levelSettings[0].state = DataContainer.LevelSettings.LevelState.Clear;
        data.levelSettings[1].state = DataContainer.LevelSettings.LevelState.Open;
        Preferences.SetInt("player's own key", 7);
        SavePoint.Reach();
        attract = GameObject.FindObjectOfType<AttractMode>()!;
    }

    /// <summary>
    /// The input device is static and would outlive this test, so it is removed and the input state
    /// reset before the world goes.
    /// </summary>
    public void Dispose()
    {
        Input.Device = null;
        Input.Reset();
        test.Dispose();
    }

    private static GameMaster Master => GameMaster.instance!;

    private void Idle(float seconds) => test.Run(seconds, 0.1f);

    /// <summary>
    /// Counts demos by their log lines, which remain after a demo has ended, whereas attract.Level
    /// is null again by then.
    /// </summary>
    private string[] DemoLines() => test.Log.Where(l => l.text.StartsWith("Demo started: level ")).Select(l => l.text).ToArray();

    [Fact]
    public void Thirty_idle_seconds_on_the_start_menu_start_one_demo_of_an_open_route_level_with_its_label()
    {
        Assert.Equal(GameState.StartMenu, Master.gameState);
        // 29 seconds must not be enough and 30.5 must be, which brackets the thirty-second limit
        // from both sides.
        Idle(29f);
        Assert.Null(attract.Level);

        Idle(1.5f);
        test.Run(2f);

        var level = Assert.IsType<int>(attract.Level);
        // Level numbers start at 1 and the settings array at 0, so level 2 is read from
        // levelSettings[1].
        var settings = DataContainer.instance!.levelSettings[level - 1];
        Assert.True(settings.state != DataContainer.LevelSettings.LevelState.Close && !settings.enableCargo && !settings.loadLogs, $"level {level} is no open route level");
        Assert.Equal(new[] { $"Demo started: level {level}" }, DemoLines());
        Assert.Equal(GameState.Play, Master.gameState);
        Assert.True(GameObject.Find("Demo Label")?.activeInHierarchy, "no Demo label while the demo plays");
        Assert.NotNull(GameObject.Find("Demo Driver"));
    }

    /// <summary>
    /// Each case pairs a name, used only in the failure message, with the change it makes to the
    /// hands. The click also moves the pointer, so it changes two inputs in the same frame.
    /// </summary>
    public static TheoryData<string, Action<PlayerHands>> Presses => new()
    {
        { "a key", h => h.keys.Add(KeyCode.Return) },
        { "a click", h => { h.pointer = new Vector2(640f, 420f); h.mouseDown = true; } },
        { "a pad button", h => h.buttons.Add(GamepadButton.South) },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Any_press_ends_the_demo_at_once_back_on_the_start_menu_and_the_press_chooses_nothing(string what, Action<PlayerHands> press)
    {
        attract.idleSeconds = 1f;
        Idle(1.5f);
        test.Run(3f);
        Assert.NotNull(attract.Level);

        press(hands);
        // Only one frame is allowed between the press and the checks, so a demo that ended with a
        // delay would fail.
        test.Frames(1);

        Assert.True(attract.Level == null, $"{what} did not end the demo");
        Assert.Equal(GameState.StartMenu, Master.gameState);
        Assert.False(GameObject.Find("Demo Label")?.activeInHierarchy ?? false);
        Assert.Null(GameObject.Find("Demo Driver"));
        // The start menu's PLAY answers Enter, a click and the pad's south button: the press that ended the demo
        // must not also start the game, neither while held nor when let go.
        test.Frames(5);
        hands.keys.Clear();
        hands.mouseDown = false;
        hands.buttons.Clear();
        test.Frames(5);
        Assert.Equal(GameState.StartMenu, Master.gameState);
    }

    [Fact]
    public void A_player_who_moves_the_mouse_or_is_not_on_the_start_menu_gets_no_demo()
    {
        // Six waits add up to 60 seconds, twice the limit, but the pointer moves after every 10,
        // so no single still stretch comes near 30.
        for (int i = 0; i < 6; i++)
        {
            Idle(10f);
            hands.pointer += new Vector2(3f, 0f);
        }
        Assert.Empty(DemoLines());

        Master.ChangeGameState(GameState.LevelsMenu);
        // 40 seconds without input is past the limit, so here only the levels menu can be holding
        // the demo back.
        Idle(40f);
        Assert.Empty(DemoLines());
    }

    [Fact]
    public void A_demo_that_wins_loses_or_is_ended_leaves_the_save_the_preferences_and_the_replays_untouched_and_shows_no_advert()
    {
        var data = DataContainer.instance!;
        var saveFile = DataContainer.SavePath;
        var preferencesFile = Path.Combine(test.DataFolder, Preferences.FileName);
        // Files and live values are both captured before any demo, because a demo could leak into
        // either one without the other.
        var saveBefore = File.ReadAllBytes(saveFile);
        var preferencesBefore = File.ReadAllBytes(preferencesFile);
        var statesBefore = data.levelSettings.Select(l => l.state).ToArray();
        var (mode, level, car, controls) = (data.gameMode, data.currentLevel, data.currentCar, data.controlType);
        attract.idleSeconds = 1f;

        // Each round relies on the previous one ending on the start menu, where the next idle wait
        // begins. Win and Lose are forced through the master; the StartMenu round ends the demo
        // with a key press instead.
        foreach (var end in new[] { GameState.Win, GameState.Lose, GameState.StartMenu })
        {
            Idle(1.5f);
            test.Run(3f);
            Assert.NotNull(attract.Level);
            // Written while the demo plays, this 99 must be gone once it ends: the check below
            // expects the player's 7 again.
            Preferences.SetInt("player's own key", 99);
            if (end == GameState.StartMenu) hands.keys.Add(KeyCode.Space);
            else Master.ChangeGameState(end);
            test.Frames(3);
            // The key has to be let go before the last frames, or it would still be reported at
            // every poll.
            hands.keys.Clear();
            test.Frames(2);

            Assert.True(attract.Level == null, $"the demo went on after {end}");
            Assert.Equal(GameState.StartMenu, Master.gameState);
            Assert.Null(AdSdk.Showing);
            Assert.Equal(12_345, data.userCash);
            Assert.Equal(statesBefore, data.levelSettings.Select(l => l.state));
            Assert.Equal((mode, level, car, controls), (data.gameMode, data.currentLevel, data.currentCar, data.controlType));
            Assert.Equal(7, Preferences.GetInt("player's own key"));
        }
        // Quitting, the game writes what it holds: the player's own values.
        test.World.Shutdown();
        Preferences.Save();

        // The save must match byte for byte, but preferences are compared by their entries, since
        // quitting adds a mark of its own to that file.
        Assert.Equal(saveBefore, File.ReadAllBytes(saveFile));
        Assert.Equal(Keys(preferencesBefore), Keys(File.ReadAllBytes(preferencesFile)));
        Assert.Empty(ReplayLibrary.Newest());
        // One log line per round shows that every ending was tested on a demo of its own.
        Assert.Equal(3, DemoLines().Length);
    }

    [Fact]
    public void Closing_the_game_during_a_demo_keeps_the_players_game_as_it_was()
    {
        var saveBefore = File.ReadAllBytes(DataContainer.SavePath);
        attract.idleSeconds = 1f;
        Idle(1.5f);
        test.Run(3f);
        Assert.NotNull(attract.Level);
        // Changes the live data in the middle of the demo, so a shutdown that wrote it out would
        // alter the save file and fail the comparison.
        DataContainer.instance!.userCash = 1;

        test.World.Shutdown();
        Preferences.Save();

        Assert.Equal(saveBefore, File.ReadAllBytes(DataContainer.SavePath));
        Assert.Equal(7, Preferences.GetInt("player's own key"));
    }

    // Every key and value of a preference file, but the mark the game leaves on every quit, demo or none.
    private static string[] Keys(byte[] file)
    {
        using var json = System.Text.Json.JsonDocument.Parse(file);
        // The file is an object of kinds, each an object of keys, flattened to entries such as
        // strings.fromGame=false. Sorting them makes the comparison independent of the order they
        // were written in, and the mark is dropped only when its value is false.
        return json.RootElement.EnumerateObject()
            .SelectMany(kind => kind.Value.EnumerateObject().Select(key => $"{kind.Name}.{key.Name}={key.Value}"))
            .Where(key => key != "strings.fromGame=false")
            .Order()
            .ToArray();
    }
}
