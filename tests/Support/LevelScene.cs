/*
 * Wires a playable level by hand from bare objects, so tests can drive the game's own masters
 * without opening a full scene. The constructor builds in order of need: ad SDK and data
 * container, then audio, HUD and camera, then trucks, spawn points and checkpoints, and last the
 * GameMaster that is handed references to them, followed by one frame. A test picks a mode through
 * StartCareer or StartFreeride, which write the choice into the shared Data and call the master,
 * then moves play on with HoldRoll, HoldTilt or Enter. Finishes, ShownCheckPoints and
 * Interstitials read the outcome back.
 */
using System.Numerics;
using Assets.Cameras;
using Assets.Crane;
using Assets.Gameplay;
using Assets.Monetisation;
using Assets.Source.Audio;
using Assets.Source.DataControl.GameData;
using Assets.Source.Masters;
using Assets.Source.Misc;
using Assets.Vehicle;
using Assets.WorldObjects;
using Engine;
using Engine.Ads;
using static Assets.Source.DataControl.GameData.DataContainer;

namespace Game.Tests.Support;

/// <summary>
/// A small level-play scene in a fresh world: the masters, three trucks, seven spawn points with arrows,
/// checkpoints numbered 1 to 3 and a level table; every shared instance is cleared again on dispose.
/// </summary>
public sealed class LevelScene : TestWorld
{
    /// <summary>
    /// Sizes the trucks, lights, camera mounts and upgrade entries together. EngineFloats and
    /// BreaksFloats in the constructor are written out with three values each, so a change here has
    /// to be matched there.
    /// </summary>
    public const int TruckCount = 3;
    public const int SpawnPointCount = 7;

    public readonly GameMaster Master;
    public readonly UIMaster Hud;
    public readonly DataContainer Data;
    /// <summary>
    /// Trucks and Lights share one index: Lights[n] sits on Trucks[n].
    /// </summary>
    public readonly GameObject[] Trucks = new GameObject[TruckCount];
    public readonly HeadLights[] Lights = new HeadLights[TruckCount];
    public readonly Transform[] SpawnPoints = new Transform[SpawnPointCount];
    public readonly CheckPoint[] CheckPoints;
    public readonly Button LightButton;
    public readonly GameObject CameraRig;

    /// <summary>Interstitials asked for so far (each one fails to display, which unfreezes the game).</summary>
    public int Interstitials { get; private set; }

    public LevelScene(int levels = 3, int[]? checkPointNumbers = null)
    {
        // The reset comes before the failure switch and the subscription, so it clears what an
        // earlier test left and cannot undo these two.
        AdSdk.Reset();
        AdSdk.FailDisplays = true;
        AdSdk.OnInterstitialDisplayFailed += CountInterstitial;
        AdSdkModule.EnsureIn(World);

        // Only the first level starts open: with levels = 3 the states are Open, Close, Close.
        // Each truck gets its own upgrade entry, so currentCar can index both tables.
        Data = new DataContainer
        {
            levelSettings = Enumerable.Range(0, levels).Select(i => Level(state: i == 0 ? LevelSettings.LevelState.Open : LevelSettings.LevelState.Close)).ToArray(),
            upgradesData = Enumerable.Range(0, TruckCount).Select(_ => new UpgradesData()).ToArray(),
            controlType = ControlTypes.ARROW,
            gameMode = GameModes.CAREER,
        };
        Data.initializeContainer();

        new GameObject("Ads").AddComponent<AdsManager>().maxInterstitialId = "interstitial";
        BuildAudio();
        Hud = BuildHud();
        CameraRig = new GameObject("GameCamera") { tag = "MainCamera" };
        CameraRig.AddComponent<ChaseCamera>();
        CameraRig.AddComponent<CamManager>();

        // One mount per truck serves as the up, wheel and cabin camera position alike, so these
        // three views cannot be told apart by place in this scene.
        var mounts = new Transform[TruckCount];
        for (int n = 0; n < TruckCount; n++)
        {
            // The truck has to be stored before the next two steps, because the mount is parented
            // to Trucks[n] and BuildHeadLights reads the same slot.
            Trucks[n] = BuildTruck(n);
            mounts[n] = new GameObject("Mount" + n, Trucks[n].transform).transform;
            Lights[n] = BuildHeadLights(n);
        }

        for (int i = 0; i < SpawnPointCount; i++)
        {
            // Names count from 1 while the array counts from 0: Spawn3 is SpawnPoints[2], at x =
            // 200 and turned 60 degrees. Distinct places and headings let a test tell which point
            // a truck was put on.
            var point = new GameObject("Spawn" + (i + 1)).transform;
            point.position = new Vector3(100f * i, 0f, 0f);
            point.rotation = Rotations.FromEuler(0f, 30f * i, 0f);
            new GameObject("ArrowGO", point).transform.localPosition = new Vector3(0f, 4f, 0f);
            point.gameObject.AddComponent<BoxCollider>().isTrigger = true;
            SpawnPoints[i] = point;
        }

        // The array keeps the order of the numbers given, so an index here need not match ind.
        // Number 2 stands at z = 100; a 0 would land on the first spawn point.
        CheckPoints = (checkPointNumbers ?? [1, 2, 3]).Select(ind =>
        {
            var cp = new GameObject("CheckPoint" + ind).AddComponent<CheckPoint>();
            cp.ind = ind;
            // Off every spawn point, so only a test's own report moves the route on.
            cp.transform.position = new Vector3(0f, 0f, 50f * ind);
            cp.gameObject.AddComponent<BoxCollider>().isTrigger = true;
            return cp;
        }).ToArray();

        LightButton = new GameObject("LightButton").AddComponent<Button>();

        // The references below are all assigned before the closing World.Frame, so the master's
        // first frame finds a complete scene.
        Master = new GameObject("GameMaster").AddComponent<GameMaster>();
        Master.spawnPoints = SpawnPoints;
        Master.checkPoints = CheckPoints;
        Master.CarObjects = Trucks;
        Master.EngineFloats = [3000f, 4000f, 6000f];
        Master.BreaksFloats = [5000f, 6000f, 8000f];
        Master.GameCameraRig = CameraRig;
        Master.UpCamerTransform = mounts;
        Master.WheelCamerTransform = mounts;
        Master.CabinaCamerTransform = mounts;
        Master.HeadLightsesCar = Lights;
        Master.LightButton = LightButton;
        // Gives Truck a value even before a test starts a game.
        Master.playerCarGO = Trucks[0];

        World.Frame(Frame);
    }

