using System.Numerics;
using Assets.Content.Forest;
using Assets.Crane;
using Assets.UI;
using Engine;

namespace Game.Tests.Crane;

/// <summary>
/// The grip between the jaws: shutting on a log takes it by its middle, opening drops it, shut jaws take nothing
/// new, and a held log pushes others no harder than they can stand.
/// </summary>
public class CraneGrabTests
{
    private static (CraneRig rig, CraneOperator op, Rigidbody log) LogBeside()
    {
        var rig = new CraneRig();
        DebugLog.ToConsole = false;
        var log = LoadBuilder.Log(null, "Log", new Vector3(5.5f, -0.48f, -1.5f), Quaternion.Identity).GetComponent<Rigidbody>()!;
        rig.Run(0.5f);
        return (rig, new CraneOperator(rig.Crane, rig.Boom, rig.Arm, rig.Grab, () => rig.Test.World.Frame(CraneRig.Frame)), log);
    }

    // Along the log, and across and over it as far as the grip's box reaches: wherever the jaws met it.
    [Theory]
    [InlineData(0f, 0f, 0.05f)]
    [InlineData(2.2f, 0f, 0.05f)]
    [InlineData(-1f, 0f, 0.05f)]
    [InlineData(0.8f, 0.3f, 0.25f)]
    [InlineData(-0.5f, -0.3f, 0.25f)]
    public void Jaws_shut_on_a_log_anywhere_along_it_carry_it_by_its_middle_and_opening_them_drops_it(float along, float across, float over)
    {
        var (rig, op, log) = LogBeside();
        using var _ = rig;
        var lying = log.rotation;
        op.Jaws(shut: false);
        Assert.True(op.Reach(log.position + log.transform.forward * along + log.transform.right * across + new Vector3(0f, over, 0f)));
        op.Jaws(shut: true);
        Assert.Same(log, rig.Grip.Held);

        Assert.True(op.Reach(op.Grip.position + new Vector3(0f, 1.5f, 0f)));
        rig.Run(1f);
        var grip = log.transform.InverseTransformPoint(op.Grip.position);
        Assert.True(MathF.Abs(grip.Z) < 0.15f, $"the jaws hold the log {grip.Z:F2} m from its middle");
        Assert.True(new Vector2(grip.X, grip.Y).Length() < 0.1f, $"the log hangs {grip.X:F2} m beside and {grip.Y:F2} m under the jaws");
        Assert.True(Vector3.Distance(rig.Grip.HoldPoint, log.position) < 0.05f, "the log hangs behind the jaws");
        Assert.True(Rotations.Angle(lying, log.rotation) < 3f, $"the log turned {Rotations.Angle(lying, log.rotation):F1} degrees in the jaws");

        var raised = log.position.Y;
        op.Jaws(shut: false);
        rig.Run(1.5f);
        Assert.Null(rig.Grip.Held);
        Assert.True(log.position.Y < raised - 1f, $"the log stayed at {log.position.Y:F2}");
    }

    [Fact]
    public void A_log_taken_from_the_bottom_row_of_a_stack_comes_up_with_the_jaws()
    {
        using var rig = new CraneRig();
        DebugLog.ToConsole = false;
        var op = new CraneOperator(rig.Crane, rig.Boom, rig.Arm, rig.Grab, () => rig.Test.World.Frame(CraneRig.Frame));
        var log = rig.Stack()[0];
        op.Jaws(shut: false);
        // Beside the log of the row above, which lies partly on it: the jaws meet the bottom log first there.
        Assert.True(op.Reach(log.position + new Vector3(-0.15f, 0.05f, 0f)));
        op.Jaws(shut: true);
        Assert.Same(log, rig.Grip.Held);
        var lying = log.position.Y;
        Assert.True(op.Reach(op.Grip.position + new Vector3(0f, 1.5f, 0f)));
        rig.Run(0.5f);
        Assert.Same(log, rig.Grip.Held);
        Assert.True(log.position.Y > lying + 1f, $"the log stayed at {log.position.Y - lying:F2} m over where it lay");
    }

    /// <summary>
    /// Over the stack: across from its middle, and how high the grip's middle is over the top of the log straight
    /// under it; the log a shut takes (row, place in the row from the truck outwards).
    /// </summary>
    public static TheoryData<float, float, int> OverTheStack() => new()
    {
        { 0f, 0.2f, 5 },
        { 0.4f, 0.2f, 4 },
        { -0.4f, 0.2f, 3 },
        { -0.6f, 0.1f, 0 },
    };

