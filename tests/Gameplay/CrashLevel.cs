using System.Numerics;
using Assets.Gameplay;
using Assets.Vehicle;
using Engine;

namespace Game.Tests.Gameplay;

/// <summary>Level scenes with crashes counted, and the truck parts that judge crashes and landings.</summary>
internal static class CrashLevel
{
    /// <summary>A career level with crashes counted up to the limit, started with the truck's crash sounds in place.</summary>
    public static LevelScene Start(int limit = 3, bool crashesCount = true)
    {
        var scene = new LevelScene();
        var level = LevelScene.Level();
        level.enableCrashes = crashesCount;
        level.crashCount = limit;
        scene.Data.levelSettings[0] = level;
        scene.Trucks[0].AddComponent<CrashReporter>().crashClips = [Clip("Crash1"), Clip("Crash2")];
        scene.StartCareer();
        // Past the moments in which the start holds the truck still.
        scene.Run(0.8f);
        return scene;
    }

    /// <summary>A silent clip long enough that its one-shot source outlives the test's few seconds.</summary>
    public static AudioClip Clip(string name) => AudioClip.Create(name, new float[3 * 44100], 1, 44100);

    public static TruckController Controller(this LevelScene scene) => scene.Truck.GetComponent<TruckController>()!;

    public static int CrashSounds(this LevelScene scene) =>
        scene.Truck.GetComponentsInChildren<AudioSource>().Count(s => s.name == "Crash Sound AudioSource");

    /// <summary>A static box whose top lies at the given height under the spawn points.</summary>
    public static GameObject Ground(string tag, float top)
    {
        var ground = new GameObject("Ground") { tag = tag };
        ground.transform.position = new Vector3(300f, top - 0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(1400f, 1f, 200f);
        return ground;
    }
}
