using Assets.Legacy;
using Assets.Source.DataControl.Base;
using Assets.Source.DataControl.Master;
using Engine;

namespace Assets.Content;

/// <summary>Every scene the game can open, the scene it opens on, and the hosts' entry points.</summary>
public static class SceneCatalog
{
    /// <summary>The scene the game opens on when none is named.</summary>
    public static string StartScene => ShowcaseScene.Name;

    public static void RegisterAll()
    {
        SceneRegistry.Register(ShowcaseScene.Name, world =>
        {
            ShowcaseScene.Build(world);
            AddDataMaster();
        });
        LegacyScenes.Register();
        TestTrack.Register();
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
        if (truck >= TrackMeasurements.trucks.Count)
            throw new CommandLine.UsageException($"--truck takes 0 to {TrackMeasurements.trucks.Count - 1}, not {truck}");
        return TrackMeasurements.Run(truck);
    }

    public static int RunWindow(World world, HostOptions options, Func<bool> stop) => WindowHost.Run(world, options, stop);

    public static AutoplayRun PrepareAutoplay(World world, CommandLine options) => new();
}

/// <summary>The built-in driver's run: when it is over and what it prints.</summary>
public sealed class AutoplayRun
{
    public bool Finished() => false;
    public void Report() { }
}
