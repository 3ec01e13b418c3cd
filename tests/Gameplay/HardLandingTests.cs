/*
 * Checks which landings make HitTheGround blow the truck up and what re-arms it afterwards.
 * Detector fits the component with an explosion and a sound, Drop throws the truck at the ground
 * and reads the result, and the tests put tagged ground beneath it. An explosion shows as Pause
 * first and as Lose only later, so Drop has to look before the loss arrives.
 */
using System.Numerics;
using Assets.Gameplay;
using Assets.Messaging;
using Engine;
using static Assets.Source.Masters.GameMaster;

namespace Game.Tests.Gameplay;

public class HardLandingTests
{
    private static HitTheGround Detector(LevelScene scene)
    {
        var detector = scene.Trucks[0].AddComponent<HitTheGround>();
        detector.explosion = new GameObject("Explosion", scene.Trucks[0].transform).AddComponent<ParticleEmitter>();
        detector.audioSource = new GameObject("Bang", scene.Trucks[0].transform).AddComponent<AudioSource>();
        detector.audioSource.clip = CrashLevel.Clip("Bang");
        // Keeps the source silent until the detector starts it, so isPlaying proves an explosion.
        detector.audioSource.playOnAwake = false;
        // Looping and a volume of 0.3 are the opposite of what the test expects after the bang, so
        // the detector has to change both itself.
        detector.audioSource.loop = true;
        detector.audioSource.volume = 0.3f;
        return detector;
    }

    /// <summary>Drops the truck at a downward speed onto what lies a metre under it; true if it blew up.</summary>
    private static bool Drop(LevelScene scene, float speed)
    {
        scene.Run(0.8f);
        scene.Truck.GetComponent<Rigidbody>()!.velocity = new Vector3(0f, -speed, 0f);
        // Long enough to cover the metre to the ground even at 9 m/s, and short enough that the
        // delayed loss has not yet replaced Pause.
        scene.Run(0.2f);
        return scene.Master.gameState == GameState.Pause;
    }

    [Theory]
    [InlineData("Terrain", 12f, true)]
    [InlineData("Terrain", 9f, false)]
    [InlineData("Untagged", 30f, false)]
    [InlineData("Cargo", 30f, false)]
    public void Coming_down_on_the_terrain_faster_than_9_ms_blows_the_truck_up(string ground, float speed, bool explodes)
    {
        using var scene = new LevelScene();
        var detector = Detector(scene);
        CrashLevel.Ground(ground, -2.5f);
        scene.StartCareer();

        // Speed alone is not enough: 30 m/s onto ground not tagged Terrain leaves the truck whole,
        // while 12 m/s onto Terrain destroys it and 9 m/s does not.
        Assert.Equal(explodes, Drop(scene, speed));
        Assert.Equal(explodes, scene.Log.Contains((DebugLog.LogLevel.Message, "Hit the ground")));
        Assert.Equal(explodes, detector.explosion!.isEmitting);
        Assert.Equal(explodes, detector.audioSource!.isPlaying);
        if (!explodes) return;
        Assert.Equal(1f, detector.audioSource.volume);
        Assert.False(detector.audioSource.loop);

        scene.Run(0.8f);
        Assert.Equal(GameState.Lose, scene.Master.gameState);
        // The lost truck is hidden, and its explosion with it.
        Assert.False(detector.explosion.isEmitting);
    }

    [Fact]
    public void Only_a_restart_click_arms_the_detector_again_and_then_it_fires_in_freeride_too()
    {
        using var scene = new LevelScene();
        Detector(scene);
        CrashLevel.Ground("Terrain", -2.5f);
        scene.StartCareer();
        Assert.True(Drop(scene, 15f));
        // Lets the loss from the first explosion arrive before another mode is started.
        scene.Run(1f);

        scene.StartFreeride();
        // The same 15 m/s that destroyed the truck above now does nothing: the detector has fired
        // once, and starting a mode does not re-arm it.
        Assert.False(Drop(scene, 15f));
        Assert.Equal(GameState.Play, scene.Master.gameState);

        // The broadcast alone does the re-arming. Freeride is started again afterwards so that the
        // truck drops from its starting place once more.
        Messenger.Broadcast(UIEvents.RESTART_CLICKED);
        scene.StartFreeride();
        Assert.True(Drop(scene, 15f));
    }
}
