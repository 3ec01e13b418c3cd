using Assets.Content.Forest;
using Assets.Content.Trucks;
using Assets.Replays;
using Assets.Source.DataControl.GameData;
using Assets.Source.Masters;
using Assets.Telemetry;
using Assets.WorldObjects;
using Engine;

namespace Assets.Content.Scenes;

/// <summary>
/// The forest scene: the world, the nine trucks (only the current one shown), the game camera rig, the data
/// master and the game master with its per-truck tables, spawn points, checkpoints and per-attempt loads wired.
/// </summary>
public static class WorldScene
{
    public const string Name = "world";

    public static void Register() => SceneRegistry.Register(Name, _ => Build());

    /// <summary>Builds the scene into the current world and returns the game master.</summary>
    public static GameMaster Build()
    {
        SceneCatalog.AddDataMaster();
        var world = WorldBuilder.Build();
        int current = DataContainer.instance!.currentCar;
        var rest = WorldPlacement.Spawn(Landscape.Shared, WorldLayout.Spawns[WorldLayout.FreerideElement]);
        var trucks = new TruckParts[TruckCatalog.Count];
        for (int i = 0; i < trucks.Length; i++)
        {
            trucks[i] = TruckFactory.BuildParts(i);
            trucks[i].Root.transform.SetPositionAndRotation(rest.Position, rest.Rotation);
            // Parked until play makes it dynamic: nobody holds its brakes on the start menu, and the freeride
            // start lies on a slope it would roll down unseen, through the rescue point it stands in.
            trucks[i].Root.GetComponent<Rigidbody>()!.isKinematic = true;
            // The driving panel, coming up under the tutorial pages, hands the truck to physics before the start
            // does: until a start hands it to the player as well, it stands on its handbrake.
            trucks[i].Controller.canControl = false;
            trucks[i].Root.SetActive(i == current);
        }
        var rig = CameraContent.BuildRig(trucks, current);
        var levelObjects = new GameObject("LevelObjects", world.Root.transform);
        var levels = DataContainer.instance!.levelSettings;
        var signposts = LevelSignposts.Build(Landscape.Shared, levelObjects.transform, levels);
        var lamps = YardLamps.Build(Landscape.Shared, levelObjects.transform, levels);
        // A route level has a signpost and a log-loading level may have lamps, never both.
        var perLevel = (SetObjActiveOnLevel)levelObjects.AddComponent(new SetObjActiveOnLevel
        {
            setActiveObj = signposts.Zip(lamps, (sign, lamp) => sign ?? lamp).ToArray(),
        });
        var loads = (AttemptLoads)new GameObject("AttemptLoads").AddComponent(new AttemptLoads
        {
            trucks = trucks,
            yard = world.Root.transform.Find($"Props/{PropBuilder.CargoNode}"),
            levelObjects = perLevel,
        });
        var master = new GameMaster
        {
            spawnPoints = world.SpawnPoints,
            checkPoints = world.CheckPoints,
            CarObjects = trucks.Select(t => t.Root).ToArray(),
            EngineFloats = TruckCatalog.EngineTorques(),
            BreaksFloats = TruckCatalog.BrakeTorques(),
            UpCamerTransform = trucks.Select(t => t.UpCamera).ToArray(),
            WheelCamerTransform = trucks.Select(t => t.WheelCamera).ToArray(),
            CabinaCamerTransform = trucks.Select(t => t.CabinCamera).ToArray(),
            HeadLightsesCar = trucks.Select(t => t.HeadLights).ToArray(),
            GameCameraRig = rig,
            playerCarGO = trucks[current].Root,
            // The truck is turned before its bed is loaded, so the load lies along it.
            attemptSetups = [new StartHeading(Landscape.Shared), loads],
        };
        new GameObject("GameMaster").AddComponent(master);
        new GameObject("Telemetry").AddComponent<TelemetryOverlay>();
        new GameObject("Replay Recorder").AddComponent(new ReplayRecorder { loadKind = LoadBuilder.KindOf });
        return master;
    }
}
