using Engine;

namespace Assets.Cameras;

/// <summary>
/// Keeps the high view (the top mount, well above and behind the truck) in front of any tree crown or piece
/// of the static world between it and the truck, as the chase view does for itself: mounted, the camera would
/// otherwise ride straight through the crowns beside the road.
/// </summary>
public sealed class HighViewSightLine : Behaviour
{
    private const float Margin = 0.4f, Nearest = 2f, LookHeight = 0.75f;

    protected override void LateUpdate()
    {
        var views = GetComponent<CamManager>();
        var mount = transform.parent;
        if (views?.target is not { } truck || mount == null || mount != views.currentUpCamTransform) return;
        var look = truck.position + new System.Numerics.Vector3(0f, LookHeight, 0f);
        transform.position = SightLine.PulledIn(look, mount.position, Margin, Nearest);
    }
}
