using System.Numerics;
using Engine;

namespace Game.Tests.Engine.UI;

public class LayoutTests
{
    /// <summary>
    /// A 100×50 badge pinned 10 units from the top-right corner, and a panel stretched over the canvas with a
    /// 20-unit inset, at several window shapes: the scale follows the smaller ratio and the long side grows.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1.0, 1280, 720)]
    [InlineData(1920, 1080, 1.5, 1280, 720)]
    [InlineData(1600, 720, 1.0, 1600, 720)]   // wider: the canvas widens, the badge stays in the corner
    [InlineData(1280, 1024, 1.0, 1280, 1024)] // taller: the canvas grows up
    [InlineData(640, 480, 0.5, 1280, 960)]
    public void Corner_badge_and_stretched_panel_follow_the_window(int w, int h, double scale, double canvasW, double canvasH)
    {
        using var ui = new UIScene(w, h);
        var badge = RectTransform.Of(new GameObject("Badge", ui.Canvas.transform));
        badge.anchorMin = badge.anchorMax = badge.pivot = Vector2.One;
        badge.sizeDelta = new Vector2(100, 50);
        badge.anchoredPosition = new Vector2(-10, -10);
        var panel = RectTransform.Of(new GameObject("Panel", ui.Canvas.transform));
        panel.Stretch(20f);
        ui.Frame();

        Assert.Equal((float)scale, ui.Canvas.scaleFactor, 4);
        Assert.Equal(new Vector2((float)canvasW, (float)canvasH), ui.Canvas.size);
        var s = (float)scale;
        Assert.Equal(new UIRect(w - 110 * s, 10 * s, 100 * s, 50 * s), Round(badge.screenRect));
        Assert.Equal(new UIRect(20, 20, (float)canvasW - 40, (float)canvasH - 40), Round(panel.canvasRect));
    }

    [Fact]
    public void Children_are_placed_in_their_parents_rotated_and_scaled_rectangle()
    {
        using var ui = new UIScene();
        var parent = RectTransform.Of(new GameObject("Wheel", ui.Canvas.transform));
        parent.sizeDelta = new Vector2(200, 100);
        parent.anchoredPosition = new Vector2(100, 0); // pivot at canvas (740, 360)
        parent.rotation = 90f;
        parent.scale = new Vector2(2, 2);
        var child = RectTransform.Of(new GameObject("Spoke", parent.transform));
        child.anchorMin = child.anchorMax = new Vector2(1f, 0.5f); // the parent's right edge, middle
        child.sizeDelta = new Vector2(10, 10);

        // The parent's right edge (100 units out) turns to point up and doubles: 200 units above the pivot.
        Assert.Equal(new UIRect(730, 550, 20, 20), Round(child.canvasRect));
        Assert.Equal(new UIRect(640, 160, 200, 400), Round(parent.canvasRect));
        Assert.True(child.ContainsCanvasPoint(new Vector2(740, 560)));
        Assert.False(child.ContainsCanvasPoint(new Vector2(940, 360)));
    }

    [Fact]
    public void Moving_the_transform_moves_the_widget()
    {
        using var ui = new UIScene();
        var rt = RectTransform.Of(new GameObject("Button", ui.Canvas.transform));
        rt.sizeDelta = new Vector2(40, 40);
        var before = rt.canvasRect;
        rt.transform.position += new Vector3(0, -3, 0);
        Assert.Equal(before.y - 3, rt.canvasRect.y, 4);
        Assert.Equal(new Vector2(0, -3), rt.anchoredPosition);
    }

    private static UIRect Round(UIRect r) =>
        new(MathF.Round(r.x, 3), MathF.Round(r.y, 3), MathF.Round(r.width, 3), MathF.Round(r.height, 3));
}
