/*
 * Builds the pause overlay in one pass: a menu panel on the left whose buttons call the given
 * UIMaster, and a sheet on the right listing the key map. The sheet is generated from KeyMap.All,
 * so its order there decides both row and column, and the entry for Screenshot ends the left
 * column. Label text is read once during the build, and nothing here refreshes it afterwards.
 */
using System.Numerics;
using Assets.Source.Masters;
using Assets.UI;
using Engine;

namespace Assets.Content.Screens;

/// <summary>The pause screen: resume, restart, settings and menu, with the key map's sheet of controls beside them.</summary>
internal static class PauseScreen
{
    /// <summary>How many controls the sheet's left column lists (the driving ones); the rest go to the right.</summary>
    public static readonly int LeftColumn = Array.IndexOf(KeyMap.All, KeyMap.Screenshot) + 1;

    public static GameObject Build(Transform canvas, UIMaster ui, Action<GameObject> openSettings)
    {
        var screen = Ui.Screen(canvas, "Pause Screen", UiStyle.Shade);
        var t = screen.transform;
        // The panels nearly touch: the menu spans x -630 to -260 and the sheet -250 to 630, so
        // widening either means moving the other.
        var menu = Ui.Box(t, "Menu", Ui.Centre, new Vector2(-445f, 0f), new Vector2(370f, 520f), UiStyle.PanelLight);
        var m = menu.transform;
        Ui.Label(m, "Title", "PAUSED", UiStyle.Title, Ui.Top, new Vector2(0f, -60f), new Vector2(340f, 80f), color: UiStyle.Accent);
        // Bound to the same control as the HUD's pause button, so one key both opens and closes
        // the pause.
        Ui.Button(m, "Resume Button", "RESUME", Ui.Top, new Vector2(0f, -160f), new Vector2(320f, 70f), UiStyle.Accent, ui.PauseOff, KeyMap.Pause);
        Ui.Button(m, "Restart Button", "RESTART", Ui.Top, new Vector2(0f, -250f), new Vector2(320f, 64f), UiStyle.Secondary, ui.Restart, KeyCode.R);
        // The handler passes this screen along, so the settings opener knows where it was called
        // from.
        Ui.Button(m, "Settings Button", "SETTINGS", Ui.Top, new Vector2(0f, -334f), new Vector2(320f, 64f), UiStyle.Secondary, () => openSettings(screen), KeyCode.O);
        Ui.Button(m, "Menu Button", "MAIN MENU", Ui.Top, new Vector2(0f, -418f), new Vector2(320f, 64f), UiStyle.Secondary, ui.ToMainMenu, KeyCode.Backspace);

        var sheet = Ui.Box(t, "Keys", Ui.Centre, new Vector2(190f, 0f), new Vector2(880f, 660f), UiStyle.Panel);
        var s = sheet.transform;
        Ui.Label(s, "Title", "CONTROLS", UiStyle.Heading, Ui.Top, new Vector2(-220f, -36f), new Vector2(400f, 46f), color: UiStyle.Accent);
        Ui.Label(s, "Columns", "KEYS   /   GAMEPAD", UiStyle.Small - 2f, Ui.Top, new Vector2(220f, -36f), new Vector2(400f, 46f), color: UiStyle.Muted);
        for (var i = 0; i < KeyMap.All.Length; i++)
        {
            var c = KeyMap.All[i];
            // With LeftColumn at 12, say, index 11 is row 11 on the left and index 12 starts the
            // right column at row 0.
            var column = i < LeftColumn ? 0 : 1;
            var row = column == 0 ? i : i - LeftColumn;
            var x = -220f + column * 440f;
            // Rows step down 32 units from -84, so row 17, at -628, is the last to fit the
            // 660-unit sheet.
            var y = -84f - row * 32f;
            // Name, keys and pad button side by side within the column's 440 units, so the last stays on the sheet.
            Ui.Label(s, c.Control, c.Control, UiStyle.Small - 3f, Ui.Top, new Vector2(x - 105f, y), new Vector2(220f, 30f), TextAnchor.MiddleLeft);
            Ui.Label(s, c.Control + " Keys", c.KeysText, UiStyle.Small - 3f, Ui.Top, new Vector2(x + 58f, y), new Vector2(96f, 30f), TextAnchor.MiddleLeft, UiStyle.Accent);
            Ui.Label(s, c.Control + " Pad", c.Pad, UiStyle.Small - 5f, Ui.Top, new Vector2(x + 163f, y), new Vector2(110f, 30f), TextAnchor.MiddleLeft, UiStyle.Muted);
        }
        return screen;
    }
}
