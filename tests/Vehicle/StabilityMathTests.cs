using System.Numerics;
using Assets.Vehicle;
using static Assets.Vehicle.StabilityCorrection;

namespace Game.Tests.Vehicle;

public class StabilityMathTests
{
    [Theory]
    [InlineData(true, -0.5f, 0.5f, 0.4f, 0f)]     // contact at the radius: fully compressed
    [InlineData(true, -0.9f, 0.5f, 0.4f, 1f)]     // contact at radius + travel: fully extended
    [InlineData(true, -0.7f, 0.5f, 0.4f, 0.5f)]
    [InlineData(false, 0f, 0.5f, 0.4f, 1f)]       // in the air: hangs fully extended
    public void Suspension_travel_from_the_contact_height(bool grounded, float contactHeight, float radius, float distance, float travel)
    {
        Assert.Equal(travel, AntiRollBar.Travel(grounded, contactHeight, radius, distance), 4);
    }

    [Theory]
    [InlineData(0.4f, 0.4f, 0f)]       // level truck: no force
    [InlineData(1f, 0.25f, 3750f)]     // left wheel in the air: the grounded right side is pushed hardest
    [InlineData(0.2f, 0.6f, -2000f)]
    public void Anti_roll_force_follows_the_travel_difference(float left, float right, float force)
    {
        Assert.Equal(force, AntiRollBar.Force(left, right, 5000f), 3);
    }

    [Theory]
    [InlineData(3000f, 5000f, 9000f, 3000f)]    // within what the lifted wheel carries: unchanged
    [InlineData(3000f, 1200f, 9000f, 1200f)]    // the left wheel carries less than the bar would take off it
    [InlineData(3750f, 0f, 9000f, 0f)]          // the left wheel is in the air: nothing to move
    [InlineData(-2000f, 9000f, 500f, -500f)]
    public void Anti_roll_force_moves_no_more_load_than_the_lifted_wheel_carries(float force, float leftLoad, float rightLoad, float limited)
    {
        Assert.Equal(limited, AntiRollBar.WithinLoads(force, leftLoad, rightLoad), 3);
    }

    [Fact]
    public void Down_force_is_500_at_20_metres_per_second_along_the_truck_down_axis()
    {
        var tiltedUp = Vector3.Normalize(new Vector3(0.3f, 1f, 0f));
        var force = TruckController.DownForceAt(new Vector3(12f, 0f, 16f), tiltedUp, 25f);
        Assert.Equal(500f, force.Length(), 2);
        Assert.Equal(-1f, Vector3.Dot(Vector3.Normalize(force), tiltedUp), 4);
    }

    [Theory]
    [InlineData(0f, 5f, 0.5f)]       // 5 degrees of heading: the velocity turns by 0.5
    [InlineData(30f, 28f, -0.2f)]
    [InlineData(0f, 10f, 0f)]        // a jump of 10 degrees is not assisted
    [InlineData(359f, 1f, 0f)]       // nor one across north, read as 358 degrees
    public void Steering_assist_turns_the_velocity_by_a_share_of_the_heading_change(float oldYaw, float yaw, float turned)
    {
        var velocity = new Vector3(0f, -1f, 10f);
        var result = SteeringAssist.Turn(velocity, oldYaw, yaw, 0.1f);
        float angle = MathF.Atan2(result.X, result.Z) * 180f / MathF.PI;
        Assert.Equal(turned, angle, 3);
        Assert.Equal(velocity.Length(), result.Length(), 4);
        Assert.Equal(-1f, result.Y, 4);
    }

    public static TheoryData<float, float, float, Check[]> EspCases => new()
    {
        // turning left with the front sliding: brake the rear-right wheel; the calm rear axle then clears the flag
        { -0.3f, 0.4f, 0.1f, [new Check(true, Wheel.RearRight, 0.4f * 4000f * 0.5f), new Check(false, Wheel.FrontRight, 0f)] },
        // turning left with the rear sliding: brake the front-right wheel
        { -0.3f, 0.1f, 0.6f, [new Check(false, Wheel.RearRight, 0f), new Check(true, Wheel.FrontRight, 0.6f * 4000f * 0.5f)] },
        // turning right: the left side is braked
        { 0.3f, 0.5f, 0.5f, [new Check(true, Wheel.RearLeft, 1000f), new Check(true, Wheel.FrontLeft, 1000f)] },
        // slip at the threshold is tolerated
        { 0.3f, 0.25f, 0.25f, [new Check(false, Wheel.RearLeft, 0f), new Check(false, Wheel.FrontLeft, 0f)] },
        // no yaw rate: nothing is checked
        { 0f, 1f, 1f, [] },
    };

    [Theory]
    [MemberData(nameof(EspCases))]
    public void Stability_correction_brakes_the_wheel_that_stops_the_slide(float yawRate, float frontSlip, float rearSlip, Check[] expected)
    {
        var written = new Check[2];
        var checks = written[..Checks(yawRate, frontSlip, rearSlip, 0.25f, 4000f, 0.5f, written)];
        Assert.Equal(expected.Length, checks.Length);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].act, checks[i].act);
            Assert.Equal(expected[i].wheel, checks[i].wheel);
            Assert.Equal(expected[i].brakeTorque, checks[i].brakeTorque, 2);
        }
    }
}
