namespace Game.Tests.Support;

/// <summary>The checkout the tests were built from, for tests that read its own files.</summary>
internal static class Repository
{
    /// <summary>The folder holding LoggingTruck.slnx, found upwards from the test binaries.</summary>
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "LoggingTruck.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException($"no LoggingTruck.slnx above {AppContext.BaseDirectory}");
    }
}
