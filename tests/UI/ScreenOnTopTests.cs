/*
 * Drives the game by simulated keys and state changes, then checks which screen is shown, the game
 * state and Time.timeScale. StartLevel, Keys and CloseAdvertWithEnter bring a test to its starting
 * point, and ShowScreen does the same for any screen in the list. Many steps wait
 * FreshPageKeyGuard.Seconds, because a page ignores its keys just after it comes up.
 * Time.timeScale and AdSdk are static and outlive a scene, so Dispose puts them back for the next
 * test.
 */
using Assets.Content.Scenes;
using Assets.Messaging;
using Assets.Monetisation;
using Assets.Source.DataControl.GameData;
using Assets.UI;
using Engine;
using Engine.Ads;
using static Assets.Source.Masters.GameMaster;

namespace Game.Tests.UI;

/// <summary>
/// Keys act only on the screen on top, and the game runs or waits as that screen says, whatever the order in
/// which the pause screen, the map, the rescue popup, a tutorial or an advert were opened and closed.
/// </summary>
public sealed class ScreenOnTopTests : IDisposable
{
    private readonly ScreenScene scene = new(houseAdverts: true);

    private readonly GameObject popup;

    /// <summary>
    /// The scene field is initialised before this body runs, so its HUD is there for the popup to
    /// be attached to.
    /// </summary>
    public ScreenOnTopTests() => popup = RescueContent.Attach(scene.Hud, []).rescuePopup!;

    public void Dispose()
    {
        // A test may end with a screen still holding the game at zero, which would freeze whatever
        // runs next.
        Time.timeScale = 1f;
        scene.Dispose();
        AdSdk.Reset();
    }

    /// <summary>
    /// Listens to RESTART_CLICKED while a result screen's key is tapped, in scenes where nothing
    /// else need be listening.
    /// </summary>
    private static void NoOp() { }

    private GameObject PauseScreen => scene.Menus.pauseScreen!;
    private GameObject Map => scene.Hud.map;

