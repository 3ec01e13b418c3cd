using System.Numerics;
using Assets.UI;
using Engine;

namespace Assets.Content.Screens;

/// <summary>The warning line along the bottom of every screen while progress cannot be saved.</summary>
internal static class SaveNoticeBar
{
    // Built after every screen, so it is drawn over whichever one is shown.
    public static SaveNotice Build(Transform canvas)
    {
        var holder = Ui.Fill(canvas, "Save Notice");
        var bar = Ui.Box(holder.transform, "Save Problem", Ui.Bottom, new Vector2(0f, 28f), new Vector2(1180f, 40f), UiStyle.Danger);
        bar.GetComponent<Image>()!.raycastTarget = false;
        var notice = holder.AddComponent<SaveNotice>();
        notice.bar = bar;
        notice.text = Ui.Caption(bar.transform, "", UiStyle.Small);
        bar.SetActive(false);
        return notice;
    }
}
