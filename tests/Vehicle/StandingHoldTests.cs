using System.Numerics;
using Assets.Content.Track;
using Engine;

namespace Game.Tests.Vehicle;

/// <summary>
/// A truck standing with no pedal down holds on its brakes, as an automatic truck does: on a slope it stays where
/// it was set down or braked to a stop instead of rolling off and gathering speed, and a pedal lets it go.
/// </summary>
public class StandingHoldTests
{
    private const float Slope = 10f;

    /// <summary>A truck on a slope of the given degrees, rising ahead of it where positive.</summary>
    private static TrackRun OnSlope(float degrees)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -degrees * Rotations.Deg2Rad);
        return new TrackRun(() =>
        {
            var slope = TrackShapes.Box("Slope", null, Vector3.Transform(new Vector3(0f, -0.5f, 0f), rotation), new Vector3(30f, 1f, 200f),
                new Color(0.55f, 0.5f, 0.45f), TestTrack.AsphaltMaterial());
            slope.transform.rotation = rotation;
        }, () => GarageTrucks.Build(0, Vector3.Transform(new Vector3(0f, 1.2f, 0f), rotation), rotation, false));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(Slope)]
    [InlineData(-Slope)]
    public void A_truck_left_standing_with_no_pedal_down_stays_where_it_stands(float degrees)
    {
        using var run = OnSlope(degrees);
        run.StartEngine();
        var from = run.Position;
        run.StepUntil(() => false, 20f);
        Assert.True(Vector3.Distance(from, run.Position) < 0.1f, $"rolled {Vector3.Distance(from, run.Position):F2} m on {degrees} degrees");
    }

    [Fact]
    public void A_truck_braked_to_a_stop_going_downhill_stays_stopped_when_the_brake_is_let_go()
    {
        using var run = OnSlope(-Slope / 2f);
        run.StartEngine();
        run.Gas(true);
        run.StepUntil(() => run.truck.speed > 15f, 10f);
        run.Gas(false);
        run.Brake(true);
        Assert.True(run.StepUntil(() => run.truck.speed < 0.5f, 10f), "the brake did not stop the truck");
        // Let go at once, before the held pedal would engage reverse.
        run.Brake(false);
        run.StepUntil(() => false, 1f);
        var from = run.Position;
        run.StepUntil(() => false, 10f);
        Assert.True(Vector3.Distance(from, run.Position) < 0.1f, $"rolled {Vector3.Distance(from, run.Position):F2} m after the stop");
    }

    [Theory]
    [InlineData(Slope, true)]
    [InlineData(-Slope, false)]
    public void A_pedal_lets_a_standing_truck_go_up_the_slope(float degrees, bool gas)
    {
        using var run = OnSlope(degrees);
        run.StartEngine();
        var from = run.Position;
        if (gas) run.Gas(true);
        else run.Brake(true);
        Assert.True(run.StepUntil(() => run.Position.Y > from.Y + 1f, 15f), $"climbed {run.Position.Y - from.Y:F2} m in 15 s");
    }
}
