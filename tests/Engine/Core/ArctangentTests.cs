using Engine;

namespace Game.Tests.Engine.Core;

public class ArctangentTests
{
    /// <summary>Two float steps at π/2, where the result is largest: the polynomial must be as good as float itself.</summary>
    private const double Tolerance = 2.5e-7;

    [Fact]
    public void Follows_the_true_arctangent_across_every_fold_of_its_argument()
    {
        // Through both fold points (tan π/8 and tan 3π/8), where a wrong offset or fold shows as a jump.
        for (double x = -30.0; x <= 30.0; x += 1e-3)
            Assert.True(Math.Abs(Arctangent.Of((float)x) - Math.Atan((float)x)) <= Tolerance, $"atan({x})");
    }

    [Theory]
    [InlineData(0f, 0.0)]
    [InlineData(1e-30f, 1e-30)]
    [InlineData(0.41421354f, 0.39269907)]
    [InlineData(0.41421358f, 0.39269909)]
    [InlineData(2.4142134f, 1.1780972)]
    [InlineData(2.414214f, 1.1780973)]
    [InlineData(1e8f, Math.PI / 2)]
    [InlineData(float.PositiveInfinity, Math.PI / 2)]
    [InlineData(float.NegativeInfinity, -Math.PI / 2)]
    [InlineData(-1f, -Math.PI / 4)]
    public void Meets_the_arctangent_at_its_edges(float x, double expected)
    {
        Assert.Equal(expected, Arctangent.Of(x), Tolerance);
        Assert.Equal(-Arctangent.Of(x), Arctangent.Of(-x));
    }
}
