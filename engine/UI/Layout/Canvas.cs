using System.Numerics;

namespace Engine;

/// <summary>
/// The root of a UI tree, laid out at the 1280×720 reference size and scaled to the window by the smaller of
/// the two ratios, so the whole reference area always fits; on a window of another shape the canvas grows on
/// the long side and widgets anchored to an edge stay on that edge. Canvases draw over the 3D scene in
/// ascending sort order.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    /// <summary>Higher orders draw later, on top, and take pointers first.</summary>
    public int sortingOrder;

    /// <summary>Window pixels per canvas unit.</summary>
    public float scaleFactor { get; private set; } = 1f;

    /// <summary>The canvas size in canvas units: at least the reference size in both axes.</summary>
    public Vector2 size { get; private set; } = new(ReferenceWidth, ReferenceHeight);

    /// <summary>True unless another canvas lies above this one; nested canvases are laid out as ordinary nodes.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>Fits the canvas to a window of the given pixel size.</summary>
    internal void FitTo(Vector2 screen)
    {
        if (screen.X <= 0 || screen.Y <= 0) return;
        scaleFactor = ScaleFor(screen);
        size = screen / scaleFactor;
    }

    /// <summary>Window pixels per canvas unit for a window of that size.</summary>
    internal static float ScaleFor(Vector2 screen) => MathF.Max(1e-3f, MathF.Min(screen.X / ReferenceWidth, screen.Y / ReferenceHeight));

    /// <summary>Window pixels (origin top-left, y down) to canvas units (origin bottom-left, y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => new(screen.X / scaleFactor, size.Y - screen.Y / scaleFactor);

    /// <summary>Canvas units to window pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) => new(canvas.X * scaleFactor, (size.Y - canvas.Y) * scaleFactor);

    protected internal override void OnEnable() => UIModule.Of(World.Current).AddCanvas(this);
    protected internal override void OnDisable() => UIModule.Of(World.Current).RemoveCanvas(this);
}
