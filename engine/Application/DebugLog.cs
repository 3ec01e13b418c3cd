namespace Engine;

/// <summary>The debug log: messages, warnings and errors to the console and to a log file in the data folder.</summary>
public static class DebugLog
{
    private static readonly object gate = new();
    private static StreamWriter? file;
    private static readonly List<Action<LogLevel, string>> listeners = new();

    public enum LogLevel { Message, Warning, Error }

    /// <summary>When false, lines go only to the log file and listeners (tests keep the console quiet).</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>Starts writing the log to a file (replacing the previous run's log).</summary>
    public static void OpenFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
    }

    public static void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    /// <summary>Receives every line; tests use it to check what the game logged.</summary>
    public static IDisposable Listen(Action<LogLevel, string> listener)
    {
        lock (gate) listeners.Add(listener);
        return new Unsubscriber(listener);
    }

    private sealed class Unsubscriber(Action<LogLevel, string> listener) : IDisposable
    {
        public void Dispose()
        {
            lock (gate) listeners.Remove(listener);
        }
    }

    public static void Log(object? message) => Write(LogLevel.Message, message?.ToString() ?? "Null");
    public static void LogWarning(object? message) => Write(LogLevel.Warning, message?.ToString() ?? "Null");
    public static void LogError(object? message) => Write(LogLevel.Error, message?.ToString() ?? "Null");
    public static void LogException(Exception e) => Write(LogLevel.Error, e.ToString());

    private static void Write(LogLevel level, string text)
    {
        Action<LogLevel, string>[] targets;
        lock (gate)
        {
            var prefix = level switch { LogLevel.Warning => "Warning: ", LogLevel.Error => "Error: ", _ => "" };
            file?.WriteLine(prefix + text);
            if (ToConsole)
            {
                if (level == LogLevel.Message) Console.Out.WriteLine(prefix + text);
                else Console.Error.WriteLine(prefix + text);
            }
            targets = listeners.ToArray();
        }
        foreach (var l in targets) l(level, text);
    }
}
