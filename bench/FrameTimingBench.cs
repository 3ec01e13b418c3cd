using System.Diagnostics;
using System.Globalization;
using Assets.Content.Scenes;
using Assets.Content.Showcase;
using Engine;
using Raylib_cs;

namespace Game.Bench;

/// <summary>
/// Frame times of a scene in a real window on the current DISPLAY, uncapped: the showcase, or the forest
/// world during a career level with the truck driving off (`--frame-stats [frames] [showcase|world]`). A window
/// cannot live inside BenchmarkDotNet's runs, so this is its own harness. Each engine frame is
/// followed by a bare frame: the same meshes, shader and view handed straight to the library, so the
/// difference is the engine's own cost (scene traversal, culling, logic, UI) under the same machine load.
/// </summary>
public static class FrameTimingBench
{
    public const string Switch = "--frame-stats";
    private const int WarmUpFrames = 60;

    public static int Run(IReadOnlyList<string> args)
    {
        int frames = args.Count > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 600;
        string scene = args.Count > 1 ? args[1] : ShowcaseScene.Name;
        Application.Configure(new AppSettings { dataFolder = Directory.CreateTempSubdirectory("frame-stats").FullName });
        SceneCatalog.RegisterAll();
        var world = new World();
        var options = new HostOptions { Title = "frame stats" };
        world.LoadSceneNow(scene);
        if (!WindowHost.Open(world, options, 0)) return 1;
        if (scene == WorldScene.Name) StartDriving(world);
        var engine = new double[frames];
        var bare = new double[frames];
        var empty = new double[frames];
        var draws = new List<SceneDrawer.DrawCall>();
        long meshes = 0, triangles = 0;
        try
        {
            var render = RenderModule.Of(world);
            for (int i = 0; i < WarmUpFrames + frames; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                Display.SetWindow(true, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                // Fixed steps keep the circling camera's path the same from run to run.
                world.Frame(1f / 60f);
                long t1 = Stopwatch.GetTimestamp();
                var drawer = render.Drawer!;
                if (drawer.Recorded == null) drawer.Recorded = draws;
                DrawBare(drawer, draws);
                long t2 = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
                Raylib.EndDrawing();
                long t3 = Stopwatch.GetTimestamp();
                if (i < WarmUpFrames) continue;
                empty[i - WarmUpFrames] = Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds;
                engine[i - WarmUpFrames] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
                bare[i - WarmUpFrames] = Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
                meshes += draws.Count;
                foreach (var d in draws) triangles += d.Mesh.TriangleCount;
            }
            Console.WriteLine($"{scene} at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {frames} frames, " +
                $"{(double)meshes / frames:F1} mesh draws and {triangles / frames} triangles per frame, LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "(unset)"}");
            Console.WriteLine(Line("engine frame", engine));
            Console.WriteLine(Line("bare drawing", bare));
            Console.WriteLine(Line("empty frame", empty));
            double e = Percentile(engine, 0.5), b = Percentile(bare, 0.5);
            Console.WriteLine($"engine's own cost: {e - b:F2} ms per frame at the median, {(e - b) / b * 100:F1} % of bare drawing");
        }
        finally
        {
            world.Shutdown();
            WindowHost.Close(world, options);
        }
        return 0;
    }

    /// <summary>Starts the first career level straight from the menu scene and holds the gas pedal's key.</summary>
    private static void StartDriving(World world)
    {
        for (int i = 0; i < 5; i++) world.Frame(1f / 60f);
        var data = Assets.Source.DataControl.GameData.DataContainer.instance!;
        data.currentLevel = 0;
        data.gameMode = Assets.Source.DataControl.GameData.DataContainer.GameModes.CAREER;
        Assets.Source.Masters.GameMaster.instance!.ChangeGameState(Assets.Source.Masters.GameMaster.GameState.StartLevel);
        Input.Simulate.PressKey(KeyCode.UpArrow);
        // Past the 3-2-1 countdown, so the frames measured are frames of play.
        for (int i = 0; i < 200; i++) world.Frame(1f / 60f);
    }

    /// <summary>One frame of only the library: clear, the view, the recorded meshes, show.</summary>
    private static void DrawBare(SceneDrawer drawer, List<SceneDrawer.DrawCall> draws)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        Rlgl.SetClipPlanes(drawer.RecordedClip.near, drawer.RecordedClip.far);
        Raylib.BeginMode3D(drawer.RecordedView);
        foreach (var d in draws)
        {
            var material = drawer.MaterialFor(d.LitLocally);
            unsafe { material.Maps[(int)MaterialMapIndex.Albedo].Color = d.Color; }
            Raylib.DrawMesh(d.Mesh, material, d.Model);
        }
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    private static string Line(string what, double[] ms) =>
        $"{what,-13} median {Percentile(ms, 0.5),6:F2} ms   p99 {Percentile(ms, 0.99),6:F2} ms   worst {ms.Max(),6:F2} ms";

    private static double Percentile(double[] values, double q)
    {
        var sorted = values.Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)];
    }
}
