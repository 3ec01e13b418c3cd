namespace Engine;

/// <summary>Settings of the application, set once at start-up from the command line and the game's defaults.</summary>
public sealed class AppSettings
{
    /// <summary>The reverse-domain identifier of the application (names its data folder).</summary>
    public string identifier = "com.studio.loggingtruck";
    public string productName = "Logging Truck";
    /// <summary>True in development builds (placeholder adverts, extra logging).</summary>
    public bool isDevelopmentBuild;
    /// <summary>The persistent data folder; null until resolved.</summary>
    public string? dataFolder;
    /// <summary>The ad SDK's key and unit ids, by name ("sdkKey", "interstitial", "rewarded", "banner", …).</summary>
    public readonly Dictionary<string, string> adSettings = new();
}
