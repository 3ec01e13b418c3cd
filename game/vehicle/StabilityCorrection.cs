namespace Assets.Vehicle;

/// <summary>The electronic stability correction: which wheel to brake, and how hard, to stop an axle sliding.</summary>
public static class StabilityCorrection
{
    /// <summary>The wheels the correction can brake.</summary>
    public enum Wheel { FrontLeft, FrontRight, RearLeft, RearRight }

    /// <summary>One axle check: the summed sideways slip of its wheels against the threshold.</summary>
    public readonly record struct Check(bool act, Wheel wheel, float brakeTorque);

    /// <summary>
    /// The two checks of a step, front axle first. Turning right (positive yaw rate) brakes the left side,
    /// turning left the right side; a sliding front is caught at the rear wheel, a sliding rear at the front.
    /// No checks while the yaw rate is exactly 0.
    /// </summary>
    public static IEnumerable<Check> Checks(float yawRate, float frontSlipSum, float rearSlipSum, float threshold, float brake, float strength)
    {
        if (yawRate > 0f)
        {
            yield return AxleCheck(frontSlipSum, Wheel.RearLeft, threshold, brake, strength);
            yield return AxleCheck(rearSlipSum, Wheel.FrontLeft, threshold, brake, strength);
        }
        else if (yawRate < 0f)
        {
            yield return AxleCheck(frontSlipSum, Wheel.RearRight, threshold, brake, strength);
            yield return AxleCheck(rearSlipSum, Wheel.FrontRight, threshold, brake, strength);
        }
    }

    private static Check AxleCheck(float slipSum, Wheel wheel, float threshold, float brake, float strength) =>
        slipSum > threshold ? new Check(true, wheel, slipSum * brake * strength) : new Check(false, wheel, 0f);
}
