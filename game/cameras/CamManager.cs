using Engine;

namespace Assets.Cameras;

/// <summary>Switches the game camera between its views and knows the current truck's camera mounts.</summary>
public sealed class CamManager : Behaviour
{
    public ChaseCamera? carCamera;
    public Transform? currentUpCamTransform;
    public Transform? currentWheelCamTransform;
    public Transform? currentCabinaCamTransform;
    public int cameraChangeCount;

    protected override void Start() => carCamera = GetComponent<ChaseCamera>();

    /// <summary>Returns to the chase view, with the camera taken off any mount.</summary>
    public void DefaultCamera()
    {
        cameraChangeCount = 0;
        if (carCamera != null) carCamera.enabled = true;
        transform.SetParent(null);
    }
}
