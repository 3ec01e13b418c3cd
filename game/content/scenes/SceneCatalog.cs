using Assets.Autoplay;
using Assets.Content.Forest;
using Assets.Content.Levels;
using Assets.Content.Screens;
using Assets.Content.Showcase;
using Assets.Content.Track;
using Assets.Legacy;
using Assets.Source.DataControl.Base;
using Assets.Source.DataControl.GameData;
using Assets.Source.DataControl.Master;
using Engine;

namespace Assets.Content.Scenes;

/// <summary>Every scene the game can open, the scene it opens on, and the hosts' entry points.</summary>
public static class SceneCatalog
{
    /// <summary>The scene the game opens on when none is named.</summary>
    public static string StartScene => WorldScene.Name;

    public static void RegisterAll()
    {
        SceneRegistry.Register(ShowcaseScene.Name, world =>
        {
            ShowcaseScene.Build(world);
            AddDataMaster();
        });
        LegacyScenes.Register();
        TestTrack.Register();
        ReplayScene.Register();
        SceneRegistry.Register(WorldScene.Name, _ =>
        {
            var master = WorldScene.Build();
            var hud = GameScreens.Attach(master);
            CameraContent.Attach(master, hud);
            HudExtras.Attach(hud);
            MinimapContent.Attach(master, hud);
            RescueContent.Attach(hud);
            DayTimeContent.Attach(master);
            SnowContent.Attach(master);
            AddAutoplay();
        });
    }

    /// <summary>
    /// The scene object that publishes the data record, merges the save into it when enabled and writes it back
    /// when disabled. Its containers are wired before it wakes, as content is.
    /// </summary>
    public static DataMaster AddDataMaster() =>
        (DataMaster)new GameObject("DataMaster").AddComponent(new DataMaster { dataContainers = new BaseDataContainer[] { AuthoredGameData.Create() } });

    /// <summary>The test track's driving figures for one truck, as one JSON line.</summary>
    public static string MeasureTrack(int truck)
    {
        if (truck >= TrackMeasurements.TruckCount)
            throw new CommandLine.UsageException($"--truck takes 0 to {TrackMeasurements.TruckCount - 1}, not {truck}");
        return TrackMeasurements.Run(truck);
    }

    public static int RunWindow(World world, HostOptions options, Func<bool> stop) => WindowHost.Run(world, options, stop);

    /// <summary>
    /// With --autoplay, checks the level against the table and readies the built-in driver, which the opened
    /// scene picks up; without it, a run that never ends the game and prints nothing.
    /// </summary>
    public static AutoplayRun PrepareAutoplay(GameOptions options, TextWriter output)
    {
        if (options.Autoplay is not { } level) return AutoplayRun.None;
        int levels = AuthoredGameData.Create().levelSettings.Length;
        if (level > levels) throw new CommandLine.UsageException($"--autoplay takes a level from 1 to {levels} (or 0 to roam), not {level}");
        var run = new AutoplayRun(level, output);
        run.Begin();
        pendingAutoplay = level;
        return run;
    }

    private static int? pendingAutoplay;

    private static void AddAutoplay()
    {
        var roads = RoadRoute.Of(Landscape.Shared);
        if (pendingAutoplay is not { } level)
        {
            // A game the built-in driver plays itself has no idle start menu to fill.
            new GameObject("Attract Mode").AddComponent(new AttractMode { guide = roads.SteerPoint, label = DemoLabel.Build() });
            return;
        }
        pendingAutoplay = null;
        var go = new GameObject("Autoplay");
        go.AddComponent(new AutoplayMenus { level = level });
        var driver = new AutoplayDriver { guide = roads.SteerPoint };
        // Level 0 roams in freeride, with nothing on the bed.
        if (level > 0 && DataContainer.instance?.levelSettings[level - 1].enableCargo == true) driver.DriveLoaded();
        go.AddComponent(driver);
        go.AddComponent<AutoplayCrane>();
    }
}
