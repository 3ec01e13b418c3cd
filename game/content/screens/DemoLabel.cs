using System.Numerics;
using Engine;

namespace Assets.Content.Screens;

/// <summary>The small "Demo" tag at the top of the screen while the built-in driver plays to an idle start menu.</summary>
internal static class DemoLabel
{
    public static GameObject Build()
    {
        var root = new GameObject("Demo UI");
        // Above the HUD, which the demo shows as a player would see it.
        root.AddComponent<Canvas>().sortingOrder = 50;
        var box = Ui.Box(root.transform, "Demo Label", Ui.Top, new Vector2(0f, -30f), new Vector2(150f, 40f), UiStyle.Panel);
        box.GetComponent<Image>()!.raycastTarget = false;
        Ui.Label(box.transform, "Text", "Demo", UiStyle.Small, Ui.Centre, Vector2.Zero, new Vector2(150f, 40f), color: UiStyle.Accent);
        return root;
    }
}
