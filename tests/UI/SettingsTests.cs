/*
 * Drives the settings screen through a ScreenScene by pressing named buttons and moving sliders,
 * then compares three places: the text on the buttons, the live values in Display, AudioListener
 * and OrbitCamera, and what GameSettings reads back from Preferences. The window and camera values
 * are static and outlive a scene, so Dispose puts them back after each test. The last two tests
 * skip the screen and check GameSettings itself: the sizes it offers and how it limits stored
 * values.
 */
using Assets.Cameras;
using Assets.Source.DataControl.GameData;
using Assets.UI;
using Engine;
using static Assets.Source.Masters.GameMaster;

namespace Game.Tests.UI;

/// <summary>The settings screen: every setting shown as it is, changed by a press, kept across runs and given to the window.</summary>
public sealed class SettingsTests : IDisposable
{
    private readonly ScreenScene scene = new();

    public void Dispose()
    {
        scene.Dispose();
        // Static state: left alone, a full-screen request or an inverted pitch would carry over
        // into the next test.
        Display.ResetRequests();
        OrbitCamera.InvertPitch = false;
    }

    private SettingsView Settings => GameObject.FindObjectOfType<SettingsView>(includeInactive: true)!;

    /// <summary>
    /// Single throws when no button or more than one has the name, so a renamed or doubled button
    /// fails here.
    /// </summary>
    private static string Shown(string button) =>
        GameObject.FindObjectsOfType<Button>().Single(b => b.name == button).GetComponentInChildren<Text>()!.text;

    private static Slider Volume(string name) => GameObject.FindObjectsOfType<Slider>().Single(s => s.name == name);

    [Fact]
    public void Every_setting_changed_on_the_screen_is_shown_stored_and_given_to_the_window_and_the_sound()
    {
        scene.Click("Settings Button");
        Assert.False(scene.Menus.UIStartMenu!.activeSelf);
        // The presses below depend on these starting values: a toggle flips from here, and the
        // size steps from 1280 × 720 to 1600 × 900.
        Assert.Equal(("WINDOW", "1280 × 720", "ON", "NORMAL"), (Shown("Display Mode Button"), Shown("Window Size Button"), Shown("VSync Button"), Shown("Orbit Invert Button")));

        Volume("Music Volume").value = 0.4f;
        Volume("Sound Volume").value = 0.3f;
        scene.Click("Display Mode Button");
        scene.Click("Window Size Button");
        scene.Click("VSync Button");
        scene.Click("Desktop Choice");
        scene.Click("Orbit Invert Button");
        Assert.Equal(("FULL SCREEN", "1600 × 900", "OFF", "INVERTED"), (Shown("Display Mode Button"), Shown("Window Size Button"), Shown("VSync Button"), Shown("Orbit Invert Button")));
        Assert.Equal((true, (1600, 900), false), (Display.fullScreen, Display.RequestedSize, Display.vSync));
        Assert.Equal(0.3f, AudioListener.volume, 3);
        Assert.True(OrbitCamera.InvertPitch);

        scene.Click("Close Button");
        Assert.True(scene.Menus.UIStartMenu.activeSelf);
        // What the next run reads.
        Preferences.Reload();
        // Compared exactly, with no tolerance, so both volumes must come through storing and
        // reloading without drift.
        Assert.Equal((0.4f, 0.3f), (GameSettings.MusicVolume, GameSettings.SoundVolume));
        Assert.Equal((true, (1600, 900), false), (GameSettings.FullScreen, GameSettings.WindowSize, GameSettings.VSync));
        Assert.Equal((HudLayoutChoice.Desktop, true), (GameSettings.HudLayout, GameSettings.InvertOrbit));
    }

    [Fact]
    public void Picking_a_steering_scheme_keeps_the_settings_open_and_marks_the_pick()
    {
        // Opens the settings from a paused level, so closing them must lead back to the pause
        // screen and not to the start menu.
        scene.Master.ChangeGameState(GameState.StartLevel);
        scene.Run(4f);
        scene.Master.ChangeGameState(GameState.Pause);
        scene.Click("Settings Button");
        Assert.False(scene.Menus.pauseScreen!.activeSelf);

        scene.Click("Arrows Choice");
        scene.Frames(12);
        Assert.Equal(DataContainer.ControlTypes.ARROW, scene.Data.controlType);
        Assert.True(Settings.gameObject.activeSelf);
        var looks = new[] { "Wheel Choice", "Arrows Choice", "Tilt Choice" }
            .Select(n => GameObject.FindObjectsOfType<Button>().Single(b => b.name == n).GetComponent<Image>()!.color).ToArray();
        // Same order as the names above, so only the middle one, Arrows, may have the chosen
        // colour.
        Assert.Equal([Settings.otherColor, Settings.chosenColor, Settings.otherColor], looks);

        scene.Click("Close Button");
        Assert.True(scene.Menus.pauseScreen.activeSelf);
        Assert.Equal(GameState.Pause, scene.State);
    }

    /// <summary>
    /// A size equal to the monitor's still fits, as 1280x720 does on the first row. On 800 × 600
    /// nothing fits, yet 960x540 is offered, so the list is not empty.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, "960x540 1280x720")]
    [InlineData(1920, 1200, "960x540 1280x720 1600x900 1920x1080")]
    [InlineData(800, 600, "960x540")]
    public void The_window_sizes_offered_fit_on_the_monitor(int width, int height, string offered) =>
        Assert.Equal(offered, string.Join(" ", GameSettings.WindowSizesWithin((width, height)).Select(s => $"{s.width}x{s.height}")));

    [Fact]
    public void The_stored_settings_reach_the_window_and_the_sound_at_start_up_and_stay_within_bounds()
    {
        // Each number is out of range: 300 by 200 is raised to the minimum size, 250 ends as full
        // volume 1, and layout 7 falls back to Automatic.
        Preferences.SetInt(GameSettings.WindowWidthKey, 300);
        Preferences.SetInt(GameSettings.WindowHeightKey, 200);
        Preferences.SetInt(GameSettings.FullScreenKey, 1);
        Preferences.SetInt(GameSettings.SoundVolumeKey, 250);
        Preferences.SetInt(GameSettings.HudLayoutKey, 7);

        GameSettings.Apply();
        Assert.Equal(((Display.MinimumWidth, Display.MinimumHeight), true), (Display.RequestedSize, Display.fullScreen));
        Assert.Equal(1f, AudioListener.volume);
        Assert.Equal(HudLayoutChoice.Automatic, GameSettings.HudLayout);
    }
}
