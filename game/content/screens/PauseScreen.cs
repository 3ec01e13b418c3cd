using System.Numerics;
using Assets.Source.DataControl.Master;
using Assets.Source.Masters;
using Assets.UI;
using Engine;

namespace Assets.Content.Screens;

/// <summary>The pause screen: resume, restart, settings and menu, with the sheet of driving keys beside them.</summary>
internal static class PauseScreen
{
    /// <summary>Every driving control and its keys, as the sheet lists them.</summary>
    public static readonly (string control, string keys)[] KeySheet =
    [
        ("Gas", "W  /  Up"),
        ("Brake", "S  /  Down"),
        ("Steer", "A  /  D  or  Left  /  Right"),
        ("Handbrake", "Space"),
        ("Gear lever: drive / reverse", "Q"),
        ("Gearbox button (standing still)", "G"),
        ("Low gear", "L"),
        ("Diff lock", "K"),
        ("Headlights", "F"),
        ("Horn", "H"),
        ("Camera view", "C"),
        ("Map", "M"),
        ("Rescue", "T"),
        ("Crane panel", "X"),
        ("Pause / resume", "Esc"),
    ];

    public static GameObject Build(Transform canvas, UIMaster ui)
    {
        var screen = Ui.Screen(canvas, "Pause Screen", UiStyle.Shade);
        var t = screen.transform;
        var menu = Ui.Box(t, "Menu", Ui.Centre, new Vector2(-300f, 0f), new Vector2(440f, 520f), UiStyle.PanelLight);
        var m = menu.transform;
        Ui.Label(m, "Title", "PAUSED", UiStyle.Title, Ui.Top, new Vector2(0f, -60f), new Vector2(400f, 80f), color: UiStyle.Accent);
        GameObject? settings = null;
        Ui.Button(m, "Resume Button", "RESUME", Ui.Top, new Vector2(0f, -160f), new Vector2(340f, 70f), UiStyle.Accent, ui.PauseOff, KeyCode.Escape);
        Ui.Button(m, "Restart Button", "RESTART", Ui.Top, new Vector2(0f, -250f), new Vector2(340f, 64f), UiStyle.Secondary, ui.Restart, KeyCode.R);
        Ui.Button(m, "Settings Button", "SETTINGS", Ui.Top, new Vector2(0f, -334f), new Vector2(340f, 64f), UiStyle.Secondary, () => settings!.SetActive(true), KeyCode.O);
        Ui.Button(m, "Menu Button", "MAIN MENU", Ui.Top, new Vector2(0f, -418f), new Vector2(340f, 64f), UiStyle.Secondary, ui.ToMainMenu, KeyCode.Backspace);

        var sheet = Ui.Box(t, "Keys", Ui.Centre, new Vector2(260f, 0f), new Vector2(600f, 620f), UiStyle.Panel);
        var s = sheet.transform;
        Ui.Label(s, "Title", "KEYBOARD", UiStyle.Heading, Ui.Top, new Vector2(0f, -40f), new Vector2(500f, 50f), color: UiStyle.Accent);
        for (var i = 0; i < KeySheet.Length; i++)
        {
            var y = -90f - i * 34f;
            Ui.Label(s, KeySheet[i].control, KeySheet[i].control, UiStyle.Small, Ui.Top, new Vector2(-120f, y), new Vector2(320f, 30f), TextAnchor.MiddleLeft);
            Ui.Label(s, KeySheet[i].control + " Keys", KeySheet[i].keys, UiStyle.Small, Ui.Top, new Vector2(160f, y), new Vector2(240f, 30f), TextAnchor.MiddleLeft, UiStyle.Accent);
        }
        // Last, so the window lies over the menu and the sheet.
        settings = SettingsWindow(t, ui);
        return screen;
    }

    // Picking a scheme closes the window (the HUD keeps it shut for a few frames after the pick).
    private static GameObject SettingsWindow(Transform parent, UIMaster ui)
    {
        var window = Ui.Fill(parent, "Settings Window");
        Ui.Paint(window, UiStyle.Shade, 0f);
        var box = Ui.Box(window.transform, "Box", Ui.Centre, Vector2.Zero, new Vector2(1140f, 560f), UiStyle.PanelLight);
        var b = box.transform;
        Ui.Label(b, "Title", "SETTINGS", UiStyle.Heading, Ui.Top, new Vector2(0f, -45f), new Vector2(600f, 50f), color: UiStyle.Accent);
        Ui.Label(b, "Steering", "STEERING", UiStyle.Body, Ui.Top, new Vector2(0f, -95f), new Vector2(600f, 40f), color: UiStyle.Muted);
        SchemeCards.Build(b, new Vector2(0f, 45f), ui.ControlsDriveWheel, ui.ControlsArrows, ui.ControlsGyro, 0.8f);
        Ui.Label(b, "Volume Caption", "VOLUME", UiStyle.Body, Ui.Bottom, new Vector2(-380f, 110f), new Vector2(200f, 40f), TextAnchor.MiddleLeft);
        var volume = Ui.Slider(b, "Volume", Ui.Bottom, new Vector2(40f, 110f), new Vector2(560f, 22f), SliderDirection.LeftToRight);
        volume.SetValueWithoutNotify(SoundVolume.Level);
        volume.onValueChanged.AddPersistentListener(SoundVolume.Set);
        Ui.Button(b, "Close Button", "CLOSE", Ui.Bottom, new Vector2(0f, 45f), new Vector2(220f, 56f), UiStyle.Secondary, () =>
        {
            window.SetActive(false);
            // The settings are kept as soon as the player is done with them, not at the end of the run.
            SavePoint.Reach();
        }, KeyCode.Return);
        window.SetActive(false);
        ui.kostilUIcloseWindow = window;
        return window;
    }
}
