/*
 * Checks that a torque curve interpolates linearly between keys, holds its end values outside them
 * and rejects descending speeds.
 */
using Assets.Vehicle;

namespace Game.Tests.Vehicle;

public class TorqueCurveTests
{
    private static readonly TorqueCurve curve = new((0f, 1f), (20f, 0.8f), (30f, 0f));

    [Theory]
    [InlineData(-5f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(10f, 0.9f)]
    [InlineData(25f, 0.4f)]
    [InlineData(30f, 0f)]
    [InlineData(80f, 0f)]
    public void Factor_runs_straight_between_keys_and_flat_beyond(float speed, float factor)
    {
        // At 25, halfway from 20 to 30, the factor is halfway from 0.8 to 0: 0.4.
        Assert.Equal(factor, curve.Evaluate(speed), 4);
    }

    [Fact]
    public void Keys_out_of_order_are_refused()
    {
        Assert.Throws<ArgumentException>(() => new TorqueCurve((10f, 1f), (5f, 0.5f)));
    }
}
