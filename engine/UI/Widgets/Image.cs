namespace Engine;

/// <summary>How a filled image shows a part of itself.</summary>
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A coloured rectangle, shape or picture, optionally filled only in part (bars, timers, gauges).</summary>
public sealed class Image : Graphic
{
    /// <summary>Null draws a plain rectangle.</summary>
    public Sprite? sprite;
    /// <summary>When false the whole image is drawn; when true only <see cref="fillAmount"/> of it.</summary>
    public bool filled;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int fillOrigin;
    /// <summary>Radial fill only: sweep clockwise from the origin.</summary>
    public bool fillClockwise = true;

    private float fill = 1f;

    public float fillAmount
    {
        get => fill;
        set => fill = Math.Clamp(value, 0f, 1f);
    }

    internal override void Draw(UIRenderer renderer, in DrawItem item) => renderer.DrawImage(this, item);
}
