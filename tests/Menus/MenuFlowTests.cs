/*
 * Walks the game's screens by button and key, and checks which screen, state and stored data
 * result. The constructor adds a listener to the static game-state event after the scene has built
 * its menus, so states lists the changes in the order that late listener hears them. Many waits
 * are 0.6 s, just over the half second that the advert gate takes when there is no advert. Tests
 * of saving reread the stores from disk instead of trusting the values in memory.
 */
using Assets.Menus;
using Assets.Source.DataControl.GameData;
using Assets.Source.Utilities;
using Assets.UI;
using Engine;
using static Assets.Source.Masters.GameMaster;

namespace Game.Tests.Menus;

/// <summary>The road through the screens, clicked as a player would, and the menu controller's gates.</summary>
public sealed class MenuFlowTests : IDisposable
{
    private readonly ScreenScene scene = new();
    private readonly List<GameState> states = new();

    /// <summary>
    /// Field initialisers run before the constructor body, so the scene's own listeners are already
    /// on the event when this one joins.
    /// </summary>
    public MenuFlowTests() => onGameStateChange += Record;

    public void Dispose()
    {
        // The event is static and would otherwise keep this instance and go on recording the next
        // test's states.
        onGameStateChange -= Record;
        scene.Dispose();
    }

    private void Record(object state) => states.Add((GameState)state);

    [Fact]
    public void A_new_player_clicks_from_the_start_menu_to_a_running_level()
    {
        Assert.True(scene.Menus.UIStartMenu!.activeSelf);
        scene.Click("Play Button");
        Assert.True(scene.Menus.ChangeModeMenu!.activeSelf);
        scene.Click("Career Button");
        scene.Click("Pine Valley Button");
        Assert.True(scene.Menus.UILevelsMenu!.activeSelf);
        scene.Click("Level 1");
        Assert.Equal(0, scene.Data.currentLevel);
        // Truck 0 is owned from the first opening, so the garage's buy button drives off to the
        // level.
        scene.Click("Buy Button");
        // Long enough for the advert gate, which gives up after half a second, to move on to the
        // tutorial.
        scene.Run(0.6f);
        Assert.Equal(GameState.LevelTutorial, scene.State);
        Assert.True(scene.Menus.UIGame!.activeSelf);
        scene.Click("Next Button");
        scene.Frames(2);
        Assert.Equal(GameState.Play, scene.State);
        Assert.True(scene.Ui.countDown!.activeSelf);
        // Play is announced from within StartLevel's announcement, so a listener after the menus hears it first.
        Assert.Equal([GameState.LevelsMenu, GameState.ShowAdStart, GameState.LevelTutorial, GameState.Play, GameState.StartLevel], states);
    }

    [Fact]
    public void The_advert_gate_moves_on_half_a_second_after_a_missing_advert()
    {
        scene.Master.ChangeGameState(GameState.ShowAd);
        Assert.True(scene.Menus.loadingScreen!.activeSelf);
        // The checks at 0.45 s and 0.55 s close in on the half second from both sides, so a gate
        // that is too quick fails as well as one that is too slow.
        scene.Run(0.45f);
        Assert.Equal(GameState.ShowAd, scene.State);
        scene.Run(0.1f);
        Assert.Equal(GameState.Play, scene.State);
        Assert.Equal([GameState.ShowAd, GameState.Play, GameState.StartLevel], states);
    }

    [Fact]
    public void A_preference_store_cleared_while_the_game_runs_keeps_the_progress_and_offers_the_set_up_again()
    {
        scene.Data.userCash = 900;
        scene.Data.levelSettings[1].state = DataContainer.LevelSettings.LevelState.Clear;
        scene.Data.upgradesData[2].engine = 3;
        // Removes the first-run key along with the rest. The progress is held in scene.Data, so
        // the set-up that follows may switch the tutorials on again but must not reset cash,
        // levels or upgrades.
        Preferences.DeleteAll();
        scene.Click("Play Button");
        Assert.Equal(900, scene.Data.userCash);
        Assert.Equal(DataContainer.LevelSettings.LevelState.Clear, scene.Data.levelSettings[1].state);
        Assert.Equal(3, scene.Data.upgradesData[2].engine);
        Assert.True(scene.Data.showControlsSetup);
        Assert.True(scene.Data.showMainTutorial);
        Assert.True(Preferences.HasKey(MenuMaster.FirstRunKey));
    }

