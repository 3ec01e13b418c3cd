using Engine;

namespace Assets.Content;

/// <summary>Every scene the game can open, the scene it opens on, and the hosts' entry points.</summary>
public static class SceneCatalog
{
    /// <summary>The scene the game opens on when none is named.</summary>
    public static string StartScene => "showcase";

    public static void RegisterAll()
    {
    }

    public static string MeasureTrack(int truck) => throw new CommandLine.UsageException("the test track is not available in this build");

    public static int RunWindow(World world, HostOptions options, Func<bool> stop) => HeadlessHost.Run(world, options, stop);

    public static AutoplayRun PrepareAutoplay(World world, CommandLine options) => new();
}

/// <summary>The built-in driver's run: when it is over and what it prints.</summary>
public sealed class AutoplayRun
{
    public bool Finished() => false;
    public void Report() { }
}
