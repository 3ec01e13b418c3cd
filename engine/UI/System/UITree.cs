using System.Numerics;

namespace Engine;

/// <summary>A graphic as laid out this frame: its own-space rectangle, the matrix to canvas space and its final opacity.</summary>
internal readonly record struct DrawItem(Graphic graphic, Matrix3x2 toCanvas, UIRect rect, float alpha, bool blocksRaycasts);

/// <summary>
/// The per-frame pass over every canvas: places each node in its parent, applies canvas groups, refreshes the
/// selectables' tints and lists the graphics in drawing order (later is on top), which is also the reverse
/// of the order pointers look for their target.
/// </summary>
internal sealed class UITree
{
    private readonly List<DrawItem> items = new();

    public List<DrawItem> Items => items;

    public void Build(List<Canvas> canvasesInOrder, Vector2 screenSize)
    {
        items.Clear();
        foreach (var canvas in canvasesInOrder)
        {
            canvas.FitTo(screenSize);
            var rect = new UIRect(0, 0, canvas.size.X, canvas.size.Y);
            Visit(canvas.gameObject, Matrix3x2.Identity, rect, 1f, true);
        }
    }

    private void Visit(GameObject go, Matrix3x2 toCanvas, UIRect rect, float alpha, bool blocks)
    {
        foreach (var c in go.components)
        {
            if (c is CanvasGroup { enabled: true } g)
            {
                alpha *= g.alpha;
                blocks &= g.blocksRaycasts;
            }
        }
        foreach (var c in go.components)
        {
            switch (c)
            {
                case Selectable s when s.isActiveAndEnabled:
                    s.RefreshTint();
                    break;
                case Graphic gr when gr.isActiveAndEnabled:
                    items.Add(new DrawItem(gr, toCanvas, rect, alpha, blocks));
                    break;
            }
        }
        foreach (var child in go.transform.children)
        {
            var cgo = child.gameObject;
            // A nested canvas switched off hides what it holds, as a root canvas switched off does.
            if (!cgo.activeInHierarchy || cgo.GetComponent<Canvas>() is { enabled: false }) continue;
            if (cgo.GetComponent<RectTransform>() is { } rt)
            {
                rt.PlaceIn(rect, out var toParent, out var own);
                Visit(cgo, toParent * toCanvas, own, alpha, blocks);
            }
            else Visit(cgo, toCanvas, rect, alpha, blocks);
        }
    }

    /// <summary>The object of the topmost pointer-blocking graphic under a canvas point, or null.</summary>
    public GameObject? Raycast(Vector2 canvasPoint)
    {
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (!item.blocksRaycasts || !item.graphic.raycastTarget || item.graphic.destroyed) continue;
            if (!Matrix3x2.Invert(item.toCanvas, out var inv)) continue;
            if (item.rect.Contains(Vector2.Transform(canvasPoint, inv))) return item.graphic.gameObject;
        }
        return null;
    }
}
