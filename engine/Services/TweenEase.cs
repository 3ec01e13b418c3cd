/*
 * Gives tweens their progress curves: a tween passes its elapsed share of the duration with an
 * Ease, and scales the distance from start to target by the result.
 */
namespace Engine;

/// <summary>The shape of a tween's progress over its time.</summary>
public enum Ease
{
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InSine, OutSine, InOutSine,
    InCirc, OutCirc, InOutCirc,
    /// <summary>
    /// Back curves leave the 0..1 range on the way, so a tweened value briefly passes outside its
    /// start and target.
    /// </summary>
    InBack, OutBack, InOutBack,
}

/// <summary>The easing curves: each maps time 0..1 to progress, 0 at the start and 1 at the end.</summary>
public static class Easing
{
    /// <summary>How far "back" curves overshoot (about 10 %).</summary>
    private const float Back = 1.70158f;

    /// <summary>
    /// Pure function of its arguments; an Ease without a case is treated as linear. InOut curves
    /// join two halves at 0.5: InOutQuad gives 0.125 at 0.25 and 0.875 at 0.75.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Clamping pins times outside the range to the curve's ends and keeps the square roots of
        // the Circ curves from going negative.
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - MathF.Pow(1f - t, 3f),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - 4f * MathF.Pow(1f - t, 3f),
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => (1f - MathF.Cos(t * MathF.PI)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - (1f - t) * (1f - t)),
            Ease.InOutCirc => t < 0.5f ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f : (1f + MathF.Sqrt(1f - 4f * (1f - t) * (1f - t))) / 2f,
            Ease.InBack => t * t * ((Back + 1f) * t - Back),
            Ease.OutBack => 1f + (Back + 1f) * MathF.Pow(t - 1f, 3f) + Back * MathF.Pow(t - 1f, 2f),
            Ease.InOutBack => t < 0.5f
                ? 2f * t * t * ((Back * 1.525f + 1f) * 2f * t - Back * 1.525f)
                : 1f + 2f * (t - 1f) * (t - 1f) * ((Back * 1.525f + 1f) * 2f * (t - 1f) + Back * 1.525f),
            _ => t,
        };
    }
}
