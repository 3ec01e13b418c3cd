using Assets.Source.DataControl.GameData;
using Engine;

namespace Assets.Cameras;

/// <summary>
/// Switches the game camera between its numbered views: chase 0, orbit 1, cockpit 2, wheel marker 3,
/// trackside 4, two spare numbers 5 and 6 that leave the camera as it is, cabin 7, top 8 and wheel mount 9.
/// The C key and the HUD's camera button step to the next view that is flagged and available.
/// </summary>
public sealed class CamManager : Behaviour
{
    public const int ModeCount = 10;
    public const float MountedFieldOfView = 60f;

    private const int Chase = 0, Orbit = 1, Cockpit = 2, WheelMarker = 3, Trackside = 4, Cabin = 7, Top = 8, WheelMount = 9;

    public ChaseCamera? carCamera;
    private OrbitCamera? orbitScript;
    private CockpitCamera? cockpitCamera;
    private WheelCamera? wheelCamera;

    /// <summary>The mounts of every truck; only the current truck's are active in the scene.</summary>
    public Transform[] UpCamTransform = [];
    public Transform[] WheelCamTransform = [];
    public Transform[] CabinaCamTransform = [];
    /// <summary>The crane views of every truck: high behind the bed, looking down on it and the stacks on both sides.</summary>
    public Transform[] CraneCamTransform = [];
    /// <summary>The node the views follow, by truck number.</summary>
    public Transform[] Targets = [];

    public Transform? currentUpCamTransform;
    public Transform? currentWheelCamTransform;
    public Transform? currentCabinaCamTransform;

    public bool useOrbitCamera;
    public bool useFixedCamera;

    public float dist = 10f;
    public float height = 5f;
    public int cameraChangeCount;
    public Transform? target;

    /// <summary>One flag per view number; the cycle only stops at flagged views. Empty lets it stop at every number.</summary>
    public bool[] enabledCams = [];

    /// <summary>
    /// Set while the crane is worked: the C key and the camera button then switch between the crane view and
    /// the chase view instead of stepping through the cycle.
    /// </summary>
    public bool craneViewOffered;

    /// <summary>True while the camera hangs on the crane view's mount.</summary>
    public bool InCraneView { get; private set; }

    /// <summary>The truck whose mounts the views use when no data record names one (the replay viewer's).</summary>
    public int? truckIndex;

    private int TruckNumber => truckIndex ?? DataContainer.instance?.currentCar ?? 0;

