namespace Engine;

/// <summary>Finds the application's folders the way the desktop expects.</summary>
public static class DataFolder
{
    /// <summary>
    /// The persistent data folder: the XDG data folder on Linux ($XDG_DATA_HOME or ~/.local/share), the roaming
    /// application data folder elsewhere, with the application's identifier below it.
    /// </summary>
    public static string Default(string identifier) =>
        Desktop("XDG_DATA_HOME", Path.Combine(".local", "share"), Environment.SpecialFolder.ApplicationData, identifier);

    /// <summary>
    /// The folder of data the application can make again: the XDG cache folder on Linux ($XDG_CACHE_HOME or
    /// ~/.cache), the local application data folder elsewhere, with the identifier below it. Kept apart from
    /// the data folder: nothing in it is the player's, so it need not be backed up and may be cleared any time.
    /// </summary>
    public static string Cache(string identifier) =>
        Desktop("XDG_CACHE_HOME", ".cache", Environment.SpecialFolder.LocalApplicationData, identifier);

    private static string Desktop(string xdgVariable, string homeRelative, Environment.SpecialFolder elsewhere, string identifier)
    {
        string baseDir;
        if (OperatingSystem.IsLinux())
        {
            var xdg = Environment.GetEnvironmentVariable(xdgVariable);
            baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), homeRelative);
        }
        else
        {
            baseDir = Environment.GetFolderPath(elsewhere);
        }
        return Path.Combine(baseDir, identifier);
    }
}
