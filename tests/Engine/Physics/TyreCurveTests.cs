using Engine;

namespace Game.Tests.Engine.Physics;

public class TyreCurveTests
{
    public static TheoryData<float, float, float, float, float, float> Curves() => new()
    {
        // extremum slip, value, asymptote slip, value, stiffness, slip unit
        { 0.4f, 1f, 0.8f, 0.5f, 1f, 0.4f },     // the wheel's forward default
        { 0.2f, 1f, 0.5f, 0.75f, 1.4f, 0.2f },  // its sideways default, stiffened as on asphalt
        { 0.25f, 1f, 0.6f, 0.6f, 0.9f, 0.25f }, // a drifting truck's sideways curve
        { 0.5f, 0.8f, 0.5f, 1.2f, 1f, 0.5f },   // asymptote at the extremum: the curve steps
        { 0.0005f, 1f, 0.01f, 0.8f, 1f, 1e-3f }, // a peak below the tyre's smallest slip unit
        { 0f, 0.9f, 1f, 0.7f, 1f, 1e-3f },       // no rise at all
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void Gives_the_friction_curve_times_the_load_at_every_slip(float eSlip, float eValue, float aSlip, float aValue, float stiffness, float unit)
    {
        var curve = new WheelFrictionCurve { extremumSlip = eSlip, extremumValue = eValue, asymptoteSlip = aSlip, asymptoteValue = aValue, stiffness = stiffness };
        const float load = 15000f;
        var tyre = new TyreCurve(curve, unit, load);
        for (float s = 0f; s < 4f; s += 0.0013f)
        {
            var expected = curve.Evaluate(s * unit) * load;
            Assert.True(MathF.Abs(tyre.Force(s) - expected) <= 1e-5f * load, $"slip {s}: {tyre.Force(s)} against {expected}");
        }
    }
}
