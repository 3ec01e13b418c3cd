using System.Text.Json;

namespace Engine;

/// <summary>
/// The preference store: integer and string keys in one file in the data folder. The file is written
/// atomically (a new file beside it, then a rename); a damaged file gives an empty store and one warning.
/// </summary>
public static class Preferences
{
    public const string FileName = "preferences.json";

    private sealed class Store
    {
        public Dictionary<string, int> ints { get; set; } = new();
        public Dictionary<string, string> strings { get; set; } = new();
    }

    private static Store? store;
    private static string? loadedFrom;
    private static readonly object gate = new();

    private static string PathNow => Path.Combine(Application.persistentDataPath, FileName);

    private static Store Current
    {
        get
        {
            var path = PathNow;
            if (store == null || loadedFrom != path)
            {
                store = Load(path);
                loadedFrom = path;
            }
            return store;
        }
    }

    /// <summary>Forgets the loaded values so the next access reads the file again (a restart, for tests).</summary>
    public static void Reload()
    {
        lock (gate)
        {
            store = null;
            loadedFrom = null;
        }
    }

    private static Store Load(string path)
    {
        if (!File.Exists(path)) return new Store();
        try
        {
            var s = JsonSerializer.Deserialize<Store>(File.ReadAllText(path));
            if (s == null) throw new JsonException("empty");
            s.ints ??= new();
            s.strings ??= new();
            return s;
        }
        catch (Exception e) when (e is JsonException or IOException or NotSupportedException or UnauthorizedAccessException)
        {
            DebugLog.LogWarning($"Preferences file {path} could not be read ({e.Message}); starting with empty preferences");
            return new Store();
        }
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        lock (gate) return Current.ints.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public static void SetInt(string key, int value)
    {
        lock (gate)
        {
            Current.strings.Remove(key);
            Current.ints[key] = value;
        }
    }

    public static string GetString(string key, string defaultValue = "")
    {
        lock (gate) return Current.strings.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public static void SetString(string key, string value)
    {
        lock (gate)
        {
            Current.ints.Remove(key);
            Current.strings[key] = value;
        }
    }

    public static bool HasKey(string key)
    {
        lock (gate) return Current.ints.ContainsKey(key) || Current.strings.ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        lock (gate)
        {
            Current.ints.Remove(key);
            Current.strings.Remove(key);
        }
    }

    public static void DeleteAll()
    {
        lock (gate)
        {
            Current.ints.Clear();
            Current.strings.Clear();
        }
    }

    /// <summary>Writes the store to its file atomically.</summary>
    public static void Save()
    {
        lock (gate)
        {
            var path = PathNow;
            var json = JsonSerializer.SerializeToUtf8Bytes(Current, new JsonSerializerOptions { WriteIndented = true });
            AtomicFile.Write(path, json);
        }
    }
}
