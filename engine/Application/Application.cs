using System.Diagnostics;

namespace Engine;

/// <summary>Application services: data folder, identifier, build flag, quitting, URLs, environment variables.</summary>
public static class Application
{
    private static AppSettings settings = new();
    private static readonly string[] AllowedUrlSchemes = { "http", "https", "market" };

    /// <summary>
    /// Replaces the settings (the host does this once at start-up), creates the data folder and clears it of the
    /// temporary files that killed writes left behind.
    /// </summary>
    public static void Configure(AppSettings newSettings)
    {
        // Without an identifier the default folder would be the desktop's shared data folder itself.
        if (newSettings.dataFolder == null && string.IsNullOrWhiteSpace(newSettings.identifier))
            throw new InvalidOperationException("the application needs an identifier or a data folder");
        settings = newSettings;
        settings.dataFolder ??= DataFolder.Default(settings.identifier);
        Directory.CreateDirectory(settings.dataFolder);
        AtomicFile.RemoveStaleTemporaries(settings.dataFolder);
    }

    public static AppSettings Settings => settings;
    public static string identifier => settings.identifier;
    public static string productName => settings.productName;
    public static bool isDevelopmentBuild => settings.isDevelopmentBuild;

    /// <summary>The persistent data folder (created on first use).</summary>
    public static string persistentDataPath
    {
        get
        {
            if (settings.dataFolder == null) Configure(settings);
            return settings.dataFolder!;
        }
    }

    /// <summary>Asks the host to quit after this frame; quit notifications run before the window closes.</summary>
    public static void Quit() => World.Current.RequestQuit();

    /// <summary>The command that opens URLs on this desktop; tests replace it to see what would be opened.</summary>
    public static Func<string, ProcessStartInfo> UrlOpener { get; set; } = url =>
    {
        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
        psi.ArgumentList.Add(url);
        return psi;
    };

    /// <summary>
    /// Opens a URL with the desktop's opener, passed as one argument and never through a shell, and only for the
    /// schemes the game uses. Returns false (and logs a warning) for anything else.
    /// </summary>
    public static bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || Array.IndexOf(AllowedUrlSchemes, uri.Scheme.ToLowerInvariant()) < 0)
        {
            DebugLog.LogWarning($"Refused to open a URL of an unexpected form: {url}");
            return false;
        }
        try
        {
            using var p = Process.Start(UrlOpener(url));
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            DebugLog.LogWarning($"Could not open {url}: {e.Message}");
            return false;
        }
    }

    public static string? GetEnvironmentVariable(string name) => Environment.GetEnvironmentVariable(name);
    public static void SetEnvironmentVariable(string name, string? value) => Environment.SetEnvironmentVariable(name, value);
}
