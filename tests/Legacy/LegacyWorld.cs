using Assets.Legacy;
using Engine;

namespace Game.Tests.Legacy;

/// <summary>A fresh world with the two legacy scenes registered, an empty preference store in a temporary folder, and the log captured.</summary>
internal sealed class LegacyWorld : IDisposable
{
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "legacy-progress-" + Guid.NewGuid().ToString("N"));
    private readonly IDisposable listening;

    public World World { get; }
    public List<(DebugLog.LogLevel level, string text)> Log { get; } = new();

    public LegacyWorld()
    {
        Application.Configure(new AppSettings { dataFolder = dataFolder });
        Preferences.Reload();
        World = new World();
        LegacyScenes.Register();
        listening = DebugLog.Listen((level, text) => Log.Add((level, text)));
    }

    /// <summary>Builds the scene without running a frame, so a test can change authored values before it starts.</summary>
    public void Build(string scene) => World.LoadSceneNow(scene);

    public void Frame() => World.Frame(1f / 60f);

    public T Single<T>() where T : class => Assert.Single(GameObject.FindObjectsOfType<T>());

    /// <summary>The store as the next run would read it from disk.</summary>
    public static void RereadStoreFromDisk() => Preferences.Reload();

    public void Dispose()
    {
        listening.Dispose();
        World.Dispose();
        Preferences.Reload();
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
    }
}