    protected override void Start()
    {
        int n = TruckNumber;
        currentCabinaCamTransform = At(CabinaCamTransform, n);
        currentUpCamTransform = At(UpCamTransform, n);
        currentWheelCamTransform = At(WheelCamTransform, n);
        cameraChangeCount = Chase;

        carCamera = GetComponent<ChaseCamera>();
        target = At(Targets, n);
        if (carCamera != null && target != null) carCamera.playerCar = target;

        orbitScript = GetComponent<OrbitCamera>();
        // An orbit view added here waits, switched off, until its mode comes round.
        orbitScript ??= (OrbitCamera)gameObject.AddComponent(new OrbitCamera { enabled = false });
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.C)) return;
        if (craneViewOffered) ToggleCraneView();
        else ChangeCamera();
    }

    /// <summary>Hangs the camera on the current truck's crane view, placed for loading logs.</summary>
    public void CraneView()
    {
        if (FirstActive(CraneCamTransform) is not { } mount) return;
        Mount(mount);
        InCraneView = true;
    }

    /// <summary>From the crane view back to the chase view, or from any view to the crane view.</summary>
    public void ToggleCraneView()
    {
        if (InCraneView) DefaultCamera();
        else CraneView();
    }

    /// <summary>Steps to the next flagged view that the current truck and scene offer.</summary>
    public void ChangeCamera()
    {
        // Every flagged run of unavailable views is shorter than the cycle, so this always lands when any can.
        for (int attempt = 0; attempt < ModeCount; attempt++)
        {
            target = At(Targets, TruckNumber);
            if (carCamera != null && target != null) carCamera.playerCar = target;
            DebugLog.Log("Camera move after: " + (target?.name ?? ""));
            if (target == null) return;

            Advance();
            InCraneView = false;
            TakeTargetSettings(target);
            if (Apply(cameraChangeCount, target)) return;
        }
    }

    /// <summary>Back to the chase view (or the first flagged view after it), off any mount.</summary>
    public void DefaultCamera()
    {
        cameraChangeCount = ModeCount;
        ChangeCamera();
    }

    private void Advance()
    {
        cameraChangeCount = Next(cameraChangeCount);
        if (enabledCams.Length == 0) return;
        for (int i = 0; i < ModeCount && !IsFlagged(cameraChangeCount); i++) cameraChangeCount = Next(cameraChangeCount);
    }

    private static int Next(int mode) => mode + 1 >= ModeCount ? 0 : mode + 1;

    private bool IsFlagged(int mode) => mode < enabledCams.Length && enabledCams[mode];

    private void TakeTargetSettings(Transform followed)
    {
        var config = followed.GetComponent<ChaseCameraConfig>();
        if (config != null)
        {
            dist = config.distance;
            height = config.height;
            if (carCamera != null)
            {
                carCamera.distance = dist;
                carCamera.height = height;
            }
        }
        if (useOrbitCamera && orbitScript != null)
        {
            orbitScript.target = followed;
            orbitScript.distance = dist;
        }
        // A truck without a mount of its own keeps the last one found.
        cockpitCamera = followed.GetComponentInChildren<CockpitCamera>() ?? cockpitCamera;
        wheelCamera = followed.GetComponentInChildren<WheelCamera>() ?? wheelCamera;
    }

    /// <summary>Puts the camera into a view; false when the view is not available here.</summary>
    private bool Apply(int mode, Transform followed)
    {
        switch (mode)
        {
            case Chase:
                if (useFixedCamera && FindTrackside() is { } stand) stand.tracking = false;
                SetViews(chase: true, orbit: false);
                transform.SetParent(null);
                return true;
            case Orbit:
                if (!useOrbitCamera) return false;
                SetViews(chase: false, orbit: true);
                transform.SetParent(null);
                return true;
            case Cockpit:
                if (cockpitCamera == null) return false;
                Mount(cockpitCamera.transform);
                return true;
            case WheelMarker:
                if (wheelCamera == null) return false;
                Mount(wheelCamera.transform);
                return true;
            case Trackside:
                if (!useFixedCamera || FindTrackside() is not { } tracker) return false;
                SetViews(chase: false, orbit: false);
                transform.SetParent(null);
                tracker.cam = GetComponent<Camera>();
                tracker.target = followed;
                tracker.tracking = true;
                return true;
            case Cabin:
                Mount(FirstActive(CabinaCamTransform));
                return true;
            case Top:
                if (currentUpCamTransform == null) return false;
                Mount(FirstActive(UpCamTransform));
                return true;
            case WheelMount:
                if (currentWheelCamTransform == null) return false;
                Mount(FirstActive(WheelCamTransform));
                return true;
            default:
                return true;
        }
    }

    private void SetViews(bool chase, bool orbit)
    {
        if (carCamera != null) carCamera.enabled = chase;
        if (orbitScript != null) orbitScript.enabled = orbit;
    }

    // Without an active mount the camera stays where it hangs, but still takes the mounted lens.
    private void Mount(Transform? mount)
    {
        SetViews(chase: false, orbit: false);
        if (mount != null) transform.SetParent(mount);
        transform.localPosition = System.Numerics.Vector3.Zero;
        transform.localRotation = System.Numerics.Quaternion.Identity;
        var camera = GetComponent<Camera>();
        if (camera != null) camera.fieldOfView = MountedFieldOfView;
    }

    private static TracksideCamera? FindTrackside() => GameObject.FindObjectOfType<TracksideCamera>();

    private static Transform? FirstActive(Transform[] mounts) => mounts.FirstOrDefault(m => m != null && m.gameObject.activeInHierarchy);

    private static Transform? At(Transform[] nodes, int n) => n >= 0 && n < nodes.Length ? nodes[n] : null;
}
