using Engine;

namespace Assets.Vehicle;

public sealed partial class TruckController
{
    private const float PedalDeadZone = 0.1f;

    private bool HandbrakePulled => handbrakeInput > PedalDeadZone;

    private void ApplyBrakes()
    {
        float torque = BrakeTorque();
        // Every axle brakes: a truck stopping on two of its three axles would need a third more road to stop.
        foreach (var wheel in FourWheels())
            if (wheel != null) SetBrake(wheel, torque);
        foreach (var wheel in extraRearWheelsCollider) SetBrake(wheel, torque);
    }

    /// <summary>The brake torque of each wheel before anti-lock.</summary>
    private float BrakeTorque()
    {
        if (HandbrakePulled) return brake * 1.5f * handbrakeInput;
        if (brakeInput <= PedalDeadZone) return 0f;
        if (!automaticGear) return (reverseGear ? 1f : 0.5f) * brake * brakeInput;
        // In auto-reverse the brake pedal is the reverse throttle, so it must not brake as well.
        return BrakePedalDrives ? 0f : 0.5f * brake * brakeInput;
    }

    /// <summary>Sets a wheel's brake torque through anti-lock: a wheel about to lock is released for the step.</summary>
    private void SetBrake(WheelCollider wheel, float torque)
    {
        if (ABS && !HandbrakePulled && MathF.Abs(ForwardSlip(wheel)) * brakeInput >= ABSThreshold) torque = 0f;
        wheel.brakeTorque = torque;
    }
}
