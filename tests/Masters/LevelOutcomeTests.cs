/*
 * Follows an attempt to its end and checks what a win or a loss leaves behind in cash, level
 * states, save file, HUD and adverts. Wins come from putting the truck into the finish, losses
 * from CargoLost, a held roll or the clock. Some outcomes wait for a moment before they land, so
 * tests run extra time after the trigger and record the announced states through the static
 * onGameStateChange event, which they must unsubscribe from in the end.
 */
using Assets.Source.DataControl.GameData;
using Assets.Source.Masters;
using Assets.Source.Utilities;
using Assets.UI;
using Engine;
using static Assets.Source.DataControl.GameData.DataContainer.LevelSettings;
using static Assets.Source.Masters.GameMaster;

namespace Game.Tests.Masters;

public class LevelOutcomeTests
{
    /// <summary>
    /// The rows cover a closed next level that opens, a last level with no next one, a next level
    /// that is already open, and a replay whose next level is already clear and must not fall back
    /// to open.
    /// </summary>
    public static TheoryData<int, LevelState[], LevelState[], bool> Wins => new()
    {
        // level won, states before, states after, next-level button usable
        { 0, [LevelState.Open, LevelState.Close, LevelState.Close], [LevelState.Clear, LevelState.Open, LevelState.Close], true },
        { 2, [LevelState.Clear, LevelState.Clear, LevelState.Open], [LevelState.Clear, LevelState.Clear, LevelState.Clear], false },
        { 0, [LevelState.Clear, LevelState.Open, LevelState.Close], [LevelState.Clear, LevelState.Open, LevelState.Close], true },
        { 1, [LevelState.Clear, LevelState.Clear, LevelState.Clear], [LevelState.Clear, LevelState.Clear, LevelState.Clear], true },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void A_win_clears_the_level_opens_a_closed_next_one_pays_the_bonus_and_saves(
        int level, LevelState[] before, LevelState[] after, bool nextUsable)
    {
        using var scene = new LevelScene();
        // Each level gets its own bonus, so the cash shows which level was paid: winning level 2
        // pays 300 and turns 1000 into 1300.
        for (int i = 0; i < before.Length; i++) scene.Data.levelSettings[i] = LevelScene.Level(state: before[i], bonus: 100 * (i + 1));
        scene.Data.userCash = 1000;
        scene.StartCareer(level);

        // The win lands within this call; no frame has to run before the checks.
        LevelScene.Enter(Assert.Single(scene.Finishes), scene.Truck);

        Assert.Equal(GameState.Win, scene.Master.gameState);
        Assert.Equal(after, scene.Data.levelSettings.Select(l => l.state));
        Assert.Equal(1000 + 100 * (level + 1), scene.Data.userCash);
        Assert.Equal(nextUsable, scene.Hud.nextLevelButton!.interactable);
        Assert.Equal((100 * (level + 1)).ToString(), scene.Hud.bonusText!.text);
        Assert.False(scene.Truck.activeSelf);

        // Reads the file back from disk, because correct data in memory would not prove that the
        // win was saved.
        var saved = DataSerializer.ReadFromBinaryFile<DataContainer.GameDataObject>(scene.SavePath);
        Assert.Equal(scene.Data.userCash, saved.userCash);
        Assert.Equal(after, saved.levelSettings!.Select(l => l.state));
    }

    [Fact]
    public void Winning_the_same_cleared_level_again_pays_again()
    {
        using var scene = new LevelScene();
        scene.StartCareer();
        LevelScene.Enter(Assert.Single(scene.Finishes), scene.Truck);
        // The new start is what allows a second payment: asking for Win again within one attempt
        // pays nothing. Two wins at 500 make 1000.
        scene.StartCareer();
        LevelScene.Enter(Assert.Single(scene.Finishes), scene.Truck);
        Assert.Equal(1000, scene.Data.userCash);
        Assert.Equal(LevelState.Open, scene.Data.levelSettings[1].state);
    }

    [Fact]
    public void A_loss_changes_nothing_saved_and_shows_one_advert()
    {
        using var scene = new LevelScene();
        scene.Data.userCash = 700;
        scene.StartCareer();
        // Leaves a control held down, so the checks at the end can show that the loss releases it.
        scene.Hud.inputs[0].pressing = true;
        scene.Hud.inputs[0].input = 1f;

        scene.Master.CargoLost();
        // The loss after lost cargo comes with a delay, and this second is long enough for it to
        // arrive.
        scene.Run(1f);

        Assert.Equal(GameState.Lose, scene.Master.gameState);
        Assert.Equal(700, scene.Data.userCash);
        Assert.Equal([LevelState.Open, LevelState.Close, LevelState.Close], scene.Data.levelSettings.Select(l => l.state));
        Assert.False(File.Exists(scene.SavePath));
        Assert.Equal(1, scene.Interstitials);
        Assert.False(scene.Truck.activeSelf);
        Assert.False(scene.Hud.inputs[0].pressing);
        Assert.Equal(0f, scene.Hud.inputs[0].input);
    }

    [Fact]
    public void An_explosion_freezes_play_silently_then_loses()
    {
        using var scene = new LevelScene();
        scene.StartCareer();
        var heard = new List<GameState>();
        onGameMaster listener = state => heard.Add((GameState)state);
        onGameStateChange += listener;
        try
        {
            scene.HoldRoll(90f, 1.1f);
            Assert.Equal(GameState.Pause, scene.Master.gameState);
            // The state is already Pause but no subscriber was told, so the freeze does not go
            // through the usual announcement.
            Assert.Empty(heard);
            Assert.True(scene.Truck.activeSelf);

            // The finish no longer wins while the truck is blowing up.
            LevelScene.Enter(Assert.Single(scene.Finishes), scene.Truck);
            scene.Run(1f);
        }
        finally
        {
            onGameStateChange -= listener;
        }
        Assert.Equal([GameState.Lose], heard);
        // Cash is still 0, so touching the finish during the explosion paid nothing.
        Assert.Equal(0, scene.Data.userCash);
    }

    /// <summary>
    /// A win or loss that waits (a load falling off, logs counted) belongs to its attempt: once that attempt has
    /// been won or lost some other way, the late outcome is dropped with its advert.
    /// </summary>
    [Theory]
    [InlineData("load falls off, then the finish", new[] { GameState.Win, GameState.LevelsMenu }, 500, 0)]
    [InlineData("logs counted, then the clock runs out", new[] { GameState.Lose, GameState.LevelsMenu }, 0, 1)]
    [InlineData("load falls off, then a restart", new[] { GameState.LevelsMenu }, 0, 0)]
    public void A_late_outcome_of_an_attempt_already_ended_is_dropped(string story, GameState[] expected, int cash, int adverts)
    {
        using var scene = new LevelScene();
        // The game's clock: it holds play while a result is shown and lets it run again once the player has left.
        new GameObject("Clock").AddComponent<PlayClock>();
        // Only this story needs logs and a clock. Of the 1 s limit, 0.5 s pass before the logs are
        // counted, and the 0.7 s run afterwards take the clock past its end while the win still
        // waits.
        if (story.StartsWith("logs")) scene.Data.levelSettings[0] = LevelScene.Level(loadLogs: true, timeLimit: 1);
        scene.StartCareer();
        scene.Run(0.5f);
        var heard = new List<GameState>();
        onGameMaster listener = state => heard.Add((GameState)state);
        onGameStateChange += listener;
        try
        {
            switch (story)
            {
                case "load falls off, then the finish":
                    scene.Master.CargoLost();
                    // Stops inside the delay of the cargo loss, so the finish is reached while
                    // that loss is still pending.
                    scene.Run(0.3f);
                    LevelScene.Enter(Assert.Single(scene.Finishes), scene.Truck);
                    break;
                case "logs counted, then the clock runs out":
                    for (var i = 0; i < 3; i++) scene.Master.AddLog();
                    break;
                case "load falls off, then a restart":
                    scene.Master.CargoLost();
                    scene.Run(0.3f);
                    // The restart adds no entry of its own to the heard list, so the menu is the
                    // only state expected there.
                    scene.StartCareer();
                    break;
            }
            scene.Run(0.7f);
            // The player leaves for the menu, where the clock runs again.
            scene.Master.ChangeGameState(GameState.LevelsMenu);
            // Gives a leftover routine ample running time to deliver its outcome; one that was not
            // dropped would add a state, cash or an advert.
            scene.Run(2f);
        }
        finally
        {
            onGameStateChange -= listener;
        }
        // Compares the whole sequence, so an extra or repeated announcement fails as surely as a
        // missing one.
        Assert.Equal(expected, heard);
        Assert.Equal(cash, scene.Data.userCash);
        Assert.Equal(adverts, scene.Interstitials);
    }
}