    [Theory]
    [MemberData(nameof(OverTheStack))]
    public void A_shut_among_the_logs_of_a_stack_takes_the_one_straight_under_the_grab(float across, float over, int taken)
    {
        using var rig = new CraneRig();
        var op = new CraneOperator(rig.Crane, rig.Boom, rig.Arm, rig.Grab, () => rig.Test.World.Frame(CraneRig.Frame));
        var logs = rig.Stack();
        var above = new Vector3(CraneRig.StackX + across, 5f, CraneRig.StackZ);
        Assert.True(Physics.Raycast(above, -Vector3.UnitY, out var top, 10f));
        Assert.Same(logs[taken], top.rigidbody);
        op.Jaws(shut: false);
        Assert.True(op.Reach(top.point with { Y = top.point.Y + over }));
        Assert.Same(logs[taken], rig.Grip.InReach);
        op.Jaws(shut: true);
        Assert.Same(logs[taken], rig.Grip.Held);
    }

    [Fact]
    public void Jaws_let_down_into_a_stack_take_the_first_log_they_meet_not_one_from_under_it()
    {
        using var rig = new CraneRig();
        var op = new CraneOperator(rig.Crane, rig.Boom, rig.Arm, rig.Grab, () => rig.Test.World.Frame(CraneRig.Frame));
        var logs = rig.Stack();
        op.Jaws(shut: false);
        // The grip's middle inside the middle row's log, under the top one lying across both middle logs.
        Assert.True(op.Reach(logs[3].position + new Vector3(0.1f, -0.05f, 0f)));
        op.Jaws(shut: true);
        Assert.Same(logs[5], rig.Grip.Held);
    }

