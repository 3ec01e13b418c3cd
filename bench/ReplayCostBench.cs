using System.Diagnostics;
using System.Text.Json;
using Assets;
using Assets.Content.Scenes;
using Assets.Replays;
using Assets.Source.DataControl.GameData;
using Assets.Source.Masters;
using Engine;

namespace Game.Bench;

/// <summary>
/// What recording a replay costs (`--replay-cost`): the loaded run to the quarry is played headless with the
/// gas held, and every physics step's recording is timed on its own, so the cost per frame at 60 frames a
/// second and the bytes a minute of the recording takes can be read off directly. One JSON line.
/// </summary>
public static class ReplayCostBench
{
    public const string Switch = "--replay-cost";
    private const int CargoLevel = 2;
    private const int Frames = 3600;

    public static int Run()
    {
        Application.Configure(new AppSettings { identifier = GameIdentity.Identifier, dataFolder = Directory.CreateTempSubdirectory("replay-cost").FullName });
        DebugLog.ToConsole = false;
        SceneCatalog.RegisterAll();
        using var world = new World();
        world.LoadSceneNow(WorldScene.Name);
        for (int i = 0; i < 5; i++) world.Frame(1f / 60f);
        var data = DataContainer.instance!;
        data.currentLevel = CargoLevel;
        data.gameMode = DataContainer.GameModes.CAREER;
        GameMaster.instance!.ChangeGameState(GameMaster.GameState.StartLevel);
        var recorder = GameObject.FindObjectOfType<ReplayRecorder>()!;
        // The recorder is stepped by hand below, each step timed; the world must not step it as well.
        recorder.steppedByHand = true;
        var costs = new List<double>();
        Input.Simulate.PressKey(KeyCode.UpArrow);
        // Headless frames of 1/60 s hold a step of 1/100 s or two; one step is timed after each.
        double stepsPerFrame = 1.0 / 60.0 / GameTime.FixedStep;
        for (int frame = 0; frame < Frames; frame++)
        {
            world.Frame(1f / 60f);
            long t0 = Stopwatch.GetTimestamp();
            recorder.RecordStep();
            costs.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        var writer = recorder.Current!;
        long bytes = writer.ToBytes().Length;
        costs.Sort();
        // One recorded step a frame here: the file's minute is the recorded steps at the physics rate.
        double seconds = writer.FrameCount * GameTime.FixedStep;
        Console.WriteLine(JsonSerializer.Serialize(new
        {
            loads = GameObject.FindGameObjectsWithTag("Cargo").Length,
            step_median_ms = Math.Round(costs[costs.Count / 2], 4),
            step_p99_ms = Math.Round(costs[(int)(costs.Count * 0.99)], 4),
            per_frame_median_ms = Math.Round(costs[costs.Count / 2] * stepsPerFrame, 4),
            mb_per_minute = Math.Round(bytes / (seconds / 60.0) / 1e6, 3),
        }));
        world.Shutdown();
        return 0;
    }
}
