/*
 * Checks the time limit of GameProcess.Run with a game that would not end by itself.
 */
namespace Game.Tests.Support;

public sealed class GameProcessTests : IDisposable
{
    /// <summary>
    /// Can be deleted in Dispose because Run waits for the killed game to exit before it fails.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("game-process-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    [Trait("Category", "Slow")]
    public void A_game_that_does_not_end_in_time_is_killed_and_fails_the_test()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Headless with no frame or time limit: the game would run for ever.
        var failure = Assert.Throws<Xunit.Sdk.FailException>(() => GameProcess.Run(TimeSpan.FromSeconds(3), ["--headless", "--data-dir", folder]));
        // The text tells the time limit apart from other failures.
        Assert.Contains("was killed", failure.Message);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), $"the run took {clock.Elapsed}");
    }
}
