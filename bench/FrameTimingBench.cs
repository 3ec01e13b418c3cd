using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Assets;
using Assets.Content.Scenes;
using Assets.Content.Showcase;
using Assets.Source.DataControl.GameData;
using Assets.Source.Masters;
using Assets.WorldObjects;
using Engine;
using Raylib_cs;

namespace Game.Bench;

/// <summary>
/// Frame times of a scene in a real window on the current DISPLAY, uncapped (`--frame-stats [frames] [scene]`):
/// the showcase, or the forest world during a career level with the truck driving off — a day route
/// (`world`), a night route with the low beam on (`world-night`) or a route with logs on the bed
/// (`world-cargo`). A window cannot live inside BenchmarkDotNet's runs, so this is its own harness. Each
/// engine frame is followed by a bare frame (the same meshes, shader and view handed straight to the library)
/// and an empty frame (clear and swap only), so bare drawing is the bare frame less the empty one, and the
/// engine's own cost is the engine frame less the bare frame, under the same machine load. `world-minimap`
/// plays the day route with the HUD's minimap camera on in every other frame only, and `world-cull` with the
/// game camera's small-prop culling distance in every other frame only, and `world-night-lamps` the night
/// route with the truck's lamps lit in every other frame only; each reports what that part costs
/// as the median of the differences between each frame with it and the next frame without it (so that both
/// frames of a pair share the machine's load). `--screenshot FILE` after the scene saves the last measured frame,
/// so the look before and after a change compares on the same frame of the same drive.
/// </summary>
public static class FrameTimingBench
{
    public const string Switch = "--frame-stats";
    private const int WarmUpFrames = 60;

    /// <summary>The career level (from 0) each world scene plays, and whether it is driven with the lights on.</summary>
    private static readonly Dictionary<string, (int level, bool lights)> WorldRuns = new()
    {
        [WorldScene.Name] = (0, false),
        [WorldScene.Name + "-night"] = (5, true),
        [WorldScene.Name + "-cargo"] = (2, false),
        [TelemetryRun] = (0, false),
        [MinimapRun] = (0, false),
        [CullRun] = (0, false),
        [LampsRun] = (5, true),
    };

    /// <summary>The day route with the F3 telemetry overlay up, which also reports the overlay's own cost.</summary>
    private const string TelemetryRun = WorldScene.Name + "-telemetry";
    /// <summary>The day route with the HUD's minimap drawn in every other frame only, which reports the minimap's cost.</summary>
    private const string MinimapRun = WorldScene.Name + "-minimap";
    /// <summary>The day route with the small props culled at their own distance in every other frame only.</summary>
    private const string CullRun = WorldScene.Name + "-cull";

    /// <summary>The night route with the truck's lamps lit in every other frame only.</summary>
    private const string LampsRun = WorldScene.Name + "-night-lamps";

    /// <summary>A part of the frame switched on in even frames and off in odd ones, to measure what it costs.</summary>
    private sealed record Alternation(string Name, Action<bool> Switch);

