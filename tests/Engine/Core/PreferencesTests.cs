
/*
 * Checks that the preferences store survives a reload and recovers from files it cannot use. Each
 * test makes a TestWorld for its data folder, and Reload makes the static store read from disk
 * again. The constructor listens to the static log and gathers warnings, so the damage tests can
 * demand exactly one, and Dispose ends that subscription.
 */
using Engine;

namespace Game.Tests.Engine.Core;

public sealed class PreferencesTests : IDisposable
{
    private readonly List<string> warnings = new();
    private readonly IDisposable listener;

    public PreferencesTests() =>
        listener = DebugLog.Listen((level, text) => { if (level == DebugLog.LogLevel.Warning) warnings.Add(text); });

    public void Dispose() => listener.Dispose();

    [Fact]
    public void Values_survive_a_restart_and_delete_all_clears_them()
    {
        using var t = new TestWorld();
        Preferences.SetInt("car3", 1);
        Preferences.SetString("name", "Lumber Co.");
        Preferences.Save();

        Preferences.Reload(); // as a new run of the game would
        Assert.Equal(1, Preferences.GetInt("car3"));
        Assert.Equal("Lumber Co.", Preferences.GetString("name"));
        Assert.True(Preferences.HasKey("car3"));
        Assert.Equal(7, Preferences.GetInt("missing", 7));

        Preferences.DeleteAll();
        // Saved before reloading; otherwise the earlier file would bring the values back.
        Preferences.Save();
        Preferences.Reload();
        Assert.False(Preferences.HasKey("car3"));
        Assert.Equal("", Preferences.GetString("name"));
    }

    [Theory]
    [InlineData("{\"ints\":{\"car0\":")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("")]
    [InlineData("[1,2,3]")]
    public void A_damaged_file_is_kept_aside_and_gives_an_empty_store_with_one_warning(string content)
    {
        using var t = new TestWorld();
        var path = Path.Combine(t.DataFolder, Preferences.FileName);
        // Written before the store is first used in this test, so the HasKey call below meets the
        // damaged content.
        File.WriteAllText(path, content);

        Assert.False(Preferences.HasKey("car0"));
        Assert.Equal(0, Preferences.GetInt("car0"));
        // Two reads have been made by now, so a single warning shows that the second did not
        // report the damage again.
        Assert.Contains(path + ".damaged", Assert.Single(warnings));
        Assert.Equal(content, File.ReadAllText(path + ".damaged"));

        // The store still works and saving writes a new file.
        Preferences.SetInt("car0", 1);
        Preferences.Save();
        Preferences.Reload();
        Assert.Equal(1, Preferences.GetInt("car0"));
        // Saving and reloading must leave the copy set aside untouched.
        Assert.Equal(content, File.ReadAllText(path + ".damaged"));
    }

    [Fact]
    public void A_file_far_larger_than_any_store_is_kept_aside_without_being_read()
    {
        using var t = new TestWorld();
        var path = Path.Combine(t.DataFolder, Preferences.FileName);
        // 300 shifted left by 20 is 314,572,800 bytes, or 300 MiB.
        const long size = 300L << 20;
        using (var f = File.Create(path)) f.SetLength(size); // sparse: no disk is spent on it

        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.False(Preferences.HasKey("car0"));
        // Allowing under 1 MiB (1 << 20 bytes) of allocation on this thread leaves room for paths
        // and the warning, but not for the content.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1 << 20, "the store read the huge file");

        Assert.Contains(path + ".damaged", Assert.Single(warnings));
        Assert.Equal(size, new FileInfo(path + ".damaged").Length);
        // The file was moved, not copied, so the next save finds the name free.
        Assert.False(File.Exists(path));
    }
}
