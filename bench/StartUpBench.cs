using System.Diagnostics;
using Assets;
using Assets.Content.Forest;
using Assets.Content.Scenes;
using Engine;
using Raylib_cs;

namespace Game.Bench;

/// <summary>
/// Start-up of the game to its first drawn menu frame in a window on the current DISPLAY (`--start-up`),
/// phase by phase from the moment the process started: the runtime, each phase of building the world, the
/// rest of the scene, the window, the static colliders, the first frame. Then the next frames of the menu,
/// which pay for whatever the physics put off, the resident memory after them, and the world's shut-down on quit.
/// </summary>
public static class StartUpBench
{
    public const string Switch = "--start-up";
    private const int FollowingFrames = 150;

    public static int Run()
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        var clock = Stopwatch.StartNew();
        var sinceStart = DateTime.UtcNow - started;
        var phases = new List<(string name, double ms)> { ("runtime up to the harness", sinceStart.TotalMilliseconds) };
        void Phase(string name)
        {
            phases.Add((name, clock.Elapsed.TotalMilliseconds));
            clock.Restart();
        }

        Application.Configure(new AppSettings { identifier = GameIdentity.Identifier, dataFolder = Directory.CreateTempSubdirectory("start-up").FullName });
        SceneCatalog.RegisterAll();
        var world = new World();
        var options = new HostOptions { Title = "start-up" };
        Phase("configuration");
        WorldBuilder.PhaseFinished += Phase;
        world.LoadSceneNow(SceneCatalog.StartScene);
        WorldBuilder.PhaseFinished -= Phase;
        Phase("trucks, cameras and masters");
        if (!WindowHost.Open(world, options, 0)) return 1;
        Phase("window");
        PhysicsWorld.For(world).EnsureBuilt();
        Phase("static colliders");
        world.Frame(1f / 60f);
        Phase("first menu frame");
        try
        {
            double total = 0;
            foreach (var (name, ms) in phases)
            {
                total += ms;
                Console.WriteLine($"{name,-30} {ms,8:F0} ms");
            }
            Console.WriteLine($"{"process start to first frame",-30} {total,8:F0} ms");
            for (int i = 0; i < FollowingFrames; i++)
            {
                Display.SetWindow(true, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                world.Frame(1f / 60f);
            }
            Console.WriteLine($"{$"the next {FollowingFrames} frames",-30} {clock.Elapsed.TotalMilliseconds,8:F0} ms");
            Console.WriteLine($"{"resident memory then",-30} {Environment.WorkingSet / (1024 * 1024),8} MB");
        }
        finally
        {
            clock.Restart();
            world.Shutdown();
            Console.WriteLine($"{"world shut down on quit",-30} {clock.Elapsed.TotalMilliseconds,8:F0} ms");
            WindowHost.Close(world, options);
        }
        return 0;
    }
}