    /// <summary>A level entry: a route level from spawn point 1 to spawn point 2 unless told otherwise.</summary>
    public static LevelSettings Level(LevelSettings.LevelState state = LevelSettings.LevelState.Open, int timeLimit = 0,
        int[]? route = null, bool loadLogs = false, bool enableCargo = false, int bonus = 500, int start = 1, int finish = 2) => new()
        {
            state = state,
            timeLimit = timeLimit,
            checkPoints = route ?? [1],
            loadLogs = loadLogs,
            enableCargo = enableCargo,
            bonus = bonus,
            startPointNum = start,
            finishPointNum = finish,
            logsCount = 3,
        };

    /// <summary>
    /// Read from the master on each use, so it follows a change of player truck instead of staying
    /// on Trucks[0].
    /// </summary>
    public GameObject Truck => Master.playerCarGO!;

    public string SavePath => Path.Combine(DataFolder, SaveFileName);

    /// <summary>Starts career level index (0-based) with truck n.</summary>
    public void StartCareer(int level = 0, int truck = 0)
    {
        // StartGame takes no arguments, so mode, level and truck must be in Data before the call.
        // Neither index is checked here: level must lie within the table built by the constructor
        // and truck below TruckCount.
        Data.gameMode = GameModes.CAREER;
        Data.currentLevel = level;
        Data.currentCar = truck;
        Master.StartGame();
    }

    public void StartFreeride(int truck = 0)
    {
        // currentLevel is left at whatever an earlier call set.
        Data.gameMode = GameModes.FREERIDE;
        Data.currentCar = truck;
        Master.StartGame();
    }

    /// <summary>Keeps the truck at a roll angle (degrees about its forward axis) for a while of play.</summary>
    public void HoldRoll(float roll, float seconds) => HoldTilt(0f, roll, seconds);

    /// <summary>Keeps the truck pitched (degrees about its side axis, nose down) and rolled for a while of play.</summary>
    public void HoldTilt(float pitch, float roll, float seconds)
    {
        // The angle is set again before each frame, so motion from the previous frame cannot add
        // up. Heading is forced to 0 as well, and a time of half a frame or less rounds to no
        // frames.
        for (int i = 0, n = (int)MathF.Round(seconds / Frame); i < n; i++)
        {
            Truck.transform.rotation = Rotations.FromEuler(pitch, 0f, roll);
            World.Frame(Frame);
        }
    }

    /// <summary>Reports an object entering a trigger, as the physics does, to the trigger's behaviours.</summary>
    public static void Enter(Component trigger, GameObject visitor)
    {
        // A visitor without a collider gets a box and keeps it afterwards. The callbacks are
        // called directly, so neither object has to move or overlap.
        var collider = visitor.GetComponent<Collider>() ?? visitor.AddComponent<BoxCollider>();
        foreach (var b in trigger.GetComponents<Behaviour>()) b.OnTriggerEnter(collider);
    }

