/*
 * Checks what GameMaster.ChangeGameState does around the static onGameStateChange event: when it
 * calls subscribers, what is already recorded by then, and what happens with none. The event
 * outlives a scene, so each test that subscribes must unsubscribe in its finally block, or its
 * listener would hear the changes of later tests.
 */
using Assets.Source.Masters;
using Engine;
using static Assets.Source.Masters.GameMaster;

namespace Game.Tests.Masters;

public class GameStateTests
{
    [Fact]
    public void Requesting_the_current_state_again_announces_nothing()
    {
        using var scene = new LevelScene();
        var heard = new List<GameState>();
        onGameMaster listener = state => heard.Add((GameState)state);
        onGameStateChange += listener;
        try
        {
            scene.Master.ChangeGameState(GameState.LevelsMenu);
            scene.Master.ChangeGameState(GameState.LevelsMenu);
            scene.Master.ChangeGameState(GameState.Pause);
        }
        finally
        {
            onGameStateChange -= listener;
        }
        Assert.Equal([GameState.LevelsMenu, GameState.Pause], heard);
    }

    [Fact]
    public void Subscribers_hear_a_win_after_it_has_been_recorded_and_the_screen_asking_again_pays_once()
    {
        using var scene = new LevelScene();
        scene.StartCareer();
        var cashHeard = new List<int>();
        onGameMaster listener = state =>
        {
            // Reads the cash during the callback, so hearing 500 and not 0 proves that the bonus
            // was booked before the announcement.
            if ((GameState)state == GameState.Win) cashHeard.Add(scene.Data.userCash);
        };
        onGameStateChange += listener;
        try
        {
            scene.Master.ChangeGameState(GameState.Win);
            scene.Master.ChangeGameState(GameState.Win);
        }
        finally
        {
            onGameStateChange -= listener;
        }
        Assert.Equal([500], cashHeard);
        Assert.Equal(500, scene.Data.userCash);
    }

    [Fact]
    public void A_change_nobody_listens_to_is_made_and_warned_about()
    {
        // The warning appears only while the event has no subscriber, so a listener left behind by
        // another test would make this one fail.
        using var scene = new LevelScene();
        scene.Master.ChangeGameState(GameState.StartMenu);
        Assert.Equal(GameState.StartMenu, scene.Master.gameState);
        Assert.Contains((DebugLog.LogLevel.Warning, "No listeners found for event 'onGameStateChange'"), scene.Log);
    }
}
