namespace Engine;

/// <summary>Seeded two-dimensional gradient noise and its fractal sum; the same seed always gives the same field.</summary>
public sealed class GradientNoise
{
    private readonly uint seed;

    public GradientNoise(int seed) => this.seed = (uint)seed * 0x9E3779B9u + 0x7F4A7C15u;

    /// <summary>Smooth noise in about [-1, 1] with features one unit apart.</summary>
    public float At(float x, float z)
    {
        int x0 = (int)MathF.Floor(x), z0 = (int)MathF.Floor(z);
        float fx = x - x0, fz = z - z0;
        float u = Fade(fx), v = Fade(fz);
        float a = Corner(x0, z0, fx, fz), b = Corner(x0 + 1, z0, fx - 1f, fz);
        float c = Corner(x0, z0 + 1, fx, fz - 1f), d = Corner(x0 + 1, z0 + 1, fx - 1f, fz - 1f);
        float ab = a + (b - a) * u, cd = c + (d - c) * u;
        return (ab + (cd - ab) * v) * 1.41f;
    }

    /// <summary>The same noise mapped onto [0, 1], 0.5 at every whole-numbered point.</summary>
    public float At01(float x, float z) => Math.Clamp(0.5f + 0.5f * At(x, z), 0f, 1f);

    /// <summary>Octaves of noise, each twice as fine and half as strong; result in about [-1, 1].</summary>
    public float Fractal(float x, float z, int octaves)
    {
        float sum = 0f, amplitude = 1f, total = 0f;
        for (int i = 0; i < octaves; i++)
        {
            sum += At(x + i * 17.3f, z - i * 31.7f) * amplitude;
            total += amplitude;
            amplitude *= 0.5f;
            x *= 2.03f;
            z *= 2.03f;
        }
        return sum / total;
    }

    /// <summary>A uniform value in [0, 1) for an integer cell, for scattering things.</summary>
    public float Hash01(int x, int z, int salt = 0) => (Hash(x, z, salt) & 0xFFFFFF) / 16777216f;

    private float Corner(int ix, int iz, float dx, float dz)
    {
        float angle = (Hash(ix, iz, 0) & 0xFFFF) / 65536f * MathF.Tau;
        return MathF.Cos(angle) * dx + MathF.Sin(angle) * dz;
    }

    private uint Hash(int x, int z, int salt)
    {
        uint h = seed ^ (uint)x * 0x85EBCA6Bu ^ (uint)z * 0xC2B2AE35u ^ (uint)salt * 0x27D4EB2Fu;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return h;
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);
}
