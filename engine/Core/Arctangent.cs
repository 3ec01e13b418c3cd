namespace Engine;

/// <summary>
/// The arctangent to float precision without the runtime's general routine, for code that takes it many times
/// a physics step: the argument is folded into |x| ≤ tan(π/8) and a short odd polynomial (the minimax fit of
/// the Cephes library's single-precision atanf, within about 1e-7 of the true value) does the rest.
/// </summary>
internal static class Arctangent
{
    private const float TanPiOver8 = 0.41421356f;
    private const float Tan3PiOver8 = 2.4142137f;

    /// <summary>atan(x) in radians, odd in x.</summary>
    public static float Of(float x)
    {
        var a = MathF.Abs(x);
        float offset = 0f;
        if (a > Tan3PiOver8)
        {
            offset = MathF.PI / 2f;
            a = -1f / a;
        }
        else if (a > TanPiOver8)
        {
            offset = MathF.PI / 4f;
            a = (a - 1f) / (a + 1f);
        }
        var z = a * a;
        var y = offset + ((((8.05374449538e-2f * z - 1.38776856032e-1f) * z + 1.99777106478e-1f) * z - 3.33329491539e-1f) * z * a + a);
        return MathF.CopySign(y, x);
    }
}