    public static int Run(IReadOnlyList<string> args)
    {
        int frames = args.Count > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 600;
        string scene = args.Count > 1 ? args[1] : ShowcaseScene.Name;
        string? screenshot = args.Count > 3 && args[2] == "--screenshot" ? args[3] : null;
        if (scene != ShowcaseScene.Name && !WorldRuns.ContainsKey(scene))
        {
            Console.Error.WriteLine($"unknown scene '{scene}'; known: {ShowcaseScene.Name}, {string.Join(", ", WorldRuns.Keys)}");
            return 2;
        }
        Application.Configure(new AppSettings { identifier = GameIdentity.Identifier, dataFolder = Directory.CreateTempSubdirectory("frame-stats").FullName });
        SceneCatalog.RegisterAll();
        var world = new World();
        var options = new HostOptions { Title = "frame stats" };
        world.LoadSceneNow(WorldRuns.ContainsKey(scene) ? WorldScene.Name : scene);
        if (!WindowHost.Open(world, options, 0)) return 1;
        if (WorldRuns.TryGetValue(scene, out var run)) StartDriving(world, run.level, run.lights);
        var overlay = scene == TelemetryRun ? ShowTelemetry(world) : null;
        var overlayCost = new double[frames];
        var alternation = AlternationFor(scene);
        var engine = new double[frames];
        var bareFrame = new double[frames];
        var bareDrawing = new double[frames];
        var empty = new double[frames];
        var allocated = new double[frames];
        var draws = new List<SceneDrawer.DrawCall>();
        long meshes = 0, triangles = 0, lampLit = 0;
        try
        {
            var render = RenderModule.Of(world);
            for (int i = 0; i < WarmUpFrames + frames; i++)
            {
                alternation?.Switch(i % 2 == 0);
                if (screenshot != null && i == WarmUpFrames + frames - 1) Display.CaptureScreenshot(screenshot);
                long t0 = Stopwatch.GetTimestamp();
                long bytes0 = GC.GetAllocatedBytesForCurrentThread();
                Display.SetWindow(true, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                // Fixed steps keep the camera's path the same from run to run.
                world.Frame(1f / 60f);
                long bytes1 = GC.GetAllocatedBytesForCurrentThread();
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
                int k = i - WarmUpFrames;
                engine[k] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
                allocated[k] = bytes1 - bytes0;
                bareFrame[k] = Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
                empty[k] = Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds;
                bareDrawing[k] = Math.Max(0, bareFrame[k] - empty[k]);
                overlayCost[k] = overlay?.LastCostMs ?? 0;
                meshes += draws.Count;
                foreach (var call in draws)
                {
                    triangles += call.Mesh.TriangleCount;
                    if (call.LitLocally) lampLit++;
                }
            }
            var threads = Environment.GetEnvironmentVariable("LP_NUM_THREADS");
            Console.WriteLine($"{scene} at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {frames} frames, " +
                $"{(double)meshes / frames:F1} mesh draws ({(double)lampLit / frames:F1} lit by lamps per pixel) and {triangles / frames} triangles per frame, " +
                $"LP_NUM_THREADS={threads ?? "(unset)"}");
            Console.WriteLine(Line("engine frame", engine));
            Console.WriteLine(Line("bare frame", bareFrame));
            Console.WriteLine(Line("bare drawing", bareDrawing));
            Console.WriteLine(Line("clear + swap", empty));
            if (overlay != null) Console.WriteLine(Line("F3 overlay", overlayCost));
            double e = Percentile(engine, 0.5), b = Percentile(bareFrame, 0.5), d = Percentile(bareDrawing, 0.5);
            double ratio = d > 0 ? (e - b) / d : double.NaN;
            Console.WriteLine($"engine's own cost: {e - b:F2} ms per frame at the median, {ratio * 100:F1} % of bare drawing");
            Console.WriteLine($"allocated on the main thread: median {Percentile(allocated, 0.5) / 1024:F1} KB, mean {allocated.Average() / 1024:F1} KB a frame");
            if (alternation != null)
            {
                // Frame k was measurement i = k + WarmUpFrames, and the part was on for even i.
                var on = engine.Where((_, k) => (k + WarmUpFrames) % 2 == 0).ToArray();
                var off = engine.Where((_, k) => (k + WarmUpFrames) % 2 == 1).ToArray();
                Console.WriteLine(Line(alternation.Name + " on", on));
                Console.WriteLine(Line(alternation.Name + " off", off));
                var paired = on.Zip(off, (a, b) => a - b).ToArray();
                Console.WriteLine($"{alternation.Name}'s cost: {Percentile(paired, 0.5):F2} ms per frame at the median of paired frames");
            }
            Console.WriteLine(JsonSerializer.Serialize(new
            {
                scene,
                threads = int.TryParse(threads, out var t) ? t : Environment.ProcessorCount,
                median_ms = Math.Round(e, 2),
                p99_ms = Math.Round(Percentile(engine, 0.99), 2),
                bare_median_ms = Math.Round(d, 2),
                own_cost_ratio = Math.Round(ratio, 3),
                overlay_median_ms = overlay == null ? (double?)null : Math.Round(Percentile(overlayCost, 0.5), 2),
            }));
        }
        finally
        {
            world.Shutdown();
            WindowHost.Close(world, options);
        }
        return 0;
    }

    private static Alternation? AlternationFor(string scene)
    {
        if (scene == MinimapRun)
        {
            var minimap = Camera.allCameras.Single(c => c.targetTexture != null);
            return new Alternation("minimap", on => minimap.enabled = on);
        }
        if (scene == LampsRun)
        {
            var lamps = GameMaster.instance!.playerCarGO!.GetComponent<HeadLights>()!.lights;
            return new Alternation("headlights", on => { foreach (var l in lamps) l.enabled = on; });
        }
        if (scene != CullRun) return null;
        var game = GameMaster.instance!.GameCameraRig!.GetComponent<Camera>()!;
        var culled = game.layerCullDistances;
        var drawn = new float[Camera.LayerCount];
        return new Alternation("small-prop culling", on => game.layerCullDistances = on ? culled : drawn);
    }

    /// <summary>Starts a career level straight from the menu scene and holds the gas pedal's key.</summary>
    private static void StartDriving(World world, int level, bool lights)
    {
        for (int i = 0; i < 5; i++) world.Frame(1f / 60f);
        var data = DataContainer.instance!;
        data.currentLevel = level;
        data.gameMode = DataContainer.GameModes.CAREER;
        GameMaster.instance!.ChangeGameState(GameMaster.GameState.StartLevel);
        // Past the 3-2-1 countdown, so the frames measured are frames of play.
        for (int i = 0; i < 200; i++) world.Frame(1f / 60f);
        if (lights)
        {
            Input.Simulate.TapKey(KeyCode.F);
            world.Frame(1f / 60f);
        }
        Input.Simulate.PressKey(KeyCode.UpArrow);
    }

    private static DevOverlay ShowTelemetry(World world)
    {
        Input.Simulate.TapKey(Assets.Telemetry.TelemetryOverlay.ToggleKey);
        world.Frame(1f / 60f);
        var overlay = DevOverlay.Of(world);
        if (!overlay.Visible) throw new InvalidOperationException("F3 did not bring up the telemetry overlay");
        return overlay;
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
