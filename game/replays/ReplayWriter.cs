namespace Assets.Replays;

/// <summary>
/// Builds a replay file while the run goes on: each frame is quantised and stored as its change from the
/// frame before straight away, so recording keeps a compact buffer instead of every pose.
/// </summary>
public sealed class ReplayWriter
{
    private const int PoseInts = 7;
    private readonly int level;
    private readonly string task;
    private readonly bool night;
    private readonly int truck;
    private readonly DateTime recordedUtc;
    private readonly IReadOnlyList<ReplayTrack> tracks;
    private readonly List<ReplayEvent> events = new();
    private readonly MemoryStream frames = new(1 << 16);
    private readonly int[] last;
    private readonly int[] now = new int[PoseInts];
    private readonly byte[] mask;
    private readonly MemoryStream moved = new(1 << 12);

    public ReplayWriter(int level, string task, bool night, int truck, DateTime recordedUtc, IReadOnlyList<ReplayTrack> tracks)
    {
        this.level = level;
        this.task = task;
        this.night = night;
        this.truck = truck;
        this.recordedUtc = recordedUtc;
        this.tracks = tracks;
        last = new int[tracks.Count * PoseInts];
        mask = new byte[(tracks.Count + 7) / 8];
    }

    public int FrameCount { get; private set; }
    public IReadOnlyList<ReplayEvent> Events => events;
    /// <summary>Bytes held for the frames so far, before compression.</summary>
    public long BufferedBytes => frames.Length;
    /// <summary>False once the longest run a file holds is recorded; later frames are left out.</summary>
    public bool HasRoom => FrameCount < ReplayFormat.MaxFrames;

    /// <summary>Adds a frame: one pose per track, in the tracks' order.</summary>
    public void AddFrame(ReadOnlySpan<ReplayPose> poses)
    {
        if (poses.Length != tracks.Count) throw new ArgumentException($"a frame needs {tracks.Count} poses, not {poses.Length}");
        if (!HasRoom) return;
        Array.Clear(mask);
        moved.SetLength(0);
        for (int t = 0; t < poses.Length; t++)
        {
            ReplayFormat.Quantise(poses[t], now);
            var before = last.AsSpan(t * PoseInts, PoseInts);
            if (FrameCount > 0 && before.SequenceEqual(now)) continue;
            mask[t / 8] |= (byte)(1 << (t % 8));
            for (int c = 0; c < PoseInts; c++) ReplayFormat.WriteVarint(moved, ReplayFormat.ZigZag(now[c] - before[c]));
            now.CopyTo(before);
        }
        frames.Write(mask);
        moved.WriteTo(frames);
        FrameCount++;
    }

    /// <summary>Marks an event at the given frame, or at the frame about to be recorded.</summary>
    public void AddEvent(ReplayEventKind kind, int value, int? frame = null) =>
        events.Add(new ReplayEvent(Math.Clamp(frame ?? FrameCount, 0, FrameCount), kind, value));

    public byte[] ToBytes() =>
        ReplayFormat.File(ReplayFormat.Header(level, task, night, truck, recordedUtc, FrameCount, tracks, events), frames.ToArray());
}
