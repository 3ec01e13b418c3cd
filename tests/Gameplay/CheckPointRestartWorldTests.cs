using System.Numerics;
using Assets.UI;
using Engine;
using Engine.Ads;
using static Assets.Source.Masters.GameMaster;

namespace Game.Tests.Gameplay;

/// <summary>
/// The first gate of a route level in the forest scene, crossed by the truck's body after the level was started
/// and then restarted with the keys of the screen the attempt ended on.
/// </summary>
[Trait("Category", "Slow")]
public sealed class CheckPointRestartWorldTests : IDisposable
{
    private readonly ForestScene test = new();

    public void Dispose() => test.Dispose();

    private void CrossTarget()
    {
        var gate = test.Master.target!;
        var body = test.Master.playerCarGO!.GetComponent<Rigidbody>()!;
        // Sweeps from 8 m before the gate to 8 m behind it in 61 frames, about 0.27 m a frame,
        // with the velocity zeroed so that physics adds nothing to the path.
        for (int i = 0; i <= 60; i++)
        {
            body.position = gate.position + gate.forward * (-8f + 16f * i / 60f) + new Vector3(0f, 1.5f, 0f);
            body.rotation = gate.rotation;
            body.velocity = Vector3.Zero;
            test.Frames(1);
        }
    }

    /// <summary>Closes the house advert on screen, if any, with its key once it can be closed.</summary>
    private void CloseAdvert()
    {
        for (int i = 0; i < 600 && AdSdk.Showing is { CanClose: false }; i++) test.Frames(1);
        if (AdSdk.Showing != null) test.Tap(KeyCode.Return);
    }

    /// <summary>
    /// A career level (counted from 0), how its first attempt ends, and the key that restarts it from the screen
    /// that end leaves up.
    /// </summary>
    public static TheoryData<int, string, KeyCode> Ends => new()
    {
        { 0, "paused before the first gate", KeyCode.R },
        { 0, "paused past the first gate", KeyCode.R },
        { 0, "lost", KeyCode.Return },
        { 0, "won", KeyCode.R },
        { 3, "paused before the first gate", KeyCode.R },
        { 4, "won", KeyCode.R },
        { 5, "lost", KeyCode.Return },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void The_first_gate_counts_again_after_a_restart(int level, string end, KeyCode restart)
    {
        test.StartCareerLevel(level);
        test.Run(1f);
        var first = test.Master.target!;
        switch (end)
        {
            case "paused before the first gate":
                test.Tap(KeyCode.Escape);
                break;
            case "paused past the first gate":
                CrossTarget();
                Assert.NotSame(first, test.Master.target);
                test.Tap(KeyCode.Escape);
                break;
            case "lost":
                test.Master.ChangeGameState(GameState.Lose);
                break;
            case "won":
                test.Master.ChangeGameState(GameState.Win);
                break;
        }
        // Past the moment a result screen's keys wake.
        test.Run(FreshPageKeyGuard.Seconds);
        CloseAdvert();
        test.Tap(restart);
        for (int i = 0; i < 600 && test.Master.gameState != GameState.Play; i++)
        {
            CloseAdvert();
            test.Frames(1);
        }
        Assert.Equal(GameState.Play, test.Master.gameState);
        test.Run(1f);

        Assert.Same(first, test.Master.target);
        Assert.True(first.gameObject.activeInHierarchy);
        CrossTarget();
        var second = test.Master.target!;
        Assert.NotSame(first, second);
        Assert.True(second.gameObject.activeInHierarchy);
    }
}
