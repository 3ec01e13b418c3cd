/*
 * Builds the two panels that end a run and returns them hidden, for the caller to show. Win and
 * Lose follow one path: a shade over the canvas, a titled card, the card's buttons, the replay
 * button beneath it, and last a guard on the keys bound so far. Button presses go to the UIMaster
 * passed in, except the replay button, which opens the last saved run itself. Win also stores its
 * bonus label and next-level button on that master, so later code can reach them without searching
 * the screen.
 */
using System.Numerics;
using Assets.Content.Scenes;
using Assets.Replays;
using Assets.Source.Masters;
using Assets.UI;
using Engine;

namespace Assets.Content.Screens;

/// <summary>The level-complete and level-failed screens.</summary>
internal static class ResultScreens
{
    public static GameObject Win(Transform canvas, UIMaster ui)
    {
        var screen = Ui.Screen(canvas, "Win Screen", UiStyle.Shade);
        var card = Card(screen, "JOB DONE!", UiStyle.Good);
        var c = card.transform;
        Ui.Label(c, "Bonus Caption", "BONUS", UiStyle.Body, Ui.Centre, new Vector2(0f, 50f), new Vector2(300f, 40f), color: UiStyle.Muted);
        ui.bonusText = Ui.Label(c, "Bonus", "0", UiStyle.Title, Ui.Centre, new Vector2(0f, -5f), new Vector2(400f, 70f), color: UiStyle.Accent);
        ui.nextLevelButton = Ui.Button(c, "Next Level Button", "NEXT JOB", Ui.Bottom, new Vector2(0f, 150f), new Vector2(380f, 72f), UiStyle.Accent, ui.NextLevel, KeyCode.Return);
        Ui.Button(c, "Restart Button", "AGAIN", Ui.Bottom, new Vector2(-105f, 60f), new Vector2(200f, 60f), UiStyle.Secondary, ui.Restart, KeyCode.R);
        Ui.Button(c, "Menu Button", "MENU", Ui.Bottom, new Vector2(105f, 60f), new Vector2(200f, 60f), UiStyle.Secondary, ui.ToMainMenu, KeyCode.Escape);
        ReplayButton(screen);
        // Has to come last: the guard is added only to key bindings that already exist, so a
        // button built after this call would go without one.
        GuardKeys(screen);
        return screen;
    }

    public static GameObject Lose(Transform canvas, UIMaster ui)
    {
        var screen = Ui.Screen(canvas, "Lose Screen", UiStyle.Shade);
        var card = Card(screen, "JOB FAILED", UiStyle.Danger);
        var c = card.transform;
        var reason = Ui.Label(c, "Text", LossReason.Describe(GameMaster.LossCause.None), UiStyle.Body, Ui.Centre, new Vector2(0f, 20f), new Vector2(520f, 90f),
            color: UiStyle.Muted);
        // The component is given the label itself, which until then shows the wording for
        // LossCause.None.
        reason.gameObject.AddComponent(new LossReason { text = reason });
        Ui.Button(c, "Restart Button", "TRY AGAIN", Ui.Bottom, new Vector2(0f, 150f), new Vector2(380f, 72f), UiStyle.Accent, ui.Restart, KeyCode.Return);
        Ui.Button(c, "Menu Button", "MENU", Ui.Bottom, new Vector2(0f, 60f), new Vector2(220f, 60f), UiStyle.Secondary, ui.ToMainMenu, KeyCode.Escape);
        ReplayButton(screen);
        GuardKeys(screen);
        return screen;
    }

    // A route's result comes up the moment the truck rolls into the finish, while the player's hands are still on
    // the keys: the pause key pressed as the truck entered the finish landed on MENU and the win went unseen.
    private static void GuardKeys(GameObject screen)
    {
        // The screen is still inactive here, so the search must include inactive objects or it
        // would find no bindings.
        foreach (var binding in screen.GetComponentsInChildren<KeyBinding>(true)) binding.gameObject.AddComponent<FreshPageKeyGuard>();
    }

    /// <summary>Below the card: opens the viewer on the run that just ended.</summary>
    private static void ReplayButton(GameObject screen) =>
        Ui.Button(screen.transform, "Replay Button", "WATCH REPLAY", Ui.Centre, new Vector2(0f, -290f), new Vector2(320f, 56f), UiStyle.Secondary, WatchReplay, KeyCode.V);

    private static void WatchReplay()
    {
        // LastSaved is read at the press, not at the build, so a run saved in between is the one
        // opened; with none saved the press does nothing.
        if (ReplayLibrary.LastSaved is { } file) ReplayScene.Open(file);
    }

    private static GameObject Card(GameObject screen, string title, Color band)
    {
        // The card's bottom edge lies 240 below the centre and the replay button's top 262 below,
        // a gap of 22, so a taller card means moving that button too.
        var card = Ui.Box(screen.transform, "Card", Ui.Centre, Vector2.Zero, new Vector2(620f, 480f), UiStyle.PanelLight);
        var head = Ui.Box(card.transform, "Band", Ui.Top, new Vector2(0f, -50f), new Vector2(620f, 100f), band);
        Ui.Caption(head.transform, title, UiStyle.Title * 0.8f, UiStyle.DarkInk);
        return card;
    }
}
