namespace Assets.Vehicle;

/// <summary>The electronic stability correction: which wheel to brake, and how hard, to stop an axle sliding.</summary>
public static class StabilityCorrection
{
    /// <summary>The wheels the correction can brake.</summary>
    public enum Wheel { FrontLeft, FrontRight, RearLeft, RearRight }

    /// <summary>One axle check: the summed sideways slip of its wheels against the threshold.</summary>
    public readonly record struct Check(bool act, Wheel wheel, float brakeTorque);

    /// <summary>
    /// Writes the two checks of a step into the span, front axle first, and returns how many there are (no
    /// garbage: the truck asks every physics step). Turning right (positive yaw rate) brakes the left side,
    /// turning left the right side; a sliding front is caught at the rear wheel, a sliding rear at the front.
    /// No checks while the yaw rate is exactly 0.
    /// </summary>
    public static int Checks(float yawRate, float frontSlipSum, float rearSlipSum, float threshold, float brake, float strength, Span<Check> checks)
    {
        // Written so that a yaw rate that is not a number checks nothing either.
        if (!(yawRate > 0f || yawRate < 0f)) return 0;
        bool right = yawRate > 0f;
        checks[0] = AxleCheck(frontSlipSum, right ? Wheel.RearLeft : Wheel.RearRight, threshold, brake, strength);
        checks[1] = AxleCheck(rearSlipSum, right ? Wheel.FrontLeft : Wheel.FrontRight, threshold, brake, strength);
        return 2;
    }

    private static Check AxleCheck(float slipSum, Wheel wheel, float threshold, float brake, float strength) =>
        slipSum > threshold ? new Check(true, wheel, slipSum * brake * strength) : new Check(false, wheel, 0f);
}