    /// <summary>Positions read back through a rotated parent differ from what was set in the last bits.</summary>
    public static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    public GameObject Cargo(string name = "Cargo") => new(name) { tag = "Cargo" };

    /// <summary>
    /// Looked up afresh on each read and listed in spawn point order; points without the component
    /// drop out.
    /// </summary>
    public FinishContainer[] Finishes => SpawnPoints.Select(p => p.gameObject.GetComponent<FinishContainer>()).OfType<FinishContainer>().ToArray();

    /// <summary>
    /// Tests each checkpoint's own active flag, not that of a parent.
    /// </summary>
    public CheckPoint[] ShownCheckPoints => CheckPoints.Where(cp => cp.gameObject.activeSelf).ToArray();

    /// <summary>
    /// The parameters are there to match the SDK event; only the call itself counts.
    /// </summary>
    private void CountInterstitial(string adUnit, int error) => Interstitials++;

    private static void BuildAudio()
    {
        var go = new GameObject("Audio");
        var audio = go.AddComponent<AudioMaster>();
        audio.levelResultSource = go.AddComponent<AudioSource>();
        audio.buttonClickSource = go.AddComponent<AudioSource>();
    }

    /// <summary>
    /// Fills the HUD's references with bare objects. Order matters in the arrays: arrows holds left
    /// then right, inputs holds gas then brake.
    /// </summary>
    private static UIMaster BuildHud()
    {
        var hud = new GameObject("HUD").AddComponent<UIMaster>();
        // The HUD shows or hides the counter's holder, so it needs one.
        hud.crashCounter = new GameObject("CrashCounter", new GameObject("Crashes").transform).AddComponent<Text>();
        hud.bonusText = new GameObject("Bonus").AddComponent<Text>();
        hud.nextLevelButton = new GameObject("NextLevel").AddComponent<Button>();
        hud.gearBoxScrollbar = new GameObject("GearLever").AddComponent<Slider>();
        hud.steeringWheel = new GameObject("SteeringWheel").AddComponent<Image>().rectTransform;
        hud.arrows = [new GameObject("Left"), new GameObject("Right")];
        hud.craneButton = new GameObject("CraneButton");
        (hud.lowOffButton, hud.lowOnButton) = (new GameObject("LowGearOff"), new GameObject("LowGearOn"));
        (hud.diffLockOffButton, hud.diffLockOnButton) = (new GameObject("DiffLockOff"), new GameObject("DiffLockOn"));
        hud.inputs = [new GameObject("Gas").AddComponent<TouchInput>(), new GameObject("Brake").AddComponent<TouchInput>()];
        return hud;
    }

    private static GameObject BuildTruck(int n)
    {
        var truck = new GameObject("Truck" + n) { tag = "Player" };
        // No ground in this scene: the truck floats where it is put.
        var body = truck.AddComponent<Rigidbody>();
        body.mass = 8000f;
        body.useGravity = false;
        truck.AddComponent<BoxCollider>().size = new Vector3(2.5f, 3f, 9f);
        truck.AddComponent<TruckController>().runEngineAtAwake = false;
        var crane = truck.AddComponent<Manipulator>();
        // The joints form a chain from base to unit3, with both jaws hanging from unit3, so
        // turning one joint carries everything beyond it.
        crane.rotTransform = new GameObject("CraneBase", truck.transform).transform;
        crane.unit1 = new GameObject("Unit1", crane.rotTransform).transform;
        crane.unit2 = new GameObject("Unit2", crane.unit1).transform;
        crane.unit3 = new GameObject("Unit3", crane.unit2).transform;
        crane.unit4_top = new GameObject("JawTop", crane.unit3).transform;
        crane.unit4_bottom = new GameObject("JawBottom", crane.unit3).transform;
        // A pose away from zero, base at 90 degrees and first arm at 40, makes a later return to
        // rest or a kept pose visible to a test.
        crane.rotTransform.localRotation = Rotations.FromEuler(0f, 90f, 0f);
        crane.unit1.localEulerAngles = new Vector3(40f, 0f, 0f);
        // Handed back switched off, so the mount and headlights are added to an inactive truck.
        truck.SetActive(false);
        return truck;
    }

    /// <summary>
    /// The lamp is a child of the truck, but the three icons are separate root objects, so
    /// switching the truck off does not hide them.
    /// </summary>
    private HeadLights BuildHeadLights(int n)
    {
        var lights = Trucks[n].AddComponent<HeadLights>();
        lights.lights = [new GameObject("Lamp" + n, Trucks[n].transform).AddComponent<Light>()];
        lights.lightOff = new GameObject("LightOffIcon" + n);
        lights.lightNear = new GameObject("LightNearIcon" + n);
        lights.lightFar = new GameObject("LightFarIcon" + n);
        return lights;
    }
}
