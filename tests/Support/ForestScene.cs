using Assets.Content.Levels;
using Assets.Content.Scenes;
using Assets.Content.Screens;
using Assets.Source.DataControl.GameData;
using Assets.Source.Masters;

namespace Game.Tests.Support;

/// <summary>
/// The forest scene as the game opens it, with its screens, two frames in. Building it takes seconds, so tests
/// on it are marked slow.
/// </summary>
public sealed class ForestScene : TestWorld
{
    public GameMaster Master { get; }

    public ForestScene()
    {
        // Every scene is registered as well, for tests that go on to open another one (the replay viewer).
        SceneCatalog.RegisterAll();
        Master = WorldScene.Build();
        GameScreens.Attach(Master);
        Frames(2);
    }

    /// <summary>The first career level that is a plain route with crashes counted (counted from 0).</summary>
    public static int FirstRouteLevel => Array.FindIndex(LevelTable.Create(), l => !l.enableCargo && !l.loadLogs && l.enableCrashes);

    /// <summary>Starts a career level (counted from 0) as its button in the level menu does.</summary>
    public void StartCareerLevel(int index)
    {
        var data = DataContainer.instance!;
        data.gameMode = DataContainer.GameModes.CAREER;
        data.currentLevel = index;
        Master.StartGame();
    }
}
