using Assets.Source.DataControl.GameData;
using Engine;

namespace Game.Tests.DataControl;

/// <summary>A fresh world with its own temporary data folder, capturing the log; undone on dispose.</summary>
public sealed class DataScope : IDisposable
{
    private readonly IDisposable listener;
    public readonly World World;
    public readonly string Folder;
    public readonly List<(DebugLog.LogLevel level, string text)> Log = new();

    public DataScope()
    {
        Folder = Path.Combine(Path.GetTempPath(), "savetests-" + Guid.NewGuid().ToString("N"));
        Application.Configure(new AppSettings { dataFolder = Folder });
        Preferences.Reload();
        DebugLog.ToConsole = false;
        listener = DebugLog.Listen((level, text) => Log.Add((level, text)));
        World = new World();
        DataContainer.instance = null;
    }

    public string SavePath => Path.Combine(Folder, DataContainer.SaveFileName);

    public IEnumerable<string> Reports(string tag) => Log.Select(l => l.text).Where(t => t.Contains(tag));

    public void Dispose()
    {
        World.Dispose();
        listener.Dispose();
        DataContainer.instance = null;
        Preferences.Reload();
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}
