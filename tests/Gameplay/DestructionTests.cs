/*
 * Puts four ways of destroying the truck through one script and expects the same course from each.
 * The state turns to Pause without the state-change event being raised, physics keeps moving the
 * truck, and about 0.7 s later Lose is announced and LastLoss holds the cause. The listener is
 * attached before the cause is triggered, so a Pause that was announced would be caught.
 */
using System.Numerics;
using Assets.Gameplay;
using Assets.Source.Masters;
using Engine;
using static Assets.Source.Masters.GameMaster;

namespace Game.Tests.Gameplay;

public class DestructionTests
{
    public static TheoryData<string, LossCause> Causes => new()
    {
        { "crash at the limit", LossCause.CrashLimit },
        { "crash while falling", LossCause.Wrecked },
        { "roll-over", LossCause.FellOver },
        { "hard landing", LossCause.Wrecked },
    };

    [Theory]
    [MemberData(nameof(Causes))]
    public void Every_destruction_freezes_play_silently_with_the_truck_moving_on_and_loses_after_0_7_s_for_its_cause(string cause, LossCause named)
    {
        // A limit of 1 makes the first crash the limit crash. With 5 the falling crash stays far
        // below it, so its loss has to be named Wrecked and not CrashLimit.
        using var scene = CrashLevel.Start(limit: cause == "crash at the limit" ? 1 : 5);
        scene.Truck.AddComponent<HitTheGround>();
        CrashLevel.Ground("Terrain", -2.5f);
        scene.World.Frame(LevelScene.Frame);
        var heard = new List<GameState>();
        onGameMaster listener = state => heard.Add((GameState)state);
        onGameStateChange += listener;
        try
        {
            switch (cause)
            {
                case "crash at the limit":
                    scene.Master.AddCrash();
                    break;
                case "crash while falling":
                    scene.Truck.transform.position -= new Vector3(0f, 0.2f, 0f);
                    scene.Master.AddCrash();
                    break;
                case "roll-over":
                    scene.HoldRoll(90f, 1.1f);
                    break;
                case "hard landing":
                    scene.Truck.GetComponent<Rigidbody>()!.velocity = new Vector3(0f, -12f, 0f);
                    scene.World.Frame(LevelScene.Frame);
                    break;
            }
            Assert.Equal(GameState.Pause, scene.Master.gameState);
            var truck = scene.Truck.GetComponent<Rigidbody>()!;
            // At 3 m/s the truck covers about 1.8 m in the 0.6 s that follow, well over the 1 m
            // asked for, unless the pause has frozen physics.
            truck.velocity = new Vector3(0f, 0f, 3f);
            var from = scene.Truck.transform.position;
            scene.Run(0.6f);
            Assert.Empty(heard);
            Assert.True(Vector3.Distance(from, scene.Truck.transform.position) > 1f);
            scene.Run(0.2f);
        }
        finally
        {
            // The event is static and outlives the scene, so a listener left behind would go on
            // hearing state changes from other tests.
            onGameStateChange -= listener;
        }
        Assert.Equal([GameState.Lose], heard);
        Assert.Equal(named, scene.Master.LastLoss);
    }
}
