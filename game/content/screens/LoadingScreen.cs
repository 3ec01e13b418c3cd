using System.Numerics;
using Engine;

namespace Assets.Content.Screens;

/// <summary>What shows while an advert may play before a level: loading, with a tip.</summary>
internal static class LoadingScreen
{
    public static GameObject Build(Transform canvas)
    {
        var screen = Ui.Screen(canvas, "Loading", UiStyle.Backdrop);
        var t = screen.transform;
        Ui.Label(t, "Title", "LOADING...", UiStyle.Title, Ui.Centre, new Vector2(0f, 40f), new Vector2(900f, 90f), color: UiStyle.Accent);
        var bar = Ui.Box(t, "Bar", Ui.Centre, new Vector2(0f, -40f), new Vector2(500f, 18f), UiStyle.Secondary, 9f);
        Ui.Box(bar.transform, "Fill", Ui.Left, new Vector2(150f, 0f), new Vector2(300f, 18f), UiStyle.Accent, 9f);
        Ui.Label(t, "Tip", "Tip: shift into low gear before a steep climb, and lock the diff in mud and snow.", UiStyle.Body, Ui.Bottom, new Vector2(0f, 80f), new Vector2(1100f, 40f), color: UiStyle.Muted);
        return screen;
    }
}
