namespace Engine;

/// <summary>
/// A running change of one value over a time in game seconds (it stands still while the time scale is 0).
/// The start value is taken when the tween is made; at the end the value is set exactly to the target and the
/// completion callback runs once. Set the ease and callback right after making it.
/// </summary>
public sealed class Tween
{
    private readonly Func<bool> targetAlive;
    private readonly Action<float> apply;
    private readonly float from;
    private readonly float to;
    private readonly float duration;
    private float elapsed;
    private Ease ease = Ease.OutQuad;
    private Action? onComplete;

    internal Tween(float from, float to, float duration, Action<float> apply, Func<bool> targetAlive)
    {
        this.from = from;
        this.to = to;
        this.duration = Math.Max(0f, duration);
        this.apply = apply;
        this.targetAlive = targetAlive;
    }

    /// <summary>False once it has finished or been killed.</summary>
    public bool isActive { get; private set; } = true;

    /// <summary>Chooses the curve; out-quad unless set.</summary>
    public Tween SetEase(Ease curve)
    {
        ease = curve;
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        onComplete = callback;
        return this;
    }

    /// <summary>Stops it where it is, without the callback.</summary>
    public void Kill() => isActive = false;

    /// <summary>Advances by dt game seconds; returns false when it is over.</summary>
    internal bool Advance(float dt)
    {
        if (!isActive) return false;
        if (!targetAlive())
        {
            isActive = false;
            return false;
        }
        elapsed += dt;
        var done = elapsed >= duration;
        apply(done ? to : from + (to - from) * Easing.Evaluate(ease, elapsed / duration));
        if (!done) return true;
        isActive = false;
        try
        {
            onComplete?.Invoke();
        }
        catch (Exception e)
        {
            DebugLog.LogException(e);
        }
        return false;
    }
}
