/*
 * Checks how Messenger adds, removes and broadcasts listeners, both through what the listeners log
 * and through the shared eventTable behind it. xUnit builds a new instance of the class for each
 * test and theory row, so the event name and the log start fresh while the static table carries
 * on. Receivers write to the log in the order they are called, which lets a test read the
 * registration order from it. The two theories feed delegates to a common body: one for adds with
 * a clashing signature, one for removals that cannot apply.
 */
using Assets.Messaging;
using static Assets.Messaging.MessengerInternal;

namespace Game.Tests.Messaging;

public class MessengerListenerTests
{
    // The table lives for the whole run, so every test works on an event of its own.
    private readonly string evt = "listener-test-" + Guid.NewGuid().ToString("N");
    /// <summary>
    /// Receivers and lambdas append here, so the order of entries is the order in which the
    /// listeners ran.
    /// </summary>
    private readonly List<string> log = new();

    /// <summary>A receiver whose listener methods log under its name.</summary>
    private sealed class Receiver(string name, List<string> log)
    {
        /// <summary>
        /// Two delegates made from this method are equal when they have the same receiver object
        /// and the same method, which is what the removals below depend on.
        /// </summary>
        public void Hear() => log.Add(name);
        public void HearOther() => log.Add(name + " other");
    }

    [Fact]
    public void A_repeated_listener_runs_twice_and_removing_it_drops_the_last_registration()
    {
        var a = new Receiver("A", log);
        var b = new Receiver("B", log);
        Messenger.AddListener(evt, a.Hear);
        Messenger.AddListener(evt, b.Hear);
        Messenger.AddListener(evt, a.Hear);

        // The repeated registration is kept as an entry of its own, so A runs both before and
        // after B.
        Messenger.Broadcast(evt);
        Assert.Equal(["A", "B", "A"], log);

        log.Clear();
        // This a.Hear is a new delegate equal to both of A's entries. Taking the last one turns A,
        // B, A into A, B; taking the first would leave B, A, so the order below tells the two
        // apart.
        Messenger.RemoveListener(evt, a.Hear);
        Messenger.Broadcast(evt);
        Assert.Equal(["A", "B"], log);
    }

    [Fact]
    public void A_listener_is_known_by_its_receiver_and_method()
    {
        var first = new Receiver("first", log);
        var second = new Receiver("second", log);
        Messenger.AddListener(evt, first.Hear);

        // Neither the same method of another receiver nor another method of the same receiver is the listener.
        Messenger.RemoveListener(evt, second.Hear);
        Messenger.RemoveListener(evt, first.HearOther);
        // The cast gives the null a delegate type so that an overload can be chosen. Removing null
        // neither throws nor touches the registered listener.
        Messenger.RemoveListener(evt, (Action?)null);
        Messenger.Broadcast(evt);
        Assert.Equal(["first"], log);

        // A separately built delegate still matches, because delegates compare by receiver and
        // method and not by identity. It was the sole listener, so the event's key leaves the
        // table too.
        Messenger.RemoveListener(evt, new Action(first.Hear));
        Assert.False(eventTable.ContainsKey(evt));
    }

    [Fact]
    public void Removing_the_last_listener_forgets_the_event()
    {
        var receiver = new Receiver("A", log);
        // This event name is a shared constant, unlike evt, so the test depends on no listener
        // being left under it and leaves none itself.
        Messenger.AddListener(UIEvents.RESTART_CLICKED, receiver.Hear);
        Messenger.RemoveListener(UIEvents.RESTART_CLICKED, receiver.Hear);

        // Once the key is gone, a broadcast and a further removal both throw, each with its own
        // exception type.
        var broadcast = Assert.Throws<BroadcastException>(() => Messenger.Broadcast(UIEvents.RESTART_CLICKED));
        Assert.Equal("Broadcasting message RESTART_CLICKED but no listener found.", broadcast.Message);
        var removal = Assert.Throws<ListenerException>(() => Messenger.RemoveListener(UIEvents.RESTART_CLICKED, receiver.Hear));
        Assert.Equal("Attempting to remove listener for type RESTART_CLICKED but Messenger doesn't know about this event type.", removal.Message);
    }

