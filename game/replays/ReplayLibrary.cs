using Engine;

namespace Assets.Replays;

/// <summary>
/// The replays kept in the data folder's "replays" folder: each finished run is written there, and only the
/// newest <see cref="Kept"/> stay.
/// </summary>
public static class ReplayLibrary
{
    public const string FolderName = "replays";
    public const int Kept = 20;

    public static string Folder => Path.Combine(Application.persistentDataPath, FolderName);

    /// <summary>The file written last in this run, if any.</summary>
    public static string? LastSaved { get; private set; }

    /// <summary>Writes a finished run and forgets the oldest beyond the newest twenty; returns the file, or null when it could not be written.</summary>
    public static string? Save(ReplayWriter replay, int level, DateTime whenUtc)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            var name = $"{whenUtc:yyyyMMdd-HHmmss-fff}-{(level > 0 ? $"level-{level}" : "freeride")}{ReplayFormat.Extension}";
            var path = Path.Combine(Folder, name);
            AtomicFile.Write(path, replay.ToBytes());
            LastSaved = path;
            Prune();
            DebugLog.Log($"Replay saved: {path}");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.LogWarning($"Could not save the replay: {e.Message}");
            return null;
        }
    }

    /// <summary>The kept replays, newest first.</summary>
    public static string[] Newest() =>
        Directory.Exists(Folder)
            ? Directory.GetFiles(Folder, "*" + ReplayFormat.Extension).OrderByDescending(Path.GetFileName, StringComparer.Ordinal).ToArray()
            : [];

    private static void Prune()
    {
        foreach (var old in Newest().Skip(Kept))
        {
            try
            {
                File.Delete(old);
            }
            catch (IOException e)
            {
                DebugLog.LogWarning($"Could not remove the old replay {old}: {e.Message}");
            }
        }
    }

    /// <summary>Reads a replay file; a missing, unreadable or damaged file is a <see cref="ReplayFormatException"/> with a clear message.</summary>
    public static Replay Load(string path)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) throw new ReplayFormatException($"There is no replay at {path}");
            if (info.Length > 512L << 20) throw new ReplayFormatException($"{path} is far larger than any replay");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFormatException($"Could not read {path}: {e.Message}", e);
        }
        return ReplayFormat.Read(bytes);
    }
}
