using System.Numerics;
using Engine;

namespace Assets.Content.Screens;

/// <summary>A one-line notice across the top of every screen (where a screenshot was saved), hidden until there is something to say.</summary>
internal static class NoticeBar
{
    public static Text Build(Transform canvas)
    {
        var bar = Ui.Box(canvas, "Notice", Ui.Top, new Vector2(0f, -110f), new Vector2(1100f, 44f), UiStyle.PanelLight);
        bar.GetComponent<Image>()!.raycastTarget = false;
        var text = Ui.Caption(bar.transform, "", UiStyle.Small);
        bar.SetActive(false);
        return text;
    }
}
