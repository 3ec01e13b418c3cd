using System.Numerics;
using Assets.Source.Masters;
using Assets.UI;
using Engine;

namespace Assets.Content.Screens;

/// <summary>The tutorial panel: a card over the HUD with the page's text and the button that turns the page.</summary>
internal static class TutorialPanelScreen
{
    public static Tutorial Build(Transform canvas, UIMaster ui)
    {
        var screen = Ui.Screen(canvas, "Tutorial", UiStyle.Shade);
        var tutorial = screen.AddComponent<Tutorial>();
        tutorial.wording = TutorialWording.ForCurrentLayout;
        // Tall enough for the longest page (the crane's keys) at eight lines.
        var card = Ui.Box(screen.transform, "Card", Ui.Centre, new Vector2(0f, 40f), new Vector2(820f, 440f), UiStyle.PanelLight);
        var c = card.transform;
        Ui.Label(c, "Title", "BEFORE YOU GO", UiStyle.Heading, Ui.Top, new Vector2(0f, -45f), new Vector2(700f, 50f), color: UiStyle.Accent);
        tutorial.textField = Ui.Label(c, "Message", "", UiStyle.Body + 2f, Ui.Centre, new Vector2(0f, 20f), new Vector2(720f, 240f));
        var ok = Ui.Button(c, "Next Button", "OK", Ui.Bottom, new Vector2(0f, 55f), new Vector2(280f, 72f), UiStyle.Accent, ui.CloseTutorial, KeyCode.Return, UiStyle.Heading);
        ok.gameObject.AddComponent<FreshPageKeyGuard>();
        return tutorial;
    }
}
