/*
 * Builds the mode menu and, as a child lying over it, the location panel. A card press first tells
 * its mode component about the choice and then shows the panel; the panel's location button runs
 * LocationButton.Click and hides the menu. The level list and the garage are passed in ready
 * built, because LocationButton holds them as objects.
 */
using System.Numerics;
using Assets.Menus;
using Assets.Source.Masters;
using Engine;

namespace Assets.Content.Screens;

/// <summary>The mode menu (career or freeride) and, after the choice, the location panel that leads on.</summary>
internal static class ModeMenuScreen
{
    public static GameObject Build(Transform canvas, UIMaster ui, GameObject levelList, GameObject garage)
    {
        var screen = Ui.Screen(canvas, "Mode Menu", UiStyle.Backdrop);
        var t = screen.transform;
        Ui.Label(t, "Title", "CHOOSE A MODE", UiStyle.Title, Ui.Top, new Vector2(0f, -90f), new Vector2(1000f, 80f), color: UiStyle.Accent);

        // Declared before the cards because their handlers capture the variable, not its value. It
        // is assigned further down, before Build returns, so a press finds the panel set.
        GameObject? locations = null;
        var career = screen.AddComponent<CareerButton>();
        var freeride = screen.AddComponent<kostilFreeRide>();
        Card(t, "Career", new Vector2(-250f, 0f), "CAREER", "Numbered jobs: routes, cargo and logs.\nWin cash and open the next job.",
            KeyCode.Alpha1, () => { career.Click(); locations!.SetActive(true); });
        Card(t, "Freeride", new Vector2(250f, 0f), "FREERIDE", "No clock, no goals. Roam the forest\nand deliver loads for a little cash.",
            KeyCode.Alpha2, () => { freeride.ClickButtonFree(); locations!.SetActive(true); });
        Ui.Button(t, "Back Button", "BACK", Ui.BottomLeft, new Vector2(150f, 60f), new Vector2(220f, 60f), UiStyle.Secondary, ui.OpenStartMenu, KeyCode.Escape);
        // Last, so the panel lies over the cards.
        locations = BuildLocations(t, screen, levelList, garage);
        return screen;
    }

    /// <summary>
    /// Only the button at the bottom calls choose; the box and its text carry no handler.
    /// </summary>
    private static void Card(Transform parent, string name, Vector2 at, string title, string text, KeyCode key, Action choose)
    {
        var card = Ui.Box(parent, name + " Card", Ui.Centre, at, new Vector2(440f, 250f), UiStyle.Panel);
        Ui.Label(card.transform, "Text", text, UiStyle.Small + 2f, Ui.Centre, new Vector2(0f, 40f), new Vector2(400f, 120f), color: UiStyle.Muted);
        Ui.Button(card.transform, name + " Button", title, Ui.Bottom, new Vector2(0f, 60f), new Vector2(360f, 76f), UiStyle.Accent, choose, key, UiStyle.Heading);
    }

    private static GameObject BuildLocations(Transform parent, GameObject modeMenu, GameObject levelList, GameObject garage)
    {
        var panel = Ui.Fill(parent, "Location Panel");
        Ui.Paint(panel, UiStyle.Shade, 0f);
        var box = Ui.Box(panel.transform, "Box", Ui.Centre, Vector2.Zero, new Vector2(620f, 360f), UiStyle.PanelLight);
        var b = box.transform;
        Ui.Label(b, "Title", "CHOOSE A LOCATION", UiStyle.Heading, Ui.Top, new Vector2(0f, -50f), new Vector2(560f, 50f), color: UiStyle.Accent);
        // Both destinations must be set here, as the handler below only calls Click and names no
        // screen itself.
        var location = box.AddComponent<LocationButton>();
        location.levelMenu = levelList;
        location.garageMenu = garage;
        // The panel is hidden as well as the menu: it keeps its own active flag, so otherwise it
        // would still cover the cards when the menu is next shown.
        Ui.Button(b, "Pine Valley Button", "PINE VALLEY", Ui.Centre, new Vector2(0f, 10f), new Vector2(420f, 90f), UiStyle.Accent,
            () => { location.Click(); modeMenu.SetActive(false); panel.SetActive(false); }, KeyCode.Return, UiStyle.Heading);
        // Uses Backspace because the mode menu stays active underneath and its own BACK has
        // Escape. This only hides the panel; the card's call to its mode component is not undone.
        Ui.Button(b, "Back Button", "BACK", Ui.Bottom, new Vector2(0f, 50f), new Vector2(300f, 56f), UiStyle.Secondary, () => panel.SetActive(false), KeyCode.Backspace);
        panel.SetActive(false);
        return panel;
    }
}
