namespace Engine;

/// <summary>
/// A tyre friction curve made ready for the many sub-steps of one physics step: it takes the slip in units of
/// the tyre's normalised slip and gives the force, the load and grip folded in and its divisions done once.
/// Up to rounding it is <see cref="WheelFrictionCurve.Evaluate"/> at slip × unit, times the force scale.
/// </summary>
internal readonly struct TyreCurve
{
    private readonly float unit, extremumSlip, inverseExtremum, asymptoteSlip, inverseSpan, extremumForce, asymptoteForce;

    public TyreCurve(in WheelFrictionCurve curve, float unit, float forceScale)
    {
        this.unit = unit;
        extremumSlip = curve.extremumSlip;
        inverseExtremum = 1f / curve.extremumSlip;
        asymptoteSlip = curve.asymptoteSlip;
        inverseSpan = 1f / (curve.asymptoteSlip - curve.extremumSlip);
        extremumForce = curve.extremumValue * curve.stiffness * forceScale;
        asymptoteForce = curve.asymptoteValue * curve.stiffness * forceScale;
    }

    /// <summary>The force at a normalised slip s ≥ 0.</summary>
    public float Force(float s)
    {
        var x = s * unit;
        if (extremumSlip <= 0f) return x > 0f ? extremumForce : 0f;
        if (x <= extremumSlip)
        {
            var t = x * inverseExtremum;
            return extremumForce * t * (2f - t);
        }
        if (x < asymptoteSlip)
        {
            var t = (x - extremumSlip) * inverseSpan;
            return extremumForce + (asymptoteForce - extremumForce) * t * t * (3f - 2f * t);
        }
        return asymptoteForce;
    }
}
