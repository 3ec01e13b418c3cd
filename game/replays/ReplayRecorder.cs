using Assets.Autoplay;
using Assets.Source.DataControl.GameData;
using Assets.Source.Masters;
using Assets.Vehicle;
using Engine;

namespace Assets.Replays;

/// <summary>
/// Records every attempt, career or freeride, at the physics rate: the truck, its wheels and crane, every load
/// in the world, checkpoints, crashes and the result. An attempt starts when play begins (not when it resumes
/// from the pause screen) and ends with a win, a loss, a restart or a return to the menus; then it is saved.
/// </summary>
public sealed class ReplayRecorder : Behaviour
{
    /// <summary>What a load is, for playback to build its stand-in; null for an object that is not a load. Wired by content.</summary>
    public Func<GameObject, ReplayTrackKind?> loadKind = _ => null;

    private ReplayWriter? writer;
    private Transform[] followed = [];
    private ReplayPose[] poses = [];
    private bool startPending;
    private GameMaster.GameState lastState = GameMaster.GameState.StartMenu;
    private int lastCrashes;
    private Transform? lastTarget;
    private int checkpoints;
    private int level;

    /// <summary>The attempt being recorded, if any.</summary>
    public ReplayWriter? Current => writer;

    protected override void OnEnable() => GameMaster.onGameStateChange += OnState;

    protected override void OnDisable()
    {
        GameMaster.onGameStateChange -= OnState;
        Finish(ReplayEventKind.Abandoned);
    }

    private void OnState(object state)
    {
        var now = (GameMaster.GameState)state;
        switch (now)
        {
            case GameMaster.GameState.Play when lastState != GameMaster.GameState.Pause || writer == null:
                Finish(ReplayEventKind.Abandoned);
                // The attempt's truck and loads are put in place after play is announced; take them at the first step.
                startPending = true;
                break;
            case GameMaster.GameState.Win:
                Finish(ReplayEventKind.Win);
                break;
            case GameMaster.GameState.Lose:
                Finish(ReplayEventKind.Lose);
                break;
            case GameMaster.GameState.Play or GameMaster.GameState.Pause:
                break;
            default:
                Finish(ReplayEventKind.Abandoned);
                break;
        }
        lastState = now;
    }

    /// <summary>Set by the cost harness, which calls <see cref="RecordStep"/> itself to time every step.</summary>
    internal bool steppedByHand;

    protected override void FixedUpdate()
    {
        if (!steppedByHand) RecordStep();
    }

    /// <summary>Takes this physics step's poses and events into the attempt being recorded.</summary>
    internal void RecordStep()
    {
        if (startPending) Begin();
        if (writer == null || !writer.HasRoom) return;
        var master = GameMaster.instance;
        if (master != null) MarkEvents(master);
        for (int i = 0; i < followed.Length; i++)
        {
            var t = followed[i];
            poses[i] = new ReplayPose(t.position, t.rotation);
        }
        writer.AddFrame(poses);
    }

    private void Begin()
    {
        startPending = false;
        // A demo plays to nobody; its recording would only push the player's own runs out of the library.
        if (AttractMode.Playing) return;
        var master = GameMaster.instance;
        var truck = master?.playerCarGO;
        var data = DataContainer.instance;
        if (master == null || truck == null || data == null) return;
        var career = data.gameMode == DataContainer.GameModes.CAREER ? master.ls : null;
        level = career == null ? 0 : data.currentLevel + 1;
        var tracks = new List<ReplayTrack>();
        var objects = new List<Transform>();
        foreach (var part in TruckParts(truck))
        {
            tracks.Add(new ReplayTrack(ReplayTrackKind.TruckPart, PathBelow(truck.transform, part)));
            objects.Add(part);
        }
        foreach (var load in GameObject.FindGameObjectsWithTag("Cargo"))
        {
            if (loadKind(load) is not { } kind) continue;
            tracks.Add(new ReplayTrack(kind, load.name));
            objects.Add(load.transform);
        }
        followed = objects.ToArray();
        poses = new ReplayPose[followed.Length];
        writer = new ReplayWriter(level, TaskOf(career), career?.night ?? false, data.currentCar, DateTime.UtcNow, tracks);
        lastCrashes = master.crashCounter;
        lastTarget = master.target;
        checkpoints = 0;
    }

    /// <summary>The truck's root, every body of its own below it (the crane's parts) and its wheel models.</summary>
    private static IEnumerable<Transform> TruckParts(GameObject truck)
    {
        var parts = new List<Transform> { truck.transform };
        foreach (var body in truck.GetComponentsInChildren<Rigidbody>(true))
            if (body.gameObject != truck) parts.Add(body.transform);
        var controller = truck.GetComponent<TruckController>();
        if (controller != null)
        {
            var wheels = new[] { controller.frontLeftWheelTransform, controller.frontRightWheelTransform, controller.rearLeftWheelTransform, controller.rearRightWheelTransform };
            foreach (var w in wheels.Concat(controller.extraRearWheelsTransform))
                if (w != null && !parts.Contains(w)) parts.Add(w);
        }
        return parts;
    }

    private static string PathBelow(Transform root, Transform part)
    {
        var names = new List<string>();
        for (var t = part; t != null && t != root; t = t.parent) names.Add(t.gameObject.name);
        names.Reverse();
        return string.Join('/', names);
    }

    private void MarkEvents(GameMaster master)
    {
        if (master.crashCounter > lastCrashes) writer!.AddEvent(ReplayEventKind.Crash, master.crashCounter);
        lastCrashes = master.crashCounter;
        if (master.target != lastTarget && lastTarget != null) writer!.AddEvent(ReplayEventKind.Checkpoint, ++checkpoints);
        lastTarget = master.target;
    }

    /// <summary>Ends the attempt being recorded with its outcome and saves it.</summary>
    private void Finish(ReplayEventKind outcome)
    {
        startPending = false;
        if (writer == null) return;
        var done = writer;
        writer = null;
        followed = [];
        if (done.FrameCount == 0) return;
        done.AddEvent(outcome, 0);
        ReplayLibrary.Save(done, level, DateTime.UtcNow);
    }

    /// <summary>The level's task as the command line reports it: "route", "cargo", "logs", or "freeride" outside the career.</summary>
    public static string TaskOf(DataContainer.LevelSettings? career) =>
        career == null ? "freeride" : career.loadLogs ? "logs" : career.enableCargo ? "cargo" : "route";
}
