using System.Numerics;

namespace Engine;

/// <summary>
/// The press, drag and hover state of one pointer, turned into events from frame to frame. Up goes to the
/// object that took the press; a click needs the release over the same click handler; a drag starts once
/// the pointer has moved a few units, and a drag taken by another object than the press cancels the click.
/// </summary>
internal sealed class PointerTracker
{
    /// <summary>How far a held pointer moves, in canvas units, before it counts as dragging.</summary>
    public const float DragThreshold = 8f;

    private readonly PointerEventData data;
    private bool held;
    private bool placed;
    private GameObject? hovered;
    private GameObject? upTarget;
    private GameObject? clickTarget;
    private GameObject? dragTarget;
    private bool eligibleForClick;

    public PointerTracker(int id) => data = new PointerEventData(id);

    public GameObject? Hovered => hovered;
    public bool Held => held;
    public Vector2 Position => data.position;

    /// <summary>Advances one frame: the pointer is at position (canvas units) over hit, held or not.</summary>
    public void Update(Vector2 position, bool isHeld, GameObject? hit, bool tracksHover)
    {
        data.delta = placed ? position - data.position : Vector2.Zero;
        data.position = position;
        placed = true;
        if (tracksHover) Hover(hit);
        if (isHeld && !held) Press(hit);
        else if (isHeld) Move();
        else if (held) Release(hit);
        held = isHeld;
    }

    /// <summary>The pointer is gone (a lifted touch): release it where it was and leave what it hovered.</summary>
    public void Lift(GameObject? hit)
    {
        if (held) Release(hit);
        held = false;
        Hover(null);
    }

    private void Hover(GameObject? hit)
    {
        data.pointerEnter = hit;
        if (hit == hovered) return;
        var common = EventRouting.CommonAncestor(hovered, hit);
        for (var t = hovered?.transform; t != null && t.gameObject != common; t = t.parent)
            EventRouting.Execute<IPointerExitHandler>(t.gameObject, h => h.OnPointerExit(data));
        hovered = hit;
        for (var t = hit?.transform; t != null && t.gameObject != common; t = t.parent)
            EventRouting.Execute<IPointerEnterHandler>(t.gameObject, h => h.OnPointerEnter(data));
    }

    private void Press(GameObject? hit)
    {
        data.pressPosition = data.position;
        data.dragging = false;
        var downTarget = EventRouting.FindHandler<IPointerDownHandler>(hit);
        EventRouting.Execute<IPointerDownHandler>(downTarget, h => h.OnPointerDown(data));
        clickTarget = EventRouting.FindHandler<IPointerClickHandler>(hit);
        upTarget = EventRouting.FindHandler<IPointerUpHandler>(hit);
        dragTarget = EventRouting.FindHandler<IDragHandler>(hit);
        data.pointerPress = downTarget ?? clickTarget;
        eligibleForClick = clickTarget != null;
    }

    private void Move()
    {
        if (dragTarget == null || dragTarget.destroyed) return;
        if (!data.dragging && Vector2.Distance(data.position, data.pressPosition) >= DragThreshold)
        {
            data.dragging = true;
            EventRouting.Execute<IBeginDragHandler>(dragTarget, h => h.OnBeginDrag(data));
            if (dragTarget != data.pointerPress)
            {
                // Another object took the drag (a stick under a button, a scroll area): the press is over.
                SendUp();
                eligibleForClick = false;
            }
        }
        if (data.dragging && data.delta != Vector2.Zero)
            EventRouting.Execute<IDragHandler>(dragTarget, h => h.OnDrag(data));
    }

    private void Release(GameObject? hit)
    {
        SendUp();
        if (eligibleForClick && clickTarget != null && EventRouting.FindHandler<IPointerClickHandler>(hit) == clickTarget)
            EventRouting.Execute<IPointerClickHandler>(clickTarget, h => h.OnPointerClick(data));
        if (data.dragging) EventRouting.Execute<IEndDragHandler>(dragTarget, h => h.OnEndDrag(data));
        data.dragging = false;
        data.pointerPress = null;
        clickTarget = dragTarget = null;
        eligibleForClick = false;
    }

    private void SendUp()
    {
        EventRouting.Execute<IPointerUpHandler>(upTarget, h => h.OnPointerUp(data));
        upTarget = null;
    }
}
