/*
 * Some tests take finished figures from TrackMeasurements; the reverse, standing and tipped tests
 * hold a run open and step it themselves. StepUntil ends once its condition holds and returns
 * whether it did, so a condition that is constantly false simply lets the given seconds pass. Runs
 * are disposed by their test.
 */
using System.Numerics;
using Assets.Content.Track;
using Engine;

namespace Game.Tests.Vehicle;

/// <summary>The stand-in truck driven headless on the test track's straights and tilt table.</summary>
public class TrackDrivingTests
{
    /// <summary>
    /// This is a factory taking a position, a rotation and a loaded flag, so a run can build its
    /// own truck.
    /// </summary>
    private static readonly TrackMeasurements.TruckFactory standIn = TrackMeasurements.StandIn;

    [Fact]
    public void Full_throttle_from_rest_shifts_up_through_the_gears_past_50_kmh()
    {
        var (seconds, topGear) = TrackMeasurements.Acceleration(standIn);
        Assert.InRange(seconds, 3f, 30f);
        Assert.True(topGear >= 2, $"only reached gear {topGear}");
    }

    [Fact]
    public void Full_brake_from_50_kmh_on_asphalt_stops_straight_at_a_truck_deceleration()
    {
        var (g, deviation) = TrackMeasurements.Braking(standIn, lowFriction: false);
        Assert.InRange(g, 0.4f, 0.7f);
        Assert.True(deviation < 0.3f, $"strayed {deviation} m sideways");
    }

    [Fact]
    public void Snow_brakes_worse_than_asphalt()
    {
        var (snow, _) = TrackMeasurements.Braking(standIn, lowFriction: true);
        var (asphalt, _) = TrackMeasurements.Braking(standIn, lowFriction: false);
        // The upper limit follows the measured asphalt figure: 0.6 g there allows at most 0.48 g
        // on snow. The lower limit demands that snow still brakes at all.
        Assert.InRange(snow, 0.05f, 0.8f * asphalt);
    }

    [Fact]
    public void The_brake_pedal_at_standstill_engages_reverse_and_drives_backwards()
    {
        using var run = TrackMeasurements.Straight(standIn);
        run.StartEngine();
        var start = run.Position;
        run.Brake(true);
        Assert.True(run.StepUntil(() => run.truck.reverseGear, 2f), "reverse never engaged");
        run.StepUntil(() => false, 5f);
        Assert.True(run.Position.Z < start.Z - 3f, $"moved from {start.Z} to {run.Position.Z}");
        // A negative dot product means travel against the truck's own forward axis, while the
        // speed checked next must be positive even in reverse.
        Assert.True(Vector3.Dot(run.Body.velocity, run.truck.transform.forward) < -1f);
        Assert.InRange(run.truck.speed, 1f, 55.5f);
    }

    [Fact]
    public void A_loaded_truck_tips_on_the_tilt_table_between_035_and_08_g_and_an_empty_one_later()
    {
        var loaded = TrackMeasurements.Roll(standIn, loaded: true);
        Assert.InRange(loaded.g, 0.35f, 0.8f);
        // A 45 degree table pulls sideways like 1 g, since tan 45° = 1, which is beyond the 0.8 g
        // limit for a loaded truck.
        Assert.NotEqual(TrackMeasurements.Tilt.Holds, TrackMeasurements.TiltOn(standIn, loaded: true, 45f));
        // The arctangent turns the loaded limit back into a table angle: 0.5 g gives 26.6 degrees,
        // so the empty truck would have to hold at 25.6.
        Assert.Equal(TrackMeasurements.Tilt.Holds, TrackMeasurements.TiltOn(standIn, loaded: false, MathF.Atan(loaded.g) * Rotations.Rad2Deg - 1f));
    }

    [Fact]
    public void A_standing_truck_neither_sinks_nor_gains_energy()
    {
        using var run = TrackMeasurements.Straight(standIn);
        run.StartEngine();
        // The truck settles on its springs first; otherwise the settling itself would count as
        // sinking or as an energy change.
        run.StepUntil(() => false, 2f);
        float restHeight = run.Position.Y;
        float mass = run.Body.mass;
        float Energy() => 0.5f * mass * run.Body.velocity.LengthSquared() + mass * 9.81f * run.Position.Y;
        float restEnergy = Energy();
        float highest = restEnergy, lowestY = restHeight;
        // The condition doubles as a sampler: it records the extremes at each check and returns
        // false so that the run lasts the full 20 s.
        run.StepUntil(() =>
        {
            highest = MathF.Max(highest, Energy());
            lowestY = MathF.Min(lowestY, run.Position.Y);
            return false;
        }, 20f);
        // 100 J is 1 mm of height for this truck.
        Assert.True(highest - restEnergy < 100f, $"gained {highest - restEnergy} J");
        Assert.True(restHeight - lowestY < 0.01f, $"sank {restHeight - lowestY} m");
        Assert.All(run.truck.GetComponentsInChildren<WheelCollider>(), w => Assert.True(w.isGrounded));
    }

    [Fact]
    public void A_truck_lying_on_its_side_is_set_upright_and_lands_on_its_wheels()
    {
        // Loaded, so its centre of mass keeps the box body lying on its side.
        using var run = new TrackRun(
            () => TestTrack.Ground(new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f)),
            () => standIn(new Vector3(0f, 1.5f, 0f), Rotations.FromEuler(0f, 0f, 90f), true));
        // The truck is righted after about 3 s on its side, so at 2.5 s it must still be lying;
        // the 1.5 s allowed below spans that moment.
        run.StepUntil(() => false, 2.5f);
        Assert.True(run.truck.transform.up.Y < 0.3f, "the truck should still lie on its side");
        float lyingHeight = run.Position.Y;

        Assert.True(run.StepUntil(() => run.truck.transform.up.Y > 0.999f, 1.5f), "never set upright");
        // StepUntil stopped as soon as the truck was upright, so this reads the 3 m lift before
        // the fall takes much of it away.
        Assert.InRange(run.Position.Y - lyingHeight, 2.9f, 3.1f);
        run.StepUntil(() => false, 5f);
        Assert.All(run.truck.GetComponentsInChildren<WheelCollider>(), w => Assert.True(w.isGrounded));
    }
}
