/*
 * Sets up the world that the camera tests step through. The constructor publishes Data as
 * DataContainer.instance and starts listening to the log, makes the trucks, then the camera, whose
 * chase view and switcher need the trucks' transforms, and ends with one frame. Tests move the
 * views with Steps and time with Frames. DataContainer.instance is static, so two rigs alive at
 * once would overwrite each other's data, and each must be disposed.
 */
using System.Numerics;
using Assets.Cameras;
using Assets.Source.DataControl.GameData;
using Engine;

namespace Game.Tests.Cameras;

/// <summary>
/// A fresh world with the game camera (camera, chase view, view switcher, trackside post) and two trucks, each
/// with cabin, top and wheel mounts; only the current truck is shown. Stepped frame by frame.
/// </summary>
public sealed class CameraRig : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly IDisposable logListener;
    /// <summary>
    /// Created by a field initializer, so the world exists before the constructor body makes its
    /// first GameObject.
    /// </summary>
    public readonly World World = new();
    public readonly DataContainer Data = new();
    public readonly GameObject Rig;
    public readonly Camera Camera;
    public readonly ChaseCamera Chase;
    public readonly CamManager Views;
    public readonly TracksideCamera Trackside;
    public readonly GameObject[] Trucks = new GameObject[2];
    public readonly Transform[] Cabins = new Transform[2], Tops = new Transform[2], Wheels = new Transform[2];
    public readonly List<string> Log = new();

    public CameraRig(bool[]? enabledCams = null, int currentTruck = 0)
    {
        DebugLog.ToConsole = false;
        logListener = DebugLog.Listen((_, text) => Log.Add(text));
        DataContainer.instance = Data;
        Data.currentCar = currentTruck;
        for (int n = 0; n < Trucks.Length; n++)
        {
            var truck = new GameObject("Truck" + n);
            // The second truck stands at x = 20, so the mounts of the two can't be taken for each
            // other.
            truck.transform.position = new Vector3(20f * n, 0f, 0f);
            // There is no ground here; with gravity on, the truck would fall away during the
            // frames.
            truck.AddComponent<Rigidbody>().useGravity = false;
            truck.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 6f);
            Cabins[n] = Mount(truck, "Cabin", new Vector3(-0.5f, 2f, 1.5f));
            Tops[n] = Mount(truck, "Top", new Vector3(0f, 9f, -9f));
            Wheels[n] = Mount(truck, "Wheel", new Vector3(1.6f, 0.4f, 1f));
            truck.SetActive(n == currentTruck);
            Trucks[n] = truck;
        }

        Rig = new GameObject("GameCamera") { tag = Camera.MainCameraTag };
        Camera = Rig.AddComponent<Camera>();
        Chase = (ChaseCamera)Rig.AddComponent(new ChaseCamera { playerCar = Trucks[currentTruck].transform });
        Trackside = Rig.AddComponent<TracksideCamera>();
        // A null enabledCams turns all views on, while an empty array is passed through as it is.
        Views = (CamManager)Rig.AddComponent(new CamManager
        {
            Targets = Trucks.Select(t => t.transform).ToArray(),
            CabinaCamTransform = Cabins,
            UpCamTransform = Tops,
            WheelCamTransform = Wheels,
            useOrbitCamera = true,
            useFixedCamera = true,
            enabledCams = enabledCams ?? Enumerable.Repeat(true, CamManager.ModeCount).ToArray(),
        });
        Frames(1);
    }

    /// <summary>
    /// The constructor adds no orbit camera, so it is looked up on each read.
    /// </summary>
    public OrbitCamera Orbit => Rig.GetComponent<OrbitCamera>()!;

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) World.Frame(Frame);
    }

    /// <summary>The modes the switcher lands on after each of the given number of steps.</summary>
    public int[] Steps(int count) => Enumerable.Range(0, count).Select(_ =>
    {
        // Select is lazy; the ToArray below is what runs the steps, once each and in order.
        Views.ChangeCamera();
        return Views.cameraChangeCount;
    }).ToArray();

    private static Transform Mount(GameObject truck, string name, Vector3 at)
    {
        var mount = new GameObject(name, truck.transform).transform;
        mount.localPosition = at;
        // The tilt lets a rotation check notice a camera that took over only the mount's position.
        mount.localRotation = Rotations.FromEuler(10f, 0f, 0f);
        return mount;
    }

    public void Dispose()
    {
        // The world goes first, while the log listener and the data are still in place for
        // whatever its teardown touches.
        World.Dispose();
        logListener.Dispose();
        DataContainer.instance = null;
    }
}
