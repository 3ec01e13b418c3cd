using System.Diagnostics;

namespace Game.Tests.Support;

/// <summary>
/// The game run as a child process, as a player or a script starts it. Every run has a time limit: a game
/// that hangs is killed with everything it started, and the test fails with what it printed so far.
/// </summary>
public static class GameProcess
{
    /// <summary>What a finished run left behind.</summary>
    public sealed record Result(int ExitCode, string Output, string Errors)
    {
        public override string ToString() => $"exit {ExitCode}\n{Errors}{Output}";
    }

    /// <summary>Runs the built game with these arguments and waits at most <paramref name="timeout"/> for it to end.</summary>
    public static Result Run(TimeSpan timeout, IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Game.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) info.Environment[name] = value;

        using var game = Process.Start(info)!;
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        if (!game.WaitForExit(timeout))
        {
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
            Assert.Fail($"the game did not end within {timeout.TotalSeconds:0} s and was killed: {string.Join(' ', args)}\n{errors.Result}{output.Result}");
        }
        game.WaitForExit(); // lets the output readers reach the end of both streams
        return new Result(game.ExitCode, output.Result, errors.Result);
    }
}
