using Assets;
using Engine;

namespace Game.Tests.Support;

/// <summary>
/// The base of every test scene: a fresh world with its own temporary data folder and the log captured, made
/// current for the test; on dispose the scene is shut down, the game's singletons are forgotten and the folder goes.
/// </summary>
public class TestWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly IDisposable logListener;

    public World World { get; }
    public string DataFolder { get; }
    public List<(DebugLog.LogLevel level, string text)> Log { get; } = new();

    public TestWorld()
    {
        DataFolder = Directory.CreateTempSubdirectory("truck-test-").FullName;
        Application.Configure(new AppSettings { identifier = GameIdentity.Identifier, dataFolder = DataFolder });
        Preferences.Reload();
        DebugLog.ToConsole = false;
        logListener = DebugLog.Listen((level, text) => Log.Add((level, text)));
        World = new World();
    }

    /// <summary>Runs frames of the headless frame time.</summary>
    public void Frames(int count, float frameTime = Frame)
    {
        for (int i = 0; i < count; i++) World.Frame(frameTime);
    }

    /// <summary>Presses and lets go of a key, a frame each, as a player's tap on it.</summary>
    public void Tap(KeyCode key)
    {
        Input.Simulate.PressKey(key);
        Frames(1);
        Input.Simulate.ReleaseKey(key);
        Frames(1);
    }

    /// <summary>Runs a span of game time in frames of the given length.</summary>
    public void Run(float seconds, float frame = Frame) => Frames((int)MathF.Round(seconds / frame), frame);

    public virtual void Dispose()
    {
        // Destroying the scene lets its behaviours let go of process-wide state, such as messenger listeners.
        World.Shutdown();
        World.Dispose();
        logListener.Dispose();
        GameSingletons.Forget();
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
