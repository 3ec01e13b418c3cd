using System.Diagnostics;

namespace Engine;

/// <summary>Application services: data folder, identifier, build flag, quitting, URLs, environment variables.</summary>
public static class Application
{
    private static AppSettings settings = new();
    /// <summary>A desktop has no app store client: store links open the store's web page instead.</summary>
    public const string StoreWebPage = "https://play.google.com/store/apps/details?id=";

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

    /// <summary>
    /// The folder of data the game can make again (not created until something is saved there); null before an
    /// identifier is set, when there is no folder of the game's own to use.
    /// </summary>
    public static string? cacheFolder =>
        settings.cacheFolder ?? (string.IsNullOrWhiteSpace(settings.identifier) ? null : DataFolder.Cache(settings.identifier));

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
    /// Opens a web link with the desktop's opener, passed as one argument and never through a shell. A store link
    /// (market://details?id=an.app.id) opens the store's web page over https. Anything else is refused: false,
    /// and a warning in the log.
    /// </summary>
    public static bool OpenURL(string url)
    {
        var web = WebLinkFor(url);
        if (web == null)
        {
            DebugLog.LogWarning($"Refused to open a URL of an unexpected form: {url}");
            return false;
        }
        try
        {
            using var p = Process.Start(UrlOpener(web));
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            DebugLog.LogWarning($"Could not open {web}: {e.Message}");
            return false;
        }
    }

    /// <summary>The http or https address a link opens on this desktop, in its escaped form, or null when it opens nothing.</summary>
    public static string? WebLinkFor(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            return string.IsNullOrEmpty(uri.Host) ? null : uri.AbsoluteUri;
        if (uri.Scheme == "market" && uri.Host == "details" && uri.AbsolutePath is "" or "/"
            && uri.Query.StartsWith("?id=", StringComparison.Ordinal) && IsApplicationId(uri.Query[4..]))
            return StoreWebPage + uri.Query[4..];
        return null;
    }

    /// <summary>A store's application identifier: dot-separated names of letters, digits and underscores, each starting with a letter.</summary>
    private static bool IsApplicationId(string id)
    {
        var parts = id.Split('.');
        return id.Length <= 150 && parts.Length >= 2 && parts.All(p => p.Length > 0 && char.IsAsciiLetter(p[0]) && p.All(c => char.IsAsciiLetterOrDigit(c) || c == '_'));
    }

    public static string? GetEnvironmentVariable(string name) => Environment.GetEnvironmentVariable(name);
    public static void SetEnvironmentVariable(string name, string? value) => Environment.SetEnvironmentVariable(name, value);
}
