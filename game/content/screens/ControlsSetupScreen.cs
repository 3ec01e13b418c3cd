/*
 * Offers three steering cards, each of which applies a scheme through UIMaster, hides the screen
 * and moves the game state on. The cards come from SchemeCards, which knows nothing of what a
 * choice does: callers pass in the three actions, and a scale for tighter spaces. That lets the
 * settings window use the same cards without advancing the game state.
 */
using System.Numerics;
using Assets.Source.Masters;
using Engine;

namespace Assets.Content.Screens;

/// <summary>The first-time controls setup: wheel, arrows or tilt; the choice then goes on to the level start.</summary>
internal static class ControlsSetupScreen
{
    public static GameObject Build(Transform canvas, UIMaster ui)
    {
        var screen = Ui.Screen(canvas, "Controls Setup", UiStyle.Backdrop);
        var t = screen.transform;
        Ui.Label(t, "Title", "HOW DO YOU WANT TO STEER?", UiStyle.Title, Ui.Top, new Vector2(0f, -90f), new Vector2(1200f, 80f), color: UiStyle.Accent);
        Ui.Label(t, "Hint", "You can change this later in the pause menu's settings.", UiStyle.Body, Ui.Top, new Vector2(0f, -150f), new Vector2(1100f, 40f), color: UiStyle.Muted);
        void Choose(Action scheme)
        {
            // The scheme is applied before the state changes, so whatever the new state starts
            // already sees the chosen controls. GameMaster.instance is read only on a click, so it
            // must exist by then, not when the screen is built.
            scheme();
            screen.SetActive(false);
            GameMaster.instance!.ChangeGameState(GameMaster.GameState.ShowAdStart);
        }
        SchemeCards.Build(t, new Vector2(0f, -20f), () => Choose(ui.ControlsDriveWheel), () => Choose(ui.ControlsArrows), () => Choose(ui.ControlsGyro));
        return screen;
    }
}

/// <summary>The three steering cards shared by the controls setup and the settings window.</summary>
internal static class SchemeCards
{
    public static void Build(Transform parent, Vector2 centre, Action wheel, Action arrows, Action tilt, float scale = 1f)
    {
        // Only the spacing is scaled, not the centre: at scale 0.5 the outer cards sit 180 either
        // side of it and are 165 wide, leaving gaps of 15.
        Card(parent, "Wheel", centre + new Vector2(-360f, 0f) * scale, "STEERING WHEEL", "Drag the wheel round.\nKeys: A / D turn it.", wheel, KeyCode.Alpha1, scale);
        Card(parent, "Arrows", centre, "ARROWS", "Hold the left and right\narrows. Keys: A / D.", arrows, KeyCode.Alpha2, scale);
        Card(parent, "Tilt", centre + new Vector2(360f, 0f) * scale, "TILT", "Tilt the device.\nKeys or stick lean it.", tilt, KeyCode.Alpha3, scale);
    }

    private static void Card(Transform parent, string name, Vector2 at, string title, string text, Action choose, KeyCode key, float scale)
    {
        var card = Ui.Box(parent, name + " Card", Ui.Centre, at, new Vector2(330f, 230f) * scale, UiStyle.Panel);
        // The extra 2 is added after scaling, so the text shrinks a little less than its card.
        Ui.Label(card.transform, "Text", text, UiStyle.Small * scale + 2f, Ui.Centre, new Vector2(0f, 40f) * scale, new Vector2(300f, 110f) * scale, color: UiStyle.Muted);
        Ui.Button(card.transform, name + " Button", title, Ui.Bottom, new Vector2(0f, 55f) * scale, new Vector2(290f, 70f) * scale, UiStyle.Accent, choose, key, UiStyle.Body * scale);
    }
}
