using System.Numerics;
using Assets.Content.Forest;

namespace Game.Tests.Content;

/// <summary>The curve's bucketed nearest-point search against a walk over every segment.</summary>
public sealed class PathLineTests
{
    // A winding curve that doubles back on itself, so nearby buckets hold far parts of it.
    private static readonly PathLine Curve = new(new[]
    {
        new Vector2(-300f, -200f), new Vector2(-100f, 150f), new Vector2(120f, -40f), new Vector2(60f, 260f),
        new Vector2(-180f, 20f), new Vector2(250f, 180f), new Vector2(310f, -250f),
    }, 4f);

    [Theory]
    [InlineData(1f)]
    [InlineData(12f)]
    [InlineData(31f)]
    [InlineData(75f)]
    [InlineData(400f)]
    public void Nearest_within_reach_finds_what_the_whole_curve_walk_finds(float reach)
    {
        var random = new Random(7);
        for (int i = 0; i < 2000; i++)
        {
            // Points well outside the curve's bounds too, where the grid has no buckets.
            var p = new Vector2(random.NextSingle() * 900f - 450f, random.NextSingle() * 900f - 450f);
            var (distance, s) = Curve.Nearest(p);
            var within = Curve.NearestWithin(p, reach);
            if (distance > reach)
            {
                Assert.True(float.IsPositiveInfinity(within.distance), $"{p} is {distance} m from the curve, beyond {reach} m");
                continue;
            }
            Assert.Equal(distance, within.distance, 1e-3f);
            Assert.Equal(distance, Vector2.Distance(p, Curve.At(within.s)), 1e-2f);
        }
    }
}
