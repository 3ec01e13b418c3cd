using Assets.Vehicle;

namespace Assets.Content.Trucks;

/// <summary>
/// The torque curve of each gear of a truck, as a gearbox's ratios make them: every gear pulls with the force
/// the engine's power gives at that gear's top speed, so all gears use about the same power and first gear
/// multiplies the engine torque several times over. A gear pulls fully until a little past its top speed,
/// where the gearbox shifts up, and fades out beyond.
/// </summary>
public static class GearCurves
{
    /// <summary>A gear keeps its full pull up to this multiple of its top speed (the gearbox shifts up at 1.1).</summary>
    public const float FullPullTo = 1.15f;
    /// <summary>A gear pulls nothing from this multiple of its top speed on.</summary>
    public const float FadesOutAt = 1.35f;

    public static TorqueCurve[] For(TruckDesign design)
    {
        float torqueAtWheels = design.EngineTorque * DrivenShares(design);
        return design.GearSpeeds.Select(top =>
        {
            float force = design.PowerKw * 1000f / (top / 3.6f);
            float factor = force * design.WheelRadius / torqueAtWheels;
            return new TorqueCurve((0f, factor), (FullPullTo * top, factor), (FadesOutAt * top, 0f));
        }).ToArray();
    }

    /// <summary>How many times the engine torque reaches the wheels in all, summed over the driven wheels' shares.</summary>
    public static float DrivenShares(TruckDesign design)
    {
        var (front, rear, extra) = DriveSplit.Shares(design.Drive, 1f);
        return 2f * front + 2f * rear + (design.Axles == 3 ? 2f * extra : 0f);
    }
}
