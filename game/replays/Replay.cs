using System.Numerics;

namespace Assets.Replays;

/// <summary>What a recorded object is, so playback can find it on the truck or build a stand-in for a load.</summary>
public enum ReplayTrackKind : byte
{
    /// <summary>A part of the recorded truck, found by its path below the truck's root ("" is the root).</summary>
    TruckPart = 0,
    Log = 1,
    Barrel = 2,
    Crate = 3,
}

/// <summary>A moment of the run worth marking on the time line.</summary>
public enum ReplayEventKind : byte
{
    Checkpoint = 0,
    Crash = 1,
    Win = 2,
    Lose = 3,
    /// <summary>The run ended without a result: the player left or restarted.</summary>
    Abandoned = 4,
}

/// <summary>One recorded object: what it is and where to find it.</summary>
public sealed record ReplayTrack(ReplayTrackKind Kind, string Path);

/// <summary>A marked moment: the physics step it happened in and a number that goes with it (a checkpoint, a crash count).</summary>
public readonly record struct ReplayEvent(int Frame, ReplayEventKind Kind, int Value);

/// <summary>A pose in world space.</summary>
public readonly record struct ReplayPose(Vector3 Position, Quaternion Rotation);

/// <summary>
/// A recorded run: which level and truck, the objects followed, their world poses at every physics step and
/// the events on the way. A recording, not a simulation: playing it shows exactly what the physics did.
/// </summary>
public sealed class Replay
{
    /// <summary>Seconds between two recorded frames: one physics step.</summary>
    public const float StepSeconds = 0.01f;

    private readonly List<ReplayPose[]> frames = new();

    public Replay(int level, string task, bool night, int truck, DateTime recordedUtc, IReadOnlyList<ReplayTrack> tracks)
    {
        Level = level;
        Task = task;
        Night = night;
        Truck = truck;
        RecordedUtc = recordedUtc;
        Tracks = tracks;
    }

    /// <summary>The career level (1-based), or 0 for freeride.</summary>
    public int Level { get; }
    /// <summary>"route", "cargo", "logs" or "freeride".</summary>
    public string Task { get; }
    public bool Night { get; }
    /// <summary>The garage truck driven (0-8).</summary>
    public int Truck { get; }
    public DateTime RecordedUtc { get; }
    public IReadOnlyList<ReplayTrack> Tracks { get; }
    public List<ReplayEvent> Events { get; } = new();
    public int FrameCount => frames.Count;
    public float Duration => frames.Count * StepSeconds;

    /// <summary>How the run ended, if it did.</summary>
    public ReplayEventKind? Outcome => Events.Count > 0 && Events[^1].Kind is ReplayEventKind.Win or ReplayEventKind.Lose or ReplayEventKind.Abandoned
        ? Events[^1].Kind
        : null;

    /// <summary>Adds a frame: one pose per track, in the tracks' order.</summary>
    public void AddFrame(ReplayPose[] poses)
    {
        if (poses.Length != Tracks.Count) throw new ArgumentException($"a frame needs {Tracks.Count} poses, not {poses.Length}");
        frames.Add(poses);
    }

    public ReplayPose[] Frame(int index) => frames[index];

    /// <summary>The pose of a track at a time in seconds, between the two frames around it.</summary>
    public ReplayPose PoseAt(int track, float seconds)
    {
        if (frames.Count == 0) throw new InvalidOperationException("an empty replay has no poses");
        float at = Math.Clamp(seconds / StepSeconds, 0f, frames.Count - 1);
        int a = (int)MathF.Floor(at);
        int b = Math.Min(a + 1, frames.Count - 1);
        float t = at - a;
        var pa = frames[a][track];
        var pb = frames[b][track];
        return new ReplayPose(Vector3.Lerp(pa.Position, pb.Position, t), Quaternion.Slerp(pa.Rotation, pb.Rotation, t));
    }
}
