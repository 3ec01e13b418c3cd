using BenchmarkDotNet.Attributes;
using Engine;

namespace Game.Bench;

/// <summary>
/// One physics step of one tyre (0.01 s) as a garage-sized truck's wheel meets it, in the sub-steps the wheel
/// takes: pulling away at walking pace and rolling at road speed (sized by need), and braking hard at road
/// speed (all twenty the trucks ask for).
/// </summary>
public class TyreStepBench
{
    private const float Dt = 0.01f;

    /// <summary>Which moment of driving the tyre is in.</summary>
    [Params("pulling away", "rolling", "braking")]
    public string Case = "";

    private TyreModel.Input input;
    private float omega0, vx0, vy0;
    private int steps;

    [GlobalSetup]
    public void Setup()
    {
        input = new TyreModel.Input
        {
            load = 16000f,
            grip = 0.85f,
            massForward = 1500f,
            massSideways = 1200f,
            weightShare = 1667f,
            inertia = 18f,
            radius = 0.6f,
            forward = new WheelFrictionCurve { extremumSlip = 0.4f, extremumValue = 1f, asymptoteSlip = 0.8f, asymptoteValue = 0.5f, stiffness = 1f },
            sideways = new WheelFrictionCurve { extremumSlip = 0.2f, extremumValue = 1f, asymptoteSlip = 0.5f, asymptoteValue = 0.75f, stiffness = 1f },
            rollingTorque = 0.01f * 16000f * 0.6f,
            dampingRate = 0.25f,
        };
        (omega0, vx0, vy0) = Case switch
        {
            "pulling away" => (1.8f, 1f, 0.05f),
            "rolling" => (16.8f, 10f, 0.1f),
            _ => (16.6f, 10f, 0.1f),
        };
        input.motorTorque = Case == "braking" ? 0f : 2000f;
        input.brakeTorque = Case == "braking" ? 6000f : 0f;
        input.rolls = Case != "braking";
        steps = input.rolls ? TyreModel.SubstepsToFollowRoad(input, vx0, Dt) : 20;
    }

    [Benchmark]
    public float Step()
    {
        float omega = omega0, vx = vx0, vy = vy0;
        TyreModel.Run(input, Dt / steps, steps, ref omega, ref vx, ref vy, out var jx, out var jy, out _, out _);
        return jx + jy + omega;
    }
}
