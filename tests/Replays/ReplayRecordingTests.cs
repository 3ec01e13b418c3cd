/*
 * Drives a truck through the forest scene, lets the game record it, and checks the saved replay
 * and its playback. A recording test starts a level, runs frames at full throttle and ends the
 * attempt by changing the game master's state; the file is then found and loaded through
 * ReplayLibrary. The viewer tests pass a file through the static ReplayScene.File before they load
 * the viewer's scene. Several tests count the saved files, so the replay folder has to be empty
 * when a test starts.
 */
using System.Numerics;
using Assets.Content.Scenes;
using Assets.Replays;
using Assets.Source.DataControl.GameData;
using Assets.Source.Masters;
using Engine;

namespace Game.Tests.Replays;

/// <summary>Recording attempts on the forest scene and playing them back in the viewer.</summary>
[Trait("Category", "Slow")]
public sealed class ReplayRecordingTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one gets its own scene, which Dispose
    /// tears down.
    /// </summary>
    private readonly ForestScene test = new();
    private GameMaster master => test.Master;

    public void Dispose() => test.Dispose();

    private void StartRouteLevel()
    {
        test.StartCareerLevel(ForestScene.FirstRouteLevel);
    }

    private void Drive(float seconds)
    {
        var truck = master.playerCarGO!.GetComponent<Assets.Vehicle.TruckController>()!;
        // Sixty frames count as one second and the cast drops a fraction: 0.5 s gives 30 frames.
        for (int i = 0; i < (int)(seconds * 60f); i++)
        {
            truck.gasInput = 1f;
            test.Frames(1);
        }
    }

    private static string[] Saved() => ReplayLibrary.Newest();

    [Fact]
    public void An_attempt_is_recorded_every_physics_step_with_its_crashes_and_saved_when_it_is_lost()
    {
        StartRouteLevel();
        Drive(2f);
        master.AddCrash();
        Drive(1f);
        var truckAtEnd = master.playerCarGO!.transform.position;
        // No frame runs after this call, so the replay has to be on disk by the time it returns.
        master.ChangeGameState(GameMaster.GameState.Lose);

        var file = Assert.Single(Saved());
        var replay = ReplayLibrary.Load(file);
        // Three seconds of driving are 180 frames of play but about 300 recorded ones, 100 a
        // second.
        Assert.InRange(replay.FrameCount, 295, 305);
        Assert.Equal(ReplayEventKind.Lose, replay.Outcome);
        Assert.Contains(replay.Events, e => e.Kind == ReplayEventKind.Crash && e.Value == 1);
        Assert.Equal(DataContainer.instance!.currentCar, replay.Truck);
        // currentLevel counts from 0 and the replay's level from 1.
        Assert.Equal(DataContainer.instance.currentLevel + 1, replay.Level);
        // A track's index is also the index of its pose within a frame, so root picks the truck's
        // own position below.
        var root = replay.Tracks.ToList().FindIndex(t => t is { Kind: ReplayTrackKind.TruckPart, Path: "" });
        Assert.True(Vector3.Distance(truckAtEnd, replay.Frame(replay.FrameCount - 1)[root].Position) < 0.5f);
        Assert.True(replay.Tracks.Count(t => t.Kind == ReplayTrackKind.TruckPart) >= 5, "the truck's root and its wheels at least");
    }

    [Fact]
    public void Pausing_records_nothing_and_resuming_goes_on_with_the_same_attempt_while_a_restart_starts_a_new_one()
    {
        StartRouteLevel();
        Drive(1f);
        master.ChangeGameState(GameMaster.GameState.Pause);
        Time.timeScale = 0f;
        // At 100 recorded frames a second, these two seconds would add about 200 if the pause were
        // recorded.
        test.Frames(120);
        master.ChangeGameState(GameMaster.GameState.Play);
        Time.timeScale = 1f;
        Drive(1f);
        Assert.Empty(Saved());

        master.ChangeGameState(GameMaster.GameState.StartLevel);
        StartRouteLevel();
        Drive(0.5f);
        // Single also shows that the second attempt, still running, has no file yet. The first
        // holds 1 s + 1 s of driving, about 200 frames; the later half second would push it to
        // 250.
        var first = ReplayLibrary.Load(Assert.Single(Saved()));
        Assert.InRange(first.FrameCount, 195, 205);
        Assert.Equal(ReplayEventKind.Abandoned, first.Outcome);
    }

    [Fact]
    public void Only_the_newest_twenty_replays_are_kept()
    {
        Directory.CreateDirectory(ReplayLibrary.Folder);
        // Empty files will do, as the test looks at names and counts; the two-digit number keeps
        // the names in the order of i.
        for (int i = 0; i < 25; i++) File.WriteAllBytes(Path.Combine(ReplayLibrary.Folder, $"20200101-0000{i:00}-000-level-1{ReplayFormat.Extension}"), []);
        StartRouteLevel();
        Drive(0.2f);
        master.ChangeGameState(GameMaster.GameState.Lose);
        var kept = Saved();
        // The 25 files and the new replay make 26, so the oldest have to go, and the list starts
        // with the newest.
        Assert.Equal(ReplayLibrary.Kept, kept.Length);
        Assert.Equal(ReplayLibrary.LastSaved, kept[0]);
    }

    [Fact]
    public void The_viewer_puts_the_truck_where_it_was_and_pauses_speeds_up_and_scrubs()
    {
        StartRouteLevel();
        Drive(3f);
        master.ChangeGameState(GameMaster.GameState.Win);
        var file = ReplayLibrary.LastSaved!;
        var replay = ReplayLibrary.Load(file);
        var root = replay.Tracks.ToList().FindIndex(t => t is { Kind: ReplayTrackKind.TruckPart, Path: "" });

        // Has to be set before the scene loads, as LoadSceneNow is given nothing but the scene's
        // name.
        ReplayScene.File = file;
        test.World.LoadSceneNow(ReplayScene.Name);
        test.Frames(2);
        var viewer = GameObject.FindObjectOfType<ReplayViewer>()!;
        var truck = viewer.truck!.transform;
        test.Frames(60);
        Assert.InRange(viewer.Time, 0.9f, 1.1f);
        // Compared at the viewer's own time, so the tolerance on the clock above does not loosen
        // the check on the position.
        Assert.True(Vector3.Distance(replay.PoseAt(root, viewer.Time).Position, truck.position) < 1e-3f);

        viewer.TogglePause();
        var held = viewer.Time;
        test.Frames(30);
        Assert.Equal(held, viewer.Time);
        viewer.TogglePause();
        viewer.Faster();
        test.Frames(30);
        // Thirty frames are half a second, so an advance of about 1 s means that one call of
        // Faster doubles the speed.
        Assert.InRange(viewer.Time - held, 0.9f, 1.1f);

        viewer.Seek(0.5f);
        test.Frames(1);
        Assert.True(Vector3.Distance(replay.PoseAt(root, viewer.Time).Position, truck.position) < 1e-3f);
        Assert.True(truck.GetComponent<Rigidbody>()!.isKinematic, "the truck only shows the recording");
    }

    [Fact]
    public void A_damaged_replay_opens_the_viewer_on_a_message_and_back_returns_to_the_menus()
    {
        var file = Path.Combine(test.DataFolder, "cut" + ReplayFormat.Extension);
        // The file ends right after its opening nine bytes, and the viewer has to report it as cut
        // short.
        File.WriteAllBytes(file, "LTREPLAY\u0001"u8.ToArray());
        ReplayScene.File = file;
        test.World.LoadSceneNow(ReplayScene.Name);
        test.Frames(2);
        var message = GameObject.Find("Replay Error")!.GetComponentInChildren<Text>()!;
        Assert.Contains("cut short", message.text);

        GameObject.FindObjectOfType<ReplayViewer>()!.Exit();
        test.Frames(2);
        Assert.Equal(WorldScene.Name, test.World.SceneName);
    }
}
