using System.Numerics;
using Assets.UI;
using Engine;

namespace Assets.Content.Screens;

/// <summary>What shows while an advert may play before a level: loading, with a sweeping bar and a tip.</summary>
internal static class LoadingScreen
{
    private const float BarWidth = 500f;
    private const float SweepWidth = 160f;
    /// <summary>Seconds (of real time: an advert freezes the game) for the sweep to cross the bar.</summary>
    private const float SweepSeconds = 1.2f;

    public static GameObject Build(Transform canvas)
    {
        var screen = Ui.Screen(canvas, "Loading", UiStyle.Backdrop);
        var t = screen.transform;
        Ui.Label(t, "Title", "LOADING...", UiStyle.Title, Ui.Centre, new Vector2(0f, 40f), new Vector2(900f, 90f), color: UiStyle.Accent);
        var bar = Ui.Box(t, "Bar", Ui.Centre, new Vector2(0f, -40f), new Vector2(BarWidth, 18f), UiStyle.Secondary, 9f);
        var fill = RectTransform.Of(Ui.Box(bar.transform, "Fill", Ui.Left, new Vector2(SweepWidth / 2f, 0f), new Vector2(SweepWidth, 18f), UiStyle.Accent, 9f));
        // The bar's own button moves the sweep on, and the bar presses it on every frame it is shown.
        bar.AddComponent<Button>().onClick.AddPersistentListener(() => Sweep(fill));
        bar.AddComponent<ClickKostil>();
        Ui.Label(t, "Tip", "Tip: shift into low gear before a steep climb, and lock the diff in mud and snow.", UiStyle.Body, Ui.Bottom, new Vector2(0f, 80f), new Vector2(1100f, 70f), color: UiStyle.Muted);
        return screen;
    }

    private static void Sweep(RectTransform fill)
    {
        float travel = BarWidth - SweepWidth;
        float x = fill.anchoredPosition.X - SweepWidth / 2f + travel * Time.unscaledDeltaTime / SweepSeconds;
        fill.anchoredPosition = new Vector2(SweepWidth / 2f + (x > travel ? 0f : x), 0f);
    }
}
