/*
 * Plays the two legacy scenes against each other: menu to level, win, and back to the menu. Each
 * manager is destroyed with its scene, so the tests fetch the new one after a load, and progress
 * survives only through Preferences. A load takes two frames here, one to change the scene and one
 * for the new manager to start.
 */
using Assets.Legacy;
using Engine;

namespace Game.Tests.Legacy;

public class LegacyScenesTests : IDisposable
{
    private readonly LegacyWorld legacy = new();

    public void Dispose() => legacy.Dispose();

    [Fact]
    public void Progress_travels_between_the_menu_and_the_game_through_the_store()
    {
        legacy.Build("menu");
        legacy.Frames(1);
        var menu = legacy.Single<MenuManager>();
        // star[4] is the lock sprite: with no level completed, only level 1 is open and the second
        // button is locked.
        Assert.Equal(menu.star[4], menu.lvlButton[1].transform.Find("Image")!.GetComponent<LegacyImage>()!.sprite);

        menu.LoadLevel(1);
        legacy.Frames(1);
        legacy.Frames(1);
        Assert.Equal("game", legacy.World.SceneName);
        Assert.True(menu.IsDestroyed);
        var game = legacy.Single<GameManager>();
        Assert.Equal(1, game.playerInfo.LevelCurrent);

        game.Win();
        game.LoadMenulLevel();
        legacy.Frames(1);
        legacy.Frames(1);

        Assert.Equal("menu", legacy.World.SceneName);
        menu = legacy.Single<MenuManager>();
        Assert.Equal(1, menu.playerInfo.LevelEnded);
        // LoadMenulLevel asks for the level panel, and position zero means that the panel is on
        // the screen.
        Assert.Equal(System.Numerics.Vector2.Zero, menu.LevelMenu!.anchoredPosition);
        // The level was won without stars, which stores 0; the default of -1 would mean that no
        // rating was written.
        Assert.Equal(0, Preferences.GetInt("lvl1", -1));
        var nextLevel = menu.lvlButton[1];
        Assert.Equal(menu.star[0], nextLevel.transform.Find("Image")!.GetComponent<LegacyImage>()!.sprite);
        Assert.True(nextLevel.transform.Find("Text")!.GetComponent<LegacyLabel>()!.enabled);
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("game")]
    public void Each_scene_loads_by_name_and_replaces_the_other(string scene)
    {
        var other = scene == "menu" ? "game" : "menu";
        legacy.Build(other);
        legacy.Frames(1);

        SceneManager.LoadScene(scene);
        legacy.Frames(1);
        legacy.Frames(1);

        Assert.Equal(scene, SceneManager.ActiveSceneName);
        Assert.Equal(scene == "menu", GameObject.FindObjectOfType<MenuManager>() != null);
        Assert.Equal(scene == "game", GameObject.FindObjectOfType<GameManager>() != null);
    }
}
