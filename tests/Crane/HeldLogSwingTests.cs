using System.Numerics;
using Assets.Content.Forest;
using Assets.Crane;
using Assets.Gameplay;
using Engine;

namespace Game.Tests.Crane;

/// <summary>A held log carried through the air keeps up with the jaws however far out they swing it.</summary>
public class HeldLogSwingTests
{
    /// <summary>
    /// How far out from the post the log is carried and how high over the load space's top, metres (clear of the
    /// truck all round), and whether the boom lifts as it swings.
    /// </summary>
    public static TheoryData<float, float, bool> Carries() => new()
    {
        { 4f, 0.6f, false },
        { 6f, 0.6f, false },
        { 6.5f, 1.5f, false },
        { 5.5f, 0.6f, true },
    };

    [Theory]
    [MemberData(nameof(Carries))]
    public void A_held_log_follows_a_swing_at_the_crane_s_own_rate_without_slipping(float reach, float height, bool lifting)
    {
        using var rig = new CraneRig();
        var log = Lifted(rig, reach, height);

        var widest = 0f;
        VirtualInput.SetAxis(Manipulator.BaseAxis, 1f);
        if (lifting) CraneRig.Set(rig.Boom, 0f);
        for (int i = 0; i < 150 && rig.Grip.Held != null; i++)
        {
            rig.Test.World.Frame(CraneRig.Frame);
            widest = MathF.Max(widest, Vector3.Distance(log.position, rig.Grip.HoldPoint));
        }
        VirtualInput.SetAxis(Manipulator.BaseAxis, 0f);
        if (lifting) CraneRig.Set(rig.Boom, null);
        Assert.Same(log, rig.Grip.Held);
        Assert.True(widest < 0.5f, $"the log fell {widest:F2} m behind the jaws");
    }

    [Fact]
    public void A_held_log_swung_into_a_wall_in_its_way_slips_out_of_the_jaws()
    {
        using var rig = new CraneRig();
        var log = Lifted(rig, 5f, 0.6f);
        var post = rig.Crane.rotTransform!.position;
        // A wall across the swing, from near the post to well past the log's far end.
        var outward = Vector3.Transform(log.position - post, Rotations.FromEuler(0f, 60f, 0f)) with { Y = 0f };
        var wall = new GameObject("Wall");
        wall.transform.position = (post + outward) with { Y = log.position.Y };
        wall.transform.rotation = Rotations.FromEuler(0f, MathF.Atan2(outward.X, outward.Z) * Rotations.Rad2Deg, 0f);
        wall.AddComponent<BoxCollider>().size = new Vector3(0.2f, 3f, 8f);

        VirtualInput.SetAxis(Manipulator.BaseAxis, 1f);
        rig.Run(3f);
        VirtualInput.SetAxis(Manipulator.BaseAxis, 0f);
        Assert.Null(rig.Grip.Held);
    }

    // A log taken beside the truck and carried at a reach from the post and a height over the load space's top.
    private static Rigidbody Lifted(CraneRig rig, float reach, float height)
    {
        DebugLog.ToConsole = false;
        var op = new CraneOperator(rig.Crane, rig.Boom, rig.Arm, rig.Grab, () => rig.Test.World.Frame(CraneRig.Frame));
        var log = LoadBuilder.Log(null, "Log", new Vector3(5.5f, -0.48f, -1.5f), Quaternion.Identity).GetComponent<Rigidbody>()!;
        rig.Run(0.5f);
        op.Jaws(shut: false);
        Assert.True(op.Reach(log.position + new Vector3(0f, 0.05f, 0f)));
        op.Jaws(shut: true);
        Assert.Same(log, rig.Grip.Held);
        var post = rig.Crane.rotTransform!.position;
        var top = rig.Parts.Root.GetComponentInChildren<LogsLoadTrigger>()!.GetComponent<BoxCollider>()!.bounds.max.Y;
        var outward = Vector3.Normalize((op.Grip.position - post) with { Y = 0f });
        Assert.True(op.Reach(post with { Y = top + height } + outward * reach, frames: 6000), $"the grip got no nearer than {op.Grip.position}");
        rig.Run(1f);
        return log;
    }
}
