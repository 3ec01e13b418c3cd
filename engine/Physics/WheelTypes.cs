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
/// asymptote, scaled by stiffness.
/// </summary>
public struct WheelFrictionCurve
{
    public float extremumSlip;
    public float extremumValue;
    public float asymptoteSlip;
    public float asymptoteValue;
    public float stiffness;
}
