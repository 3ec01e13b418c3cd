namespace Engine;

/// <summary>Settings of the application, set once at start-up from the command line and the game's defaults.</summary>
public sealed class AppSettings
{
    /// <summary>The reverse-domain identifier of the application (names its default data folder); the game sets it.</summary>
    public string identifier = "";
    /// <summary>The name the player sees (the window title); the game sets it.</summary>
    public string productName = "";
    /// <summary>True in development builds (placeholder adverts, extra logging).</summary>
    public bool isDevelopmentBuild;
    /// <summary>The persistent data folder; null until resolved.</summary>
    public string? dataFolder;
    /// <summary>The folder of data the game can make again (the generated world); null for the desktop's cache folder.</summary>
    public string? cacheFolder;
    /// <summary>The ad SDK's key and unit ids, by name ("sdkKey", "interstitial", "rewarded", "banner", …).</summary>
    public readonly Dictionary<string, string> adSettings = new();
}
