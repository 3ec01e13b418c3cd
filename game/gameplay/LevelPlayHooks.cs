using Assets.Vehicle;
using Engine;

namespace Assets.Gameplay;

/// <summary>Level play's reactions inside the steps of the truck it drives; the level start installs them.</summary>
public sealed class LevelPlayHooks : ITruckLevelPlay
{
    public static readonly LevelPlayHooks Instance = new();

    private LevelPlayHooks() { }

    public void OnTruckCollision(TruckController truck, Collision collision) =>
        truck.GetComponent<CrashReporter>()?.Report(truck, collision);
}
