using System.Numerics;
using Assets.UI;
using Engine;

namespace Assets.Content.Screens;

/// <summary>
/// The HUD's readouts that only follow the game: the arrow to the next target at the top centre under the timer,
/// and the cash under the pause button. Neither takes taps, so the controls beneath them stay pressable.
/// </summary>
public static class HudExtras
{
    private const float PlateSide = 96f;

    public static void Attach(HudWidgets hud)
    {
        var t = hud.hud.transform;
        BuildTargetArrow(t);
        BuildMoneyCounter(t);
        KeepMapOnTop(t);
    }

    private static void BuildTargetArrow(Transform hud)
    {
        var holder = Ui.Node(hud, "Target Arrow", Ui.Top, new Vector2(0f, -132f), new Vector2(PlateSide, PlateSide));
        // A dark plate with a light rim keeps the orange arrow readable over snow and daylight sky as well as at night.
        var plate = Ui.Node(holder.transform, "Plate", Ui.Centre, Vector2.Zero, new Vector2(PlateSide, PlateSide));
        Picture(plate, Sprite.Circle, UiStyle.Control);
        Picture(Ui.Node(plate.transform, "Rim", Ui.Centre, Vector2.Zero, new Vector2(PlateSide, PlateSide)), Sprite.Ring(0.08f), UiStyle.Ink);
        var needle = Ui.Node(plate.transform, "Needle", Ui.Centre, Vector2.Zero, new Vector2(46f, 62f));
        Picture(needle, Sprite.Arrow, UiStyle.Accent);
        plate.SetActive(false);
        holder.AddComponent(new TargetArrow { shown = plate, needle = RectTransform.Of(needle) });
    }

    private static void BuildMoneyCounter(Transform hud)
    {
        var box = Ui.Box(hud, "Cash", Ui.TopLeft, new Vector2(130f, -112f), new Vector2(220f, 50f), UiStyle.Control);
        box.GetComponent<Image>()!.raycastTarget = false;
        Ui.Label(box.transform, "Caption", "CASH", UiStyle.Small, Ui.Left, new Vector2(45f, 0f), new Vector2(80f, 40f), color: UiStyle.Muted);
        var amount = Ui.Label(box.transform, "Amount", "", UiStyle.Body, Ui.Right, new Vector2(-65f, 0f), new Vector2(120f, 40f), TextAnchor.MiddleRight, UiStyle.Accent);
        box.AddComponent(new MoneyCounter { moneyText = amount });
    }

    private static void Picture(GameObject go, Sprite sprite, Color color)
    {
        var image = go.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.raycastTarget = false;
    }

    // Children draw in order, and the map must still cover the whole HUD when opened: move it back to the end.
    private static void KeepMapOnTop(Transform hud)
    {
        var map = hud.Find("Map")!;
        map.SetParent(null, false);
        map.SetParent(hud, false);
    }
}
