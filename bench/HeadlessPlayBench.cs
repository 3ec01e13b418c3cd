using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Assets.Content.Levels;
using Assets.Source.Masters;
using Engine;

namespace Game.Bench;

/// <summary>
/// Headless play over whole career levels (`--headless-play [level ...]`, every level by default): each level
/// runs in a fresh process, exactly as `--headless --autoplay LEVEL` does, and is timed from the first frame
/// of play to its win or loss (or the time limit), so a cargo level's logs ride on the bed the whole way.
/// Prints one JSON line per level and the slowest level's speed.
/// </summary>
public static class HeadlessPlayBench
{
    public const string Switch = "--headless-play";
    private const string OneLevel = "--level";
    private const int GameSecondsLimit = 1200;

    public static int Run(IReadOnlyList<string> args)
    {
        if (args.Count == 2 && args[0] == OneLevel) return PlayHere(int.Parse(args[1], CultureInfo.InvariantCulture));
        var levels = args.Count > 0
            ? args.Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray()
            : Enumerable.Range(1, LevelTable.Create().Length).ToArray();
        double slowest = double.PositiveInfinity;
        foreach (var level in levels)
        {
            var line = PlayInChild(level);
            Console.WriteLine(line);
            using var json = JsonDocument.Parse(line);
            slowest = Math.Min(slowest, json.RootElement.GetProperty("times_real_time").GetDouble());
        }
        Console.WriteLine($"slowest level: {slowest:F1} x real time");
        return 0;
    }

    private static string PlayInChild(int level)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
        start.ArgumentList.Add(typeof(HeadlessPlayBench).Assembly.Location);
        start.ArgumentList.Add(Switch);
        start.ArgumentList.Add(OneLevel);
        start.ArgumentList.Add(level.ToString(CultureInfo.InvariantCulture));
        using var child = Process.Start(start)!;
        var lines = child.StandardOutput.ReadToEnd().Split('\n');
        child.WaitForExit();
        return lines.Last(l => l.Contains("times_real_time", StringComparison.Ordinal)).Trim();
    }

    /// <summary>Plays one level through the game's own command line, timing the span of play.</summary>
    private static int PlayHere(int level)
    {
        var clock = new Stopwatch();
        double gameStart = 0, gameEnd = -1;
        string outcome = "timeout";
        void OnState(object state)
        {
            var s = (GameMaster.GameState)state;
            if (s == GameMaster.GameState.Play && !clock.IsRunning && gameEnd < 0)
            {
                clock.Start();
                gameStart = World.Current.Time.time;
            }
            else if (s is GameMaster.GameState.Win or GameMaster.GameState.Lose && clock.IsRunning && gameEnd < 0)
            {
                clock.Stop();
                gameEnd = World.Current.Time.time;
                outcome = s == GameMaster.GameState.Win ? "win" : "lose";
            }
        }
        GameMaster.onGameStateChange += OnState;
        var data = Directory.CreateTempSubdirectory("headless-play").FullName;
        var code = Assets.Program.Main(new[]
        {
            "--headless", "--data-dir", data, "--autoplay", level.ToString(CultureInfo.InvariantCulture),
            "--seconds", GameSecondsLimit.ToString(CultureInfo.InvariantCulture),
        });
        GameMaster.onGameStateChange -= OnState;
        clock.Stop();
        if (gameEnd < 0) gameEnd = GameSecondsLimit;
        double played = gameEnd - gameStart, wall = clock.Elapsed.TotalSeconds;
        Console.WriteLine(JsonSerializer.Serialize(new
        {
            level,
            outcome,
            exit_code = code,
            game_seconds = Math.Round(played, 1),
            wall_seconds = Math.Round(wall, 2),
            times_real_time = Math.Round(wall > 0 ? played / wall : 0, 1),
        }));
        return code;
    }
}
