using Engine;

namespace Assets.Replays;

/// <summary>
/// Plays a replay back: puts the recorded truck's parts and stand-ins for the loads at their recorded poses,
/// with pause, slower and faster play and scrubbing. The truck is frozen (kinematic, its controllers off), so
/// what shows is the recording, never a new simulation.
/// </summary>
public sealed class ReplayViewer : Behaviour
{
    /// <summary>The play speeds offered, slowest first.</summary>
    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f];
    /// <summary>How far the arrow keys jump, seconds.</summary>
    public const float JumpSeconds = 5f;

    public Replay? replay;
    /// <summary>The recorded truck, built as the garage builds it.</summary>
    public GameObject? truck;
    /// <summary>Builds a stand-in for a recorded load. Wired by content.</summary>
    public Func<ReplayTrackKind, GameObject>? buildLoad;
    /// <summary>Leaves the viewer. Wired by content.</summary>
    public Action? exit;

    private Transform?[] placed = [];
    private int speedIndex = 2;

    /// <summary>Where playback stands, seconds from the start.</summary>
    public float Time { get; private set; }
    public bool Paused { get; private set; }
    public float Speed => Speeds[speedIndex];
    public float Duration => replay?.Duration ?? 0f;

    /// <summary>Called whenever the time, speed or pause changes, for the controls to show.</summary>
    public event Action? Changed;

    protected override void Start()
    {
        Engine.Time.timeScale = 1f;
        if (replay == null) return;
        if (truck != null) Freeze(truck);
        placed = new Transform?[replay.Tracks.Count];
        for (int i = 0; i < placed.Length; i++)
        {
            var track = replay.Tracks[i];
            if (track.Kind == ReplayTrackKind.TruckPart)
            {
                placed[i] = truck == null ? null : track.Path.Length == 0 ? truck.transform : truck.transform.Find(track.Path);
                continue;
            }
            var load = buildLoad?.Invoke(track.Kind);
            if (load == null) continue;
            Freeze(load);
            placed[i] = load.transform;
        }
        Apply();
    }

    /// <summary>Takes an object out of the simulation: its bodies follow their transforms and its behaviours stop.</summary>
    private static void Freeze(GameObject go)
    {
        foreach (var body in go.GetComponentsInChildren<Rigidbody>(true)) body.isKinematic = true;
        foreach (var b in go.GetComponentsInChildren<Behaviour>(true))
            if (b is not Light) b.enabled = false;
    }

    protected override void Update()
    {
        // Pause, speed and leaving are the control bar's buttons and their keys; the jumps have no button.
        if (Input.GetKeyDown(KeyCode.LeftArrow)) Seek(Time - JumpSeconds);
        if (Input.GetKeyDown(KeyCode.RightArrow)) Seek(Time + JumpSeconds);
        if (Input.GetKeyDown(KeyCode.Home)) Seek(0f);
        if (Paused || replay == null) return;
        Time = MathF.Min(Time + Engine.Time.unscaledDeltaTime * Speed, Duration);
        if (Time >= Duration) Paused = true;
        Apply();
        Changed?.Invoke();
    }

    public void TogglePause()
    {
        // At the end, play starts again from the beginning.
        if (Paused && Time >= Duration) Time = 0f;
        Paused = !Paused;
        Changed?.Invoke();
    }

    public void Slower() => SetSpeed(speedIndex - 1);
    public void Faster() => SetSpeed(speedIndex + 1);

    private void SetSpeed(int index)
    {
        speedIndex = Math.Clamp(index, 0, Speeds.Length - 1);
        Changed?.Invoke();
    }

    /// <summary>Jumps to a time in seconds (clamped to the run).</summary>
    public void Seek(float seconds)
    {
        Time = Math.Clamp(seconds, 0f, Duration);
        Apply();
        Changed?.Invoke();
    }

    public void Exit() => exit?.Invoke();

    private void Apply()
    {
        if (replay == null || replay.FrameCount == 0) return;
        for (int i = 0; i < placed.Length; i++)
        {
            var t = placed[i];
            if (t == null) continue;
            var pose = replay.PoseAt(i, Time);
            t.SetPositionAndRotation(pose.Position, pose.Rotation);
        }
    }
}
