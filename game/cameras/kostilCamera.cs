using Engine;

namespace Assets.Cameras;

/// <summary>Pins a chase view to one distance and height, whatever the truck's own camera settings say.</summary>
public sealed class kostilCamera : Behaviour
{
    public const float PinnedDistance = 13f;
    public const float PinnedHeight = 7f;

    public ChaseCamera? CarCamera;

    protected override void Start() => Pin();

    // Every frame, because a change of target copies the truck's own values over the pinned ones.
    protected override void Update() => Pin();

    private void Pin()
    {
        if (CarCamera == null) return;
        CarCamera.distance = PinnedDistance;
        CarCamera.height = PinnedHeight;
    }
}
