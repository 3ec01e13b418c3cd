using System.Numerics;
using Assets.Cameras;
using Assets.Content.Forest;
using Assets.Content.Screens;
using Assets.Content.Trucks;
using Assets.Source.Masters;
using Assets.WorldObjects;
using Engine;

namespace Assets.Content.Scenes;

/// <summary>
/// The game camera rig of the forest scene and its wiring: the camera with its chase, orbit and trackside
/// views and the view switcher, every truck's mounts and follow node, each truck's chase distance, and the
/// HUD's camera button.
/// </summary>
public static class CameraContent
{
    /// <summary>Chase, orbit, trackside, cabin, top and wheel mount; the trucks carry no cockpit or wheel markers.</summary>
    public static readonly bool[] EnabledModes = [true, true, false, false, true, false, false, true, true, true];

    public const float ChaseHeight = 4.5f;
    /// <summary>How much farther back than the truck is long the chase view hangs, metres.</summary>
    public const float ChaseClearance = 4f;

    /// <summary>The main camera, following the current truck; call once the trucks are built.</summary>
    public static GameObject BuildRig(TruckParts[] trucks, int current)
    {
        var truck = trucks[current].Root.transform;
        var rig = new GameObject("GameCameraRig") { tag = Camera.MainCameraTag };
        rig.transform.position = truck.position - truck.forward * 9f + new Vector3(0f, 4f, 0f);
        rig.transform.LookAt(truck.position);
        var camera = rig.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = ForestBuilder.FarDistance;
        camera.cullingMask = RenderLayers.WorldViewMask;
        rig.AddComponent(new CullDistances { distances = RenderLayers.CameraCullDistances() });
        var chase = (ChaseCamera)rig.AddComponent(new ChaseCamera { playerCar = truck, height = ChaseHeight });
        // One chase framing for every truck, high enough to see the load and the crane over the cab.
        rig.AddComponent(new kostilCamera { CarCamera = chase });
        rig.AddComponent(new OrbitCamera { enabled = false });
        rig.AddComponent<TracksideCamera>();
        rig.AddComponent(new CamManager
        {
            UpCamTransform = trucks.Select(t => t.UpCamera).ToArray(),
            WheelCamTransform = trucks.Select(t => t.WheelCamera).ToArray(),
            CabinaCamTransform = trucks.Select(t => t.CabinCamera).ToArray(),
            CraneCamTransform = trucks.Select(t => t.CraneCamera).ToArray(),
            Targets = trucks.Select(t => t.Root.transform).ToArray(),
            useOrbitCamera = true,
            useFixedCamera = true,
            enabledCams = (bool[])EnabledModes.Clone(),
        });
        rig.AddComponent<HighViewSightLine>();
        for (int i = 0; i < trucks.Length; i++)
        {
            var layout = new TruckLayout(TruckCatalog.Trucks[i]);
            trucks[i].Root.AddComponent(new ChaseCameraConfig { distance = layout.FrontZ - layout.RearZ + ChaseClearance, height = ChaseHeight });
            ClearOfTheGlass(trucks[i].CabinCamera, layout);
        }
        return rig;
    }

    // The cab is drawn solid with its windows painted on the outside, so from inside it only its glass shows;
    // the cabin view looks out from just in front of the windscreen instead, at the driver's eye height.
    private static void ClearOfTheGlass(Transform mount, TruckLayout layout)
    {
        var at = mount.localPosition;
        mount.localPosition = new Vector3(at.X, at.Y, MathF.Max(at.Z, layout.CabCentre.Z + layout.CabSize.Z / 2f + WindscreenClearance));
    }

    /// <summary>How far ahead of the cab's front the cabin view's eye sits, metres: past the glass, which stands a few centimetres proud.</summary>
    private const float WindscreenClearance = 0.12f;

    /// <summary>Makes the HUD's camera button step through the views, as the C key does.</summary>
    public static void Attach(GameMaster master, HudWidgets hud)
    {
        var views = master.GameCameraRig!.GetComponent<CamManager>()!;
        hud.cameraButton.onClick.AddPersistentListener(views.ChangeCamera);
        hud.craneViewButton.onClick.AddPersistentListener(views.ToggleCraneView);
    }
}
