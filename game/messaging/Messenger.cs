namespace Assets.Messaging;

/// <summary>
/// Publishes and subscribes to events without arguments. A lambda whose body yields a value is taken as a
/// value-returning listener, so a plain listener written as a lambda needs a statement body.
/// </summary>
public static class Messenger
{
    public static void AddListener(string eventType, Action? handler) => MessengerInternal.AddListener(eventType, handler);

    public static void AddListener<TReturn>(string eventType, Func<TReturn>? handler) => MessengerInternal.AddListener(eventType, handler);

    public static void RemoveListener(string eventType, Action? handler) => MessengerInternal.RemoveListener(eventType, handler);

    public static void RemoveListener<TReturn>(string eventType, Func<TReturn>? handler) => MessengerInternal.RemoveListener(eventType, handler);

    public static void Broadcast(string eventType, MessengerMode mode = MessengerInternal.DEFAULT_MODE)
    {
        MessengerInternal.OnBroadcasting(eventType, mode);
        foreach (var listener in MessengerInternal.GetInvocationList<Action>(eventType)) listener();
    }

    /// <summary>Calls each value-returning listener and hands its result to returnCall before the next one runs.</summary>
    public static void Broadcast<TReturn>(string eventType, Action<TReturn> returnCall, MessengerMode mode = MessengerInternal.DEFAULT_MODE)
    {
        MessengerInternal.OnBroadcasting(eventType, mode);
        foreach (var listener in MessengerInternal.GetInvocationList<Func<TReturn>>(eventType)) returnCall(listener());
    }
}
