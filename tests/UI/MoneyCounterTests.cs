/*
 * Sets the player's cash directly and reads the printed amount from the HUD a frame later. The
 * constructor attaches the extras that hold the readout and starts a level, so every case begins
 * with the HUD showing.
 */
using Assets.Content.Screens;
using Engine;
using static Assets.Source.Masters.GameMaster;

namespace Game.Tests.UI;

/// <summary>The HUD's cash readout follows the player's cash.</summary>
public sealed class MoneyCounterTests : IDisposable
{
    private readonly ScreenScene scene = new();

    public MoneyCounterTests()
    {
        HudExtras.Attach(scene.Hud);
        scene.Master.ChangeGameState(GameState.StartLevel);
        scene.Frames(2);
    }

    public void Dispose() => scene.Dispose();

    private Text Amount => scene.Hud.hud.transform.FindDeep("Cash")!.Find("Amount")!.gameObject.GetComponent<Text>()!;

    /// <summary>
    /// Covers a rise, a drop of one, a fall to zero and the largest int, printed as plain digits
    /// without separators.
    /// </summary>
    [Theory]
    [InlineData(0, 1250)]
    [InlineData(1250, 1249)]
    [InlineData(5000, 0)]
    [InlineData(100, int.MaxValue)]
    public void Any_change_of_the_cash_is_printed_the_next_frame(int before, int after)
    {
        scene.Data.userCash = before;
        scene.Frames(1);
        Assert.Equal(before.ToString(), Amount.text);

        scene.Data.userCash = after;
        scene.Frames(1);
        Assert.Equal(after.ToString(), Amount.text);
    }

    [Fact]
    public void Unchanged_cash_is_not_printed_again()
    {
        scene.Data.userCash = 700;
        scene.Frames(1);
        // Plants a text the counter would not print, so a rewrite during the next three frames
        // would be seen.
        Amount.text = "written over";
        scene.Frames(3);
        Assert.Equal("written over", Amount.text);
    }
}
