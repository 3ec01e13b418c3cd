/*
 * Plays one level to a loss, by timeout or by lost cargo, and checks that the cause kept by the
 * master reaches the text of the LossReason component. A new start must then set the kept cause
 * back to None.
 */
using Assets.UI;
using Engine;
using static Assets.Source.Masters.GameMaster;

namespace Game.Tests.Gameplay;

/// <summary>The failure screen names what ended the attempt, and a new attempt forgets it.</summary>
public class LossReasonTests
{
    [Theory]
    [InlineData("time", LossCause.TimeUp)]
    [InlineData("load", LossCause.LoadLost)]
    public void A_lost_level_names_its_cause_on_the_failure_screen_until_the_next_start(string what, LossCause named)
    {
        using var scene = new LevelScene();
        // The time case gets a limit of 1, passed only in the second run (0.2 + 1.2); the load
        // case gets 0 and loses through CargoLost.
        scene.Data.levelSettings[0] = LevelScene.Level(timeLimit: what == "time" ? 1 : 0);
        var text = new GameObject("Reason").AddComponent<Text>();
        text.gameObject.AddComponent(new LossReason { text = text });
        scene.StartCareer();
        scene.Run(0.2f);
        Assert.Equal(LossReason.Describe(LossCause.None), text.text);

        if (what == "load") scene.Master.CargoLost();
        scene.Run(1.2f);

        Assert.Equal(GameState.Lose, scene.Master.gameState);
        Assert.Equal(named, scene.Master.LastLoss);
        Assert.Equal(LossReason.Describe(named), text.text);
        scene.StartCareer();
        Assert.Equal(LossCause.None, scene.Master.LastLoss);
    }
}
