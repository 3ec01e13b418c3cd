using Assets.Source.Masters;
using Assets.Vehicle;
using Engine;

namespace Assets.Gameplay;

/// <summary>Level play's reactions inside the steps of the truck it drives; the level start installs them.</summary>
public sealed class LevelPlayHooks : ITruckLevelPlay
{
    /// <summary>Tyre stiffness in snow, whatever the ground and the tyres.</summary>
    public const float SnowStiffness = 0.4f;

    public static readonly LevelPlayHooks Instance = new();

    private LevelPlayHooks() { }

    public void OnTruckCollision(TruckController truck, Collision collision) =>
        truck.GetComponent<CrashReporter>()?.Report(truck, collision);

    // Low gear caps the speed with the handbrake rather than the engine, so it holds downhill too.
    public void HoldLowGear(TruckController truck)
    {
        if (GameMaster.instance is not { } master) return;
        if (master.lowGear && truck.speed > master.lgMaxSpeed) truck.handbrakeInput = 1f;
    }

    public float AdjustTyreStiffness(TruckController truck, float groundStiffness)
    {
        if (GameMaster.instance is not { } master) return groundStiffness;
        return master.inSnow ? SnowStiffness : groundStiffness * master.grip;
    }

    public void UpdateWheelEffects(TruckController truck)
    {
        if (GameMaster.instance is { } master) truck.GetComponent<WheelSpray>()?.Step(master, truck.speed, truck.gasInput);
    }

    public void GuardSnowSound(TruckController truck)
    {
        if (GameMaster.instance is not { } master) return;
        if (master.gameState != GameMaster.GameState.Play || !master.inSnow) master.MudAudioSource?.Stop();
    }
}
