using System.Numerics;
using Engine;

namespace Assets.UI;

/// <summary>Makes a button visibly sink while it is held.</summary>
public sealed class ButtonMovement : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Vector2 pressedOffset;

    public void OnPointerDown(PointerEventData e) => Move(1f);

    // The offset read at release is used, so a change while held leaves the difference behind.
    public void OnPointerUp(PointerEventData e) => Move(-1f);

    private void Move(float sign) => transform.localPosition += sign * new Vector3(pressedOffset.X, pressedOffset.Y, 0f);
}
