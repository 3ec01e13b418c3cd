using System.Numerics;

namespace Engine;

/// <summary>
/// An on-screen stick: the finger's offset from the widget's centre, limited to a circle, feeds two named
/// virtual axes (right and up positive). The first pointer to press it owns it until released; letting go
/// re-centres the stick and zeroes both axes.
/// </summary>
public sealed class VirtualJoystick : UIBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private int? owner;

    public string horizontalAxisName = "Horizontal";
    public string verticalAxisName = "Vertical";
    /// <summary>The knob that follows the finger; optional.</summary>
    public RectTransform? handle;
    /// <summary>How far from the centre counts as full deflection, in canvas units; 0 means half the widget's smaller side.</summary>
    public float movementRange;

    /// <summary>The current deflection, each component in [-1, 1], the whole within the unit circle.</summary>
    public Vector2 value { get; private set; }

    protected internal override void Awake() => Publish(Vector2.Zero);

    public void OnPointerDown(PointerEventData e)
    {
        if (owner != null || !GroupsAllowInteraction()) return;
        owner = e.pointerId;
        Follow(e.position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (owner == e.pointerId) Follow(e.position);
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (owner != e.pointerId) return;
        owner = null;
        Publish(Vector2.Zero);
    }

    protected internal override void OnDisable()
    {
        owner = null;
        Publish(Vector2.Zero);
    }

    private float Range()
    {
        if (movementRange > 0f) return movementRange;
        var r = rectTransform.rect;
        return MathF.Max(1f, MathF.Min(r.width, r.height) * 0.5f);
    }

    private void Follow(Vector2 canvasPosition)
    {
        var offset = (rectTransform.CanvasToLocal(canvasPosition) - rectTransform.rect.center) / Range();
        if (offset.LengthSquared() > 1f) offset = Vector2.Normalize(offset);
        Publish(offset);
    }

    private void Publish(Vector2 v)
    {
        value = v;
        VirtualInput.SetAxis(horizontalAxisName, v.X);
        VirtualInput.SetAxis(verticalAxisName, v.Y);
        if (handle != null) handle.anchoredPosition = v * Range();
    }
}
