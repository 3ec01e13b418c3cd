using Engine;

namespace Game.Tests.Engine.Physics;

public class TyreModelTests
{
    private const float Dt = 0.01f;
    /// <summary>So many sub-steps that the explicit step has converged: the tyre's own motion, not a scheme's.</summary>
    private const int ReferenceSubsteps = 2000;

    private static readonly WheelFrictionCurve Forward = new() { extremumSlip = 0.4f, extremumValue = 1f, asymptoteSlip = 0.8f, asymptoteValue = 0.5f, stiffness = 1.4f };
    private static readonly WheelFrictionCurve Sideways = new() { extremumSlip = 0.2f, extremumValue = 1f, asymptoteSlip = 0.5f, asymptoteValue = 0.75f, stiffness = 1.4f };

    private static TyreModel.Input Tyre(float load, float mass, float motor, float slope) => new()
    {
        load = load,
        grip = 0.85f,
        massForward = mass,
        massSideways = 0.7f * mass,
        weightShare = load / 9.81f,
        inertia = 30f,
        radius = 0.55f,
        forward = Forward,
        sideways = Sideways,
        motorTorque = motor,
        rollingTorque = 0.01f * load * 0.55f,
        dampingRate = 0.25f,
        gravityForward = -9.81f * slope,
    };

    public static TheoryData<float, float, float, float, float, float, float> RollingCases() => new()
    {
        // road speed (m/s), rim ahead of the road (m/s), side speed (m/s), load (N), contact mass (kg), motor (N·m), slope
        { 0.5f, 0f, 0f, 30000f, 2500f, 3000f, 0f },   // pulling away, loaded
        { 0.5f, 0.02f, 0.05f, 12000f, 900f, 1500f, 0f },
        { 1f, 0f, 0.1f, 40000f, 3000f, 4000f, 0.2f }, // pulling away up a slope
        { 2f, 0.05f, 0.2f, 20000f, 1500f, 2500f, 0f },
        { 2.9f, -0.05f, 0f, 20000f, 1500f, 0f, 0f },  // coasting at the edge of the stick band
        { 3f, 0.5f, 0.1f, 15000f, 1200f, 3000f, 0f },  // pulling hard, at the curve's bend
        { 4f, 0.1f, 0.3f, 25000f, 2000f, 3000f, 0.1f },
        { 8f, 0.2f, 0.1f, 15000f, 1200f, 2000f, 0f },
        { 15f, -0.3f, 0.5f, 30000f, 2500f, 0f, -0.1f }, // rolling downhill, turning
        { 22f, 0.3f, 0.2f, 10000f, 800f, 1000f, 0f },
        { 12f, 2.2f, 0.1f, 8000f, 700f, 2500f, 0f },   // a light tyre driven near the edge of rolling
    };

    [Theory]
    [MemberData(nameof(RollingCases))]
    public void A_rolling_tyre_in_the_sub_steps_it_needs_gives_the_impulse_of_finely_stepped_motion(
        float speed, float rimAhead, float side, float load, float mass, float motor, float slope)
    {
        var tyre = Tyre(load, mass, motor, slope);
        var spin = (speed + rimAhead) / tyre.radius;

        var reference = Step(tyre, spin, speed, side, ReferenceSubsteps);
        tyre.rolls = true;
        var steps = TyreModel.SubstepsToFollowRoad(tyre, speed, Dt);
        var sized = Step(tyre, spin, speed, side, steps);

        // The body feels the step's impulse: within 3 % of what the tyre's grip can give in the step (the twenty
        // explicit sub-steps the trucks took before come within 1.5 %, the same few sub-steps taken explicitly
        // miss by up to 8 %), and the rim ends within 8 cm/s of the road speed the fine steps leave it at.
        var grip = tyre.load * tyre.grip * Forward.Peak * Dt;
        Assert.True(steps < 20, $"{steps} sub-steps");
        Assert.InRange((sized.jx - reference.jx) / grip, -0.03f, 0.03f);
        Assert.InRange((sized.jy - reference.jy) / grip, -0.03f, 0.03f);
        Assert.InRange(sized.rim - reference.rim, -0.08f, 0.08f);
    }

    private static (float jx, float jy, float rim) Step(in TyreModel.Input tyre, float spin, float vx, float vy, int substeps)
    {
        TyreModel.Run(tyre, Dt / substeps, substeps, ref spin, ref vx, ref vy, out var jx, out var jy, out _, out _);
        return (jx, jy, spin * tyre.radius - vx);
    }
}