    /// <summary>A first listener (added, then broadcast on its own), and a second listener of another signature.</summary>
    public static TheoryData<Action<string, List<string>>, Action<string>, Action<string>, string, string> InconsistentAdds => new()
    {
        { (e, log) => Messenger.AddListener(e, () => log.Add("first")), e => Messenger.Broadcast(e),
            e => Messenger<int>.AddListener(e, _ => { }), "Action", "Action<Int32>" },
        { (e, log) => Messenger.AddListener(e, () => log.Add("first")), e => Messenger.Broadcast(e),
            e => Messenger.AddListener(e, () => 1), "Action", "Func<Int32>" },
        { (e, log) => Messenger<int, string>.AddListener(e, (_, _) => { log.Add("first"); return true; }), e => Messenger<int, string>.Broadcast<bool>(e, 1, "a", _ => { }),
            e => Messenger<int, string>.AddListener(e, (_, _) => 1.5), "Func<Int32, String, Boolean>", "Func<Int32, String, Double>" },
        { (e, log) => Messenger<int, int, int>.AddListener(e, (_, _, _) => log.Add("first")), e => Messenger<int, int, int>.Broadcast(e, 1, 2, 3),
            e => Messenger<int, int, string>.AddListener(e, (_, _, _) => { }), "Action<Int32, Int32, Int32>", "Action<Int32, Int32, String>" },
    };

    [Theory]
    [MemberData(nameof(InconsistentAdds))]
    public void A_listener_of_another_signature_is_refused_and_the_first_stays(
        Action<string, List<string>> addFirst, Action<string> broadcastFirst, Action<string> addOther, string firstType, string otherType)
    {
        addFirst(evt, log);

        // Assert.Throws accepts this exact exception type, not a derived one. The message must
        // name the existing signature first and the refused one second.
        var e = Assert.Throws<ListenerException>(() => addOther(evt));
        Assert.Equal($"Attempting to add listener with inconsistent signature for event type {evt}. Current listeners have type {firstType} and listener being added has type {otherType}", e.Message);

        // Broadcasting with the first signature proves that the refused add neither replaced the
        // first listener nor joined it.
        broadcastFirst(evt);
        Assert.Equal(["first"], log);
    }

    /// <summary>How the event is set up before the failing removal, and the removal.</summary>
    public static TheoryData<string, Action<string>, Action<string>, string> FailedRemovals => new()
    {
        { "unknown event", _ => { }, e => Messenger.RemoveListener(e, () => { }),
            "Attempting to remove listener for type {0} but Messenger doesn't know about this event type." },
        { "event holding no listener", e => Messenger.AddListener(e, (Action?)null), e => Messenger.RemoveListener(e, () => { }),
            "Attempting to remove listener with for event type {0} but current listener is null." },
        { "listener with a result removed as one without", e => Messenger.AddListener(e, () => 1), e => Messenger.RemoveListener(e, () => { }),
            "Attempting to remove listener with inconsistent signature for event type {0}. Current listeners have type Func<Int32> and listener being removed has type Action" },
        { "other argument type", e => Messenger<int>.AddListener(e, _ => { }), e => Messenger<string>.RemoveListener(e, _ => { }),
            "Attempting to remove listener with inconsistent signature for event type {0}. Current listeners have type Action<Int32> and listener being removed has type Action<String>" },
    };

    [Theory]
    [MemberData(nameof(FailedRemovals))]
    public void A_removal_that_cannot_apply_fails_and_leaves_the_table_as_it_was(string setupName, Action<string> setup, Action<string> remove, string message)
    {
        setup(evt);
        // ToArray takes a snapshot that a later change to the live list cannot alter. Null stands
        // for an event missing from the table, which differs from an event present with an empty
        // list.
        var listenersBefore = eventTable.TryGetValue(evt, out var before) ? before.listeners.ToArray() : null;

        var e = Assert.Throws<ListenerException>(() => remove(evt));
        Assert.Equal(string.Format(message, evt), e.Message);

        var listenersAfter = eventTable.TryGetValue(evt, out var after) ? after.listeners.ToArray() : null;
        // A missing event must still be missing, and a present one must hold the same listeners in
        // the same order. The set-up name serves only to label a failure.
        Assert.True(listenersBefore == null ? listenersAfter == null : listenersBefore.SequenceEqual(listenersAfter!), setupName);
    }
}
