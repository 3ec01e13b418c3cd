using Assets.Cameras;
using Assets.Content.Forest;
using Assets.Content.Screens;
using Assets.Content.Trucks;
using Assets.Replays;
using Engine;

namespace Assets.Content.Scenes;

/// <summary>
/// The replay viewer's scene: the forest world with the recorded truck frozen for playback, the game's camera
/// rig and the viewer's controls. It has no data master, so watching a replay never touches the save.
/// </summary>
public static class ReplayScene
{
    public const string Name = "replay";

    /// <summary>The file the next opening of the scene plays; the last one saved when none is set.</summary>
    public static string? File { get; set; }

    public static void Register() => SceneRegistry.Register(Name, _ => Build());

    /// <summary>Opens the viewer on a replay file at the end of this frame.</summary>
    public static void Open(string file)
    {
        File = file;
        World.Current.LoadScene(Name);
    }

    public static ReplayViewer Build()
    {
        var (replay, error) = Load(File ?? ReplayLibrary.LastSaved);
        WorldBuilder.Build();
        // The world's own loads make way for the recorded ones.
        foreach (var load in GameObject.FindGameObjectsWithTag(LoadBuilder.CargoTag)) load.SetActive(false);
        int current = Math.Clamp(replay?.Truck ?? 0, 0, TruckCatalog.Count - 1);
        var trucks = new TruckParts[TruckCatalog.Count];
        for (int i = 0; i < trucks.Length; i++)
        {
            trucks[i] = TruckFactory.BuildParts(i);
            trucks[i].Root.SetActive(i == current);
        }
        var rig = CameraContent.BuildRig(trucks, current);
        var views = rig.GetComponent<CamManager>()!;
        views.truckIndex = current;
        var viewer = (ReplayViewer)new GameObject("Replay Viewer").AddComponent(new ReplayViewer
        {
            replay = replay,
            truck = replay == null ? null : trucks[current].Root,
            buildLoad = kind => LoadBuilder.Make(kind, kind.ToString()),
            exit = () => World.Current.LoadScene(WorldScene.Name),
        });
        ReplayScreen.Build(viewer, views, error);
        return viewer;
    }

    private static (Replay? replay, string? error) Load(string? file)
    {
        if (file == null) return (null, "There is no replay to watch yet: finish a run first.");
        try
        {
            return (ReplayLibrary.Load(file), null);
        }
        catch (ReplayFormatException e)
        {
            DebugLog.LogWarning($"Could not play the replay {file}: {e.Message}");
            return (null, e.Message);
        }
    }
}
