using Engine;

namespace Assets.Vehicle;

/// <summary>
/// What level play adds inside the truck controller's steps: crash reports, the low-gear speed hold, tyre grip and
/// snow friction, the snow spray and the snow-sound guard. Each hook does nothing unless level play fills it.
/// </summary>
public interface ITruckLevelPlay
{
    /// <summary>A collision of the truck body, for the crash report.</summary>
    void OnTruckCollision(TruckController truck, Collision collision) { }

    /// <summary>Each physics step right after the handbrake control was read; may pull the handbrake.</summary>
    void HoldLowGear(TruckController truck) { }

    /// <summary>The tyre stiffness after grip and snow, from the ground's stiffness.</summary>
    float AdjustTyreStiffness(TruckController truck, float groundStiffness) => groundStiffness;

    /// <summary>Each physics step with the smoke and wheel effects: the snow spray.</summary>
    void UpdateWheelEffects(TruckController truck) { }

    /// <summary>At the end of every frame's update: silences the snow sound outside snow.</summary>
    void GuardSnowSound(TruckController truck) { }
}

/// <summary>The level-play hooks of a truck driving on its own, on the ground's friction alone.</summary>
public static class TruckLevelPlay
{
    public static readonly ITruckLevelPlay None = new Nothing();

    private sealed class Nothing : ITruckLevelPlay { }
}
