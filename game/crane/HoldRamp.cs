using Engine;

namespace Assets.Crane;

/// <summary>
/// A control's rate that grows the longer it is held one way: taps and short holds move at the plain rate, so
/// fine work stays fine, and a long hold speeds up to a few times that for the long moves. Letting go or
/// turning the other way starts again at the plain rate.
/// </summary>
public sealed class HoldRamp(float most)
{
    /// <summary>Seconds a control is held at the plain rate before it speeds up.</summary>
    public const float Delay = 0.5f;
    /// <summary>Seconds over which it then speeds up to its most.</summary>
    public const float Rise = 1f;

    private float held;
    private int way;

    /// <summary>The most a long hold multiplies the plain rate by.</summary>
    public float Most { get; } = most;

    /// <summary>The rate's multiplier this frame for a control held one way (+1, -1) or let go (0).</summary>
    public float Factor(int direction)
    {
        held = direction != 0 && direction == way ? held + Time.deltaTime : 0f;
        way = direction;
        return 1f + (Most - 1f) * Math.Clamp((held - Delay) / Rise, 0f, 1f);
    }
}
