/*
 * Works a crane rig through CraneOperator and checks when the grip takes a log and when it lets
 * go. LogBeside sets out the rig, a log beside it and an operator whose frame callback steps the
 * rig's own world, so waiting for the crane also moves the physics. The caller owns the returned
 * rig and disposes it.
 */
using System.Numerics;
using Assets.Content.Forest;
using Assets.Crane;
using Engine;

namespace Game.Tests.Crane;

/// <summary>The grip between the jaws: shutting on a log takes it, opening drops it, shut jaws take nothing new.</summary>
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

    [Fact]
    public void Jaws_shut_on_a_log_carry_it_stiffly_and_opening_them_drops_it()
    {
        var (rig, op, log) = LogBeside();
        using var _ = rig;
        op.Jaws(shut: false);
        Assert.True(op.Reach(log.position + new Vector3(0f, 0.05f, 0f)));
        op.Jaws(shut: true);
        Assert.Same(log, rig.Grip.Held);
        Assert.True(log.isKinematic);

        // The log's place is kept in the grip's own frame, where a rigid hold leaves it unchanged
        // however the crane moves.
        var offset = op.Grip.InverseTransformPoint(log.position);
        Assert.True(op.Reach(op.Grip.position + new Vector3(0f, 1.5f, 0f)));
        Assert.True(Vector3.Distance(offset, op.Grip.InverseTransformPoint(log.position)) < 1e-3f, "the log slid in the jaws");

        var raised = log.position.Y;
        op.Jaws(shut: false);
        rig.Run(1.5f);
        Assert.Null(rig.Grip.Held);
        Assert.False(log.isKinematic);
        // The lift was about 1.5 m, so a drop of over 1 m shows that the log fell.
        Assert.True(log.position.Y < raised - 1f, $"the log stayed at {log.position.Y:F2}");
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
        // No opening push comes first, unlike in the carrying test, so the jaws arrive as the rig
        // left them.
        Assert.True(op.Reach(log.position + new Vector3(0f, 0.05f, 0f)));
        op.Jaws(shut: true);
        Assert.Null(rig.Grip.Held);
        Assert.False(log.isKinematic);
    }
}
