using System.Numerics;
using Engine;

namespace Game.Tests.Gameplay;

/// <summary>A gate passed in one attempt counts again in the next: restarting must not leave the truck "inside" it.</summary>
[Trait("Category", "Slow")]
public sealed class CheckpointRestartTests : IDisposable
{
    private readonly ForestScene test = new();

    public void Dispose() => test.Dispose();

    private bool DriveThroughFirstGate()
    {
        var master = test.Master;
        test.Run(1f);
        var gate = master.target!;
        var truck = master.playerCarGO!.GetComponent<Rigidbody>()!;
        var across = gate.forward;
        for (int i = -40; i <= 40; i++)
        {
            truck.position = gate.position + across * (i * 0.25f) + Vector3.UnitY * 1.5f;
            truck.velocity = across * 15f;
            test.Frames(1);
            if (master.target != gate) return true;
        }
        return false;
    }

    [Fact]
    public void The_first_gate_counts_in_every_attempt()
    {
        test.StartCareerLevel(ForestScene.FirstRouteLevel);
        Assert.True(DriveThroughFirstGate(), "the first gate did not count in the first attempt");

        // RESTART on the pause screen, as a player does it: through the advert gate and the countdown.
        test.Master.ChangeGameState(Assets.Source.Masters.GameMaster.GameState.Pause);
        test.Frames(2);
        Assets.Source.Masters.UIMaster.instance!.Restart();
        for (int i = 0; i < 600 && test.Master.gameState != Assets.Source.Masters.GameMaster.GameState.Play; i++) test.Frames(1);
        test.Run(4f);
        Assert.True(DriveThroughFirstGate(), "the first gate did not count after a restart");
    }
}
