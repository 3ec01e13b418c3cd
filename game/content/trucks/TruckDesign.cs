using Assets.Vehicle;
using Engine;

namespace Assets.Content.Trucks;

/// <summary>How a truck's cab is shaped.</summary>
public enum CabStyle { Flat, Nose, Tall }

/// <summary>
/// Everything authored about one truck: the garage's name and price, the drivetrain and brakes, the body's
/// size and mass, the wheels, and how it looks.
/// </summary>
public sealed record TruckDesign
{
    public required string Name { get; init; }
    public required int Price { get; init; }
    public required WheelType Drive { get; init; }
    /// <summary>Base engine torque; upgrades add 5 % of it per level.</summary>
    public required float EngineTorque { get; init; }
    /// <summary>Base brake torque; upgrades add 5 % of it per level. Sized so the tyres, not the brakes, limit a stop.</summary>
    public required float BrakeTorque { get; init; }
    public required float Mass { get; init; }
    public required float MaxSpeed { get; init; }
    /// <summary>Engine power at the wheels, kW: what each gear pulls with at its top speed.</summary>
    public required float PowerKw { get; init; }
    /// <summary>Top speed of each forward gear, km/h.</summary>
    public required float[] GearSpeeds { get; init; }
    public required int Axles { get; init; }
    public required float WheelRadius { get; init; }
    public required float HalfTrack { get; init; }
    /// <summary>Distance from the front axle to the first rear axle.</summary>
    public required float Wheelbase { get; init; }
    public required CabStyle Cab { get; init; }
    public required Color Paint { get; init; }
    public float SteerAngle { get; init; } = 34f;
    public float AntiRoll { get; init; } = 22000f;
}
