namespace Engine;

/// <summary>Waits a number of seconds of game time (scaled; it stands still while the time scale is 0).</summary>
public sealed class WaitForSeconds
{
    public readonly float seconds;
    public WaitForSeconds(float seconds) => this.seconds = seconds;
}

/// <summary>Waits a number of seconds of real time, ignoring the time scale.</summary>
public sealed class WaitForSecondsRealtime
{
    public readonly float seconds;
    public WaitForSecondsRealtime(float seconds) => this.seconds = seconds;
}

/// <summary>Waits until the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
}

/// <summary>Waits for the end of the next physics step.</summary>
public sealed class WaitForFixedUpdate
{
}

/// <summary>Something a routine can wait on that decides for itself when it is done (a web request, say).</summary>
public interface IYieldCondition
{
    bool KeepWaiting { get; }
}

/// <summary>Waits until a condition holds, checked once a frame.</summary>
public sealed class WaitUntil : IYieldCondition
{
    private readonly Func<bool> condition;
    public WaitUntil(Func<bool> condition) => this.condition = condition;
    public bool KeepWaiting => !condition();
}
