/*
 * Holds the forces and corrections that keep the truck stable: anti-roll bars, down-force,
 * steering assist and the braking of single wheels against a slide. The methods act on the rigid
 * body or the wheel brakes directly and share the tyres' ground contacts and sideways slip. For
 * the DRIFT drive type, DriftValues switches the driver aids off and AntiRollBars adds a yaw
 * torque from steering and gas.
 */
using System.Numerics;
using Engine;

namespace Assets.Vehicle;

public sealed partial class TruckController
{
    public float antiRoll = 5000f;
    public float downForce = 25f;
    public float steerHelper = 0.1f;
    public float ESPThreshold = 0.25f;
    public float ESPStrength = 0.5f;
    public bool ESPAct;
    public bool applyCounterSteering;
    internal float driftAngle;
    /// <summary>
    /// Yaw in degrees at the last step that AssistSteering completed.
    /// </summary>
    private float oldRotation;
    private bool driftingNow;

    private void AntiRollBars()
    {
        ApplyAntiRollBar(frontLeftWheelCollider, frontRightWheelCollider);
        ApplyAntiRollBar(rearLeftWheelCollider, rearRightWheelCollider);
        if (_wheelTypeChoise == WheelType.DRIFT && IsGrounded(rearLeftWheelCollider) && IsGrounded(rearRightWheelCollider))
            rigid!.AddRelativeTorque(Vector3.UnitY * (steerInput * gasInput * 5000f), ForceMode.Force);
    }

    private void ApplyAntiRollBar(WheelCollider? left, WheelCollider? right)
    {
        if (left == null || right == null) return;
        bool leftGrounded = left.GetGroundHit(out var leftHit);
        bool rightGrounded = right.GetGroundHit(out var rightHit);
        float force = AntiRollBar.WithinLoads(AntiRollBar.Force(Travel(left, leftGrounded, leftHit), Travel(right, rightGrounded, rightHit), antiRoll),
            leftGrounded ? leftHit.force : 0f, rightGrounded ? rightHit.force : 0f);
        // The two wheels get opposite forces, which resist roll without lifting the body as a
        // whole; a wheel in the air has no load to shift and gets none.
        if (leftGrounded) rigid!.AddForceAtPosition(left.transform.up * -force, left.transform.position, ForceMode.Force);
        if (rightGrounded) rigid!.AddForceAtPosition(right.transform.up * force, right.transform.position, ForceMode.Force);
    }

    private static float Travel(WheelCollider wheel, bool grounded, WheelHit hit) =>
        AntiRollBar.Travel(grounded, wheel.transform.InverseTransformPoint(hit.point).Y, wheel.radius, wheel.suspensionDistance);

    private static bool IsGrounded(WheelCollider? wheel) => wheel != null && wheel.isGrounded;

    /// <summary>The down-force on the truck body at a velocity: along the truck's down axis, growing with speed.</summary>
    public static Vector3 DownForceAt(Vector3 velocity, Vector3 truckUp, float downForce) => -truckUp * (downForce * velocity.Length());

    /// <summary>
    /// At 20 m/s and a downForce of 25 this presses with 500 newtons.
    /// </summary>
    private void DownForce() => rigid!.AddForce(DownForceAt(rigid!.velocity, transform.up, downForce), ForceMode.Force);

    private void DriftValues()
    {
        driftAngle = speed > 50f && rearRightWheelCollider != null ? SidewaysSlip(rearRightWheelCollider) : 0f;
        driftingNow = false;
        if (_wheelTypeChoise != WheelType.DRIFT) return;
        // The tests on each aid keep the log to one message per switch-off. The fields themselves
        // are cleared, and leaving DRIFT does not set them again here.
        if (ESP) DisableForDrifting(ref ESP, "ESP");
        if (TCS) DisableForDrifting(ref TCS, "TCS");
        if (ABS) DisableForDrifting(ref ABS, "ABS");
        if (steeringHelper) DisableForDrifting(ref steeringHelper, "Steering Helper");
    }

    private void DisableForDrifting(ref bool aid, string aidName)
    {
        aid = false;
        DebugLog.Log(aidName + " Is Disabled For Accurate Drifting For " + name);
    }

    private void AssistSteering()
    {
        foreach (var wheel in FourWheels())
        {
            if (wheel == null) continue;
            wheel.GetGroundHit(out var hit);
            // A zero normal means the wheel touches nothing. One such wheel ends the assist and
            // leaves oldRotation at the last grounded yaw.
            if (hit.normal == Vector3.Zero) return;
        }
        float yaw = transform.eulerAngles.Y;
        // With steerHelper at 0.1, a 2 degree turn of the body turns the velocity by 0.2 degrees.
        // Crossing from 359 to 1 degree reads as a jump of 358 and is left unassisted for that
        // step.
        rigid!.velocity = SteeringAssist.Turn(rigid!.velocity, oldRotation, yaw, steerHelper);
        oldRotation = yaw;
    }

    private void CorrectStability()
    {
        if (frontLeftWheelCollider == null || frontRightWheelCollider == null || rearLeftWheelCollider == null || rearRightWheelCollider == null) return;
        float yawRate = Vector3.Transform(rigid!.angularVelocity, transform.rotation).Y;
        float frontSlip = MathF.Abs(SidewaysSlip(frontLeftWheelCollider)) + MathF.Abs(SidewaysSlip(frontRightWheelCollider));
        float rearSlip = MathF.Abs(SidewaysSlip(rearLeftWheelCollider)) + MathF.Abs(SidewaysSlip(rearRightWheelCollider));
        Span<StabilityCorrection.Check> checks = stackalloc StabilityCorrection.Check[2];
        // Front slips of 0.2 and 0.1 sum to 0.3, past the default threshold of 0.25, so at
        // strength 0.5 one rear wheel gets 0.15 times the brake torque.
        int count = StabilityCorrection.Checks(yawRate, frontSlip, rearSlip, ESPThreshold, brake, ESPStrength, checks);
        foreach (var check in checks[..count])
        {
            ESPAct = check.act;
            // SetBrake replaces the wheel's brake torque rather than adding to it, and anti-lock
            // can still release the wheel.
            if (check.act) SetBrake(WheelOf(check.wheel), check.brakeTorque);
        }
    }

    /// <summary>
    /// Relies on CorrectStability having checked all four wheels for null.
    /// </summary>
    private WheelCollider WheelOf(StabilityCorrection.Wheel wheel) => wheel switch
    {
        StabilityCorrection.Wheel.FrontLeft => frontLeftWheelCollider!,
        StabilityCorrection.Wheel.FrontRight => frontRightWheelCollider!,
        StabilityCorrection.Wheel.RearLeft => rearLeftWheelCollider!,
        _ => rearRightWheelCollider!,
    };
}
