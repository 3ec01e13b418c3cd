using System.Text.Json;
using Assets.Source.DataControl.GameData;
using Assets.Source.Masters;
using Engine;

namespace Assets.Autoplay;

/// <summary>
/// One autoplay run of a career level: records the game states passed through, decides when the level is
/// over, and prints the outcome as one JSON line.
/// </summary>
public sealed class AutoplayRun
{
    private readonly int level;
    private readonly List<string> states = new();
    private readonly TextWriter output;
    private GameMaster.GameState? outcome;
    private double startedAt = -1;
    private double endedAt;
    private bool subscribed;

    /// <summary>A run that does nothing: no autoplay was asked for.</summary>
    public static readonly AutoplayRun None = new(0, TextWriter.Null);

    public AutoplayRun(int level, TextWriter output)
    {
        this.level = level;
        this.output = output;
    }

    public IReadOnlyList<string> States => states;

    /// <summary>Starts listening to the game-state announcements.</summary>
    public void Begin()
    {
        if (subscribed || level <= 0) return;
        GameMaster.onGameStateChange += OnState;
        subscribed = true;
    }

    private void OnState(object state)
    {
        var s = (GameMaster.GameState)state;
        states.Add(s.ToString());
        if (s == GameMaster.GameState.Play && startedAt < 0) startedAt = World.Current.Time.time;
        if (s is GameMaster.GameState.Win or GameMaster.GameState.Lose && startedAt >= 0 && outcome == null)
        {
            outcome = s;
            endedAt = World.Current.Time.time;
        }
    }

    /// <summary>True once the level was won or lost.</summary>
    public bool Finished() => outcome != null;

    /// <summary>Prints the outcome line ("timeout" when the run was stopped before the level ended).</summary>
    public void Report()
    {
        if (level <= 0) return;
        if (subscribed) GameMaster.onGameStateChange -= OnState;
        subscribed = false;
        var data = DataContainer.instance;
        var settings = data != null && level - 1 < data.levelSettings.Length ? data.levelSettings[level - 1] : null;
        var now = World.HasCurrent ? World.Current.Time.time : 0;
        double seconds = startedAt < 0 ? 0 : (outcome != null ? endedAt : now) - startedAt;
        var line = new
        {
            level,
            task = settings == null ? "route" : settings.loadLogs ? "logs" : settings.enableCargo ? "cargo" : "route",
            night = settings?.night ?? false,
            outcome = outcome switch { GameMaster.GameState.Win => "win", GameMaster.GameState.Lose => "lose", _ => "timeout" },
            seconds = Math.Round(seconds, 2),
            crashes = GameMaster.instance?.crashCounter ?? 0,
            states,
        };
        output.WriteLine(JsonSerializer.Serialize(line));
        output.Flush();
    }
}
