using System.Numerics;
using Engine;

namespace Assets.Vehicle;

/// <summary>The on-screen steering wheel image: reports where it is held; the truck controller turns and fades it.</summary>
public sealed class SteeringWheelWidget : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public bool pressed;
    /// <summary>The holding pointer's position in canvas units.</summary>
    public Vector2 touchPosition;

    /// <summary>The wheel's centre in canvas units.</summary>
    public Vector2 Centre => rectTransform.canvasRect.center;

    public void OnPointerDown(PointerEventData e)
    {
        pressed = true;
        touchPosition = e.position;
    }

    public void OnDrag(PointerEventData e) => touchPosition = e.position;

    public void OnPointerUp(PointerEventData e) => pressed = false;

    public void SetAlpha(float alpha)
    {
        var image = GetComponent<Image>();
        if (image != null) image.alpha = alpha;
    }

    /// <summary>Turns the image counter-clockwise by the given degrees.</summary>
    public void SetRotation(float degrees) => rectTransform.rotation = degrees;
}
