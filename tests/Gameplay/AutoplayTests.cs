using System.Text.Json;
using Assets;
using Assets.Content.Levels;
using Assets.Content.Scenes;
using Engine;

namespace Game.Tests.Gameplay;

/// <summary>The built-in driver plays career levels of the real world scene headless, through the menus.</summary>
public class AutoplayTests
{
    /// <summary>Untimed levels get this long before the driver counts as lost.</summary>
    private const int UntimedAllowance = 600;

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < AuthoredGameData.Create().levelSettings.Length; i++) data.Add(i + 1);
        return data;
    }

    /// <summary>Routes, cargo runs and the log levels, where the driver works the crane with its keys.</summary>
    [Trait("Category", "Slow")]
    [Theory]
    [MemberData(nameof(Levels))]
    public void The_driver_wins_every_career_level_within_its_time_limit(int level)
    {
        var limit = AuthoredGameData.Create().levelSettings[level - 1].timeLimit;
        var outcome = Play(level, limit > 0 ? limit : UntimedAllowance);

        Assert.Equal("win", outcome.GetProperty("outcome").GetString());
        Assert.True(outcome.GetProperty("seconds").GetDouble() <= (limit > 0 ? limit : UntimedAllowance));
        // A fresh data folder is a player's first launch, so the general tutorial comes before the level's own.
        var states = outcome.GetProperty("states").EnumerateArray().Select(s => s.GetString()).ToArray();
        Assert.Equal(new[] { "StartMenu", "LevelsMenu", "ShowAdStart", "LevelTutorial", "GameTutorial", "LevelTutorial", "StartLevel", "Play", "Win" }, states);
    }

    [Fact]
    public void A_level_beyond_the_table_is_refused_with_exit_code_2()
    {
        var folder = Directory.CreateTempSubdirectory("truck-autoplay-").FullName;
        try
        {
            int beyond = AuthoredGameData.Create().levelSettings.Length + 1;
            Assert.Equal(2, Program.Main(new[] { "--headless", "--data-dir", folder, "--autoplay", beyond.ToString() }));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Trait("Category", "Slow")]
    [Fact]
    public void Autoplay_0_drives_off_in_freeride_and_roams_until_the_time_is_up()
    {
        var folder = Directory.CreateTempSubdirectory("truck-autoplay-").FullName;
        try
        {
            Assert.Equal(0, Program.Main(new[] { "--headless", "--data-dir", folder, "--autoplay", "0", "--seconds", "25" }));
            var log = File.ReadAllText(Path.Combine(folder, "game.log"));
            Assert.DoesNotContain("Exception", log);
            Assert.Contains("Current game state: Play", log);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private static JsonElement Play(int level, int seconds)
    {
        // Keys or stick axes an earlier test left held would otherwise drive this truck.
        Input.Reset();
        // Disposing destroys the scene, so the trucks' landing detectors stop listening for restarts.
        using var test = new TestWorld();
        var output = new StringWriter();
        SceneCatalog.RegisterAll();
        var run = SceneCatalog.PrepareAutoplay(new GameOptions { Autoplay = level }, output);
        test.World.LoadSceneNow(WorldScene.Name);
        // The menus, the advert and the tutorial take a few seconds before the clock starts.
        HeadlessHost.Run(test.World, new HostOptions { Seconds = seconds + 30f }, run.Finished);
        run.Report();
        return JsonDocument.Parse(output.ToString()).RootElement.Clone();
    }
}
