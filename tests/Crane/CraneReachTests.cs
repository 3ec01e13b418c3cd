using System.Numerics;
using Assets.Gameplay;
using Engine;

namespace Game.Tests.Crane;

/// <summary>
/// Where the grip gets to when worked the plain way, the boom for height and the arm for distance: the ground
/// all round beside the truck, near and far, and the bed.
/// </summary>
public class CraneReachTests
{
    /// <summary>Points just above the ground (its top at y -0.7) beside the truck: across, along from its middle.</summary>
    public static TheoryData<float, float> Ground() => new()
    {
        { 3f, -1.5f }, { -3f, -1.5f }, { 4.5f, -1.5f }, { 6f, -1.5f }, { -6f, 0.5f }, { 3.5f, 1.5f }, { 4.5f, -3.5f },
    };

    [Theory]
    [MemberData(nameof(Ground))]
    public void The_grip_reaches_the_ground_beside_the_truck(float across, float along)
    {
        using var rig = new CraneRig();
        var op = new CraneOperator(rig.Crane, rig.Boom, rig.Arm, rig.Grab, () => rig.Test.World.Frame(CraneRig.Frame));
        var target = new Vector3(across, -0.45f, along);
        Assert.True(op.Reach(target, frames: 6000), $"the grip got no nearer than {op.Grip.position}");
    }

    [Fact]
    public void Jaws_let_down_onto_the_ground_come_to_rest_on_it()
    {
        using var rig = new CraneRig();
        var op = new CraneOperator(rig.Crane, rig.Boom, rig.Arm, rig.Grab, () => rig.Test.World.Frame(CraneRig.Frame));
        Assert.True(op.Reach(new Vector3(5f, -0.2f, -1.5f), frames: 6000));
        rig.Hold(rig.Boom, 1f, 3f);
        var tips = op.Grip.position.Y - rig.Grip.tipsBelow;
        // The ground's top is at -0.7.
        Assert.True(tips > -0.72f, $"the jaws' tips sank to {tips:F2}");
        Assert.True(tips < -0.55f, $"the jaws stopped at {tips:F2}, short of the ground");
    }

    // A log hangs round the grip; it must go over the stakes, which stand as high as the load space, to lie on the bed.
    [Theory]
    [InlineData(0f)]
    [InlineData(1.6f)]
    [InlineData(-1.6f)]
    public void The_grip_rises_clear_of_the_stakes_over_and_beside_the_bed(float across)
    {
        using var rig = new CraneRig();
        var op = new CraneOperator(rig.Crane, rig.Boom, rig.Arm, rig.Grab, () => rig.Test.World.Frame(CraneRig.Frame));
        var bed = rig.Parts.Root.GetComponentInChildren<LogsLoadTrigger>()!.GetComponent<BoxCollider>()!.bounds;
        var target = new Vector3(across, bed.max.Y + 0.5f, bed.center.Z - 0.9f);
        Assert.True(op.Reach(target, frames: 6000), $"the grip got no nearer than {op.Grip.position}");
    }

    [Fact]
    public void The_grip_reaches_down_to_the_bed_behind_the_crane()
    {
        using var rig = new CraneRig();
        var op = new CraneOperator(rig.Crane, rig.Boom, rig.Arm, rig.Grab, () => rig.Test.World.Frame(CraneRig.Frame));
        var bed = rig.Parts.Root.GetComponentInChildren<LogsLoadTrigger>()!.GetComponent<BoxCollider>()!.bounds;
        var target = new Vector3(0f, bed.min.Y + 0.4f, bed.center.Z - 0.9f);
        Assert.True(op.Reach(target, frames: 6000), $"the grip got no nearer than {op.Grip.position}");
    }
}
