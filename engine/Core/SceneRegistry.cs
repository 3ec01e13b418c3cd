namespace Engine;

/// <summary>Scenes are built by code; each is registered under a name and built when loaded.</summary>
public static class SceneRegistry
{
    private static readonly Dictionary<string, Action<World>> builders = new();
    private static readonly object gate = new();

    public static void Register(string name, Action<World> build)
    {
        lock (gate) builders[name] = build;
    }

    public static bool Has(string name)
    {
        lock (gate) return builders.ContainsKey(name);
    }

    public static Action<World> Get(string name)
    {
        lock (gate)
            return builders.TryGetValue(name, out var b) ? b : throw new ArgumentException($"Scene '{name}' is not registered");
    }

    public static IReadOnlyCollection<string> Names
    {
        get { lock (gate) return builders.Keys.ToArray(); }
    }
}

/// <summary>Scene loading by name, as the game calls it.</summary>
public static class SceneManager
{
    public static void LoadScene(string name) => World.Current.LoadScene(name);
    public static string ActiveSceneName => World.Current.SceneName;
}
