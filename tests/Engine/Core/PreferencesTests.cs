using Engine;

namespace Game.Tests.Engine.Core;

public class PreferencesTests
{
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
    public void A_damaged_file_gives_an_empty_store_and_one_warning(string content)
    {
        using var t = new TestWorld();
        File.WriteAllText(Path.Combine(t.DataFolder, Preferences.FileName), content);
        var warnings = new List<string>();
        using var _ = DebugLog.Listen((level, text) => { if (level == DebugLog.LogLevel.Warning) warnings.Add(text); });

        Assert.False(Preferences.HasKey("car0"));
        Assert.Equal(0, Preferences.GetInt("car0"));
        Assert.Single(warnings);

        // The store still works and saving replaces the damaged file.
        Preferences.SetInt("car0", 1);
        Preferences.Save();
        Preferences.Reload();
        Assert.Equal(1, Preferences.GetInt("car0"));
    }
}
