namespace Game.Tests.Autoplay;

/// <summary>
/// The game's own randomness (engine noise, sounds, splashes, camera shake) is seeded, so the built-in driver's
/// headless run of a route level ends the same way to the hundredth of a second in every fresh process.
/// </summary>
[Trait("Category", "Slow")]
public sealed class RepeatableRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("repeat-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void Two_headless_runs_of_the_first_route_level_report_the_same_result()
    {
        var first = Play("first");
        var second = Play("second");

        Assert.Contains("\"outcome\":\"win\"", first);
        Assert.Equal(first, second);
    }

    private string Play(string name)
    {
        var run = GameProcess.Run(TimeSpan.FromMinutes(3), new[] { "--headless", "--autoplay", "1", "--data-dir", Path.Combine(folder, name) });
        Assert.True(run.ExitCode == 0, run.ToString());
        return run.Output.TrimEnd().Split('\n').Last();
    }
}
