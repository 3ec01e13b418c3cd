using System.Numerics;

namespace Engine;

/// <summary>
/// The rectangle of a UI node, placed inside its parent's rectangle by anchors, an anchored position, a size
/// delta and a pivot. The anchored position, rotation and scale live in the object's transform (local x/y,
/// rotation about z, scale x/y), so moving the transform moves the widget; units are canvas units, y up.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 sizeDeltaValue = new(100f, 100f);

    public Vector2 anchorMin { get => anchorMinValue; set => anchorMinValue = value; }
    public Vector2 anchorMax { get => anchorMaxValue; set => anchorMaxValue = value; }
    /// <summary>The point of the rectangle (0..1 in each axis) that sits at the anchored position and that it rotates about.</summary>
    public Vector2 pivot { get => pivotValue; set => pivotValue = value; }
    /// <summary>The size beyond the span between the anchors; with both anchors together it is the size.</summary>
    public Vector2 sizeDelta { get => sizeDeltaValue; set => sizeDeltaValue = value; }

    /// <summary>The pivot's offset from the anchors' reference point.</summary>
    public Vector2 anchoredPosition
    {
        get => new(transform.localPosition.X, transform.localPosition.Y);
        set => transform.localPosition = new Vector3(value.X, value.Y, transform.localPosition.Z);
    }

    /// <summary>Rotation in degrees, counter-clockwise on screen.</summary>
    public float rotation
    {
        get
        {
            var q = transform.localRotation;
            return 2f * MathF.Atan2(q.Z, q.W) * Rotations.Rad2Deg;
        }
        set => transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * Rotations.Deg2Rad);
    }

    public Vector2 scale
    {
        get => new(transform.localScale.X, transform.localScale.Y);
        set => transform.localScale = new Vector3(value.X, value.Y, transform.localScale.Z);
    }

    /// <summary>Stretches the node over its whole parent (anchors 0..1, no size delta, centred).</summary>
    public void Stretch(float inset = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = new Vector2(-2f * inset);
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>The rectangle in the node's own space, the pivot at the origin.</summary>
    public UIRect rect
    {
        get
        {
            Resolve(out _, out var r);
            return r;
        }
    }

    /// <summary>The axis-aligned bounds of the node in canvas units (origin bottom-left, y up).</summary>
    public UIRect canvasRect
    {
        get
        {
            Resolve(out var m, out var r);
            return Bounds(m, r);
        }
    }

    /// <summary>The axis-aligned bounds in window pixels (origin top-left, y down), at the canvas's current scale.</summary>
    public UIRect screenRect
    {
        get
        {
            var c = canvasRect;
            var canvas = rootCanvas;
            if (canvas == null) return c;
            var s = canvas.scaleFactor;
            return new UIRect(c.x * s, (canvas.size.Y - c.y - c.height) * s, c.width * s, c.height * s);
        }
    }

    /// <summary>The outermost canvas above (or on) this node.</summary>
    public Canvas? rootCanvas
    {
        get
        {
            Canvas? found = null;
            for (var t = transform; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c) found = c;
            return found;
        }
    }

    /// <summary>Converts a canvas-space point (as pointer events give it) into this node's own space.</summary>
    public Vector2 CanvasToLocal(Vector2 canvasPoint)
    {
        Resolve(out var m, out _);
        return Matrix3x2.Invert(m, out var inv) ? Vector2.Transform(canvasPoint, inv) : Vector2.Zero;
    }

    /// <summary>True when a canvas-space point lies inside the node's rectangle (rotation included).</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint) => rect.Contains(CanvasToLocal(canvasPoint));

    /// <summary>The node's placement given its parent's: the matrix from own space to the parent's space and its own rectangle.</summary>
    internal void PlaceIn(UIRect parentRect, out Matrix3x2 toParent, out UIRect own)
    {
        var aMin = parentRect.min + anchorMinValue * parentRect.size;
        var aMax = parentRect.min + anchorMaxValue * parentRect.size;
        var size = aMax - aMin + sizeDeltaValue;
        var pivotAt = aMin + (aMax - aMin) * pivotValue + anchoredPosition;
        own = new UIRect(-pivotValue.X * size.X, -pivotValue.Y * size.Y, size.X, size.Y);
        toParent = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateRotation(rotation * Rotations.Deg2Rad) * Matrix3x2.CreateTranslation(pivotAt);
    }

    /// <summary>Computes the placement now from the hierarchy, without the layout pass.</summary>
    private void Resolve(out Matrix3x2 toCanvas, out UIRect own)
    {
        if (gameObject.GetComponent<Canvas>() is { } canvas && canvas.isRootCanvas)
        {
            toCanvas = Matrix3x2.Identity;
            own = new UIRect(0, 0, canvas.size.X, canvas.size.Y);
            return;
        }
        Matrix3x2 parentToCanvas;
        UIRect parentRect;
        if (transform.parent?.gameObject.GetComponent<RectTransform>() is { } parent)
            parent.Resolve(out parentToCanvas, out parentRect);
        else
        {
            parentToCanvas = Matrix3x2.Identity;
            parentRect = new UIRect(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        }
        PlaceIn(parentRect, out var toParent, out own);
        toCanvas = toParent * parentToCanvas;
    }

    internal static UIRect Bounds(Matrix3x2 m, UIRect r)
    {
        var a = Vector2.Transform(r.min, m);
        var b = Vector2.Transform(r.max, m);
        var c = Vector2.Transform(new Vector2(r.x, r.y + r.height), m);
        var d = Vector2.Transform(new Vector2(r.x + r.width, r.y), m);
        return UIRect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>The node's rect transform, added if it has none yet.</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
}
