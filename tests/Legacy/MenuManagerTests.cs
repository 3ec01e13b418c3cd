/*
 * Tests the legacy menu: what the level buttons show, which panel it opens on and which levels it
 * agrees to load. The menu reads Preferences and draws itself in its first frame, so a test stores
 * its values, calls BuildMenu, adjusts authored fields and only then runs a frame. Panels stay
 * active and are shown or hidden by position alone, with zero on the screen and OffScreen far to
 * the side.
 */
using System.Numerics;
using Assets.Legacy;
using Engine;

namespace Game.Tests.Legacy;

public class MenuManagerTests : IDisposable
{
    private static readonly Vector2 OffScreen = new(10000f, 0f);

    private readonly LegacyWorld legacy = new();

    public void Dispose() => legacy.Dispose();

    /// <summary>
    /// Runs no frame, so LevelMax is in place before the menu starts and the caller can still
    /// change other fields. The caller must run the frame itself.
    /// </summary>
    private MenuManager BuildMenu(int levelMax)
    {
        legacy.Build(LegacyProgress.MenuScene);
        var menu = legacy.Single<MenuManager>();
        menu.playerInfo.LevelMax = levelMax;
        return menu;
    }

    private static LegacyImage Rating(GameObject button) => button.transform.Find("Image")!.GetComponent<LegacyImage>()!;
    private static LegacyLabel Label(GameObject button) => button.transform.Find("Text")!.GetComponent<LegacyLabel>()!;

    /// <summary>What a level button shows: its rating entry of the star sprites, or "L" when locked.</summary>
    private static string Shown(MenuManager menu, GameObject button)
    {
        var rating = Rating(button).sprite;
        var locked = rating == menu.star[4];
        // Lock sprite, hidden label and blocked background must agree, so a button that is only
        // partly locked fails here instead of passing as either kind.
        Assert.Equal(locked, !Label(button).enabled);
        Assert.Equal(locked ? menu.blocked : "button", button.GetComponent<LegacyImage>()!.sprite);
        // The place of a sprite in the star array is its rating, so the index serves as the digit.
        return locked ? "L" : Array.IndexOf(menu.star, rating).ToString();
    }

    /// <summary>
    /// Open buttons number LevelEnded + 1, but no more than LevelMax: 2 completed of 5 opens three,
    /// 7 of 5 opens five.
    /// </summary>
    [Theory]
    [InlineData(2, 5, "3 1 0 L L L L L L L")]
    [InlineData(0, 10, "0 L L L L L L L L L")]
    [InlineData(7, 5, "3 1 0 0 0 L L L L L")]
    [InlineData(10, 10, "3 1 0 0 0 0 0 0 0 2")]
    public void Level_buttons_show_ratings_up_to_the_next_level_and_lock_the_rest(int levelEnded, int levelMax, string expected)
    {
        Preferences.SetInt("LevelEnded", levelEnded);
        // Stored for each row, yet with LevelEnded 0 the first button shows 0 and not 3: a stored
        // rating is shown only for a completed level.
        Preferences.SetInt("lvl1", 3);
        Preferences.SetInt("lvl2", 1);
        Preferences.SetInt("lvl10", 2);
        var menu = BuildMenu(levelMax);

        legacy.Frames(1);

        Assert.Equal(levelEnded, menu.playerInfo.LevelEnded);
        Assert.Equal(expected, string.Join(" ", menu.lvlButton.Select(b => Shown(menu, b))));
    }

    /// <summary>
    /// A missing rating draws as zero stars. 7 and -1 have no star sprite, so the button keeps the
    /// one it had.
    /// </summary>
    [Theory]
    [InlineData(null, "stars0")]
    [InlineData(2, "stars2")]
    [InlineData(7, "authored")]
    [InlineData(-1, "authored")]
    public void A_completed_level_shows_only_a_rating_it_can_draw(int? stored, string expectedSprite)
    {
        Preferences.SetInt("LevelEnded", 1);
        if (stored is int rating) Preferences.SetInt("lvl1", rating);
        var menu = BuildMenu(levelMax: 10);
        // A marker set before the first frame; if it is still there afterwards, the menu drew no
        // rating over it.
        Rating(menu.lvlButton[0]).sprite = "authored";

        legacy.Frames(1);

        Assert.Equal(expectedSprite, Rating(menu.lvlButton[0]).sprite);
    }

    /// <summary>
    /// Only the value 1 opens the level panel, and it is then reset to 0 so that the next opening
    /// shows the main panel. Other values stay as they are, and a missing key is not created.
    /// </summary>
    [Theory]
    [InlineData(1, true, 0)]
    [InlineData(0, false, 0)]
    [InlineData(null, false, null)]
    [InlineData(2, false, 2)]
    public void The_menu_opens_on_the_level_panel_once_when_asked(int? paramLevel, bool onLevelPanel, int? paramLevelAfter)
    {
        if (paramLevel is int value) Preferences.SetInt("param_level", value);
        var menu = BuildMenu(levelMax: 10);

        legacy.Frames(1);

        Assert.Equal(onLevelPanel ? Vector2.Zero : OffScreen, menu.LevelMenu!.anchoredPosition);
        Assert.Equal(onLevelPanel ? OffScreen : Vector2.Zero, menu.MainMenu!.anchoredPosition);
        Assert.Equal(paramLevelAfter.HasValue, Preferences.HasKey("param_level"));
        if (paramLevelAfter is int after) Assert.Equal(after, Preferences.GetInt("param_level"));
    }

    /// <summary>
    /// The highest level that loads is the smaller of LevelEnded + 1 and LevelMax. With 2 completed
    /// of 5 that is 3, so 4 is refused; with 9 of 5 it is 5, so 6 is refused. Completed levels can
    /// be played again.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 3, true)]
    [InlineData(2, 5, 1, true)]
    [InlineData(2, 5, 4, false)]
    [InlineData(5, 5, 5, true)]
    [InlineData(5, 5, 6, false)]
    [InlineData(9, 5, 6, false)]
    public void A_level_loads_only_up_to_the_next_one_to_play_and_the_levels_offered(int levelEnded, int levelMax, int levelID, bool loads)
    {
        Preferences.SetInt("LevelEnded", levelEnded);
        var menu = BuildMenu(levelMax);
        legacy.Frames(1);
        var loading = menu.textLoading!.GetComponent<LegacyLabel>()!;
        legacy.Log.Clear();

        menu.LoadLevel(levelID);
        legacy.Frames(1);

        Assert.Equal(loads ? "game" : "menu", legacy.World.SceneName);
        Assert.Equal(loads, loading.enabled);
        Assert.Equal(loads ? [(DebugLog.LogLevel.Message, $"Level {levelID} loaded")] : [], legacy.Log);
        LegacyWorld.RereadStoreFromDisk();
        // A refused level must leave no trace in the store, so the key itself has to be absent.
        Assert.Equal(loads, Preferences.HasKey("LevelCurrent"));
        if (loads) Assert.Equal(levelID, Preferences.GetInt("LevelCurrent"));
    }

    [Fact]
    public void Hiding_and_showing_moves_a_panel_off_and_onto_the_screen()
    {
        var menu = BuildMenu(levelMax: 10);
        legacy.Frames(1);
        var panel = menu.MainMenu!;
        // An arbitrary place, which shows that ShowPanel puts the panel at zero and does not
        // return it to where it was.
        panel.anchoredPosition = new Vector2(12f, -30f);

        menu.HidePanel(panel);
        Assert.Equal(OffScreen, panel.anchoredPosition);
        menu.ShowPanel(panel);
        Assert.Equal(Vector2.Zero, panel.anchoredPosition);
    }
}