    [Theory]
    [InlineData(GameState.Lose)]
    [InlineData(GameState.LevelsMenu)]
    public void The_end_of_a_level_and_the_way_back_to_the_menus_write_the_progress_and_the_preferences(GameState state)
    {
        // Starting a level first makes the state change below a real end of play or a real return
        // to the menus.
        scene.Level.StartCareer();
        scene.Data.userCash = 4242;
        // One value for each store: ownership goes to the preferences and cash to the save file,
        // and a state change must write both.
        Preferences.SetInt(GarageMenu.OwnershipKey(2), 1);
        scene.Master.ChangeGameState(state);

        // What the next launch finds if the game is killed now, with no clean quit.
        Preferences.Reload();
        Assert.Equal(1, Preferences.GetInt(GarageMenu.OwnershipKey(2)));
        Assert.Equal(4242, DataSerializer.ReadFromBinaryFile<DataContainer.GameDataObject>(scene.Level.SavePath).userCash);
    }

    [Fact]
    public void Enter_on_the_level_list_takes_the_furthest_open_job_to_the_garage()
    {
        // Level 1 is open from the start and this opens the second, index 1. The third stays
        // locked, so index 1 is the furthest that Enter may pick.
        scene.Data.levelSettings[1].state = DataContainer.LevelSettings.LevelState.Open;
        scene.Click("Play Button");
        scene.Click("Career Button");
        scene.Click("Pine Valley Button");
        global::Engine.Input.Simulate.TapKey(KeyCode.Return);
        scene.Frames(3);
        Assert.Equal(1, scene.Data.currentLevel);
        Assert.True(GameObject.FindObjectOfType<GarageMenu>()!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void Closing_the_settings_keeps_the_volume_at_once()
    {
        scene.Level.StartCareer();
        scene.Master.ChangeGameState(GameState.Pause);
        scene.Click("Settings Button");
        // Single throws unless exactly one enabled slider has this name, so a second settings
        // panel left open would fail the test here.
        GameObject.FindObjectsOfType<Slider>().Single(s => s.name == "Sound Volume" && s.isActiveAndEnabled).value = 0.25f;
        scene.Click("Close Button");

        // Drops what is only in memory, so the volume read next must have been written when the
        // panel closed.
        Preferences.Reload();
        Assert.Equal(0.25f, GameSettings.SoundVolume);
    }

    [Fact]
    public void The_first_drive_off_asks_for_the_controls_and_the_main_tutorial_comes_before_the_level_text()
    {
        scene.Data.gameTutorialMessages = ["Drive with the pedals.", "Steer with the wheel."];
        scene.Data.levelSettings[0].tutorial = "Deliver the empty truck.";
        // Without the first-run key the game treats this as a first launch and asks for the
        // controls. The tutorial texts are in scene.Data and survive the clearing.
        Preferences.DeleteAll();
        // The argument counts levels as the player sees them, so 1 is levelSettings[0], whose
        // tutorial text is expected at the end.
        scene.DriveOffToLevel(1);
        Assert.True(scene.Ui.chooseSteeringScreen!.activeSelf);
        scene.Click("Arrows Button");
        Assert.Equal(DataContainer.ControlTypes.ARROW, scene.Data.controlType);
        // The wait lets the advert gate pass; the main tutorial comes only after it.
        scene.Run(0.6f);
        Assert.Equal(GameState.GameTutorial, scene.State);
        Assert.Equal("Drive with the pedals.", scene.Ui.tutorCanvas!.textField!.text);
        scene.Click("Next Button");
        Assert.Equal("Steer with the wheel.", scene.Ui.tutorCanvas.textField.text);
        // Past the last message the same button leaves the main tutorial and goes to the level's
        // own page, which in turn names StartLevel as its next state.
        scene.Click("Next Button");
        Assert.Equal(GameState.LevelTutorial, scene.State);
        Assert.Equal(GameState.StartLevel, scene.Ui.tutorCanvas.nextState);
        Assert.Equal("Deliver the empty truck.", scene.Ui.tutorCanvas.textField.text);
    }

    [Fact]
    public void Going_on_from_a_won_job_shows_the_next_job_s_page_before_it_starts()
    {
        scene.Data.levelSettings[1].tutorial = "Load three logs with the crane.";
        scene.DriveOffToLevel(1);
        scene.Run(0.6f);
        scene.Click("Next Button");
        // The win is announced directly instead of being played out, as only the way onward is
        // under test.
        scene.Master.ChangeGameState(GameState.Win);
        scene.Frames(2);
        scene.Click("Next Level Button");
        // The next job goes through the advert gate again before its page appears.
        scene.Run(0.6f);
        Assert.Equal(GameState.LevelTutorial, scene.State);
        Assert.True(scene.Ui.tutorCanvas!.gameObject.activeInHierarchy);
        Assert.Equal("Load three logs with the crane.", scene.Ui.tutorCanvas.textField!.text);
        scene.Click("Next Button");
        scene.Frames(2);
        Assert.Equal(GameState.Play, scene.State);
    }

    [Theory]
    [InlineData("clock")]
    [InlineData("crash counter")]
    public void The_next_job_s_page_shows_no_box_left_over_from_the_last_jobs_rules(string box)
    {
        // The first job has a clock or counts crashes; the next has neither.
        scene.Data.levelSettings[0].timeLimit = box == "clock" ? 150 : 0;
        (scene.Data.levelSettings[0].enableCrashes, scene.Data.levelSettings[0].crashCount) = (box == "crash counter", 3);
        (scene.Data.levelSettings[1].timeLimit, scene.Data.levelSettings[1].enableCrashes) = (0, false);
        // The clock can be shown in several texts and the crash count in one, so both are handled
        // as a list and checked alike.
        var texts = box == "clock" ? scene.Ui.timerTexts : [scene.Ui.crashCounter!];
        scene.DriveOffToLevel(1);
        scene.Run(0.6f);
        scene.Click("Next Button");
        // Past the countdown, so that the first job's rules are running and have shown their box.
        scene.Run(3f);
        // Shows that the box was up during the first job. Without this, the last assert would also
        // pass if the box had never appeared.
        Assert.Contains(texts, t => t.gameObject.activeInHierarchy);
        scene.Master.ChangeGameState(GameState.Win);
        scene.Frames(2);
        scene.Click("Next Level Button");
        scene.Run(0.6f);
        Assert.Equal(GameState.LevelTutorial, scene.State);
        Assert.DoesNotContain(texts, t => t.gameObject.activeInHierarchy);
    }

    [Fact]
    public void Esc_tapped_to_back_out_of_the_menus_stops_at_the_title_and_quits_only_when_pressed_there_again()
    {
        scene.Click("Play Button");
        scene.Click("Career Button");
        scene.Click("Pine Valley Button");
        // Two taps lead back from the level list to the title. The third lands on a page that has
        // only just opened, and the key guard ignores it, so rapid tapping does not quit the game.
        scene.Tap(KeyCode.Escape);
        scene.Tap(KeyCode.Escape);
        Assert.True(scene.Menus.UIStartMenu!.activeSelf);
        scene.Tap(KeyCode.Escape);
        scene.Frames(2);
        Assert.False(World.Current.QuitRequested);

        // Once the guard's time has run out, the same key on the same page counts as a wish to
        // quit.
        scene.Run(FreshPageKeyGuard.Seconds);
        scene.Tap(KeyCode.Escape);
        scene.Frames(1);
        Assert.True(World.Current.QuitRequested);
    }

    [Fact]
    public void Resuming_from_pause_brings_back_the_HUD_with_the_game_camera()
    {
        scene.Master.ChangeGameState(GameState.StartLevel);
        scene.Frames(1);
        scene.Click("Pause Button");
        Assert.True(scene.Menus.pauseScreen!.activeSelf);
        scene.Click("Resume Button");
        Assert.True(scene.Menus.UIGame!.activeSelf);
        Assert.True(scene.Menus.gameCamera!.gameObject.activeSelf);
        // The tag is checked besides the active flag, because the menus have a camera of their own
        // and the game camera must be the one marked as main again.
        Assert.Equal(Camera.MainCameraTag, scene.Menus.gameCamera.gameObject.tag);
        Assert.False(scene.Menus.menuCamera!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(DataContainer.GameModes.FREERIDE, true, false)]
    [InlineData(DataContainer.GameModes.CAREER, false, true)]
    public void A_location_opens_the_garage_in_freeride_and_the_level_list_in_career(DataContainer.GameModes mode, bool garage, bool list)
    {
        scene.Click("Play Button");
        scene.Click(mode == DataContainer.GameModes.CAREER ? "Career Button" : "Freeride Button");
        scene.Click("Pine Valley Button");
        // The search finds the garage only while it is open, so null stands for a closed one.
        Assert.Equal(garage, GameObject.FindObjectOfType<GarageMenu>() != null);
        Assert.Equal(list, scene.Menus.UILevelsMenu!.activeSelf);
    }

    [Fact]
    public void Locked_levels_show_a_padlock_and_cannot_be_picked_cleared_ones_look_open()
    {
        // This gives one level of each kind: the first open from the start, the second cleared,
        // the third still locked.
        scene.Data.levelSettings[1].state = DataContainer.LevelSettings.LevelState.Clear;
        scene.Click("Play Button");
        scene.Click("Career Button");
        scene.Click("Pine Valley Button");
        // Sorted by level number because the order in which the search returns the buttons is not
        // something to rely on, while the expected lists below go by position.
        var buttons = GameObject.FindObjectsOfType<LevelButton>().OrderBy(b => b.levelNum).ToArray();
        Assert.Equal([true, true, false], buttons.Select(b => b.GetComponent<Button>()!.interactable));
        // A locked level has an empty label, since the padlock takes the place of its number.
        Assert.Equal(["1", "2", ""], buttons.Select(b => b.lvlText!.text));
        Assert.Equal([false, false, true], buttons.Select(b => b.lockGO!.activeSelf));
    }
}
