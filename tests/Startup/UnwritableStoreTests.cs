using Assets;
using Engine;

namespace Game.Tests.Startup;

/// <summary>A preference store that cannot be written is logged at every save point, not turned into a crash.</summary>
public class UnwritableStoreTests
{
    [Fact]
    [Trait("Category", "Slow")]
    public void A_folder_in_place_of_the_preference_file_still_ends_the_run_normally()
    {
        var folder = Directory.CreateTempSubdirectory("truck-store-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, Preferences.FileName));

            Assert.Equal(Program.ExitOk, Program.Main(["--headless", "--frames", "30", "--data-dir", folder]));

            var log = File.ReadAllText(Path.Combine(folder, "game.log"));
            Assert.Contains("The preference store could not be saved", log);
            Assert.DoesNotContain("   at ", log);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
