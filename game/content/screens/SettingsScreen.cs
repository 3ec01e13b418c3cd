/*
 * Builds the hidden settings page as rows of a caption on the left and a control on the right.
 * Each row is given delegates that read and write its setting, so the row builders know nothing of
 * GameSettings or the steering scheme. Value and choice rows also register their read delegates
 * with the SettingsView, which therefore has to exist before the first row is built. Volume rows
 * do not register: their sliders take the stored value once, at the build. Most writes go straight
 * to GameSettings, while steering goes through the UIMaster and is read back from DataContainer.
 */
using System.Numerics;
using Assets.Source.Audio;
using Assets.Source.DataControl.GameData;
using Assets.Source.Masters;
using Assets.UI;
using Engine;

namespace Assets.Content.Screens;

/// <summary>
/// The settings, reached from the start menu and the pause screen: music and sound volume, full screen,
/// window size, vertical sync, the HUD layout, the steering scheme and the orbit camera's invert, each
/// showing its current value; every change is stored at once.
/// </summary>
internal static class SettingsScreen
{
    /// <summary>
    /// Column centres, measured from the middle of the 1000-wide box. Captions are 300 wide and
    /// span -450 to -150; controls are 460 wide and span -110 to 350, which leaves 40 between the
    /// columns.
    /// </summary>
    private const float LabelX = -300f;
    private const float ValueX = 120f;

    public static SettingsView Build(Transform canvas, UIMaster ui)
    {
        var screen = Ui.Screen(canvas, "Settings", UiStyle.Shade);
        var view = screen.AddComponent<SettingsView>();
        // These two colours mark the picked and unpicked choice buttons; the second matches the
        // colour ChoiceRow builds them in.
        view.chosenColor = UiStyle.Accent;
        view.otherColor = UiStyle.Secondary;
        var box = Ui.Box(screen.transform, "Box", Ui.Centre, Vector2.Zero, new Vector2(1000f, 680f), UiStyle.PanelLight);
        var b = box.transform;
        Ui.Label(b, "Title", "SETTINGS", UiStyle.Heading, Ui.Top, new Vector2(0f, -40f), new Vector2(600f, 50f), color: UiStyle.Accent);

        // The setting is stored before the refresh, so that the refresh can work from the new
        // volume. Without an AudioMaster the value is still stored and the refresh is skipped.
        VolumeRow(b, "Music", "MUSIC VOLUME", 0, () => GameSettings.MusicVolume, v =>
        {
            GameSettings.MusicVolume = v;
            AudioMaster.instance?.RefreshMusicVolume();
        });
        VolumeRow(b, "Sound", "SOUND VOLUME", 1, () => GameSettings.SoundVolume, v => GameSettings.SoundVolume = v);
        ValueRow(b, view, "Display Mode", "DISPLAY", 2, () => GameSettings.FullScreen ? "FULL SCREEN" : "WINDOW",
            () => GameSettings.FullScreen = !GameSettings.FullScreen);
        ValueRow(b, view, "Window Size", "WINDOW SIZE", 3, () => $"{GameSettings.WindowSize.width} × {GameSettings.WindowSize.height}", NextWindowSize);
        ValueRow(b, view, "VSync", "V-SYNC", 4, () => GameSettings.VSync ? "ON" : "OFF", () => GameSettings.VSync = !GameSettings.VSync);
        ChoiceRow(b, view, "HUD LAYOUT", 5,
        [
            ("Automatic", "AUTOMATIC", () => GameSettings.HudLayout = HudLayoutChoice.Automatic, () => GameSettings.HudLayout == HudLayoutChoice.Automatic),
            ("Touch", "TOUCH", () => GameSettings.HudLayout = HudLayoutChoice.Touch, () => GameSettings.HudLayout == HudLayoutChoice.Touch),
            ("Desktop", "DESKTOP", () => GameSettings.HudLayout = HudLayoutChoice.Desktop, () => GameSettings.HudLayout == HudLayoutChoice.Desktop),
        ]);
        // The picks are the UIMaster's own handlers, but the highlight tests the scheme held by
        // DataContainer, so it follows what was really set and not which button was pressed.
        ChoiceRow(b, view, "STEERING", 6,
        [
            ("Wheel", "WHEEL", ui.ControlsDriveWheel, () => Scheme() == DataContainer.ControlTypes.WHEEL),
            ("Arrows", "ARROWS", ui.ControlsArrows, () => Scheme() == DataContainer.ControlTypes.ARROW),
            ("Tilt", "TILT", ui.ControlsGyro, () => Scheme() == DataContainer.ControlTypes.GYRO),
        ]);
        // Row 7 is centred at 215 - 7 × 60 = -205, so its button ends at -231, 36 above the close
        // button's top at -267. A ninth row would be centred at -265 and overlap that button.
        ValueRow(b, view, "Orbit Invert", "ORBIT CAMERA", 7, () => GameSettings.InvertOrbit ? "INVERTED" : "NORMAL",
            () => GameSettings.InvertOrbit = !GameSettings.InvertOrbit);
        Ui.Button(b, "Close Button", "CLOSE", Ui.Bottom, new Vector2(0f, 45f), new Vector2(260f, 56f), UiStyle.Secondary, view.Close, KeyCode.Escape);
        return view;
    }

