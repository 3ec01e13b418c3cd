using System.Numerics;
using Engine;

namespace Game.Tests.Engine.Core;

public class RotationsTests
{
    private static void AssertAngles(Vector3 expected, Vector3 actual, float tolerance = 0.01f)
    {
        Assert.True(MathF.Abs(Rotations.DeltaAngle(expected.X, actual.X)) < tolerance, $"x: expected {expected}, got {actual}");
        Assert.True(MathF.Abs(Rotations.DeltaAngle(expected.Y, actual.Y)) < tolerance, $"y: expected {expected}, got {actual}");
        Assert.True(MathF.Abs(Rotations.DeltaAngle(expected.Z, actual.Z)) < tolerance, $"z: expected {expected}, got {actual}");
        foreach (var a in new[] { actual.X, actual.Y, actual.Z })
            Assert.InRange(a, 0f, 359.9999f);
    }

    public static TheoryData<Vector3, Vector3> EulerRoundTrips => new()
    {
        { new(0, 0, 0), new(0, 0, 0) },
        { new(30, 45, 60), new(30, 45, 60) },
        { new(-10, -20, -30), new(350, 340, 330) },
        { new(0, 370, 0), new(0, 10, 0) },
        { new(90, 0, 0), new(90, 0, 0) },
        // A pitch past the vertical reads back as the smaller pitch with yaw and roll turned by 180.
        { new(100, 0, 0), new(80, 180, 180) },
        { new(120, 30, 10), new(60, 210, 190) },
        { new(-100, 0, 0), new(280, 180, 180) },
        { new(280, 0, 0), new(280, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(EulerRoundTrips))]
    public void Euler_angles_read_back_in_their_documented_ranges(Vector3 written, Vector3 readBack)
    {
        var back = Rotations.ToEuler(Rotations.FromEuler(written));
        AssertAngles(readBack, back);
        Assert.True(back.X <= 90f || back.X >= 270f, $"pitch {back.X} outside [0,90] ∪ [270,360)");
        Assert.True(Rotations.Angle(Rotations.FromEuler(written), Rotations.FromEuler(back)) < 0.05f);
    }

    public static TheoryData<Vector3, Vector3, Vector3> RotatedForward => new()
    {
        // yaw 90 turns forward (+z) to the right (+x)
        { new(0, 90, 0), Vector3.UnitZ, Vector3.UnitX },
        // pitch 90 turns forward to down
        { new(90, 0, 0), Vector3.UnitZ, -Vector3.UnitY },
        // roll 90 turns right (+x) to up
        { new(0, 0, 90), Vector3.UnitX, Vector3.UnitY },
        // z applies first, then x, then y: roll 90 then yaw 90 takes right to up (roll) and up stays up under yaw
        { new(0, 90, 90), Vector3.UnitX, Vector3.UnitY },
        // pitch 90 then yaw 90: forward goes down, and down stays down
        { new(90, 90, 0), Vector3.UnitZ, -Vector3.UnitY },
        // roll 90 then pitch 90: right goes to up, then up goes to forward
        { new(90, 0, 90), Vector3.UnitX, Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(RotatedForward))]
    public void Rotation_order_is_roll_then_pitch_then_yaw(Vector3 euler, Vector3 input, Vector3 expected)
    {
        var v = Vector3.Transform(input, Rotations.FromEuler(euler));
        Assert.True(Vector3.Distance(expected, v) < 1e-4f, $"expected {expected}, got {v}");
    }

    [Theory]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(0f, 90f, 2f, 90f)]
    [InlineData(0f, 180f, 0.5f, 90f)]
    public void Angle_lerp_takes_the_short_way_and_clamps(float a, float b, float t, float expected) =>
        Assert.Equal(expected, Rotations.LerpAngle(a, b, t), 3);

    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(-2.5f, -2)]
    [InlineData(3.5f, 4)]
    [InlineData(2.4f, 2)]
    [InlineData(2.6f, 3)]
    public void Rounding_sends_halves_to_even(float value, int expected) => Assert.Equal(expected, Rotations.RoundHalfEven(value));

    [Fact]
    public void Look_rotation_points_forward_along_the_target_and_keeps_up()
    {
        var dir = Vector3.Normalize(new Vector3(1, 0.5f, 2));
        var q = Rotations.LookRotation(dir, Vector3.UnitY);
        Assert.True(Vector3.Distance(dir, Vector3.Transform(Vector3.UnitZ, q)) < 1e-4f);
        Assert.True(Vector3.Transform(Vector3.UnitY, q).Y > 0.8f);
        Assert.Equal(0f, Vector3.Transform(Vector3.UnitX, q).Y, 4); // no roll
        AssertAngles(new Vector3(0, 90, 0), Rotations.ToEuler(Rotations.LookRotation(Vector3.UnitX)));
    }
}
