namespace Assets.Vehicle;

/// <summary>How the engine torque is shared between the wheels of each drive type, before the wheel torque rule.</summary>
public static class DriveSplit
{
    /// <summary>The share of each front wheel, each rear wheel and each extra rear wheel (when those are driven).</summary>
    public static (float front, float rear, float extra) Shares(WheelType type, float engineTorque) => type switch
    {
        WheelType.FWD => (engineTorque, 0f, engineTorque),
        WheelType.RWD => (0f, engineTorque, engineTorque),
        WheelType.AWD => (0.5f * engineTorque, 0.5f * engineTorque, 0.5f * engineTorque),
        WheelType.DRIFT => (0.3f * engineTorque, 0.7f * engineTorque, engineTorque),
        _ => (0f, 0f, 0f),
    };

    /// <summary>
    /// An open differential hands both wheels of its axle the same torque, so the wheel that grips better can
    /// push no harder than the other one holds: its drive is cut to what the weaker wheel's tyre can take (none
    /// for a wheel in the air), while the weaker wheel spins with the whole share.
    /// </summary>
    public static float OpenDifferential(float torque, float otherWheelHolds) =>
        Math.Clamp(torque, -MathF.Max(otherWheelHolds, 0f), MathF.Max(otherWheelHolds, 0f));

    /// <summary>
    /// Traction control of one wheel's share: a wheel spinning past the threshold loses torque in proportion to
    /// its slip; below the threshold only a negative slip takes torque away.
    /// </summary>
    public static float TractionControl(float share, float forwardSlip, float threshold, float strength, float engineTorque)
    {
        float cut = forwardSlip * share * strength;
        return forwardSlip <= threshold
            ? share + Math.Clamp(cut, -engineTorque, 0f)
            : share - Math.Clamp(cut, 0f, engineTorque);
    }
}
