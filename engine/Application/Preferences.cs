using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>
/// The preference store: integer and string keys in one file in the data folder. The file is written
/// atomically (a new file beside it, then a rename); a damaged file gives an empty store and one warning, and is
/// kept aside under a new name rather than overwritten.
/// </summary>
public static partial class Preferences
{
    public const string FileName = "preferences.json";

    private sealed class Store
    {
        public Dictionary<string, int> ints { get; set; } = new();
        public Dictionary<string, string> strings { get; set; } = new();
    }

    // Made at build time: the reflection the serializer would otherwise do on its first use costs some 30 ms,
    // and the first save comes in the start menu's first frame.
    [JsonSourceGenerationOptions(WriteIndented = true)]
    [JsonSerializable(typeof(Store))]
    private sealed partial class StoreJson : JsonSerializerContext;

    /// <summary>Far more than the few keys the game keeps; a larger file is damaged and is not read.</summary>
    public const long MaxFileBytes = 1 << 20;

    private static Store? store;
    // Set when the file could not be read: it is moved aside, not overwritten, by the next save.
    private static bool holdUnread;
    /// <summary>The data folder the loaded store was read from.</summary>
    private static string? loadedFrom;
    private static readonly object gate = new();
    private static Store? sandboxedFrom;

    private static string PathNow => Path.Combine(Application.persistentDataPath, FileName);

    private static Store Current
    {
        get
        {
            // Compares the folder, not the file's path, so the HUD reading a setting each frame builds no string.
            var folder = Application.persistentDataPath;
            if (store == null || loadedFrom != folder)
            {
                store = Load(PathNow);
                loadedFrom = folder;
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
            sandboxedFrom = null;
        }
    }

    private static Store Load(string path)
    {
        holdUnread = false;
        var read = StoredFile.Read(path, MaxFileBytes);
        switch (read.Kind)
        {
            case StoredFile.Kind.Missing:
                return new Store();
            case StoredFile.Kind.Read:
                break;
            case StoredFile.Kind.Unreadable:
                // A passing fault must not cost the stored keys: they are moved aside before the store is next written.
                holdUnread = true;
                DebugLog.LogWarning($"{read.Problem}; starting with empty preferences and keeping the file until they are next saved");
                return new Store();
            default:
                DebugLog.LogWarning($"{read.Problem}; starting with empty preferences" + KeptNote(read.KeptAs));
                return new Store();
        }
        try
        {
            var s = JsonSerializer.Deserialize(read.Bytes, StoreJson.Default.Store) ?? throw new JsonException("the file holds no store");
            s.ints ??= new();
            s.strings ??= new();
            return s;
        }
        catch (JsonException e)
        {
            var kept = TryKeepAside(path);
            if (kept == null) holdUnread = true;
            DebugLog.LogWarning($"Preferences file {path} is damaged ({e.Message}); starting with empty preferences" + KeptNote(kept));
            return new Store();
        }
    }

    private static string KeptNote(string? keptAs) => keptAs == null ? "" : $"; the damaged file is kept as {keptAs}";

    private static string? TryKeepAside(string path)
    {
        try
        {
            return StoredFile.KeepAside(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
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

    /// <summary>
    /// Starts a stretch of play whose changes to the store are thrown away: while it lasts nothing is written to
    /// the file, and when it is disposed every key is back to what it was when it began.
    /// </summary>
    public static IDisposable Sandbox()
    {
        lock (gate)
        {
            if (sandboxedFrom != null) throw new InvalidOperationException("the preference store is already sandboxed");
            sandboxedFrom = Copy(Current);
            return new SandboxEnd();
        }
    }

    private sealed class SandboxEnd : IDisposable
    {
        private bool ended;

        public void Dispose()
        {
            lock (gate)
            {
                if (ended) return;
                ended = true;
                store = sandboxedFrom;
                sandboxedFrom = null;
            }
        }
    }

    private static Store Copy(Store s) => new() { ints = new(s.ints), strings = new(s.strings) };

    /// <summary>Writes the store to its file atomically; inside a sandbox it writes nothing.</summary>
    public static void Save()
    {
        lock (gate)
        {
            if (sandboxedFrom != null) return;
            var path = PathNow;
            var json = JsonSerializer.SerializeToUtf8Bytes(Current, StoreJson.Default.Store);
            if (holdUnread)
            {
                var kept = StoredFile.KeepAside(path);
                if (kept != null) DebugLog.LogWarning($"Preferences file {path} that could not be read is kept as {kept}");
                holdUnread = false;
            }
            AtomicFile.Write(path, json);
        }
    }
}
