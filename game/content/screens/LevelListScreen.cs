/*
 * Builds the career level list as a tree of UI objects and leaves what happens later to button
 * handlers. Build lays out one LevelEntry per item of the levels table, each with a Padlock cover,
 * then adds the two buttons at the bottom. The garage and the mode menu come in as functions
 * called only on a press, so neither screen has to exist yet when the list is built.
 */
using System.Numerics;
using Assets.Menus;
using Assets.Source.DataControl.GameData;
using Assets.UI;
using Engine;

namespace Assets.Content.Screens;

/// <summary>The career level list: one button per level of the table, locked ones with a padlock, and Enter for the furthest open one.</summary>
internal static class LevelListScreen
{
    private const int Columns = 7;
    /// <summary>
    /// The step from one entry's centre to the next, not the button's size: LevelEntry takes 24 off
    /// each way, leaving 136 by 136 with a gap of 24.
    /// </summary>
    private static readonly Vector2 Cell = new(160f, 160f);

    public static GameObject Build(Transform canvas, DataContainer.LevelSettings[] levels, Func<GameObject> modeMenu, Func<GameObject> garage)
    {
        var screen = Ui.Screen(canvas, "Level List", UiStyle.Backdrop);
        var t = screen.transform;
        Ui.Label(t, "Title", "CAREER  -  PINE VALLEY", UiStyle.Title, Ui.Top, new Vector2(0f, -80f), new Vector2(1100f, 80f), color: UiStyle.Accent);
        Ui.Label(t, "Hint", "Pick an open job. Finish a job to unlock the next one.", UiStyle.Body, Ui.Top, new Vector2(0f, -140f), new Vector2(1100f, 40f), color: UiStyle.Muted);

        // Integer division rounded up, so a part-filled last row counts: 15 levels give (15 + 6) /
        // 7 = 3 rows, and an empty table gives 0.
        var rows = (levels.Length + Columns - 1) / Columns;
        // Centred a little low, clear of the title and hint above.
        var origin = new Vector2(-(Columns - 1) * Cell.X / 2f, (rows - 1) * Cell.Y / 2f - 40f);
        // Must stay in level order: the next-job button takes the last interactable entry as the
        // furthest open one, and does nothing if there is none.
        var entries = new Button[levels.Length];
        for (var i = 0; i < levels.Length; i++)
        {
            // Fills left to right, then down. With 15 levels the origin is (-480, 120), so i = 9
            // is column 2 of row 1, at (-160, -40).
            var at = origin + new Vector2(i % Columns * Cell.X, -(i / Columns) * Cell.Y);
            entries[i] = LevelEntry(t, i + 1, levels[i], at, () => { screen.SetActive(false); garage().SetActive(true); });
        }
        Ui.Button(t, "Back Button", "BACK", Ui.BottomLeft, new Vector2(150f, 60f), new Vector2(220f, 60f), UiStyle.Secondary,
            () => { screen.SetActive(false); modeMenu().SetActive(true); }, KeyCode.Escape);
        // The keyboard's way in: the furthest open job, the one a career goes on with.
        Ui.Button(t, "Next Job Button", "NEXT JOB", Ui.BottomRight, new Vector2(-170f, 60f), new Vector2(300f, 60f), UiStyle.Accent,
            () => entries.LastOrDefault(e => e.IsInteractable())?.onClick.Invoke(), KeyCode.Return);
        return screen;
    }

    private static Button LevelEntry(Transform parent, int number, DataContainer.LevelSettings level, Vector2 at, Action openGarage)
    {
        var go = Ui.Box(parent, "Level " + number, Ui.Centre, at, Cell - new Vector2(24f, 24f), UiStyle.Accent);
        var button = go.AddComponent<Button>();
        go.AddComponent<ButtonMovement>();
        var entry = go.AddComponent<LevelButton>();
        entry.levelNum = number;
        // Added ahead of openGarage, which hides the list this entry belongs to.
        button.onClick.AddPersistentListener(entry.LoadLevel);
        button.onClick.AddPersistentListener(openGarage);
        entry.lvlText = Ui.Label(go.transform, "Number", "", UiStyle.Title, Ui.Centre, new Vector2(0f, 12f), new Vector2(120f, 80f), color: UiStyle.DarkInk);
        // loadLogs is tested first, so a level with both flags set reads LOAD LOGS.
        var task = level.loadLogs ? "LOAD LOGS" : level.enableCargo ? "CARGO RUN" : "ROUTE";
        Ui.Label(go.transform, "Task", task, UiStyle.Small - 2f, Ui.Bottom, new Vector2(0f, 20f), new Vector2(130f, 26f), color: UiStyle.DarkInk);
        if (level.night) Ui.Label(go.transform, "Night", "NIGHT", UiStyle.Small - 4f, Ui.Top, new Vector2(0f, -14f), new Vector2(130f, 22f), color: UiStyle.DarkInk);
        entry.lockGO = Padlock(go.transform);
        return button;
    }

    /// <summary>
    /// Added last to the entry, so the cover lies over the number and the task. Its images all have
    /// raycastTarget off, which leaves the pointer to the button beneath.
    /// </summary>
    private static GameObject Padlock(Transform parent)
    {
        var cover = Ui.Fill(parent, "Lock");
        Ui.Paint(cover, new Color(0.2f, 0.22f, 0.21f)).raycastTarget = false;
        var shackle = Ui.Node(cover.transform, "Shackle", Ui.Centre, new Vector2(0f, 18f), new Vector2(50f, 50f));
        var ring = shackle.AddComponent<Image>();
        ring.sprite = Sprite.Ring(0.3f);
        ring.color = UiStyle.Muted;
        ring.raycastTarget = false;
        Ui.Box(cover.transform, "Body", Ui.Centre, new Vector2(0f, -12f), new Vector2(64f, 46f), UiStyle.Muted, 6f).GetComponent<Image>()!.raycastTarget = false;
        return cover;
    }
}
