/*
 * Tests the legacy GameManager in the game scene: its start, its states, the rating of a win and
 * the ways out of the scene. The manager reads Preferences in the first frame after the scene is
 * built, so stored values are set before that. Win writes the level's rating to the store at once
 * but raises LevelEnded only in memory; SavePlayerData or leaving the scene stores the rest of the
 * progress. The log, cleared before the step under test, shows which messages that step wrote.
 */
using Assets.Legacy;
using Engine;
using static Assets.Legacy.GameManager;

namespace Game.Tests.Legacy;

public class GameManagerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case shares a world with
    /// another.
    /// </summary>
    private readonly LegacyWorld legacy = new();

    public void Dispose() => legacy.Dispose();

    /// <summary>
    /// Runs the one frame in which the manager starts. Preferences that it should read must be set
    /// before this call.
    /// </summary>
    private GameManager StartGameScene()
    {
        legacy.Build(LegacyProgress.GameScene);
        legacy.Frames(1);
        return legacy.Single<GameManager>();
    }

    private static LegacyImage WinImage(GameManager game) => game.screenWin!.transform.Find("Image")!.GetComponent<LegacyImage>()!;

    [Fact]
    public void Starting_reads_the_stored_progress_keeps_unstored_values_and_plays()
    {
        Preferences.SetInt("LevelCurrent", 3);
        Preferences.SetInt("Score", 40);
        legacy.Build(LegacyProgress.GameScene);
        var game = legacy.Single<GameManager>();
        game.playerInfo.LevelEnded = 5;
        game.playerInfo.Star = 2;
        // A lost game with time stopped, so Play and a time scale of 1 can only come from the
        // start.
        game.gameState = GameState.Lose;
        Time.timeScale = 0f;

        legacy.Frames(1);

        // LevelEnded has no stored value and keeps its 5, whereas Star goes back to 0 from 2.
        Assert.Equal((3, 5, 40, 0), (game.playerInfo.LevelCurrent, game.playerInfo.LevelEnded, game.playerInfo.Score, game.playerInfo.Star));
        Assert.Equal(GameState.Play, game.gameState);
        Assert.Equal(1f, Time.timeScale);
        Assert.Contains((DebugLog.LogLevel.Message, "Switch game state to Play"), legacy.Log);
    }

    /// <summary>
    /// An unknown name leaves the state at Pause, where the test put it. Names are case-sensitive,
    /// so "play" counts as unknown.
    /// </summary>
    [Theory]
    [InlineData("Play", GameState.Play, 1f)]
    [InlineData("Pause", GameState.Pause, 0f)]
    [InlineData("Win", GameState.Win, 0f)]
    [InlineData("Lose", GameState.Lose, 0f)]
    [InlineData("Stop", GameState.Pause, 0f)]
    [InlineData("play", GameState.Pause, 0f)]
    public void Changing_state_by_name_touches_the_time_scale_only_for_play_and_pause(string state, GameState expected, float expectedScale)
    {
        var game = StartGameScene();
        // With time stopped first, the Win and Lose rows show that they leave the scale alone: it
        // stays 0, and only Play raises it to 1.
        game.ChangeState("Pause");
        legacy.Log.Clear();

        game.ChangeState(state);

        Assert.Equal(expected, game.gameState);
        Assert.Equal(expectedScale, Time.timeScale);
        Assert.Equal((DebugLog.LogLevel.Message, "Switch game state to " + state), legacy.Log[0]);
        var known = state is "Play" or "Pause" or "Win" or "Lose";
        Assert.Equal(known ? 1 : 2, legacy.Log.Count);
        if (!known) Assert.Equal((DebugLog.LogLevel.Warning, "STATE NOT FOUND!"), legacy.Log[1]);
        // Screens change only through Win and Lose.
        Assert.True(game.screenGame!.activeSelf);
        Assert.False(game.screenWin!.activeSelf);
    }

    /// <summary>
    /// Stars are limited to 0 to 3 and stored only if they beat the stored rating: 5 becomes 3, and
    /// 3 over 3 saves nothing. A level never rated is stored even with 0 stars.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 2, false)]
    [InlineData(-1, 0, 0, true)]
    [InlineData(1, 3, 3, true)]
    [InlineData(3, 3, 3, false)]
    [InlineData(-1, 5, 3, true)]
    [InlineData(2, -4, 2, false)]
    public void A_win_keeps_the_best_rating_of_the_level(int storedRating, int stars, int expectedRating, bool logsSaved)
    {
        Preferences.SetInt("LevelCurrent", 3);
        // A negative stored rating in the table stands for a level never rated.
        if (storedRating >= 0) Preferences.SetInt("lvl3", storedRating);
        var game = StartGameScene();
        game.playerInfo.Star = stars;
        legacy.Log.Clear();

        game.Win();

        // The default of -99 would appear if the win had left the rating unwritten.
        Assert.Equal(expectedRating, Preferences.GetInt("lvl3", -99));
        Assert.Equal(expectedRating, game.GetLevelStar());
        // The message gives the stars as they were set, before the limit: 5 is logged as 5
        // although 3 is stored.
        Assert.Equal((DebugLog.LogLevel.Message, $"Win {stars} stars"), legacy.Log[0]);
        var saved = legacy.Log.Where(l => l.text.StartsWith("saved stars: ")).ToArray();
        Assert.Equal(logsSaved ? [(DebugLog.LogLevel.Message, $"saved stars: \n{expectedRating}")] : [], saved);
        var shown = Math.Clamp(stars, 0, 3);
        Assert.Equal(shown, game.playerInfo.Star);
        Assert.Equal(game.star[shown], WinImage(game).sprite);
        Assert.False(game.screenGame!.activeSelf);
        Assert.True(game.screenWin!.activeSelf);
        Assert.Equal(GameState.Play, game.gameState);
    }

    [Fact]
    public void A_level_without_a_stored_rating_rates_zero()
    {
        Preferences.SetInt("LevelCurrent", 4);
        // A rating under another level's key; reading it by mistake would give 2 instead of 0.
        Preferences.SetInt("lvl3", 2);
        var game = StartGameScene();

        Assert.Equal(0, game.GetLevelStar());
    }

    /// <summary>
    /// A win only ever raises LevelEnded in these rows: level 3 after 2 gives 3, but replaying
    /// level 3 after 5 keeps 5.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 3)]
    [InlineData(5, 3, 5)]
    [InlineData(0, 1, 1)]
    public void A_win_completes_the_level_but_the_store_learns_it_only_with_the_next_save(int levelEnded, int levelCurrent, int expectedEnded)
    {
        Preferences.SetInt("LevelEnded", levelEnded);
        Preferences.SetInt("LevelCurrent", levelCurrent);
        var game = StartGameScene();

        game.Win();

        Assert.Equal(expectedEnded, game.playerInfo.LevelEnded);
        Assert.Equal(levelEnded, Preferences.GetInt("LevelEnded"));
        game.SavePlayerData();
        // Reloading drops values held only in memory, so the next check proves that the save
        // reached the disk.
        LegacyWorld.RereadStoreFromDisk();
        Assert.Equal(expectedEnded, Preferences.GetInt("LevelEnded"));
    }

    [Fact]
    public void A_loss_swaps_the_play_screen_for_the_lose_screen()
    {
        var game = StartGameScene();
        legacy.Log.Clear();

        game.Lose();

        Assert.Equal([(DebugLog.LogLevel.Message, "Lose")], legacy.Log);
        Assert.False(game.screenGame!.activeSelf);
        Assert.True(game.screenLose!.activeSelf);
        Assert.False(game.screenWin!.activeSelf);
    }

    [Theory]
    [InlineData(nameof(GameManager.LoadMenu), "menu", 0)]
    [InlineData(nameof(GameManager.LoadMenulLevel), "menu", 1)]
    [InlineData(nameof(GameManager.LevelRestart), "game", 7)]
    public void Leaving_the_scene_saves_the_progress_resumes_time_and_loads_by_name(string leave, string scene, int expectedParamLevel)
    {
        // 7 is a value that neither way to the menu writes. LoadMenu leaves 0, LoadMenulLevel
        // leaves 1, and LevelRestart does not touch it.
        Preferences.SetInt("param_level", 7);
        var game = StartGameScene();
        game.playerInfo = new PlayerData { LevelCurrent = 4, LevelEnded = 3, Score = 12 };
        game.ChangeState("Pause");

        typeof(GameManager).GetMethod(leave)!.Invoke(game, null);
        Assert.Equal(1f, Time.timeScale);
        // The load is only requested so far; the scene changes in the next frame, while time and
        // progress are dealt with at once.
        Assert.Equal("game", legacy.World.SceneName);
        legacy.Frames(1);

        Assert.Equal(scene, legacy.World.SceneName);
        // A restart loads a scene of the same name, so only the destroyed manager proves that it
        // was replaced.
        Assert.True(game.IsDestroyed);
        LegacyWorld.RereadStoreFromDisk();
        Assert.Equal((4, 3, 12), (Preferences.GetInt("LevelCurrent"), Preferences.GetInt("LevelEnded"), Preferences.GetInt("Score")));
        Assert.Equal(expectedParamLevel, Preferences.GetInt("param_level"));
    }
}
