/*
 * Turns steer input into one angle for both front wheel colliders.
 */
namespace Assets.Vehicle;

public sealed partial class TruckController
{
    private void SteerFrontWheels()
    {
        float input = steerInput + (applyCounterSteering ? driftAngle : 0f);
        // With steerAngle 40, an input of 1.5 gives 60, held to 40.
        float angle = Math.Clamp(steerAngle * input, -steerAngle, steerAngle);
        if (frontLeftWheelCollider != null) frontLeftWheelCollider.steerAngle = angle;
        if (frontRightWheelCollider != null) frontRightWheelCollider.steerAngle = angle;
    }
}
