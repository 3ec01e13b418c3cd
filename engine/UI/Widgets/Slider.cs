using System.Numerics;

namespace Engine;

/// <summary>Which way a slider's value grows.</summary>
public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between a minimum and a maximum (0 and 1 unless set) that the player drags. Pressing the track
/// jumps the value there; pressing the handle keeps the grip, so the handle does not jump under the finger.
/// The fill is stretched from the start to the value and the handle placed at it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float current;
    private float gripOffset;

    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public SliderDirection direction = SliderDirection.LeftToRight;
    public float minValue;
    public float maxValue = 1f;
    public UIEvent<float> onValueChanged { get; } = new();

    public float value
    {
        get => current;
        set
        {
            var before = current;
            SetValueWithoutNotify(value);
            if (current != before) onValueChanged.Invoke(current);
        }
    }

    public float normalizedValue
    {
        get => maxValue == minValue ? 0f : (current - minValue) / (maxValue - minValue);
        set => this.value = minValue + (maxValue - minValue) * value;
    }

    public void SetValueWithoutNotify(float v)
    {
        current = Math.Clamp(v, Math.Min(minValue, maxValue), Math.Max(minValue, maxValue));
        UpdateVisuals();
    }

    private bool vertical => direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
    private int axis => vertical ? 1 : 0;

    /// <summary>The rectangle the handle moves across: the handle's parent, else the fill's, else the slider's own.</summary>
    private RectTransform track =>
        handleRect?.transform.parent?.gameObject.GetComponent<RectTransform>()
        ?? fillRect?.transform.parent?.gameObject.GetComponent<RectTransform>()
        ?? rectTransform;

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable()) return;
        gripOffset = 0f;
        if (handleRect != null && handleRect.ContainsCanvasPoint(e.position))
        {
            // Grab the handle where it was touched, measured along the track.
            gripOffset = Along(track.CanvasToLocal(e.position)) - Along(track.CanvasToLocal(HandleCentre()));
        }
        SetFromPointer(e.position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) SetFromPointer(e.position);
    }

    private Vector2 HandleCentre()
    {
        var r = handleRect!.canvasRect;
        return r.center;
    }

    private float Along(Vector2 local) => axis == 0 ? local.X : local.Y;

    private void SetFromPointer(Vector2 canvasPosition)
    {
        var t = track;
        var r = t.rect;
        var length = axis == 0 ? r.width : r.height;
        if (length <= 0f) return;
        var start = axis == 0 ? r.x : r.y;
        var n = Math.Clamp((Along(t.CanvasToLocal(canvasPosition)) - gripOffset - start) / length, 0f, 1f);
        normalizedValue = reversed ? 1f - n : n;
    }

    private void UpdateVisuals()
    {
        var n = Math.Clamp(normalizedValue, 0f, 1f);
        if (fillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (reversed) SetAxis(ref min, 1f - n);
            else SetAxis(ref max, n);
            fillRect.anchorMin = min;
            fillRect.anchorMax = max;
        }
        if (handleRect != null)
        {
            var at = reversed ? 1f - n : n;
            var min = handleRect.anchorMin;
            var max = handleRect.anchorMax;
            SetAxis(ref min, at);
            SetAxis(ref max, at);
            handleRect.anchorMin = min;
            handleRect.anchorMax = max;
        }
    }

    private void SetAxis(ref Vector2 v, float x)
    {
        if (axis == 0) v.X = x;
        else v.Y = x;
    }

    protected internal override void OnEnable() => UpdateVisuals();
}
