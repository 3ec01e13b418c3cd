using System.Text;

namespace Assets.Messaging;

/// <summary>
/// The one program-wide listener table behind the four <c>Messenger</c> façades, with the checks that keep
/// every event's listeners of a single signature.
/// </summary>
public static class MessengerInternal
{
    /// <summary>The listeners of one event, in registration order, all of one delegate type.</summary>
    internal sealed class ListenerEntry
    {
        public readonly List<Delegate> listeners = new();
        // Kept apart from the listeners so a delegate converted by variance still counts under the type it was added as.
        public Type? signature;
    }

    /// <summary>Event name (compared exactly) to its listeners; lives for the whole run and is never cleared.</summary>
    internal static readonly Dictionary<string, ListenerEntry> eventTable = new(StringComparer.Ordinal);

    public const MessengerMode DEFAULT_MODE = MessengerMode.REQUIRE_LISTENER;

    /// <summary>Thrown when a broadcast finds no listener, or an entry that holds none.</summary>
    public class BroadcastException : Exception
    {
        public BroadcastException(string msg) : base(msg) { }
    }

    /// <summary>Thrown when a listener cannot be added or removed.</summary>
    public class ListenerException : Exception
    {
        public ListenerException(string msg) : base(msg) { }
    }

    /// <summary>Appends a listener; adding the same one twice makes it run twice, and a null one adds nothing.</summary>
    public static void AddListener<TListener>(string eventType, TListener? callback) where TListener : Delegate
    {
        OnListenerAdding(eventType, typeof(TListener));
        if (callback == null) return;
        var entry = eventTable[eventType];
        entry.signature = typeof(TListener);
        entry.listeners.Add(callback);
    }

    /// <summary>Removes the last registration equal to the handler; a handler never added changes nothing.</summary>
    public static void RemoveListener<TListener>(string eventType, TListener? handler) where TListener : Delegate
    {
        OnListenerRemoving(eventType, typeof(TListener));
        var entry = eventTable[eventType];
        var index = handler == null ? -1 : entry.listeners.FindLastIndex(l => l.Equals(handler));
        if (index >= 0) entry.listeners.RemoveAt(index);
        OnListenerRemoved(eventType);
    }

    /// <summary>
    /// A fresh copy of the event's listeners, empty when the event is unknown, so listeners that add or remove
    /// listeners affect only later broadcasts.
    /// </summary>
    public static TListener[] GetInvocationList<TListener>(string eventType) where TListener : Delegate
    {
        if (!eventTable.TryGetValue(eventType, out var entry)) return Array.Empty<TListener>();
        if (entry.listeners.Count == 0) throw CreateBroadcastSignatureException(eventType);
        if (entry.signature != typeof(TListener))
            throw new InvalidCastException($"Listeners of type {SignatureName(entry.signature!)} cannot be called as {SignatureName(typeof(TListener))}.");
        return entry.listeners.Select(l => (TListener)l).ToArray();
    }

    public static void OnListenerAdding(string eventType, Type listenerBeingAdded)
    {
        if (!eventTable.TryGetValue(eventType, out var entry))
        {
            entry = new ListenerEntry();
            eventTable.Add(eventType, entry);
        }
        if (entry.listeners.Count > 0 && entry.signature != listenerBeingAdded)
            throw new ListenerException(string.Format(
                "Attempting to add listener with inconsistent signature for event type {0}. Current listeners have type {1} and listener being added has type {2}",
                eventType, SignatureName(entry.signature!), SignatureName(listenerBeingAdded)));
    }

    public static void OnListenerRemoving(string eventType, Type listenerBeingRemoved)
    {
        if (!eventTable.TryGetValue(eventType, out var entry))
            throw new ListenerException(string.Format(
                "Attempting to remove listener for type {0} but Messenger doesn't know about this event type.", eventType));
        if (entry.listeners.Count == 0)
            throw new ListenerException(string.Format(
                "Attempting to remove listener with for event type {0} but current listener is null.", eventType));
        if (entry.signature != listenerBeingRemoved)
            throw new ListenerException(string.Format(
                "Attempting to remove listener with inconsistent signature for event type {0}. Current listeners have type {1} and listener being removed has type {2}",
                eventType, SignatureName(entry.signature!), SignatureName(listenerBeingRemoved)));
    }

    public static void OnListenerRemoved(string eventType)
    {
        if (eventTable.TryGetValue(eventType, out var entry) && entry.listeners.Count == 0) eventTable.Remove(eventType);
    }

    public static void OnBroadcasting(string eventType, MessengerMode mode)
    {
        if (mode == MessengerMode.REQUIRE_LISTENER && !eventTable.ContainsKey(eventType))
            throw new BroadcastException(string.Format("Broadcasting message {0} but no listener found.", eventType));
    }

    public static BroadcastException CreateBroadcastSignatureException(string eventType) =>
        new(string.Format("Broadcasting message {0} but listeners have a different signature than the broadcaster.", eventType));

    /// <summary>A listener type as it reads in C#, such as <c>Func&lt;Int32, String&gt;</c>.</summary>
    internal static string SignatureName(Type type)
    {
        if (!type.IsGenericType) return type.Name;
        var name = new StringBuilder(type.Name, 0, type.Name.IndexOf('`'), 64).Append('<');
        name.AppendJoin(", ", type.GetGenericArguments().Select(SignatureName));
        return name.Append('>').ToString();
    }
}
