/*
 * Forwards one-argument events to the listener table shared by all the Messenger façades, so an
 * event name can hold listeners of only one delegate type at a time.
 */
namespace Assets.Messaging;

/// <summary>Publishes and subscribes to events with one argument of type T.</summary>
public static class Messenger<T>
{
    public static void AddListener(string eventType, Action<T>? handler) => MessengerInternal.AddListener(eventType, handler);

    public static void AddListener<TReturn>(string eventType, Func<T, TReturn>? handler) => MessengerInternal.AddListener(eventType, handler);

    public static void RemoveListener(string eventType, Action<T>? handler) => MessengerInternal.RemoveListener(eventType, handler);

    public static void RemoveListener<TReturn>(string eventType, Func<T, TReturn>? handler) => MessengerInternal.RemoveListener(eventType, handler);

    public static void Broadcast(string eventType, T arg1, MessengerMode mode = MessengerInternal.DEFAULT_MODE)
    {
        // Under REQUIRE_LISTENER this throws when the name has no entry; otherwise an unknown
        // event gives an empty array below and nothing runs.
        MessengerInternal.OnBroadcasting(eventType, mode);
        foreach (var listener in MessengerInternal.GetInvocationList<Action<T>>(eventType)) listener(arg1);
    }

    /// <summary>Calls each value-returning listener and hands its result to returnCall before the next one runs.</summary>
    public static void Broadcast<TReturn>(string eventType, T arg1, Action<TReturn> returnCall, MessengerMode mode = MessengerInternal.DEFAULT_MODE)
    {
        MessengerInternal.OnBroadcasting(eventType, mode);
        // The delegate type must match the registered one exactly: listeners added as Func<T, int>
        // make a broadcast with a long returnCall throw InvalidCastException.
        foreach (var listener in MessengerInternal.GetInvocationList<Func<T, TReturn>>(eventType)) returnCall(listener(arg1));
    }
}
