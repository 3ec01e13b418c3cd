using Engine;
using static Engine.Interpolation;

namespace Assets.Vehicle;

public sealed partial class TruckController
{
    /// <summary>Reverse is cut off above this speed, km/h.</summary>
    public const float MaxReverseSpeed = 55f;

    private static readonly Random revNoise = Seeds.For("engine stall noise");

    private void RunEngine()
    {
        var body = rigid!;
        float dt = Time.deltaTime;
        speed = body.velocity.Length() * 3.6f;
        float forwardVelocity = ForwardVelocity;
        acceleration = (forwardVelocity - lastVelocity) / dt;
        lastVelocity = forwardVelocity;
        // Drag only leaves its 0.05 floor between 2.5 and 5 m/s² of forward acceleration (5 / 50 =
        // 0.1); braking keeps it at the floor.
        body.drag = Math.Clamp(acceleration / 50f, 0.05f, 0.1f);
        body.angularDrag = Math.Clamp(speed / maxspeed, 0.05f, 0.3f);

        steerAngle = Lerp(defSteerAngle, highspeedsteerAngle, speed / highspeedsteerAngleAtspeed);

        sleepingRigid = MathF.Abs(speed) < 0.01f && MathF.Abs(steerInput) < 0.01f && MathF.Abs(gasInput) < 0.01f
            && MathF.Abs(body.angularVelocity.X) < 0.01f;

        wheelRPMToSpeed = _wheelTypeChoise == WheelType.FWD
            ? AxleSpeed(frontLeftWheelCollider, frontRightWheelCollider)
            : AxleSpeed(rearLeftWheelCollider, rearRightWheelCollider);

        UpdateEngineRevs(dt);

        // Revs climb from near zero after a start, so engineStarting holds the stall check off
        // until they have had time to rise.
        if (engineRPM < 0.5f * minEngineRPM && !engineStarting && canEngineStall) engineRunning = false;
        fuelInput = engineRunning ? 1f : 0f;
        if (autoReverse) canGoReverseNow = true;

        float damping = Lerp(2f, 0f, gasInput);
        foreach (var wheel in allWheelColliders) wheel.wheelDampingRate = damping;

        LockDifferentials();
        ApplyDriveTorque();
        OpenDifferentials();
    }

    /// <summary>Revolutions per minute times radius (m) that make a rim speed of 1 km/h, near enough.</summary>
    private const float RpmMetresPerKmh = 2.625f;

    private static float AxleSpeed(WheelCollider? left, WheelCollider? right)
    {
        float l = left == null ? 0f : left.rpm * left.radius;
        float r = right == null ? 0f : right.rpm * right.radius;
        return MathF.Abs(l + r) * 0.5f / RpmMetresPerKmh;
    }

    private static float RimSpeed(WheelCollider wheel) => MathF.Abs(wheel.rpm * wheel.radius) / RpmMetresPerKmh;

    /// <summary>With the automatic gearbox and auto-reverse, the brake pedal is the reverse throttle.</summary>
    private bool BrakePedalDrives => reverseGear && automaticGear && autoReverse;

    private float DrivePedal => BrakePedalDrives ? brakeInput : gasInput;

    private float GearTopSpeed(int gear) => gearSpeed.Length == 0 ? 1f : gearSpeed[Math.Clamp(gear, 0, gearSpeed.Length - 1)];

    private void UpdateEngineRevs(float dt)
    {
        float t;
        if (!reverseGear)
        {
            // With gear tops of 40 and 80, second gear at 60 km/h gives (60 - 40) / 80 = 0.25 of
            // the rev range.
            float floor = currentGear == 0 ? 0f : GearTopSpeed(currentGear - 1);
            t = (wheelRPMToSpeed - floor) / GearTopSpeed(currentGear);
        }
        else
        {
            t = wheelRPMToSpeed / (2f * GearTopSpeed(currentGear));
        }
        float rpm = Lerp(minEngineRPM, maxEngineRPM, t);
        // An open clutch frees the revs from the wheels and lets the pedal set them: at clutch
        // 0.5, full pedal, 2000 wheel revs and a 6000 maximum, the result is 1000 + 3000 = 4000.
        rpm = Math.Clamp(rpm * (1f - clutchInput) + clutchInput * DrivePedal * maxEngineRPM, minEngineRPM, maxEngineRPM);
        float noise = (float)(revNoise.NextDouble() * 100.0 - 50.0);
        // With no fuel the target is 0, so a stopped engine runs down gradually instead of cutting
        // out.
        engineRPM = Lerp(engineRPM, (rpm + noise) * fuelInput, 2f * dt);
    }

    private void ApplyDriveTorque()
    {
        // Undriven wheels are still written, with a share of 0, so no torque from an earlier step
        // stays on them.
        var (front, rear, extra) = DriveSplit.Shares(_wheelTypeChoise, engineTorque);
        Drive(frontLeftWheelCollider, front);
        Drive(frontRightWheelCollider, front);
        Drive(rearLeftWheelCollider, rear);
        Drive(rearRightWheelCollider, rear);
        foreach (var wheel in extraRearWheelsCollider)
            Drive(wheel, applyEngineTorqueToExtraRearWheelColliders ? extra : 0f);
    }

    /// <summary>The wheel torque rule: traction control, the speed and engine cuts, then pedal, clutch, boost and gear curve.</summary>
    private void Drive(WheelCollider? wheel, float share)
    {
        if (wheel == null) return;
        if (TCS && wheel.rpm >= 100f)
            share = DriveSplit.TractionControl(share, ForwardSlip(wheel), TCSThreshold, TCSStrength, engineTorque);
        if (speed > maxspeed || !engineRunning || (reverseGear && speed > MaxReverseSpeed)) share = 0f;
        // Each wheel's gear pull fades with its own rim speed, not the axle's that sets the revs: wheels spinning
        // free in the air once held every wheel's pull at zero, and a truck with its rear hung up on a rock or a
        // root sat there with its front wheels gripping and its rear ones spinning for ever.
        float torque = share * (1f - clutchInput) * Math.Clamp(DrivePedal * fuelInput, 0f, 1f) * boostInput * GearCurve(RimSpeed(wheel));
        if (reverseGear && (!automaticGear || autoReverse)) torque = -torque;
        wheel.motorTorque = torque;
    }

    private float GearCurve(float wheelSpeed) =>
        engineTorqueCurve.Length == 0 ? 1f : engineTorqueCurve[Math.Clamp(currentGear, 0, engineTorqueCurve.Length - 1)].Evaluate(wheelSpeed);
}
