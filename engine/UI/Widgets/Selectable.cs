namespace Engine;

/// <summary>
/// A widget the player can operate: it can be made non-interactable, and tints its target graphic for the
/// normal, hovered, pressed and disabled states. Pointers held on it count as pressing it.
/// </summary>
public abstract class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private readonly HashSet<int> pressingPointers = new();
    private readonly HashSet<int> hoveringPointers = new();

    public bool interactable = true;
    /// <summary>The graphic that shows the state; the graphic on the same object when left unset.</summary>
    public Graphic? targetGraphic;
    public ColorBlock colors = ColorBlock.defaultColorBlock;

    /// <summary>True while at least one pointer or bound key holds it down.</summary>
    public bool isPressed => pressingPointers.Count > 0;
    public bool isHovered => hoveringPointers.Count > 0;

    /// <summary>Interactable, enabled, shown, and not switched off by a canvas group above.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled && GroupsAllowInteraction();

    // Each state change re-tints at once, so the look is right even before the next layout pass.
    public virtual void OnPointerDown(PointerEventData e)
    {
        if (IsInteractable()) pressingPointers.Add(e.pointerId);
        RefreshTint();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        pressingPointers.Remove(e.pointerId);
        RefreshTint();
    }

    public void OnPointerEnter(PointerEventData e)
    {
        hoveringPointers.Add(e.pointerId);
        RefreshTint();
    }

    public void OnPointerExit(PointerEventData e)
    {
        hoveringPointers.Remove(e.pointerId);
        RefreshTint();
    }

    protected internal override void OnDisable()
    {
        pressingPointers.Clear();
        hoveringPointers.Clear();
    }

    /// <summary>Puts the current state's tint on the target graphic; the layout pass calls it each frame.</summary>
    internal void RefreshTint()
    {
        var graphic = targetGraphic ?? GetComponent<Graphic>();
        if (graphic == null) return;
        graphic.tint = !IsInteractable() ? colors.disabledColor
            : isPressed ? colors.pressedColor
            : isHovered ? colors.highlightedColor
            : colors.normalColor;
    }
}
