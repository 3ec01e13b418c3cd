namespace Assets.Messaging;

/// <summary>Publishes and subscribes to events with two arguments of types T and U.</summary>
public static class Messenger<T, U>
{
    public static void AddListener(string eventType, Action<T, U>? handler) => MessengerInternal.AddListener(eventType, handler);

    public static void AddListener<TReturn>(string eventType, Func<T, U, TReturn>? handler) => MessengerInternal.AddListener(eventType, handler);

    public static void RemoveListener(string eventType, Action<T, U>? handler) => MessengerInternal.RemoveListener(eventType, handler);

    public static void RemoveListener<TReturn>(string eventType, Func<T, U, TReturn>? handler) => MessengerInternal.RemoveListener(eventType, handler);

    public static void Broadcast(string eventType, T arg1, U arg2, MessengerMode mode = MessengerInternal.DEFAULT_MODE)
    {
        MessengerInternal.OnBroadcasting(eventType, mode);
        foreach (var listener in MessengerInternal.GetInvocationList<Action<T, U>>(eventType)) listener(arg1, arg2);
    }

    /// <summary>Calls each value-returning listener and hands its result to returnCall before the next one runs.</summary>
    public static void Broadcast<TReturn>(string eventType, T arg1, U arg2, Action<TReturn> returnCall, MessengerMode mode = MessengerInternal.DEFAULT_MODE)
    {
        MessengerInternal.OnBroadcasting(eventType, mode);
        foreach (var listener in MessengerInternal.GetInvocationList<Func<T, U, TReturn>>(eventType)) returnCall(listener(arg1, arg2));
    }
}
