using System.Numerics;
using Assets.Source.Masters;
using Engine;

namespace Assets.UI;

/// <summary>
/// The open map: paints the world's picture the first time it is shown, then keeps the truck's arrow (where
/// it is and which way it faces) and the current target's ring on it.
/// </summary>
public sealed class MapView : Behaviour
{
    public Image? picture;
    public RectTransform? truckMarker;
    public RectTransform? targetMarker;
    /// <summary>Paints the picture; called once, on first showing, so a game that never opens the map never pays for it.</summary>
    public Func<Sprite>? paint;
    /// <summary>A ground-plane point (x, z) as a fraction of the picture from its centre, −0.5 to 0.5, y up.</summary>
    public Func<Vector2, Vector2>? place;

    protected override void OnEnable()
    {
        if (picture != null && picture.sprite == null && paint != null) picture.sprite = paint();
        Update();
    }

    protected override void Update()
    {
        var game = GameMaster.instance;
        var truck = game?.playerCarGO;
        Mark(truckMarker, truck?.activeInHierarchy == true ? truck.transform : null);
        if (truck != null && truckMarker != null)
        {
            var forward = truck.transform.forward;
            // The arrow points up the map (+z); turning towards +x is clockwise on screen.
            truckMarker.rotation = -MathF.Atan2(forward.X, forward.Z) * Rotations.Rad2Deg;
        }
        Mark(targetMarker, game?.target);
    }

    private void Mark(RectTransform? marker, Transform? at)
    {
        if (marker == null || place == null || picture == null) return;
        marker.gameObject.SetActive(at != null);
        if (at == null) return;
        var size = RectTransform.Of(picture.gameObject).sizeDelta;
        marker.anchoredPosition = place(new Vector2(at.position.X, at.position.Z)) * size;
    }
}
