using Assets.Cameras;
using Assets.Source.Masters;
using Engine;

namespace Assets.UI;

/// <summary>
/// On the crane panel: while the crane is worked the truck stands frozen, unmoved by physics, and the camera
/// looks down from the crane view, which the camera key swaps with the chase view until the panel closes.
/// </summary>
public sealed class CraneMode : Behaviour
{
    protected override void OnEnable()
    {
        if (GameMaster.instance?.playerCarGO?.GetComponent<Rigidbody>() is { } body) body.isKinematic = true;
        if (Views() is not { } views) return;
        views.craneViewOffered = true;
        views.CraneView();
    }

    protected override void OnDisable()
    {
        if (Views() is not { } views) return;
        views.craneViewOffered = false;
        if (views.InCraneView) views.DefaultCamera();
    }

    private static CamManager? Views() => GameMaster.instance?.GameCameraRig?.GetComponent<CamManager>();
}
