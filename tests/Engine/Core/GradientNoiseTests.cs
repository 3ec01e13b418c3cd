/*
 * Samples noise fields at many points to check their range, smoothness and dependence on the seed.
 */
using Engine;

namespace Game.Tests.Engine.Core;

public class GradientNoiseTests
{
    [Fact]
    public void Noise_stays_within_zero_and_one_and_changes_smoothly()
    {
        var noise = new GradientNoise(1618);
        for (float x = -40f; x < 40f; x += 0.37f)
            for (float y = -3f; y < 3f; y += 0.29f)
            {
                float here = noise.At01(x, y);
                Assert.InRange(here, 0f, 1f);
                // A change under 0.03 over a step of 0.01 limits the slope to about 3 per unit.
                Assert.True(MathF.Abs(noise.At01(x + 0.01f, y) - here) < 0.03f, $"jump at ({x}, {y})");
            }
        // At whole coordinates the noise sits at the middle of its range.
        Assert.Equal(0.5f, noise.At01(7f, -2f), 5);
    }

    [Fact]
    public void The_same_seed_gives_the_same_field_and_another_seed_another()
    {
        var a = new GradientNoise(7);
        var again = new GradientNoise(7);
        var other = new GradientNoise(8);
        // The offsets keep z off whole numbers, so no point falls on a grid corner, where
        // differing seeds could still agree.
        var points = Enumerable.Range(0, 50).Select(i => (x: i * 1.7f + 0.3f, z: i * -0.9f + 0.45f)).ToArray();

        Assert.All(points, p => Assert.Equal(a.Fractal(p.x, p.z, 4), again.Fractal(p.x, p.z, 4)));
        Assert.Contains(points, p => MathF.Abs(a.At(p.x, p.z) - other.At(p.x, p.z)) > 0.1f);
    }
}
