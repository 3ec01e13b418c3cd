/*
 * Carries the truck's body through the current target gate and expects the target to change, then
 * pauses, restarts from the UI and expects the same again. The gates are compared by reference, so
 * the restart has to bring back the very same target object.
 */
using System.Numerics;
using Assets.Source.Masters;
using Engine;

namespace Game.Tests.Gameplay;

/// <summary>The first gate of level 1, crossed by the truck's body in the forest scene, on a first start and a restart.</summary>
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

    [Fact]
    public void The_first_gate_counts_on_a_restart_as_on_the_first_start()
    {
        test.StartCareerLevel(0);
        test.Run(1f);
        var first = test.Master.target;
        CrossTarget();
        Assert.NotSame(first, test.Master.target);

        test.Master.ChangeGameState(GameMaster.GameState.Pause);
        test.Frames(2);
        UIMaster.instance!.Restart();
        // Waits for play to resume, but for 600 frames at most, so a restart that hangs fails the
        // assertion below instead of looping forever.
        for (int i = 0; i < 600 && test.Master.gameState != GameMaster.GameState.Play; i++) test.Frames(1);
        Assert.Equal(GameMaster.GameState.Play, test.Master.gameState);
        test.Run(1f);
        Assert.Same(first, test.Master.target);
        CrossTarget();
        Assert.NotSame(first, test.Master.target);
    }
}
