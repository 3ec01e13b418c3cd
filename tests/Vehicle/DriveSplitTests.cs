using Assets.Vehicle;

namespace Game.Tests.Vehicle;

public class DriveSplitTests
{
    [Theory]
    [InlineData(WheelType.FWD, 4000f, 4000f, 0f, 4000f)]
    [InlineData(WheelType.RWD, 4000f, 0f, 4000f, 4000f)]
    [InlineData(WheelType.AWD, 4000f, 2000f, 2000f, 2000f)]
    [InlineData(WheelType.DRIFT, 1000f, 300f, 700f, 1000f)]
    public void Engine_torque_is_shared_by_drive_type(WheelType type, float engineTorque, float front, float rear, float extra)
    {
        var shares = DriveSplit.Shares(type, engineTorque);
        Assert.Equal(front, shares.front, 3);
        Assert.Equal(rear, shares.rear, 3);
        Assert.Equal(extra, shares.extra, 3);
    }

    [Theory]
    [InlineData(0.1f, 2000f)]     // gripping: untouched
    [InlineData(0.25f, 2000f)]    // at the threshold: untouched
    [InlineData(-0.2f, 1600f)]    // wheel slower than the ground: loses its slip share
    [InlineData(0.5f, 1000f)]     // spinning: loses half
    [InlineData(2.0f, -1000f)]    // spinning hard: the cut is capped at the engine torque
    public void Traction_control_cuts_a_spinning_wheel(float slip, float expected)
    {
        Assert.Equal(expected, DriveSplit.TractionControl(2000f, slip, 0.25f, 1f, 3000f), 3);
    }

    [Theory]
    [InlineData(5000f, 9000f, 5000f)]     // the other wheel holds more than this one's share: untouched
    [InlineData(5000f, 1200f, 1200f)]     // the other wheel is on ice: this one pushes no harder than it holds
    [InlineData(5000f, 0f, 0f)]           // the other wheel is in the air: no drive at all
    [InlineData(-5000f, 1200f, -1200f)]   // reversing, the same
    public void An_open_differential_drives_the_gripping_wheel_no_harder_than_the_other_holds(float torque, float otherHolds, float expected)
    {
        Assert.Equal(expected, DriveSplit.OpenDifferential(torque, otherHolds), 3);
    }
}
