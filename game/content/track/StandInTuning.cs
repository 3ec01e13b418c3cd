using System.Numerics;
using Assets.Vehicle;
using Engine;

namespace Assets.Content.Track;

/// <summary>The stand-in truck's tuning: body, load, wheels, suspension, engine, gearbox, brakes and aids, in one place.</summary>
public static class StandInTuning
{
    // ---- body (local axes: root at the suspension mounts, +z forward) ----
    public const float EmptyMass = 10000f;
    public const float LoadMass = 8000f;
    public static readonly Vector3 EmptyCentreOfMass = new(0f, 0.35f, 0.4f);
    public static readonly Vector3 LoadedCentreOfMass = new(0f, 1.0f, -0.8f);
    public static readonly (Vector3 centre, Vector3 size)[] BodyBoxes =
    [
        (new(0f, 0.15f, 0f), new(1.2f, 0.4f, 8.4f)),      // frame
        (new(0f, 1.15f, 3.0f), new(2.4f, 1.8f, 2.0f)),    // cab
        (new(0f, 0.55f, -1.5f), new(2.4f, 0.4f, 5.4f)),   // bed
    ];
    public static readonly (Vector3 centre, Vector3 size) LoadBox = (new(0f, 1.45f, -1.5f), new(2.3f, 1.4f, 5.2f));

    // ---- wheels ----
    public const float WheelRadius = 0.55f;
    public const float WheelMass = 90f;
    public const float HalfTrack = 1.05f;
    public const float FrontAxleZ = 3.0f;
    public const float RearAxleZ = -2.2f;
    public const float ExtraRearAxleZ = -3.55f;
    public const float SuspensionDistance = 0.3f;
    public static readonly JointSpring Suspension = new() { spring = 200000f, damper = 18000f, targetPosition = 0.5f };

    /// <summary>Tyre friction on each ground class; 1.666 × 0.6 puts asphalt at a stiffness of 1.</summary>
    public static PhysicsMaterial Asphalt() => new("Asphalt", 0.6f, 0.6f);
    public static PhysicsMaterial Grass() => new("Grass", 0.45f, 0.4f);
    public static PhysicsMaterial Sand() => new("Sand", 0.4f, 0.35f);

    // ---- engine and gearbox ----
    public const WheelType Drive = WheelType.AWD;
    public const float EngineTorque = 12000f;
    public const float MaxSpeed = 90f;
    public static readonly float[] GearSpeeds = [15f, 28f, 42f, 56f, 70f, 85f];
    private static readonly float[] gearPull = [1f, 0.85f, 0.72f, 0.62f, 0.55f, 0.5f];

    /// <summary>Each gear pulls hard up to its top speed and fades out a third beyond it.</summary>
    public static TorqueCurve[] TorqueCurves() =>
        GearSpeeds.Select((top, g) => new TorqueCurve((0f, gearPull[g]), (top, 0.85f * gearPull[g]), (1.35f * top, 0f))).ToArray();

    // ---- brakes, steering, aids ----
    public const float Brake = 15000f;
    public const float SteerAngle = 35f;
    public const float HighSpeedSteerAngle = 10f;
    public const float HighSpeedSteerAngleAtSpeed = 70f;
    public const float AntiRoll = 20000f;

    /// <summary>Puts the tuning on a controller.</summary>
    public static void Apply(TruckController truck)
    {
        truck._wheelTypeChoise = Drive;
        truck.engineTorque = EngineTorque;
        truck.engineTorqueCurve = TorqueCurves();
        truck.maxspeed = MaxSpeed;
        truck.gearSpeed = GearSpeeds;
        truck.totalGears = GearSpeeds.Length;
        truck.brake = Brake;
        truck.steerAngle = SteerAngle;
        truck.highspeedsteerAngle = HighSpeedSteerAngle;
        truck.highspeedsteerAngleAtspeed = HighSpeedSteerAngleAtSpeed;
        truck.antiRoll = AntiRoll;
        truck.asphaltMaterial = Asphalt();
        truck.grassMaterial = Grass();
        truck.sandMaterial = Sand();
    }
}
