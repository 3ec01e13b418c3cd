/*
 * Starts freeride in the forest scene, pauses and restarts it by key, then drops a cargo load onto
 * a delivery point and checks that the load is destroyed and the player paid. The restart has to
 * come first, because the test is about delivery points still working after it.
 */
using System.Numerics;
using Assets.Source.DataControl.GameData;
using Assets.Source.Misc;
using Engine;
using static Assets.Source.Masters.GameMaster;

namespace Game.Tests.Gameplay;

/// <summary>A freeride delivery point in the forest scene, reached by a load through the physics after the pause screen's restart.</summary>
[Trait("Category", "Slow")]
public sealed class DeliveryRestartWorldTests : IDisposable
{
    private readonly ForestScene test = new();

    public void Dispose() => test.Dispose();

    [Fact]
    public void A_load_dropped_into_a_delivery_point_after_a_restart_is_taken_and_paid_for()
    {
        var data = DataContainer.instance!;
        data.gameMode = DataContainer.GameModes.FREERIDE;
        test.Master.ChangeGameState(GameState.StartLevel);
        test.Run(1f);
        // Escape opens the pause screen and R restarts from there.
        test.Tap(KeyCode.Escape);
        test.Tap(KeyCode.R);
        // Play returns only after some frames, so wait up to 600 of them; the assertion below
        // reports a restart that never finished.
        for (int i = 0; i < 600 && test.Master.gameState != GameState.Play; i++) test.Frames(1);
        Assert.Equal(GameState.Play, test.Master.gameState);

        var point = test.Master.spawnPoints.First(p => p.gameObject.GetComponent<FinishContainer>() != null);
        var load = GameObject.FindGameObjectsWithTag("Cargo").First(g => g.activeInHierarchy && g.GetComponent<Rigidbody>() != null);
        // Read after the restart, so that only the delivery can account for the difference of 100.
        var cash = data.userCash;
        var body = load.GetComponent<Rigidbody>()!;
        // The load is placed above the point and at rest, leaving the physics to bring it into
        // contact during the next half second.
        body.position = point.position + new Vector3(0f, 1.5f, 0f);
        body.velocity = Vector3.Zero;
        test.Run(0.5f);

        Assert.True(load.IsDestroyed);
        Assert.Equal(cash + 100, data.userCash);
    }
}