    /// <summary>
    /// Null while there is no DataContainer; null equals none of the schemes, so no steering choice
    /// counts as chosen.
    /// </summary>
    private static DataContainer.ControlTypes? Scheme() => DataContainer.instance?.controlType;

    private static void NextWindowSize()
    {
        // A window larger than the monitor would hang off its edges.
        var sizes = GameSettings.WindowSizesWithin(Display.monitorSize);
        // IndexOf gives -1 for a size not in the list, for instance one too large for this
        // monitor, and the step then lands on index 0. From the last of four sizes, (3 + 1) % 4
        // wraps to 0 as well. The list must not be empty, since its length is the divisor.
        var now = Array.IndexOf(sizes, GameSettings.WindowSize);
        GameSettings.WindowSize = sizes[(now + 1) % sizes.Length];
        // Storing the size and resizing the window are separate steps here; the size is stored
        // first and the call then reads it back.
        Display.SetWindowSize(GameSettings.WindowSize.width, GameSettings.WindowSize.height);
    }

    // Eight rows between the title and the close button, with a clear gap above the button.
    private static float RowY(int row) => 215f - row * 60f;

    private static void Caption(Transform b, string label, int row) =>
        Ui.Label(b, label, label, UiStyle.Body - 2f, Ui.Centre, new Vector2(LabelX, RowY(row)), new Vector2(300f, 44f), TextAnchor.MiddleLeft);

    private static void VolumeRow(Transform b, string name, string label, int row, Func<float> read, Action<float> write)
    {
        Caption(b, label, row);
        var slider = Ui.Slider(b, name + " Volume", Ui.Centre, new Vector2(ValueX, RowY(row)), new Vector2(460f, 22f), SliderDirection.LeftToRight);
        // Set without notifying, so that showing the stored volume does not count as a change and
        // write it back.
        slider.SetValueWithoutNotify(read());
        slider.onValueChanged.AddPersistentListener(v => write(v));
    }

    private static void ValueRow(Transform b, SettingsView view, string name, string label, int row, Func<string> value, Action change)
    {
        Caption(b, label, row);
        var button = Ui.Button(b, name + " Button", "", Ui.Centre, new Vector2(ValueX, RowY(row)), new Vector2(460f, 52f), UiStyle.Secondary, change,
            fontSize: UiStyle.Body - 4f);
        // The button is built with an empty label; its text is paired with the function that
        // yields the current wording, so the view can fill it in and renew it after a change.
        view.values.Add((button.GetComponentInChildren<Text>(true)!, value));
    }

    private static void ChoiceRow(Transform b, SettingsView view, string label, int row, (string name, string text, Action pick, Func<bool> chosen)[] choices)
    {
        Caption(b, label, row);
        for (var i = 0; i < choices.Length; i++)
        {
            var (name, text, pick, chosen) = choices[i];
            // Centres fall at -35, 120 and 275, and 148-wide buttons at a step of 155 leave gaps
            // of 7, so three choices fill the same width as the other rows' controls. A fourth
            // would reach 504, past the box's edge at 500.
            var button = Ui.Button(b, name + " Choice", text, Ui.Centre, new Vector2(ValueX - 155f + i * 155f, RowY(row)), new Vector2(148f, 52f), UiStyle.Secondary,
                pick, fontSize: UiStyle.Small);
            // The background image is kept, not the label, because the choice is shown by the
            // button's colour.
            view.choices.Add((button.GetComponent<Image>()!, chosen));
        }
    }
}
