/*
 * Works the crane's joints through virtual axes and slider holds on a CraneRig, then reads the
 * joints' local angles back. Sticks turn the base and the hand; sliders pitch the boom, the arm
 * and the jaws. Local angles read back in 0 to 360, so DeltaAngle gives signed turns and TruePitch
 * unfolds pitches past the vertical. Poses takes a snapshot of the joints for tests where nothing
 * may have moved or everything must be back. The truck's body being kinematic or not decides
 * whether the hand is kept plumb or rides along with the boom.
 */
using System.Numerics;
using Assets.Content.Trucks;
using Assets.Crane;
using Engine;

namespace Game.Tests.Crane;

/// <summary>The crane's joints under its sticks and sliders: rates, limits, the held hand, sound and parking.</summary>
public class ManipulatorTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.05f)]
    [InlineData(-1f)]
    [InlineData(-0.05f)]
    public void A_stick_turns_the_base_and_the_hand_at_thirty_degrees_a_second_however_far_it_is_pushed(float push)
    {
        using var rig = new CraneRig();
        VirtualInput.SetAxis(Manipulator.BaseAxis, push);
        VirtualInput.SetAxis(Manipulator.HandAxis, push);
        // Within the time a hold keeps the plain rate.
        rig.Run(HoldRamp.Delay);
        // Only the sign of the push counts, so 0.05 must turn as far as 1. DeltaAngle makes a
        // reading such as 350 into -10, which lets the same line check both directions.
        Assert.Equal(30f * HoldRamp.Delay * MathF.Sign(push), Rotations.DeltaAngle(0f, rig.Crane.rotTransform!.localEulerAngles.Y), 1f);
        Assert.Equal(30f * HoldRamp.Delay * MathF.Sign(push), Rotations.DeltaAngle(0f, rig.Crane.unit3!.localEulerAngles.Y), 1f);
    }

    [Fact]
    public void Pushing_the_sticks_up_or_down_moves_nothing()
    {
        using var rig = new CraneRig();
        var before = Poses(rig.Crane);
        VirtualInput.SetAxis(Manipulator.BaseAxisVertical, 1f);
        VirtualInput.SetAxis(Manipulator.HandAxisVertical, -1f);
        rig.Run(1f);
        // The snapshots are compared as text, joint by joint, so any turn that shows at a tenth of
        // a degree fails.
        Assert.Equal(before, Poses(rig.Crane));
    }

    /// <summary>From the parked pose, each slider held to one end for a long time: where its joint settles.</summary>
    public static TheoryData<string, float, float> Limits() => new()
    {
        { "boom", 0f, -69.7f },
        // Below the parked pose, so the boom lowers the grab without the arm pulling it in.
        { "boom", 1f, Manipulator.BoomDrop },
        { "arm", 0f, -60f },
        // Past the vertical the arm goes on folding until it lies back along the boom.
        { "arm", 1f, 180f },
        { "grab", 0f, 0f },
        { "grab", 1f, 30f },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void A_joint_held_against_its_slider_settles_at_its_limit(string slider, float end, float pitch)
    {
        using var rig = new CraneRig();
        var (scroll, joint) = Pick(rig, slider);
        // Twenty seconds are meant to outlast the whole travel, so what is read is the stop and
        // not a point on the way.
        rig.Hold(scroll, end, 20f);
        Assert.Equal(pitch, TruePitch(joint), 1f);
        // The lower jaw always moves against the upper one: shut at -4, open at 26.
        if (slider == "grab") Assert.Equal(end == 1f ? -4f : 26f, TruePitch(rig.Crane.unit4_bottom!), 1f);
    }

    [Theory]
    [InlineData(0.51f)]
    [InlineData(1f)]
    public void A_slider_moves_its_joint_the_same_whatever_the_deflection_and_letting_go_stops_it_there(float value)
    {
        using var rig = new CraneRig();
        // 0.51 becomes 0.49, barely off the centre, and 1 becomes 0, the very end. Both push the
        // same way and must match the full push on the second rig below.
        rig.Hold(rig.Boom, 1f - value, 0.5f);
        var stopped = rig.Crane.unit1!.localEulerAngles.X;
        Assert.Equal(ManipulatorScrollbar.Centre, rig.Boom.GetComponent<Slider>()!.value);
        Assert.False(rig.Boom.pressed);
        rig.Run(0.5f);
        // Exact equality, as a released slider may not let the joint drift at all.
        Assert.Equal(stopped, rig.Crane.unit1.localEulerAngles.X);
        using var other = new CraneRig();
        other.Hold(other.Boom, 0f, 0.5f);
        Assert.Equal(other.Crane.unit1!.localEulerAngles.X, stopped, 0.01f);
    }

    /// <summary>A short tap of each boom key, from the parked pose and from one with the boom lifted and the arm folded.</summary>
    public static TheoryData<string, float> Taps() => new() { { "boom", 0f }, { "boom", 1f }, { "arm", 0f }, { "arm", 1f } };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_short_tap_moves_a_boom_joint_a_little_and_the_same_from_any_pose(string slider, float end)
    {
        // Each call builds and disposes its own rig, so the two taps share no pose and no hold
        // time. It returns the signed change of pitch and hands back how far the grip moved.
        float TapFrom(bool lifted, out float gripTravel)
        {
            using var rig = new CraneRig();
            if (lifted)
            {
                // Both holds end with the slider let go, so the tap that follows starts as a fresh
                // hold.
                rig.Hold(rig.Arm, 1f, 1.5f);
                rig.Hold(rig.Boom, 0f, 1.5f);
            }
            var (scroll, joint) = Pick(rig, slider);
            var (pitch, grip) = (TruePitch(joint), rig.Grip.transform.position);
            // 0.15 seconds are nine frames.
            rig.Hold(scroll, end, 0.15f);
            gripTravel = Vector3.Distance(grip, rig.Grip.transform.position);
            return TruePitch(joint) - pitch;
        }
        var parked = TapFrom(lifted: false, out var parkedTravel);
        var lifted = TapFrom(lifted: true, out var liftedTravel);
        // The lower bound shows that a tap does something, the upper one that it stays fine enough
        // for small corrections.
        Assert.InRange(MathF.Abs(parked), 0.5f, 4f);
        // Within a frame's move: the slider is read a frame after it is pressed or let go.
        Assert.Equal(parked, lifted, 0.35f);
        Assert.True(MathF.Max(parkedTravel, liftedTravel) < 0.4f, $"a tap moved the grip {parkedTravel:F2} / {liftedTravel:F2} m");
    }

    /// <summary>A control, its plain rate (degrees a second) and the most a long hold multiplies it by.</summary>
    public static TheoryData<string, float, float> Ramped() => new()
    {
        { "arm", CraneRigBuilder.ArmRate, 3f },
        { "hand", Manipulator.TurnRate, 2f },
    };

    [Theory]
    [MemberData(nameof(Ramped))]
    public void A_long_hold_of_the_arm_or_the_hand_speeds_it_up_and_a_tap_after_it_moves_at_the_plain_rate(string control, float rate, float most)
    {
        using var rig = new CraneRig();
        // The hand's reading would wrap past 180 degrees. At thirty degrees a second and at most
        // double that, 2.5 seconds stay under 150, so the difference of two readings holds.
        float Angle() => control == "arm" ? TruePitch(rig.Crane.unit2!) : Rotations.DeltaAngle(0f, rig.Crane.unit3!.localEulerAngles.Y);
        void Hold(float seconds)
        {
            if (control == "arm") rig.Hold(rig.Arm, 1f, seconds);
            else
            {
                VirtualInput.SetAxis(Manipulator.HandAxis, 1f);
                rig.Run(seconds);
                VirtualInput.SetAxis(Manipulator.HandAxis, 0f);
            }
        }
        const float held = 2.5f, tap = 0.15f;
        var start = Angle();
        Hold(held);
        var plainly = rate * held;
        // Three stretches added up: the plain rate for Delay, a steady climb over Rise at the mean
        // of 1 and the top factor, then the top factor for the rest. For the arm, with a factor of
        // 3, the climb counts double. The sum only holds while the hold is longer than Delay and
        // Rise together.
        var ramped = rate * (HoldRamp.Delay + (1f + most) / 2f * HoldRamp.Rise + most * (held - HoldRamp.Delay - HoldRamp.Rise));
        Assert.Equal(ramped, Angle() - start, ramped * 0.05f);
        Assert.True(Angle() - start > plainly * 1.5f, $"a long hold moved {Angle() - start:F0} degrees, {plainly:F0} at the plain rate");

        // A short time with the control let go, so the tap has to start again from the plain rate.
        rig.Run(0.2f);
        start = Angle();
        Hold(tap);
        // Within a frame's move: the control is read a frame after it is pressed or let go.
        Assert.Equal(rate * tap, Angle() - start, rate * CraneRig.Frame * 1.5f);
    }

    [Fact]
    public void The_hand_turned_with_the_base_keeps_the_base_s_rate_so_a_long_swing_keeps_the_grab_s_heading()
    {
        using var rig = new CraneRig();
        VirtualInput.SetAxis(Manipulator.BaseAxis, 1f);
        // The hand turns against the base, so the two turns cancel out and the grab keeps facing
        // the same way.
        VirtualInput.SetAxis(Manipulator.HandAxis, -1f);
        rig.Run(2.5f);
        VirtualInput.SetAxis(Manipulator.BaseAxis, 0f);
        VirtualInput.SetAxis(Manipulator.HandAxis, 0f);
        rig.Run(0.1f);
        // 2.5 seconds at thirty degrees a second. The hold is long enough to speed up a hand
        // turned alone, which would then run past -75 and lose the heading.
        Assert.Equal(75f, Rotations.DeltaAngle(0f, rig.Crane.rotTransform!.localEulerAngles.Y), 1f);
        Assert.Equal(-75f, Rotations.DeltaAngle(0f, rig.Crane.unit3!.localEulerAngles.Y), 1f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void The_arm_alone_reaches_the_grab_out_or_in_at_its_height(float end)
    {
        using var rig = new CraneRig();
        // Lifts the boom and part folds the arm, so that there is room to move both out and in
        // from here.
        rig.Hold(rig.Boom, 0f, 1.5f);
        CraneRig.Set(rig.Arm, 1f);
        rig.Run(2f);
        CraneRig.Set(rig.Arm, null);
        rig.Run(0.1f);
        var post = rig.Crane.unit1!.position;
        // Distance from the boom's foot seen from above, so a change of height does not count as
        // reach.
        float Reach() => new Vector2(rig.Grip.transform.position.X - post.X, rig.Grip.transform.position.Z - post.Z).Length();
        var (height, reach) = (rig.Grip.transform.position.Y, Reach());
        rig.Hold(rig.Arm, end, 1f);
        // The boom's slider is not touched during the measured hold, so the crane itself has to
        // make up for the height that the arm's swing would otherwise cost.
        Assert.True(MathF.Abs(rig.Grip.transform.position.Y - height) < 0.05f, $"the grab went from {height:F2} to {rig.Grip.transform.position.Y:F2} m high");
        Assert.True(MathF.Abs(Reach() - reach) > 0.3f, $"the grab reached {reach:F2} then {Reach():F2} m");
    }

    [Fact]
    public void The_hand_hangs_plumb_whatever_the_booms_and_the_truck_do()
    {
        using var rig = new CraneRig();
        rig.Hold(rig.Boom, 0f, 1f);
        rig.Hold(rig.Arm, 1f, 2f);
        // Tilts the truck directly while its body is still kinematic; the frames after it give the
        // crane time to level the hand again.
        rig.Parts.Root.transform.rotation = Rotations.FromEuler(8f, 30f, -5f);
        rig.Run(0.1f);
        var hand = rig.Crane.unit3!.Find("Hand")!;
        // A dot product of 0.9999 allows a lean of about 0.8 degrees.
        Assert.True(Vector3.Dot(hand.up, Vector3.UnitY) > 0.9999f, $"hand leans: up is {hand.up}");
    }

    [Fact]
    public void The_hand_turned_across_the_boom_keeps_its_heading_while_the_boom_and_the_arm_move()
    {
        using var rig = new CraneRig();
        var hand = rig.Crane.unit3!.Find("Hand")!;
        // Compass heading in the world, taken from the forward direction, so it does not depend on
        // how the joints above the hand are turned.
        float Heading() => MathF.Atan2(hand.forward.X, hand.forward.Z) * Rotations.Rad2Deg;
        VirtualInput.SetAxis(Manipulator.BaseAxis, 1f);
        VirtualInput.SetAxis(Manipulator.HandAxis, 1f);
        // Base and hand turn together, which leaves the hand some 45 degrees off the boom. In line
        // with the boom, pitching would hardly show in the heading.
        rig.Run(1.5f);
        VirtualInput.SetAxis(Manipulator.BaseAxis, 0f);
        VirtualInput.SetAxis(Manipulator.HandAxis, 0f);
        rig.Run(0.1f);
        var heading = Heading();
        // Read back from the tilted hand, the heading crept some 20 degrees over these moves.
        foreach (var (scroll, end, seconds) in new[] { (rig.Boom, 0f, 1.5f), (rig.Arm, 1f, 6f), (rig.Boom, 1f, 3f), (rig.Arm, 0f, 6f) })
        {
            rig.Hold(scroll, end, seconds);
            // Measured against the first heading after every move, so small errors that add up are
            // caught too.
            Assert.True(MathF.Abs(Rotations.DeltaAngle(heading, Heading())) < 0.5f, $"the hand turned from {heading:F1} to {Heading():F1} degrees");
        }
    }

    [Fact]
    public void While_the_truck_drives_the_hand_rides_on_the_boom_as_it_was_left()
    {
        using var rig = new CraneRig();
        rig.Hold(rig.Arm, 1f, 1f);
        var left = rig.Crane.unit3!.localRotation;
        // The same tilt as in the plumb test, but with the body freed. The hand must now keep its
        // rotation on the boom instead of levelling itself.
        rig.Parts.Root.GetComponent<Rigidbody>()!.isKinematic = false;
        rig.Parts.Root.transform.rotation = Rotations.FromEuler(8f, 30f, -5f);
        rig.Run(0.1f);
        Assert.True(Rotations.Angle(left, rig.Crane.unit3.localRotation) < 0.01f, $"the hand turned on the boom to {rig.Crane.unit3.localEulerAngles}");
    }

    [Fact]
    public void The_hydraulics_hum_while_a_joint_moves_and_stop_the_frame_nothing_does()
    {
        using var rig = new CraneRig();
        var hum = rig.Crane.hydSound!;
        CraneRig.Set(rig.Arm, 0f);
        rig.Run(0.2f);
        Assert.True(hum.isPlaying);
        CraneRig.Set(rig.Arm, null);
        // A single frame, as the sound has to stop in the very frame in which the joints do.
        rig.Test.World.Frame(CraneRig.Frame);
        Assert.False(hum.isPlaying);
        // The hand alone must start the hum as well, not only the sliders.
        VirtualInput.SetAxis(Manipulator.HandAxis, 1f);
        rig.Run(0.1f);
        Assert.True(hum.isPlaying);
    }

    [Fact]
    public void A_paused_game_moves_nothing_for_held_controls()
    {
        using var rig = new CraneRig();
        var before = Poses(rig.Crane);
        Time.timeScale = 0f;
        try
        {
            VirtualInput.SetAxis(Manipulator.BaseAxis, 1f);
            rig.Hold(rig.Boom, 0f, 1f);
        }
        finally
        {
            // The time scale is shared by the whole process, so it is put back even if the run
            // throws; otherwise later tests would stand still.
            Time.timeScale = 1f;
        }
        Assert.Equal(before, Poses(rig.Crane));
    }

    [Fact]
    public void Parking_puts_every_joint_back_in_the_start_pose_and_easing_turns_the_base_home_the_way_its_heading_reads()
    {
        using var rig = new CraneRig();
        var start = Poses(rig.Crane);
        VirtualInput.SetAxis(Manipulator.BaseAxis, -1f);
        // The base axis stays pushed through all three holds, so the base turns for five seconds
        // while the joints move one after another.
        rig.Hold(rig.Boom, 0f, 1f);
        rig.Hold(rig.Arm, 1f, 3f);
        rig.Hold(rig.Grab, 0f, 1f);
        VirtualInput.SetAxis(Manipulator.BaseAxis, 0f);
        var moved = Poses(rig.Crane);
        Assert.NotEqual(start, moved);
        var (boomPitch, armPitch) = (TruePitch(rig.Crane.unit1!), TruePitch(rig.Crane.unit2!));

        // The base reads back near 330: easing works on that reading, so it swings back through 180.
        var passedHalfRound = false;
        rig.Crane.ReleaseSmoothAll();
        // Ends within one degree of home, or after 1200 frames, which are twenty seconds.
        for (int i = 0; i < 1200 && MathF.Abs(Rotations.DeltaAngle(0f, rig.Crane.rotTransform!.localEulerAngles.Y)) > 1f; i++)
        {
            rig.Test.World.Frame(CraneRig.Frame);
            // Sampled every frame, as the way round can't be told from the end pose; the short way
            // home would never come near 180.
            passedHalfRound |= MathF.Abs(rig.Crane.rotTransform.localEulerAngles.Y - 180f) < 20f;
        }
        Assert.True(passedHalfRound);
        // The booms only pitch, so easing the turns leaves them where they were.
        Assert.Equal(boomPitch, TruePitch(rig.Crane.unit1!), 0.1f);
        Assert.Equal(armPitch, TruePitch(rig.Crane.unit2!), 0.1f);

        // Unlike the easing, this sets all the joints at once: the poses are compared with no
        // frame run in between.
        rig.Crane.ReleaseUp();
        Assert.Equal(start, Poses(rig.Crane));
    }

    /// <summary>
    /// The grab's slider is matched to the upper jaw; the lower one is checked apart, in the limits
    /// test.
    /// </summary>
    private static (ManipulatorScrollbar, Transform) Pick(CraneRig rig, string slider) => slider switch
    {
        "boom" => (rig.Boom, rig.Crane.unit1!),
        "arm" => (rig.Arm, rig.Crane.unit2!),
        _ => (rig.Grab, rig.Crane.unit4_top!),
    };

    // Read-back pitch folded back out of the turned-half-round form a joint past the vertical reads as.
    private static float TruePitch(Transform joint)
    {
        // A joint at 120 reads as X 60 with Z at 180, and 180 - 60 gives 120 again. A lifted joint
        // at -60 reads as X 300 with Z at 0, and the last line takes off 360.
        var e = joint.localEulerAngles;
        var pitch = MathF.Abs(Rotations.DeltaAngle(e.Z, 180f)) < 90f ? 180f - e.X : e.X;
        return pitch > 270f ? pitch - 360f : pitch;
    }

    /// <summary>
    /// Rounded to a tenth of a degree, so float noise does not make two equal poses differ. The
    /// order of the joints is fixed, which lets two snapshots be compared entry by entry.
    /// </summary>
    private static string[] Poses(Manipulator c) =>
        new[] { c.rotTransform!, c.unit1!, c.unit2!, c.unit3!, c.unit4_top!, c.unit4_bottom! }
            .Select(t => { var e = t.localEulerAngles; return $"{e.X:F1} {e.Y:F1} {e.Z:F1}"; }).ToArray();
}
