using System.Numerics;

namespace Assets.Cameras;

/// <summary>Two-dimensional gradient noise with values in [0, 1]: smooth, repeating every 256 units.</summary>
public static class Perlin
{
    private static readonly byte[] perm = Permutation();

    // Eight unit gradients spread evenly round the circle.
    private static readonly Vector2[] gradients = Enumerable.Range(0, 8)
        .Select(i => new Vector2(MathF.Cos(i * MathF.PI / 4f), MathF.Sin(i * MathF.PI / 4f)))
        .ToArray();

    // With unit gradients the raw value stays within ±√2/2, so this maps it onto [0, 1].
    private const float ToUnit = 0.70710678f;

    public static float Sample(float x, float y)
    {
        float fx = MathF.Floor(x), fy = MathF.Floor(y);
        int ix = (int)fx & 255, iy = (int)fy & 255;
        float dx = x - fx, dy = y - fy;
        float u = Fade(dx), v = Fade(dy);
        float n00 = Corner(ix, iy, dx, dy);
        float n10 = Corner(ix + 1, iy, dx - 1f, dy);
        float n01 = Corner(ix, iy + 1, dx, dy - 1f);
        float n11 = Corner(ix + 1, iy + 1, dx - 1f, dy - 1f);
        float n = Lerp(Lerp(n00, n10, u), Lerp(n01, n11, u), v);
        return Math.Clamp(0.5f + n * ToUnit, 0f, 1f);
    }

    private static float Corner(int ix, int iy, float dx, float dy)
    {
        var g = gradients[perm[(perm[ix & 255] + iy) & 255] & 7];
        return g.X * dx + g.Y * dy;
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    // A fixed shuffle, so the same point gives the same value in every run.
    private static byte[] Permutation()
    {
        var p = Enumerable.Range(0, 256).Select(i => (byte)i).ToArray();
        new Random(1618).Shuffle(p);
        return p;
    }
}
