/*
 * Turns a replay into the bytes of a file and back, using only its arguments and constants, so no
 * state lasts between calls. ToBytes replays the frames and then the events into a ReplayWriter;
 * File frames a finished header and body. Read goes through ReadChecked, which checks magic,
 * version, lengths and checksum before anything is decoded. ParseHeader then builds a Replay with
 * its tracks and events but no frames, and ReadBody fills those in. That order is needed because
 * the body can only be split up once the track and frame counts are known.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text;

namespace Assets.Replays;

/// <summary>
/// The replay file: a magic word, a format version, a header (level, truck, tracks, events) and a compressed
/// body of every frame's poses, quantised (millimetres, 1/32767 of a quaternion unit) and stored as the change
/// from the frame before, so objects at rest cost a bit a frame. The layout is written down in docs/replays.md.
/// </summary>
public static class ReplayFormat
{
    /// <summary>
    /// ReadChecked accepts 1 up to this number, and ParseHeader and ReadBody are not told which
    /// version they read, so a changed layout needs a way to tell old files apart.
    /// </summary>
    public const ushort Version = 1;
    public const string Extension = ".ltreplay";
    /// <summary>A run longer than this is recorded up to here: one hour of physics steps.</summary>
    public const int MaxFrames = 360_000;
    /// <summary>
    /// These limits are checked while reading, before a claimed count or length is used to allocate
    /// anything.
    /// </summary>
    private const int MaxTracks = 4096;
    private const int MaxEvents = 100_000;
    private const int MaxHeaderBytes = 1 << 20;
    private const int MaxBodyBytes = 256 << 20;
    /// <summary>
    /// Quantise multiplies by the scales and Pose divides by them, so a position of 1.234 is stored
    /// as 1234. Changing either scale changes the meaning of files already saved.
    /// </summary>
    private const float PositionScale = 1000f;
    private const float RotationScale = 32767f;
    private static readonly byte[] Magic = "LTREPLAY"u8.ToArray();

    /// <summary>The whole file of a replay held in memory.</summary>
    public static byte[] ToBytes(Replay replay)
    {
        var writer = new ReplayWriter(replay.Level, replay.Task, replay.Night, replay.Truck, replay.RecordedUtc, replay.Tracks);
        for (int f = 0; f < replay.FrameCount; f++) writer.AddFrame(replay.Frame(f));
        // Each event's own frame is passed along, since by now all frames are in and the writer's
        // position says nothing about when it happened.
        foreach (var e in replay.Events) writer.AddEvent(e.Kind, e.Value, e.Frame);
        return writer.ToBytes();
    }

    /// <summary>Puts the parts together: magic, version, header, body length, checksum and the compressed body.</summary>
    internal static byte[] File(byte[] header, byte[] frames)
    {
        byte[] body;
        using (var m = new MemoryStream())
        {
            // The compressor must be closed before the bytes are taken, because it writes its last
            // block only then; leaveOpen keeps the memory stream usable afterwards.
            using (var z = new ZLibStream(m, CompressionLevel.Optimal, leaveOpen: true)) z.Write(frames);
            body = m.ToArray();
        }
        using var file = new MemoryStream();
        using (var w = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(Version);
            w.Write(header.Length);
            w.Write(header);
            w.Write(body.Length);
            // Taken over the compressed bytes, so ReadChecked can compare it before decompressing.
            w.Write(Checksum(body));
            w.Write(body);
        }
        return file.ToArray();
    }

    /// <summary>Reads a whole replay; anything short of a sound file of a known version is a <see cref="ReplayFormatException"/>.</summary>
    public static Replay Read(byte[] file)
    {
        // EndOfStreamException is itself an IOException, so its catch has to come first to give
        // the "cut short" message. A ReplayFormatException matches neither catch and passes
        // through with its own text.
        try
        {
            return ReadChecked(file);
        }
        catch (EndOfStreamException)
        {
            throw new ReplayFormatException("The replay is cut short");
        }
        catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException or FormatException or OverflowException)
        {
            throw new ReplayFormatException($"The replay is damaged ({e.Message})", e);
        }
    }

    private static Replay ReadChecked(byte[] file)
    {
        var r = new BinaryReader(new MemoryStream(file, writable: false), Encoding.UTF8);
        // The length is tested first because slicing a shorter array would throw, and a five-byte
        // file would then be called damaged instead of not a replay.
        if (file.Length < Magic.Length || !file.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            throw new ReplayFormatException("This is not a replay file");
        r.BaseStream.Position = Magic.Length;
        var version = r.ReadUInt16();
        if (version > Version)
            throw new ReplayFormatException($"The replay was recorded by a newer version of the game (format {version}; this game plays up to {Version})");
        if (version == 0) throw new ReplayFormatException("The replay's format version is 0, which no game writes");
        var header = Chunk(r, MaxHeaderBytes, "header");
        int bodyLength = Length(r, MaxBodyBytes, "body");
        var checksum = r.ReadUInt64();
        // ReadBytes returns what is left at the end of the stream instead of throwing, so a short
        // array is the sign of a cut file.
        var body = r.ReadBytes(bodyLength);
        if (body.Length < bodyLength) throw new ReplayFormatException("The replay is cut short");
        if (r.BaseStream.Position != file.Length) throw new ReplayFormatException("The replay has bytes after its end");
        if (Checksum(body) != checksum) throw new ReplayFormatException("The replay is damaged (its checksum does not match)");
        var (replay, frames) = ParseHeader(header);
        ReadBody(replay, frames, body);
        return replay;
    }

    private static byte[] Chunk(BinaryReader r, int max, string what)
    {
        int length = Length(r, max, what);
        var bytes = r.ReadBytes(length);
        if (bytes.Length < length) throw new ReplayFormatException("The replay is cut short");
        return bytes;
    }

    private static int Length(BinaryReader r, int max, string what)
    {
        int length = r.ReadInt32();
        if (length < 0 || length > max) throw new ReplayFormatException($"The replay is damaged (its {what} claims {length} bytes)");
        return length;
    }

    /// <summary>
    /// ParseHeader must read the same fields in the same order. Only the ticks of the date are
    /// stored, and reading marks them as UTC again.
    /// </summary>
    internal static byte[] Header(int level, string task, bool night, int truck, DateTime recordedUtc, int frames,
        IReadOnlyList<ReplayTrack> tracks, IReadOnlyList<ReplayEvent> events)
    {
        using var m = new MemoryStream();
        using (var w = new BinaryWriter(m, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(level);
            w.Write(task);
            w.Write(night);
            w.Write(truck);
            w.Write(recordedUtc.Ticks);
            w.Write(frames);
            w.Write(tracks.Count);
            foreach (var t in tracks)
            {
                w.Write((byte)t.Kind);
                w.Write(t.Path);
            }
            w.Write(events.Count);
            foreach (var e in events)
            {
                w.Write(e.Frame);
                w.Write((byte)e.Kind);
                w.Write(e.Value);
            }
        }
        return m.ToArray();
    }

    private static (Replay replay, int frames) ParseHeader(byte[] header)
    {
        var r = new BinaryReader(new MemoryStream(header, writable: false), Encoding.UTF8);
        int level = r.ReadInt32();
        string task = r.ReadString();
        bool night = r.ReadBoolean();
        int truck = r.ReadInt32();
        long ticks = r.ReadInt64();
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) throw new ReplayFormatException("The replay is damaged (its date is out of range)");
        int frames = Count(r, MaxFrames, "frames");
        int trackCount = Count(r, MaxTracks, "tracks");
        var tracks = new ReplayTrack[trackCount];
        for (int i = 0; i < trackCount; i++)
        {
            var kind = r.ReadByte();
            // IsDefined needs the enum's underlying type, which is byte here; giving the enum
            // another one would make this call throw.
            if (!Enum.IsDefined(typeof(ReplayTrackKind), kind)) throw new ReplayFormatException($"The replay is damaged (unknown object kind {kind})");
            tracks[i] = new ReplayTrack((ReplayTrackKind)kind, r.ReadString());
        }
        var replay = new Replay(level, task, night, truck, new DateTime(ticks, DateTimeKind.Utc), tracks);
        int events = Count(r, MaxEvents, "events");
        for (int i = 0; i < events; i++)
        {
            int frame = r.ReadInt32();
            var kind = r.ReadByte();
            int value = r.ReadInt32();
            // An event may sit one past the last frame index: with 500 frames, indices end at 499
            // but 500 is valid, as for a result marked after the last frame.
            if (!Enum.IsDefined(typeof(ReplayEventKind), kind) || frame < 0 || frame > frames)
                throw new ReplayFormatException("The replay is damaged (an event is out of range)");
            replay.Events.Add(new ReplayEvent(frame, (ReplayEventKind)kind, value));
        }
        if (r.BaseStream.Position != header.Length) throw new ReplayFormatException("The replay is damaged (its header is longer than it says)");
        return (replay, frames);
    }

    private static int Count(BinaryReader r, int max, string what)
    {
        int n = r.ReadInt32();
        if (n < 0 || n > max) throw new ReplayFormatException($"The replay is damaged (it claims {n} {what})");
        return n;
    }

    // ---- body: per frame, a bit per track that moved, then each moved track's seven changes ----

    private static void ReadBody(Replay replay, int frames, byte[] body)
    {
        using var z = new ZLibStream(new MemoryStream(body, writable: false), CompressionMode.Decompress);
        // ReadVarint takes single bytes, so buffering spares a call into the decompressor for
        // each.
        var input = new BufferedStream(z, 1 << 16);
        int n = replay.Tracks.Count;
        // The previous frame's seven quantised numbers per track. They start at zero, so the first
        // frame's changes are the full values.
        var last = new int[n * 7];
        // Rounded up to whole bytes: 8 tracks take one, 9 take two.
        var mask = new byte[(n + 7) / 8];
        for (int f = 0; f < frames; f++)
        {
            input.ReadExactly(mask);
            // A new array for each frame, because the replay keeps the one it is given.
            var poses = new ReplayPose[n];
            for (int t = 0; t < n; t++)
            {
                // A view into last, so adding the changes also prepares the next frame.
                var q = last.AsSpan(t * 7, 7);
                // Track 10 is bit 2 of byte 1. A clear bit repeats the previous pose; a set one
                // adds seven changes, so 1000 with a stored 6 (a change of 3) becomes 1003.
                // Addition wraps, so a difference that overflowed still leads back to the right
                // value.
                if ((mask[t / 8] & (1 << (t % 8))) != 0)
                    for (int c = 0; c < 7; c++) q[c] = unchecked(q[c] + UnZigZag(ReadVarint(input)));
                else if (f == 0) throw new ReplayFormatException("The replay is damaged (its first frame leaves an object out)");
                poses[t] = Pose(q);
            }
            replay.AddFrame(poses);
        }
        if (input.ReadByte() >= 0) throw new ReplayFormatException("The replay is damaged (it holds more frames than it says)");
    }

    /// <summary>
    /// Needs room for seven numbers, position then rotation, in the order Pose reads them.
    /// Normalising keeps each rotation part within ±32767.
    /// </summary>
    internal static void Quantise(ReplayPose pose, Span<int> into)
    {
        var p = pose.Position;
        into[0] = (int)MathF.Round(p.X * PositionScale);
        into[1] = (int)MathF.Round(p.Y * PositionScale);
        into[2] = (int)MathF.Round(p.Z * PositionScale);
        var q = Quaternion.Normalize(pose.Rotation);
        // q and −q are one rotation; a non-negative w keeps the stored changes small and steady.
        if (q.W < 0f) q = -q;
        into[3] = (int)MathF.Round(q.X * RotationScale);
        into[4] = (int)MathF.Round(q.Y * RotationScale);
        into[5] = (int)MathF.Round(q.Z * RotationScale);
        into[6] = (int)MathF.Round(q.W * RotationScale);
    }

    private static ReplayPose Pose(ReadOnlySpan<int> q)
    {
        var rotation = new Quaternion(q[3] / RotationScale, q[4] / RotationScale, q[5] / RotationScale, q[6] / RotationScale);
        float length = rotation.Length();
        // Rounding barely moves the length from 1, so anything outside this range is damage; a
        // zero length could not be normalised either.
        if (!(length > 0.5f && length < 1.5f)) throw new ReplayFormatException("The replay is damaged (a rotation is not a rotation)");
        return new ReplayPose(new Vector3(q[0], q[1], q[2]) / PositionScale, Quaternion.Normalize(rotation));
    }

    /// <summary>
    /// Folds the sign into the lowest bit so small changes either way stay small: 0, -1, 1, -2
    /// become 0, 1, 2, 3. UnZigZag reverses it: 5 gives 2 ^ -1, which is -3.
    /// </summary>
    internal static uint ZigZag(int v) => (uint)((v << 1) ^ (v >> 31));
    private static int UnZigZag(uint v) => (int)(v >> 1) ^ -(int)(v & 1);

    /// <summary>
    /// Seven bits per byte, lowest first, with the top bit set while more follow: 300 becomes 0xAC
    /// 0x02. Values below 128 take one byte.
    /// </summary>
    internal static void WriteVarint(Stream s, uint v)
    {
        while (v >= 0x80)
        {
            s.WriteByte((byte)(v | 0x80));
            v >>= 7;
        }
        s.WriteByte((byte)v);
    }

    private static uint ReadVarint(Stream s)
    {
        uint v = 0;
        // Five bytes cover 32 bits, at shifts 0 to 28; a fifth byte that still promises more is
        // rejected.
        for (int shift = 0; shift < 35; shift += 7)
        {
            int b = s.ReadByte();
            if (b < 0) throw new ReplayFormatException("The replay is cut short");
            v |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) return v;
        }
        throw new ReplayFormatException("The replay is damaged (a number runs on)");
    }

    /// <summary>FNV-1a over the compressed body: cheap, and enough to tell a damaged file from a sound one.</summary>
    private static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        // The multiplication relies on wrapping at 64 bits, and changing either constant would
        // make saved files fail their check.
        ulong h = 14695981039346656037UL;
        foreach (var b in bytes) h = (h ^ b) * 1099511628211UL;
        return h;
    }
}
