using System.Numerics;
using Assets.Vehicle;
using Engine;

namespace Assets.Telemetry;

/// <summary>
/// The figures of one truck over the last ten seconds, one sample a frame: speed, engine, inputs, each wheel's
/// load, slip and suspension travel, the body's lateral and longitudinal acceleration, and the frame's cost.
/// </summary>
public sealed class TruckTelemetry
{
    /// <summary>Ten seconds at sixty frames a second.</summary>
    public const int Samples = 600;
    private const float Gravity = 9.81f;

    private Vector3 lastVelocity;
    private bool hasLastVelocity;

    public TelemetryTrace Speed { get; } = new("speed km/h", Samples);
    public TelemetryTrace EngineRpm { get; } = new("engine rpm", Samples);
    public TelemetryTrace Gear { get; } = new("gear", Samples);
    public TelemetryTrace Throttle { get; } = new("throttle", Samples);
    public TelemetryTrace Brake { get; } = new("brake", Samples);
    public TelemetryTrace Steer { get; } = new("steer", Samples);
    public TelemetryTrace LateralG { get; } = new("lateral g", Samples);
    public TelemetryTrace LongitudinalG { get; } = new("longitudinal g", Samples);
    public TelemetryTrace FrameMs { get; } = new("frame ms", Samples);
    public TelemetryTrace PhysicsMs { get; } = new("physics ms", Samples);
    public List<WheelTraces> Wheels { get; } = new();

    /// <summary>The truck last sampled.</summary>
    public TruckController? Truck { get; private set; }

    /// <summary>One wheel's traces: load in kN, slip ratio, slip angle in degrees, suspension compression 0 to 1.</summary>
    public sealed record WheelTraces(WheelCollider Wheel, TelemetryTrace Load, TelemetryTrace Slip, TelemetryTrace SlipAngle, TelemetryTrace Compression);

    /// <summary>Takes one sample of the truck; a different truck than last time starts the traces afresh.</summary>
    public void Sample(TruckController truck, float frameSeconds, double physicsMs)
    {
        if (truck != Truck) Restart(truck);
        Speed.Add(truck.speed);
        EngineRpm.Add(truck.EngineRPM);
        Gear.Add(truck.reverseGear ? -1 : truck.currentGear + 1);
        Throttle.Add(truck.gasInput);
        Brake.Add(truck.brakeInput);
        Steer.Add(truck.steerInput);
        SampleAcceleration(truck, frameSeconds);
        FrameMs.Add(frameSeconds * 1000f);
        PhysicsMs.Add((float)physicsMs);
        foreach (var w in Wheels)
        {
            bool grounded = w.Wheel.GetGroundHit(out var hit);
            w.Load.Add(grounded ? hit.force / 1000f : 0f);
            w.Slip.Add(grounded ? hit.forwardSlip : 0f);
            w.SlipAngle.Add(grounded ? hit.sidewaysSlip * Rotations.Rad2Deg : 0f);
            w.Compression.Add(1f - w.Wheel.suspensionExtension);
        }
    }

    private void SampleAcceleration(TruckController truck, float frameSeconds)
    {
        var body = truck.Body;
        if (body == null || frameSeconds <= 0f)
        {
            LateralG.Add(0f);
            LongitudinalG.Add(0f);
            return;
        }
        var v = body.velocity;
        var a = hasLastVelocity ? (v - lastVelocity) / frameSeconds : Vector3.Zero;
        lastVelocity = v;
        hasLastVelocity = true;
        LateralG.Add(Vector3.Dot(a, truck.transform.right) / Gravity);
        LongitudinalG.Add(Vector3.Dot(a, truck.transform.forward) / Gravity);
    }

    private void Restart(TruckController truck)
    {
        Truck = truck;
        hasLastVelocity = false;
        foreach (var trace in new[] { Speed, EngineRpm, Gear, Throttle, Brake, Steer, LateralG, LongitudinalG, FrameMs, PhysicsMs })
            trace.Clear();
        Wheels.Clear();
        foreach (var wheel in truck.GetComponentsInChildren<WheelCollider>())
            Wheels.Add(new WheelTraces(wheel, new("load kN", Samples), new("slip", Samples), new("slip angle", Samples), new("compression", Samples)));
    }
}
