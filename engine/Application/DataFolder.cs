namespace Engine;

/// <summary>Finds the persistent data folder the way the desktop expects.</summary>
public static class DataFolder
{
    /// <summary>
    /// The XDG data folder on Linux ($XDG_DATA_HOME or ~/.local/share), the roaming application data folder
    /// elsewhere, with the application's identifier below it.
    /// </summary>
    public static string Default(string identifier)
    {
        string baseDir;
        if (OperatingSystem.IsLinux())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        else
        {
            baseDir = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        }
        return Path.Combine(baseDir, identifier);
    }
}
