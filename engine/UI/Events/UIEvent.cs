namespace Engine;

/// <summary>
/// A notification with two kinds of listeners: those the content wired when it built the screen
/// (persistent) and those code adds while the game runs. Clearing the run-time listeners never touches the
/// persistent ones. Persistent listeners are called first, each kind in the order added.
/// </summary>
public abstract class UIEventBase<TListener> where TListener : Delegate
{
    private readonly List<TListener> persistent = new();
    private readonly List<TListener> runtime = new();

    public int persistentListenerCount => persistent.Count;
    public int runtimeListenerCount => runtime.Count;

    /// <summary>Wires a listener as part of the content; only <see cref="RemovePersistentListeners"/> removes it.</summary>
    public void AddPersistentListener(TListener listener) => persistent.Add(listener);
    public void RemovePersistentListeners() => persistent.Clear();

    public void AddListener(TListener listener) => runtime.Add(listener);
    public void RemoveListener(TListener listener) => runtime.Remove(listener);
    /// <summary>Removes every listener added at run time; the content's stay.</summary>
    public void RemoveAllListeners() => runtime.Clear();

    /// <summary>Calls every listener; one that throws is logged and the rest still run.</summary>
    protected void Raise(Action<TListener> call)
    {
        // Snapshots: a listener may add or remove listeners.
        foreach (var l in persistent.ToArray()) Guard(call, l);
        foreach (var l in runtime.ToArray()) Guard(call, l);
    }

    private static void Guard(Action<TListener> call, TListener listener)
    {
        try
        {
            call(listener);
        }
        catch (Exception e)
        {
            DebugLog.LogException(e);
        }
    }
}

/// <summary>A notification without an argument, such as a button's click.</summary>
public sealed class UIEvent : UIEventBase<Action>
{
    public void Invoke() => Raise(static l => l());
}

/// <summary>A notification carrying a value, such as a slider's new value.</summary>
public sealed class UIEvent<T> : UIEventBase<Action<T>>
{
    public void Invoke(T value) => Raise(l => l(value));
}
