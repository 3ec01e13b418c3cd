using System.Numerics;
using Assets.Vehicle;

namespace Game.Tests.Vehicle;

public class SteeringWheelDialTests
{
    private static readonly Vector2 centre = new(200f, 200f);

    [Theory]
    [InlineData(0f, 100f, 0f)]      // straight up
    [InlineData(100f, 0f, 90f)]     // right
    [InlineData(-100f, 0f, 90f)]    // left: the angle has no side
    [InlineData(0f, -100f, 180f)]   // down
    public void Touch_angle_is_measured_from_screen_up(float dx, float dy, float angle)
    {
        Assert.Equal(angle, SteeringWheelDial.TouchAngle(centre + new Vector2(dx, dy), centre), 3);
    }

    /// <summary>A finger circling the wheel once in small steps, starting just right of the top; y is up on screen.</summary>
    private static IEnumerable<Vector2> Circle(bool clockwise)
    {
        for (int i = 0; i <= 360; i++)
        {
            float a = (0.5f + (clockwise ? i : -i)) * MathF.PI / 180f;
            yield return new Vector2(100f * MathF.Sin(a), 100f * MathF.Cos(a));
        }
    }

    private static float Turn(IEnumerable<Vector2> path, float maxAngle)
    {
        float wheel = 0f;
        float? last = null;
        foreach (var p in path)
        {
            var touch = centre + p;
            float now = SteeringWheelDial.TouchAngle(touch, centre);
            if (last is float before) wheel = SteeringWheelDial.Drag(wheel, before, now, touch.X > centre.X, maxAngle);
            last = now;
        }
        return wheel;
    }

    [Theory]
    [InlineData(true, 1000f, 359f)]
    [InlineData(false, 1000f, -359f)]
    [InlineData(true, 270f, 270f)]
    [InlineData(false, 270f, -270f)]
    public void A_full_circle_turns_the_wheel_a_full_turn_up_to_the_lock(bool clockwise, float maxAngle, float expected)
    {
        // Crossing the vertical line costs at most one step of the finger, twice per turn.
        Assert.InRange(Turn(Circle(clockwise), maxAngle), expected - 1.01f, expected + 1.01f);
    }

    [Theory]
    [InlineData(35f, 25f)]
    [InlineData(-35f, -25f)]
    [InlineData(9.5f, 0f)]     // closer than one step: snaps straight
    [InlineData(0f, 0f)]
    public void Released_wheel_springs_back_one_step(float angle, float after)
    {
        Assert.Equal(after, SteeringWheelDial.Release(angle, 10f), 4);
    }

    [Theory]
    [InlineData(135f, 0.5f)]
    [InlineData(33.75f, 0.12f)]    // 0.125: the half goes to the even neighbour
    [InlineData(-270f, -1f)]
    public void Steer_input_is_the_share_of_full_lock_in_hundredths(float angle, float input)
    {
        Assert.Equal(input, SteeringWheelDial.SteerInput(angle, 270f), 4);
    }
}
