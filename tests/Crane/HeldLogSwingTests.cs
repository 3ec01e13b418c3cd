using System.Numerics;
using Assets.Crane;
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
        var log = rig.LiftedLog(reach, height);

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
        var log = rig.LiftedLog(5f, 0.6f);
        rig.WallAcrossTheSwing(log, 60f);

        VirtualInput.SetAxis(Manipulator.BaseAxis, 1f);
        rig.Run(3f);
        VirtualInput.SetAxis(Manipulator.BaseAxis, 0f);
        Assert.Null(rig.Grip.Held);
    }
}
