/*
 * Checks how Application.Configure turns settings into persistentDataPath and cacheFolder. Both
 * the settings and the environment variables are shared by the whole process, so each test points
 * XDG_DATA_HOME at its own temporary folder and the old value is put back afterwards.
 */
using Engine;

namespace Game.Tests.Engine.Services;

/// <summary>Where the application keeps its data: the folder it is given, or one named by its identifier.</summary>
public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this still sees the value from
    /// outside the test.
    /// </summary>
    private readonly string? xdgBefore = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
    private readonly string xdg = Directory.CreateTempSubdirectory("xdg-").FullName;

    public DataFolderTests() => Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdgBefore);
        Application.Configure(new AppSettings { dataFolder = xdg });
        Directory.Delete(xdg, true);
    }

    [Fact]
    public void The_identifier_names_the_folder_under_the_desktops_data_folder()
    {
        Application.Configure(new AppSettings { identifier = "com.example.game" });

        Assert.Equal(Path.Combine(xdg, "com.example.game"), Application.persistentDataPath);
        Assert.True(Directory.Exists(Application.persistentDataPath));
    }

    [Fact]
    public void Data_the_game_can_make_again_goes_under_the_desktops_cache_folder_not_the_data_folder()
    {
        // The constructor and Dispose look after XDG_DATA_HOME only, so this test restores the
        // cache variable itself, even when an assertion fails.
        var before = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        var cache = Path.Combine(xdg, "cache-home");
        try
        {
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", cache);
            // With both an identifier and a folder given, the cache path still follows the
            // identifier; the given folder plays no part in it.
            Application.Configure(new AppSettings { identifier = "com.example.game", dataFolder = Path.Combine(xdg, "given") });
            Assert.Equal(Path.Combine(cache, "com.example.game"), Application.cacheFolder);
            Application.Configure(new AppSettings { dataFolder = Path.Combine(xdg, "given") });
            // Without an identifier there is no name for a cache folder, so the result is null
            // even though a data folder is set.
            Assert.Null(Application.cacheFolder);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", before);
        }
    }

    [Fact]
    public void Settings_with_neither_identifier_nor_folder_are_refused_and_the_old_ones_kept()
    {
        Application.Configure(new AppSettings { dataFolder = xdg });

        Assert.Throws<InvalidOperationException>(() => Application.Configure(new AppSettings()));
        // The refused call must leave the earlier path in force.
        Assert.Equal(xdg, Application.persistentDataPath);
    }
}
