using System.Numerics;
using Assets.Source.Masters;
using Assets.UI;
using Engine;

namespace Assets.Content.Screens;

/// <summary>The title screen: the game's name, play, settings and quit, and the studio's other games in a corner.</summary>
internal static class StartMenuScreen
{
    public static GameObject Build(Transform canvas, UIMaster ui, Action<GameObject> openSettings)
    {
        var screen = Ui.Screen(canvas, "Start Menu", UiStyle.Backdrop);
        var t = screen.transform;
        Ui.Box(t, "Band", Ui.Centre, new Vector2(0f, 150f), new Vector2(1400f, 220f), UiStyle.PanelLight, 0f);
        Ui.Label(t, "Title", "LOGGING TRUCK", UiStyle.Title * 1.4f, Ui.Centre, new Vector2(0f, 175f), new Vector2(1200f, 110f), color: UiStyle.Accent);
        Ui.Label(t, "Subtitle", "Heavy haulage through the northern forest", UiStyle.Body, Ui.Centre, new Vector2(0f, 95f), new Vector2(1000f, 40f), color: UiStyle.Muted);
        Ui.Button(t, "Play Button", "PLAY", Ui.Centre, new Vector2(0f, -60f), new Vector2(360f, 84f), UiStyle.Accent, ui.OpenLevelsMenu, KeyCode.Return, UiStyle.Heading);
        Ui.Button(t, "Settings Button", "SETTINGS", Ui.Centre, new Vector2(0f, -160f), new Vector2(360f, 64f), UiStyle.Secondary, () => openSettings(screen), KeyCode.O);
        var quit = Ui.Button(t, "Quit Button", "QUIT", Ui.Centre, new Vector2(0f, -245f), new Vector2(360f, 64f), UiStyle.Secondary, Application.Quit, KeyCode.Escape);
        // Esc is BACK on every menu, so a player tapping it to back out of the menus went straight on through
        // the title and closed the game.
        quit.gameObject.AddComponent<FreshPageKeyGuard>();
        // Along the bottom edge to the right of the studio's corner, ending flush with the right margin, so the
        // corner's button never covers its start.
        Ui.Label(t, "Hint", "Mouse, keyboard or gamepad: each button shows its key; d-pad, A and B work the menus.", UiStyle.Small,
            Ui.BottomRight, new Vector2(-460f, 40f), new Vector2(880f, 30f), TextAnchor.MiddleRight, UiStyle.Muted);
        CrossPromoPanel.Build(t);
        return screen;
    }
}
