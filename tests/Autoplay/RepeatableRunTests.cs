namespace Game.Tests.Autoplay;

/// <summary>
/// The game's own randomness (engine noise, sounds, splashes, camera shake) is seeded and the physics solves its
/// contacts in a fixed order, so the built-in driver's headless run of a level ends the same way to the
/// hundredth of a second in every fresh process: a route level, and a log-loading level, where the crane's
/// work on stacked logs turns on every contact.
/// </summary>
[Trait("Category", "Slow")]
public sealed class RepeatableRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("repeat-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Two_headless_runs_of_a_level_in_fresh_processes_report_the_same_result(int level)
    {
        var first = Play(level, "first");
        var second = Play(level, "second");

        Assert.Contains("\"outcome\":\"win\"", first);
        Assert.Equal(first, second);
    }

    private string Play(int level, string name)
    {
        var run = GameProcess.Run(TimeSpan.FromMinutes(3), new[] { "--headless", "--autoplay", $"{level}", "--data-dir", Path.Combine(folder, $"{level}-{name}") });
        Assert.True(run.ExitCode == 0, run.ToString());
        return run.Output.TrimEnd().Split('\n').Last();
    }
}
