using Engine;

namespace Game.Tests.Engine.Core;

/// <summary>A fresh world with a temporary data folder, made current for the test and cleaned up after.</summary>
public sealed class TestWorld : IDisposable
{
    public World World { get; }
    public string DataFolder { get; }

    public TestWorld()
    {
        DataFolder = Directory.CreateTempSubdirectory("truck-test-").FullName;
        Application.Configure(new AppSettings { dataFolder = DataFolder });
        Preferences.Reload();
        World = new World();
    }

    /// <summary>Runs frames of the headless frame time.</summary>
    public void Frames(int count, float frameTime = 1f / 60f)
    {
        for (int i = 0; i < count; i++) World.Frame(frameTime);
    }

    public void Dispose()
    {
        // Destroying the scene lets its behaviours let go of process-wide state, such as messenger listeners.
        World.Shutdown();
        World.Dispose();
        Preferences.Reload();
        try
        {
            Directory.Delete(DataFolder, true);
        }
        catch (IOException)
        {
            // A file still open in the folder only leaves a stray temp folder behind.
        }
    }
}
