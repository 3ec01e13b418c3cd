namespace Assets.Messaging;

/// <summary>Publishes and subscribes to events with three arguments of types T, U and V.</summary>
public static class Messenger<T, U, V>
{
    public static void AddListener(string eventType, Action<T, U, V>? handler) => MessengerInternal.AddListener(eventType, handler);

    public static void AddListener<TReturn>(string eventType, Func<T, U, V, TReturn>? handler) => MessengerInternal.AddListener(eventType, handler);

    public static void RemoveListener(string eventType, Action<T, U, V>? handler) => MessengerInternal.RemoveListener(eventType, handler);

    public static void RemoveListener<TReturn>(string eventType, Func<T, U, V, TReturn>? handler) => MessengerInternal.RemoveListener(eventType, handler);

    public static void Broadcast(string eventType, T arg1, U arg2, V arg3, MessengerMode mode = MessengerInternal.DEFAULT_MODE)
    {
        MessengerInternal.OnBroadcasting(eventType, mode);
        foreach (var listener in MessengerInternal.GetInvocationList<Action<T, U, V>>(eventType)) listener(arg1, arg2, arg3);
    }

    /// <summary>Calls each value-returning listener and hands its result to returnCall before the next one runs.</summary>
    public static void Broadcast<TReturn>(string eventType, T arg1, U arg2, V arg3, Action<TReturn> returnCall, MessengerMode mode = MessengerInternal.DEFAULT_MODE)
    {
        MessengerInternal.OnBroadcasting(eventType, mode);
        foreach (var listener in MessengerInternal.GetInvocationList<Func<T, U, V, TReturn>>(eventType)) returnCall(listener(arg1, arg2, arg3));
    }
}