    // Past the countdown, driving.
    private void StartLevel()
    {
        // Three seconds cover the countdown; the assertion stops a test here if the level is not
        // yet running.
        scene.Master.ChangeGameState(GameState.StartLevel);
        scene.Run(3f);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// Taps the keys one after another, not together. Names are parsed as KeyCode members, so a
    /// misspelt one throws instead of being skipped.
    /// </summary>
    private void Keys(string keys)
    {
        foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries)) scene.Tap(Enum.Parse<KeyCode>(key));
    }

    /// <summary>
    /// Needs an advert already showing: with none, the loop ends at once and Enter goes to the
    /// screen beneath. The wait is there because an advert cannot be closed until its countdown is
    /// over.
    /// </summary>
    private void CloseAdvertWithEnter()
    {
        while (AdSdk.Showing is { CanClose: false }) scene.Frames(1);
        scene.Tap(KeyCode.Return);
        scene.Frames(2);
        Assert.Null(AdSdk.Showing);
    }

    /// <summary>
    /// Keys tapped in order, whether the game should then run, and which screen should be on top,
    /// null for none. In "Escape M Escape M M" the first M is ignored under the pause screen, the
    /// second Escape resumes, and the last two open and close the map. In "T Escape M" the popup
    /// stays, as neither key acts beneath it.
    /// </summary>
    public static TheoryData<string, bool, string?> Orders => new()
    {
        { "M", false, "map" },
        { "M M", true, null },
        { "M Escape Escape", false, "map" },
        { "M Escape Escape M", true, null },
        { "Escape M", false, "pause" },
        { "Escape M Escape", true, null },
        { "Escape M Escape M M", true, null },
        { "T", false, "popup" },
        { "T Escape M", false, "popup" },
        { "T M Backspace", true, null },
        { "M T M", true, null },
        { "T Backspace Escape", false, "pause" },
        { "T Backspace Escape Escape", true, null },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Every_order_of_opening_and_closing_ends_as_the_screen_on_top_says(string keys, bool running, string? onTop)
    {
        StartLevel();
        Keys(keys);
        scene.Run(0.5f);

        Assert.Equal(running ? 1f : 0f, Time.timeScale);
        // Only the pause screen changes the state. The map and the popup stop time while the state
        // stays Play, so time and state have to be checked separately.
        Assert.Equal(running ? GameState.Play : onTop == "pause" ? GameState.Pause : GameState.Play, scene.State);
        Assert.Equal(onTop == "map", Map.activeInHierarchy);
        Assert.Equal(onTop == "pause", PauseScreen.activeInHierarchy);
        Assert.Equal(onTop == "popup", popup.activeInHierarchy);
    }

    [Fact]
    public void Escape_during_the_explosion_pauses_and_resumes_and_the_explosion_still_ends_in_the_loss()
    {
        StartLevel();
        // Started directly, so the truck explodes without a crash having to be staged.
        scene.Master.StartCoroutine(scene.Master.ExplodeCar());
        scene.Frames(1);

        scene.Tap(KeyCode.Escape);
        Assert.True(PauseScreen.activeInHierarchy);
        Assert.Equal(0f, Time.timeScale);
        // Long enough for the explosion to have ended had it gone on; the pause screen still being
        // up shows that it waited.
        scene.Run(2f);
        Assert.True(PauseScreen.activeInHierarchy);

        scene.Tap(KeyCode.Escape);
        Assert.False(PauseScreen.activeInHierarchy);
        // The explosion carries on from where it stopped and reaches the loss within this second.
        scene.Run(1f);
        Assert.Equal(GameState.Lose, scene.State);
        Assert.True(scene.Menus.loseScreen!.activeInHierarchy);
    }

    [Fact]
    public void Escape_on_a_level_tutorial_does_nothing_and_the_level_starts_from_the_tutorial()
    {
        scene.Master.ChangeGameState(GameState.LevelTutorial);
        scene.Frames(1);

        Keys("Escape Escape");
        Assert.Equal(GameState.LevelTutorial, scene.State);
        Assert.False(PauseScreen.activeInHierarchy);
        Assert.True(scene.Ui.tutorCanvas!.gameObject.activeInHierarchy);

        // Without this wait the page would ignore Enter, and the level would never start.
        scene.Run(FreshPageKeyGuard.Seconds);
        scene.Tap(KeyCode.Return);
        scene.Run(3f);
        Assert.Equal(GameState.Play, scene.State);
        Assert.True(scene.Master.playerCarGO!.activeInHierarchy);
        // Starting from the tutorial must also set the level up: the truck is active and the first
        // checkpoint is its target.
        Assert.Same(scene.Level.CheckPoints[0].transform, scene.Master.target);
    }

    [Fact]
    public void Enter_pressed_as_the_level_page_comes_up_leaves_it_to_be_read_and_turns_it_a_moment_later()
    {
        scene.Master.ChangeGameState(GameState.LevelTutorial);
        scene.Frames(1);
        // Tapped one frame after the page came up, well inside the time in which it ignores keys.
        scene.Tap(KeyCode.Return);
        scene.Frames(2);
        Assert.Equal(GameState.LevelTutorial, scene.State);
        Assert.True(scene.Ui.tutorCanvas!.gameObject.activeInHierarchy);

        scene.Run(FreshPageKeyGuard.Seconds);
        scene.Tap(KeyCode.Return);
        scene.Frames(2);
        // Only leaving the page matters here, so the state that follows is not named.
        Assert.NotEqual(GameState.LevelTutorial, scene.State);
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.R)]
    [InlineData(KeyCode.Return)]
    public void A_key_pressed_as_the_job_done_screen_comes_up_leaves_it_to_be_seen_and_works_a_moment_later(KeyCode key)
    {
        StartLevel();
        scene.Master.ChangeGameState(GameState.Win);
        scene.Frames(1);
        // Added before the first tap and removed in the finally block, so a failed assertion
        // cannot leave the listener behind for later tests.
        Messenger.AddListener(UIEvents.RESTART_CLICKED, NoOp);
        try
        {
            scene.Tap(key);
            scene.Frames(2);
            Assert.Equal(GameState.Win, scene.State);
            Assert.True(scene.Menus.winScreen!.activeInHierarchy);

            scene.Run(FreshPageKeyGuard.Seconds);
            scene.Tap(key);
            scene.Frames(2);
        }
        finally
        {
            Messenger.RemoveListener(UIEvents.RESTART_CLICKED, NoOp);
        }
        // The three keys share this check, so it asks only that the win screen was left, not where
        // each key leads.
        Assert.NotEqual(GameState.Win, scene.State);
    }

    [Fact]
    public void The_advert_button_counts_down_then_names_the_key_that_closes_it()
    {
        StartLevel();
        scene.Master.ChangeGameState(GameState.Lose);
        scene.Frames(1);
        scene.Frames(1);
        var label = GameObject.FindObjectOfType<HouseAdPanel>()!.closeLabel!;
        Assert.StartsWith("CLOSE IN ", label.text);

        while (AdSdk.Showing is { CanClose: false }) scene.Frames(1);
        // One more frame lets the label catch up with the advert having become closable.
        scene.Frames(1);
        Assert.Equal("CLOSE  [Enter]", label.text);
        CloseAdvertWithEnter();
    }

    [Fact]
    public void Enter_closes_the_advert_over_the_loss_and_leaves_the_result_screen_to_be_seen()
    {
        StartLevel();
        scene.Master.ChangeGameState(GameState.Lose);
        scene.Frames(1);
        Assert.NotNull(AdSdk.Showing);

        CloseAdvertWithEnter();
        // The Enter that closed the advert must not also press the button beneath it, which would
        // already have left the loss.
        Assert.Equal(GameState.Lose, scene.State);
        Assert.True(scene.Menus.loseScreen!.activeInHierarchy);
        Assert.Equal(0f, Time.timeScale);

        // Now the result screen is on top, and the same key is its TRY AGAIN.
        // Now the result screen is on top, and the same key is its TRY AGAIN (which the truck's landing check hears).
        Messenger.AddListener(UIEvents.RESTART_CLICKED, NoOp);
        try
        {
            scene.Tap(KeyCode.Return);
        }
        finally
        {
            Messenger.RemoveListener(UIEvents.RESTART_CLICKED, NoOp);
        }
        // The retry goes by way of the advert state, so ShowAd, not a running level, is what shows
        // the key was heard.
        Assert.Equal(GameState.ShowAd, scene.State);
    }

    [Fact]
    public void Keys_under_an_advert_over_the_road_do_nothing_and_the_game_waits_until_it_closes()
    {
        // Freeride puts the advert over open driving, with no result screen beneath it to hold the
        // game still.
        scene.Data.gameMode = DataContainer.GameModes.FREERIDE;
        StartLevel();
        AdsManager.Instance!.ShowInterstitial();
        scene.Frames(1);
        Assert.NotNull(AdSdk.Showing);

        // Each of these would open a screen if it reached the road: the map, the pause screen and
        // the popup.
        Keys("M Escape T");
        Assert.Equal(0f, Time.timeScale);
        Assert.False(Map.activeInHierarchy);
        Assert.False(PauseScreen.activeInHierarchy);
        Assert.False(popup.activeInHierarchy);

        CloseAdvertWithEnter();
        Assert.Equal(GameState.Play, scene.State);
        // Closing the advert must hand time back, since no other screen is left to hold it.
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>Notes a press reaching the widget it sits on.</summary>
    private sealed class PressProbe : Behaviour, IPointerDownHandler
    {
        /// <summary>
        /// Set by the first press and never cleared, so it can be read after the frame is over.
        /// </summary>
        public bool pressed;
        public void OnPointerDown(PointerEventData e) => pressed = true;
    }

    public static TheoryData<string> Screens => new()
    {
        "start menu", "mode menu", "level list", "garage", "tutorial", "HUD", "pause", "win", "lose", "map", "rescue popup",
    };

    /// <summary>
    /// Brings up the named screen as a player would reach it and returns its root object. The first
    /// switch handles screens met before driving and returns from each; other names fall through to
    /// a started level and the second switch, where "HUD", like any unlisted name, gets the driving
    /// HUD.
    /// </summary>
    private GameObject ShowScreen(string screen)
    {
        var menus = scene.Menus;
        switch (screen)
        {
            case "start menu":
                // QUIT's key wakes a moment after the title comes up.
                scene.Run(FreshPageKeyGuard.Seconds);
                return menus.UIStartMenu!;
            case "mode menu":
                scene.Click("Play Button");
                return menus.ChangeModeMenu!;
            case "level list":
                scene.Click("Play Button");
                scene.Click("Career Button");
                scene.Click("Pine Valley Button");
                return menus.UILevelsMenu!;
            case "garage":
                scene.Click("Play Button");
                scene.Click("Career Button");
                scene.Click("Pine Valley Button");
                scene.Click("Level 1");
                // The garage is found through its Buy Button, so the root returned is that
                // button's parent and only bindings below it are checked.
                return GameObject.FindObjectsOfType<Button>().First(b => b.name == "Buy Button").transform.parent!.gameObject;
            case "tutorial":
                scene.DriveOffToLevel(1);
                scene.Frames(1);
                // An advert comes up on the way to the level and would take the keys meant for the
                // tutorial.
                CloseAdvertWithEnter();
                // The page's key wakes a moment after the page comes up.
                scene.Run(0.6f + FreshPageKeyGuard.Seconds);
                return scene.Ui.tutorCanvas!.gameObject;
        }
        StartLevel();
        switch (screen)
        {
            case "pause":
                scene.Master.ChangeGameState(GameState.Pause);
                scene.Frames(1);
                return PauseScreen;
            case "win":
                scene.Master.ChangeGameState(GameState.Win);
                // The screen's keys wake a moment after it comes up.
                scene.Run(FreshPageKeyGuard.Seconds);
                return scene.Menus.winScreen!;
            case "lose":
                scene.Master.ChangeGameState(GameState.Lose);
                scene.Frames(1);
                // The loss brings an advert with it, which has to go before the result screen is
                // on top.
                CloseAdvertWithEnter();
                return scene.Menus.loseScreen!;
            case "map":
                scene.Ui.MapBtn();
                scene.Frames(1);
                return Map;
            case "rescue popup":
                scene.Tap(KeyCode.T);
                return popup;
            default:
                return scene.Hud.hud;
        }
    }

    /// <summary>No decoration of a screen may cover one of its own bound controls, or its key would be dead.</summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_bound_key_of_the_screen_on_top_reaches_its_widget(string screen)
    {
        var root = ShowScreen(screen);
        Assert.True(root.activeInHierarchy, screen + " is not shown");
        // A binding set to None has no key to press, so it could never reach its widget.
        var bindings = root.GetComponentsInChildren<KeyBinding>().Where(b => b.key != KeyCode.None).ToArray();
        // Guards against an empty pass: a screen without bindings would otherwise have nothing to
        // fail.
        Assert.NotEmpty(bindings);
        // The probe sits on the same object as the binding, so it notes a press only if that
        // widget receives it and not something lying over it.
        var probes = bindings.ToDictionary(b => b, b => b.gameObject.AddComponent<PressProbe>());

        // Held together for one frame and never let go, so no click moves the screens on meanwhile.
        foreach (var key in bindings.Select(b => b.key).Distinct()) Input.Simulate.PressKey(key);
        scene.Frames(1);

        // Lists each widget that heard nothing with its key, so a failure names every dead binding
        // at once.
        Assert.Empty(probes.Where(p => !p.Value.pressed).Select(p => $"{p.Key.name} [{p.Key.key}]"));
    }
}