    [Fact]
    public void The_mark_and_the_grab_s_state_show_whether_a_shut_would_take_a_log()
    {
        using var rig = new CraneRig();
        var op = new CraneOperator(rig.Crane, rig.Boom, rig.Arm, rig.Grab, () => rig.Test.World.Frame(CraneRig.Frame));
        var label = new GameObject("Grab State").AddComponent<Text>();
        new GameObject("Watcher").AddComponent(new GrabLabel { label = label, crane = rig.Crane });
        var marker = rig.Grip.GetComponent<DropMarker>()!;
        var logs = rig.Stack();
        op.Jaws(shut: false);

        // Just past the stack's end the grab looks among its logs from over the cab; it is over the ground.
        var pastTheEnd = new Vector3(CraneRig.StackX, -0.7f + 0.3f, CraneRig.StackZ + LoadBuilder.LogLength / 2f + 1f);
        Assert.True(op.Reach(pastTheEnd));
        rig.Run(0.1f);
        Assert.Equal(DropMarker.MarkerColor, marker.Color);
        Assert.Equal(GrabLabel.Open, label.text);

        Assert.True(op.Reach(logs[5].position + new Vector3(0f, LoadBuilder.LogRadius + 0.2f, 1f)));
        rig.Run(0.1f);
        Assert.Equal(DropMarker.InReachColor, marker.Color);
        Assert.Equal(GrabLabel.InReach, label.text);
        op.Jaws(shut: true);
        Assert.Equal(GrabLabel.Holding, label.text);
        Assert.Equal(DropMarker.MarkerColor, marker.Color);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.15f)]
    [InlineData(-0.2f)]
    public void Lifting_a_log_taken_off_its_middle_across_leaves_the_logs_beside_it_where_they_lay(float across)
    {
        using var rig = new CraneRig();
        DebugLog.ToConsole = false;
        var op = new CraneOperator(rig.Crane, rig.Boom, rig.Arm, rig.Grab, () => rig.Test.World.Frame(CraneRig.Frame));
        // Three logs side by side on the ground, a hair apart; the middle one is taken.
        const float r = LoadBuilder.LogRadius;
        var row = new[] { -1f, 0f, 1f }.Select(k => LoadBuilder.Log(null, $"Log {k}", new Vector3(4.6f + k * (2f * r + 0.02f), -0.7f + r + 0.01f, -1.5f),
            Quaternion.Identity).GetComponent<Rigidbody>()!).ToArray();
        rig.Run(1f);
        var lying = row.Select(l => l.position).ToArray();
        op.Jaws(shut: false);
        Assert.True(op.Reach(row[1].position + new Vector3(across, 0.05f, 0.8f)));
        op.Jaws(shut: true);
        Assert.Same(row[1], rig.Grip.Held);
        rig.Hold(rig.Boom, 0f, 2.5f);
        rig.Run(3f);
        Assert.Same(row[1], rig.Grip.Held);
        foreach (var i in new[] { 0, 2 })
            Assert.True(Vector3.Distance(row[i].position, lying[i]) < 0.1f, $"{row[i].name} went {Vector3.Distance(row[i].position, lying[i]):F2} m");
    }

    [Fact]
    public void A_log_taken_lying_on_a_slant_comes_level_in_the_jaws_once_lifted()
    {
        using var rig = new CraneRig();
        DebugLog.ToConsole = false;
        var op = new CraneOperator(rig.Crane, rig.Boom, rig.Arm, rig.Grab, () => rig.Test.World.Frame(CraneRig.Frame));
        // One end up on a block, as a log lies across a bunk with its other end on the ground.
        var block = new GameObject("Block");
        block.transform.position = new Vector3(5.5f, -0.7f + 0.4f, 0.6f);
        block.AddComponent<BoxCollider>().size = new Vector3(1f, 0.8f, 0.4f);
        var log = LoadBuilder.Log(null, "Log", new Vector3(5.5f, 0f, -1.5f), Rotations.FromEuler(-8f, 0f, 0f)).GetComponent<Rigidbody>()!;
        rig.Run(1.5f);
        float Pitch() => MathF.Asin(MathF.Abs(log.transform.forward.Y)) * Rotations.Rad2Deg;
        Assert.True(Pitch() > 5f, $"the log lies only {Pitch():F1} degrees from level");
        op.Jaws(shut: false);
        Assert.True(op.Reach(log.position + new Vector3(0f, 0.05f, 0f)));
        op.Jaws(shut: true);
        Assert.Same(log, rig.Grip.Held);
        Assert.True(op.Reach(op.Grip.position + new Vector3(0f, 1.5f, 0f)));
        rig.Run(1f);
        Assert.True(Pitch() < 1f, $"the held log hangs {Pitch():F1} degrees from level");
    }

    [Fact]
    public void A_held_log_swung_into_a_resting_one_nudges_it_and_does_not_throw_it()
    {
        var (rig, op, log) = LogBeside();
        using var _ = rig;
        op.Jaws(shut: false);
        Assert.True(op.Reach(log.position + new Vector3(0f, 0.05f, 0f)));
        op.Jaws(shut: true);
        Assert.Same(log, rig.Grip.Held);
        rig.Run(0.5f);

        // A loaded log lies across the held one's swing a little further round, as logs lie in a row on the bed.
        var post = rig.Crane.rotTransform!.position;
        var ahead = Rotations.FromEuler(0f, 25f, 0f);
        var restAt = post + Vector3.Transform(log.position - post, ahead);
        var resting = LoadBuilder.Log(null, "Loaded", restAt, ahead * log.rotation).GetComponent<Rigidbody>()!;
        rig.Run(1f);
        var start = resting.position;
        var fastest = 0f;
        VirtualInput.SetAxis(Manipulator.BaseAxis, 1f);
        for (int i = 0; i < 150; i++)
        {
            rig.Test.World.Frame(CraneRig.Frame);
            fastest = MathF.Max(fastest, resting.velocity.Length());
        }
        VirtualInput.SetAxis(Manipulator.BaseAxis, 0f);
        rig.Run(3f);
        var moved = Vector3.Distance(start, resting.position);
        // Carried stiffly, the held log hit it to 2.1 m/s and sent it 6.8 m; pushed softly it rolls ahead.
        Assert.True(fastest < 1f, $"the resting log was hit to {fastest:F1} m/s");
        Assert.True(moved < 3f, $"the resting log went {moved:F1} m");
    }

    [Fact]
    public void Open_jaws_bite_well_within_a_second_of_the_grab_being_pushed_shut()
    {
        using var rig = new CraneRig();
        rig.Hold(rig.Grab, 0f, 3f);
        Assert.True(rig.Crane.GrabClosure < 0.05f);
        CraneRig.Set(rig.Grab, 1f);
        var frames = 0;
        // The cap of 600 frames ends the loop if the jaws never shut.
        while (rig.Crane.GrabClosure < CraneGrab.ShutAt && frames < 600) { rig.Test.World.Frame(CraneRig.Frame); frames++; }
        Assert.True(frames * CraneRig.Frame < 0.5f, $"the jaws took {frames * CraneRig.Frame:F2} s to bite");
    }

    [Fact]
    public void Jaws_already_shut_when_they_come_down_on_a_log_take_nothing()
    {
        var (rig, op, log) = LogBeside();
        using var _ = rig;
        Assert.True(op.Reach(log.position + new Vector3(0f, 0.05f, 0f)));
        op.Jaws(shut: true);
        Assert.Null(rig.Grip.Held);
    }
}
