namespace Engine;

/// <summary>Blends between two numbers with the factor clamped to [0, 1], and the smooth ramp between two edges.</summary>
public static class Interpolation
{
    /// <summary>a at t ≤ 0, b at t ≥ 1, a straight line between.</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    /// <summary>0 at or below edge0, 1 at or above edge1, an S-curve with flat ends between (edge0 may exceed edge1).</summary>
    public static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
