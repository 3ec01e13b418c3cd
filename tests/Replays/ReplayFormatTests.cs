/*
 * Checks that ReplayFormat returns what was written, that files stay small, and that damaged input
 * ends in ReplayFormatException. Run builds a repeatable recording from formulas, which the
 * round-trip, playback and damage tests share at different lengths. The size test feeds a
 * ReplayWriter frame by frame instead. The damage tests alter copies of a good file, so each
 * failure comes from one known change.
 */
using System.Numerics;
using Assets.Replays;

namespace Game.Tests.Replays;

/// <summary>The replay file: what goes in comes out (to its quantisation), it stays small, and damage is always a clear refusal.</summary>
public sealed class ReplayFormatTests
{
    /// <summary>
    /// A track's index here is its pose's index in each frame, so the poses in Run must keep this
    /// order. The empty path is the truck itself.
    /// </summary>
    private static readonly ReplayTrack[] Tracks =
    [
        new(ReplayTrackKind.TruckPart, ""),
        new(ReplayTrackKind.TruckPart, "Wheels/FrontLeft"),
        new(ReplayTrackKind.Log, "Log 1"),
        new(ReplayTrackKind.Barrel, "Barrel 2"),
    ];

    /// <summary>A run: the truck drives a curve, its wheel spins, the log rides on it and the barrel lies still.</summary>
    private static Replay Run(int frames)
    {
        var replay = new Replay(3, "cargo", night: true, truck: 4, new DateTime(2026, 12, 23, 20, 0, 0, DateTimeKind.Utc), Tracks);
        for (int f = 0; f < frames; f++)
        {
            float t = f * Replay.StepSeconds;
            var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f * t);
            var truck = new Vector3(120f + 12f * MathF.Sin(0.3f * t), 31.4f, -250f + 12f * t);
            replay.AddFrame(
            [
                new(truck, heading),
                new(truck + Vector3.Transform(new Vector3(-1f, -0.5f, 2f), heading), heading * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 8f * t)),
                new(truck + new Vector3(0f, 1.4f, -1f), heading),
                new(new Vector3(40f, 29f, 60f), Quaternion.Identity),
            ]);
        }
        // The events are the same for any length, so in runs of 10, 40 or 50 frames the first two
        // lie past the end. The win is stamped with the frame count, one past the last index.
        replay.Events.Add(new ReplayEvent(120, ReplayEventKind.Checkpoint, 1));
        replay.Events.Add(new ReplayEvent(200, ReplayEventKind.Crash, 1));
        replay.Events.Add(new ReplayEvent(frames, ReplayEventKind.Win, 0));
        return replay;
    }

    [Fact]
    public void A_replay_reads_back_as_it_was_written_to_a_millimetre()
    {
        var written = Run(600);
        var read = ReplayFormat.Read(ReplayFormat.ToBytes(written));

        Assert.Equal((3, "cargo", true, 4, written.RecordedUtc), (read.Level, read.Task, read.Night, read.Truck, read.RecordedUtc));
        Assert.Equal(Tracks, read.Tracks);
        Assert.Equal(written.Events, read.Events);
        // The run holds a crash as well as the later win, and the win decides the outcome.
        Assert.Equal(ReplayEventKind.Win, read.Outcome);
        Assert.Equal(600, read.FrameCount);
        // Frames 0, 37, 74 and so on up to 592 are compared, 17 of the 600.
        for (int f = 0; f < read.FrameCount; f += 37)
            for (int t = 0; t < Tracks.Length; t++)
            {
                var (a, b) = (written.Frame(f)[t], read.Frame(f)[t]);
                Assert.True(Vector3.Distance(a.Position, b.Position) <= 0.001f, $"frame {f}, track {t}: {a.Position} read as {b.Position}");
                // A quaternion and its negative are the same rotation, hence the absolute value. A
                // dot product of 0.99999 allows about half a degree of difference.
                Assert.True(MathF.Abs(Quaternion.Dot(a.Rotation, b.Rotation)) > 0.99999f, $"frame {f}, track {t}: {a.Rotation} read as {b.Rotation}");
            }
    }

    [Fact]
    public void A_minute_of_driving_takes_well_under_two_megabytes()
    {
        // 25 objects moving every step is more than a loaded truck with its crane and wheels ever has.
        var tracks = Enumerable.Range(0, 25).Select(i => new ReplayTrack(ReplayTrackKind.TruckPart, $"part {i}")).ToArray();
        var writer = new ReplayWriter(1, "route", false, 0, DateTime.UtcNow, tracks);
        var poses = new ReplayPose[tracks.Length];
        // 6000 frames make a minute at 100 steps a second. The one pose array is refilled for each
        // frame.
        for (int f = 0; f < 6000; f++)
        {
            float t = f * Replay.StepSeconds;
            // The remainder i % 3 leaves a third of the parts without roll and turns the others at
            // 4 or 8 radians a second, so the data is neither all still nor all alike.
            for (int i = 0; i < poses.Length; i++)
                poses[i] = new ReplayPose(new Vector3(i + 14f * t, 30f + 0.05f * MathF.Sin(9f * t + i), 3f * t), Quaternion.CreateFromYawPitchRoll(0.2f * t, 0.01f * MathF.Sin(5f * t), 4f * t * (i % 3)));
            writer.AddFrame(poses);
        }
        var bytes = writer.ToBytes();
        // 25 parts over 6000 frames are 150,000 poses, which leaves about 13 bytes for each.
        // Stored as seven plain floats, a pose would take 28 bytes and the file 4.2 MB.
        Assert.True(bytes.Length < 2_000_000, $"{bytes.Length / 1e6:F2} MB for a minute");
        Assert.Equal(6000, ReplayFormat.Read(bytes).FrameCount);
    }

    [Fact]
    public void Playback_between_two_frames_lies_between_their_poses()
    {
        var replay = Run(10);
        var a = replay.Frame(4)[0].Position;
        var b = replay.Frame(5)[0].Position;
        // Step 4.5 lies midway between frames 4 and 5, so a linear blend gives the mean of their
        // positions.
        var halfway = replay.PoseAt(0, 4.5f * Replay.StepSeconds).Position;
        Assert.True(Vector3.Distance(halfway, (a + b) / 2f) < 1e-4f);
        // Ten frames last about 0.1 s. Times past the end hold the last frame and negative times
        // hold the first, without extrapolating.
        Assert.Equal(replay.Frame(9)[0].Position, replay.PoseAt(0, 99f).Position);
        Assert.Equal(replay.Frame(0)[0].Position, replay.PoseAt(0, -1f).Position);
    }

    public static TheoryData<string, byte[]> Refused()
    {
        var good = ReplayFormat.ToBytes(Run(50));
        var future = (byte[])good.Clone();
        // Byte 8 holds the format number. 99 stands for a format newer than this reader knows, and
        // 0 for one that is not valid.
        future[8] = 99;
        var zero = (byte[])good.Clone();
        zero[8] = 0;
        var body = (byte[])good.Clone();
        // One flipped bit near the end leaves the header and the length intact, so the reader has
        // to notice damage in the content itself.
        body[^5] ^= 0x40;
        return new()
        {
            { "an empty file", [] },
            { "not a replay", "GameData.dat is something else"u8.ToArray() },
            { "newer format", future },
            { "format 0", zero },
            { "damaged body", body },
            { "extra bytes", [.. good, 1, 2, 3] },
        };
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_file_that_is_no_sound_replay_is_refused_with_a_clear_message(string what, byte[] file)
    {
        var e = Assert.Throws<ReplayFormatException>(() => ReplayFormat.Read(file));
        Assert.False(string.IsNullOrWhiteSpace(e.Message), what);
        if (what == "newer format") Assert.Contains("newer version of the game", e.Message);
    }

    [Fact]
    public void Every_cut_and_every_mangled_byte_reads_or_is_refused_but_never_throws_anything_else()
    {
        var good = ReplayFormat.ToBytes(Run(40));
        // The cuts run from 0 bytes to one byte short of the whole file, and each of these must be
        // refused.
        for (int cut = 0; cut < good.Length; cut++)
            Assert.Throws<ReplayFormatException>(() => ReplayFormat.Read(good[..cut]));
        for (int at = 0; at < good.Length; at++)
        {
            var mangled = (byte[])good.Clone();
            // XOR with a nonzero value changes the byte whatever it held, so no pass tests an
            // unharmed file.
            mangled[at] ^= 0xA5;
            try
            {
                // Reading may succeed, and its result is not checked. Any exception other than
                // ReplayFormatException escapes the catch and fails the test.
                ReplayFormat.Read(mangled);
            }
            catch (ReplayFormatException)
            {
                // Refused: fine.
            }
        }
    }
}
