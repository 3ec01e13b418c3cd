namespace Engine;

/// <summary>Suspension spring of a wheel: spring rate (N/m), damper (N·s/m) and rest position along the travel (0..1).</summary>
public struct JointSpring
{
    public float spring;
    public float damper;
    public float targetPosition;
}

/// <summary>
/// A tyre friction curve of slip against force factor: rising from 0 to the extremum, then falling to the
/// asymptote, scaled by stiffness. Between the points it is a cubic Hermite spline: from the origin with
/// twice the secant slope to a flat top at the extremum (a parabola), then an S-curve with flat ends down
/// to the asymptote, and flat beyond it.
/// </summary>
public struct WheelFrictionCurve
{
    public float extremumSlip;
    public float extremumValue;
    public float asymptoteSlip;
    public float asymptoteValue;
    public float stiffness;

    /// <summary>The force factor at a slip (odd in the slip: a negative slip gives a negative factor).</summary>
    public readonly float Evaluate(float slip)
    {
        var x = MathF.Abs(slip);
        float y;
        if (extremumSlip <= 0f) y = x > 0f ? extremumValue : 0f;
        else if (x <= extremumSlip)
        {
            var t = x / extremumSlip;
            y = extremumValue * t * (2f - t);
        }
        else if (x < asymptoteSlip)
        {
            var t = (x - extremumSlip) / (asymptoteSlip - extremumSlip);
            y = extremumValue + (asymptoteValue - extremumValue) * t * t * (3f - 2f * t);
        }
        else y = asymptoteValue;
        return MathF.CopySign(y * stiffness, slip);
    }

    /// <summary>The curve's steepest slope, at zero slip: twice the secant to the extremum.</summary>
    public readonly float SteepestSlope => extremumSlip > 0f ? 2f * extremumValue * stiffness / extremumSlip : float.PositiveInfinity;

    /// <summary>The largest factor the curve reaches.</summary>
    public readonly float Peak => MathF.Max(extremumValue, asymptoteValue) * stiffness;
}
