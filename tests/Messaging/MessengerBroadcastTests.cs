/*
 * Checks how the messenger delivers a broadcast: whether a listener is required, the order of
 * calls, the handing back of results, and the failure when signatures differ. The same rules must
 * hold for zero to three arguments, with and without results, so the forms are listed as theory
 * data whose lambdas run against an event name and a log. Listeners write to the log, and
 * comparing it with an expected list proves both who was called and in what order. The event table
 * is static and is not cleared here, which is why tests take a fresh event name.
 */
using Assets.Messaging;
using static Assets.Messaging.MessengerInternal;

namespace Game.Tests.Messaging;

public class MessengerBroadcastTests
{
    // The table lives for the whole run, so every test works on an event of its own.
    private readonly string evt = "broadcast-test-" + Guid.NewGuid().ToString("N");
    /// <summary>
    /// Shared by the listeners of one test; xUnit creates a new instance for each test case, so it
    /// starts empty.
    /// </summary>
    private readonly List<string> log = new();

    /// <summary>One broadcast per façade and family, as (event, mode) → broadcast.</summary>
    public static TheoryData<string, Action<string, MessengerMode>> EveryBroadcastForm => new()
    {
        { "no arguments", (e, m) => Messenger.Broadcast(e, m) },
        { "no arguments, with results", (e, m) => Messenger.Broadcast<int>(e, _ => { }, m) },
        { "one argument", (e, m) => Messenger<int>.Broadcast(e, 1, m) },
        { "one argument, with results", (e, m) => Messenger<int>.Broadcast<int>(e, 1, _ => { }, m) },
        { "two arguments", (e, m) => Messenger<int, string>.Broadcast(e, 1, "b", m) },
        { "two arguments, with results", (e, m) => Messenger<int, string>.Broadcast<int>(e, 1, "b", _ => { }, m) },
        { "three arguments", (e, m) => Messenger<int, string, bool>.Broadcast(e, 1, "b", true, m) },
        { "three arguments, with results", (e, m) => Messenger<int, string, bool>.Broadcast<int>(e, 1, "b", true, _ => { }, m) },
    };

    [Theory]
    [MemberData(nameof(EveryBroadcastForm))]
    public void An_event_nobody_listens_to_fails_only_when_a_listener_is_required(string form, Action<string, MessengerMode> broadcast)
    {
        // The strict mode runs first, so the lenient call after it also shows that the failure
        // left nothing behind to be found.
        var e = Assert.Throws<BroadcastException>(() => broadcast(evt, MessengerMode.REQUIRE_LISTENER));
        Assert.Equal($"Broadcasting message {evt} but no listener found.", e.Message);

        broadcast(evt, MessengerMode.DONT_REQUIRE_LISTENER);
        // A broadcast only looks the event up; adding an entry for it would make later broadcasts
        // see an event with no listeners.
        Assert.False(eventTable.ContainsKey(evt), form);
    }

    [Fact]
    public void Restart_click_without_a_listener_fails_in_the_default_mode()
    {
        // No mode is passed, so the exception shows that a listener is required by default. This
        // event has a fixed name, so the test relies on no other test leaving a listener on it.
        var e = Assert.Throws<BroadcastException>(() => Messenger.Broadcast(UIEvents.RESTART_CLICKED));
        Assert.Equal("Broadcasting message RESTART_CLICKED but no listener found.", e.Message);

        Messenger.Broadcast(UIEvents.RESTART_CLICKED, MessengerMode.DONT_REQUIRE_LISTENER);
    }

    [Fact]
    public void Event_names_are_compared_exactly()
    {
        Messenger.AddListener(evt, () => log.Add("heard"));

        // The name begins with lower-case letters, so its upper-case form is certain to differ.
        // Without a match there is no listener, and the default mode throws.
        Assert.Throws<BroadcastException>(() => Messenger.Broadcast(evt.ToUpperInvariant()));
        Assert.Throws<BroadcastException>(() => Messenger.Broadcast(evt + " "));
        Assert.Empty(log);
    }

    /// <summary>Per façade: adds listeners A then B logging what they received, then broadcasts.</summary>
    public static TheoryData<string, Action<string, List<string>>, string[]> PlainBroadcasts => new()
    {
        { "no arguments", (e, log) =>
            {
                Messenger.AddListener(e, () => log.Add("A"));
                Messenger.AddListener(e, () => log.Add("B"));
                // The log must read A then B, the order in which the listeners were added.
                Messenger.Broadcast(e);
            }, ["A", "B"] },
        { "one argument", (e, log) =>
            {
                Messenger<int>.AddListener(e, a => log.Add($"A {a}"));
                Messenger<int>.AddListener(e, a => log.Add($"B {a}"));
                Messenger<int>.Broadcast(e, 7);
            }, ["A 7", "B 7"] },
        { "two arguments", (e, log) =>
            {
                // The arguments are of different types and both are logged, so a lost or altered
                // one shows in the text.
                Messenger<int, string>.AddListener(e, (a, b) => log.Add($"A {a} {b}"));
                Messenger<int, string>.AddListener(e, (a, b) => log.Add($"B {a} {b}"));
                Messenger<int, string>.Broadcast(e, 7, "logs");
            }, ["A 7 logs", "B 7 logs"] },
        { "three arguments", (e, log) =>
            {
                Messenger<int, string, bool>.AddListener(e, (a, b, c) => log.Add($"A {a} {b} {c}"));
                Messenger<int, string, bool>.AddListener(e, (a, b, c) => log.Add($"B {a} {b} {c}"));
                Messenger<int, string, bool>.Broadcast(e, 7, "logs", true);
            }, ["A 7 logs True", "B 7 logs True"] },
    };

    [Theory]
    [MemberData(nameof(PlainBroadcasts))]
    public void Listeners_hear_the_arguments_in_the_order_they_were_added(string form, Action<string, List<string>> scenario, string[] expected)
    {
        scenario(evt, log);
        // The message names the form and prints the log, since the theory covers four forms with
        // one assertion.
        Assert.True(expected.SequenceEqual(log), $"{form}: {string.Join(", ", log)}");
    }

    /// <summary>Per façade: value-returning listeners A then B, and a return callback that logs each result.</summary>
    public static TheoryData<string, Action<string, List<string>>, string[]> BroadcastsWithResults => new()
    {
        { "no arguments", (e, log) =>
            {
                // The lambda returns a string, so it binds to the overload for listeners with a
                // result, not to the plain one.
                Messenger.AddListener(e, () => { log.Add("A"); return "a"; });
                Messenger.AddListener(e, () => { log.Add("B"); return "b"; });
                // The callback runs once for each listener, between the calls. Collecting the
                // results first would give A, B, result a, result b.
                Messenger.Broadcast<string>(e, r => log.Add("result " + r));
            }, ["A", "result a", "B", "result b"] },
        { "one argument", (e, log) =>
            {
                Messenger<int>.AddListener(e, a => { log.Add("A"); return a + 1; });
                Messenger<int>.AddListener(e, a => { log.Add("B"); return a + 2; });
                // Each listener gets the same 10, so the results are 10 + 1 = 11 and 10 + 2 = 12;
                // a result fed into the next listener would give 13.
                Messenger<int>.Broadcast<int>(e, 10, r => log.Add($"result {r}"));
            }, ["A", "result 11", "B", "result 12"] },
        { "two arguments", (e, log) =>
            {
                // The two listeners join the arguments in opposite orders, x1 and 1x, so each
                // result can be traced to its listener.
                Messenger<int, string>.AddListener(e, (a, b) => { log.Add("A"); return $"{b}{a}"; });
                Messenger<int, string>.AddListener(e, (a, b) => { log.Add("B"); return $"{a}{b}"; });
                Messenger<int, string>.Broadcast<string>(e, 1, "x", r => log.Add("result " + r));
            }, ["A", "result x1", "B", "result 1x"] },
        { "three arguments", (e, log) =>
            {
                // Each argument takes a decimal place of its own: 1, 2, 3 gives 123 here and 321
                // in the listener below, so swapped arguments would change the number.
                Messenger<int, int, int>.AddListener(e, (a, b, c) => { log.Add("A"); return a * 100 + b * 10 + c; });
                Messenger<int, int, int>.AddListener(e, (a, b, c) => { log.Add("B"); return c * 100 + b * 10 + a; });
                Messenger<int, int, int>.Broadcast<int>(e, 1, 2, 3, r => log.Add($"result {r}"));
            }, ["A", "result 123", "B", "result 321"] },
    };

    [Theory]
    [MemberData(nameof(BroadcastsWithResults))]
    public void Each_result_is_handed_back_before_the_next_listener_runs(string form, Action<string, List<string>> scenario, string[] expected)
    {
        // The scenario both adds the listeners and broadcasts, so the log is complete when it
        // returns.
        scenario(evt, log);
        Assert.True(expected.SequenceEqual(log), $"{form}: {string.Join(", ", log)}");
    }

    /// <summary>A listener of one signature, then a broadcast of another.</summary>
    public static TheoryData<string, Action<string, List<string>>, Action<string>> MismatchedBroadcasts => new()
    {
        { "arguments where none are listened for",
            (e, log) => Messenger.AddListener(e, () => log.Add("called")), e => Messenger<int>.Broadcast(e, 1) },
        { "other argument types",
            (e, log) => Messenger<int, string>.AddListener(e, (_, _) => log.Add("called")), e => Messenger<string, int>.Broadcast(e, "a", 1) },
        { "results where none are returned",
            (e, log) => Messenger.AddListener(e, () => log.Add("called")), e => Messenger.Broadcast<int>(e, _ => { }) },
        { "no results where they are returned",
            (e, log) => Messenger.AddListener(e, () => { log.Add("called"); return 1; }), e => Messenger.Broadcast(e) },
        { "another result type",
            (e, log) => Messenger<int>.AddListener(e, a => { log.Add("called"); return a; }), e => Messenger<int>.Broadcast<long>(e, 1, _ => { }) },
        // The runtime would accept these by delegate variance; a signature is matched exactly all the same.
        { "a wider argument type",
            (e, log) => Messenger<object>.AddListener(e, _ => log.Add("called")), e => Messenger<string>.Broadcast(e, "a") },
        { "a narrower result type",
            (e, log) => Messenger.AddListener<string>(e, () => { log.Add("called"); return "a"; }), e => Messenger.Broadcast<object>(e, _ => { }) },
    };

    [Theory]
    [MemberData(nameof(MismatchedBroadcasts))]
    public void A_broadcast_of_another_signature_fails_the_cast_and_calls_nobody(string form, Action<string, List<string>> listen, Action<string> broadcast)
    {
        // The listener must be in place first; without it the broadcast would fail for want of a
        // listener and not for its signature.
        listen(evt, log);

        // Assert.Throws accepts only this exact type, so a BroadcastException would fail the test.
        // A mismatch with a real listener surfaces as a failed cast.
        Assert.Throws<InvalidCastException>(() => broadcast(evt));
        // The cast has to fail before any call is made, so the listener must not have logged.
        Assert.True(log.Count == 0, form);
    }

    [Fact]
    public void An_event_left_with_no_listeners_by_an_empty_handler_fails_every_broadcast()
    {
        // Adding null registers the event but leaves it with no delegate. The cast is needed to
        // choose the overload, as a bare null has no type.
        Messenger.AddListener(evt, (Action?)null);

        // The event is in the table, so the lenient mode does not help: it excuses a missing
        // event, not an entry without a usable listener.
        foreach (var mode in new[] { MessengerMode.REQUIRE_LISTENER, MessengerMode.DONT_REQUIRE_LISTENER })
        {
            var e = Assert.Throws<BroadcastException>(() => Messenger<int>.Broadcast(evt, 1, mode));
            // The text speaks of a different signature even though there is no listener at all,
            // because an empty entry does not match the broadcaster's delegate either.
            Assert.Equal($"Broadcasting message {evt} but listeners have a different signature than the broadcaster.", e.Message);
        }

        // Having no listener, the event takes one of any signature.
        Messenger<int>.AddListener(evt, a => log.Add($"heard {a}"));
        // The event was first registered without arguments, yet the listener taking an int is
        // accepted and hears the 3.
        Messenger<int>.Broadcast(evt, 3);
        Assert.Equal(["heard 3"], log);
    }

    [Fact]
    public void Changes_made_by_a_listener_apply_from_the_next_broadcast()
    {
        // Declared before it is assigned because the lambda refers to itself in order to be
        // removed.
        Action? selfRemoving = null;
        selfRemoving = () =>
        {
            log.Add("A");
            Messenger.RemoveListener(evt, selfRemoving);
            // Each run of A adds another C, so a single C in the second broadcast also shows that
            // A really was removed.
            Messenger.AddListener(evt, () => log.Add("C"));
        };
        Messenger.AddListener(evt, selfRemoving);
        Messenger.AddListener(evt, () => log.Add("B"));

        // Delegates are immutable, so changing the listeners swaps the stored delegate while the
        // running call goes through its old list: A, B. What is left for the next broadcast is B,
        // C.
        Messenger.Broadcast(evt);
        Assert.Equal(["A", "B"], log);

        log.Clear();
        Messenger.Broadcast(evt);
        Assert.Equal(["B", "C"], log);
    }

    [Fact]
    public void A_throwing_listener_ends_the_broadcast_with_its_exception()
    {
        Messenger.AddListener(evt, () => log.Add("A"));
        Messenger.AddListener(evt, () => throw new InvalidOperationException("listener failed"));
        Messenger.AddListener(evt, () => log.Add("C"));

        // The listener's own exception reaches the caller unwrapped, and the call stops there, so
        // C is not logged.
        var e = Assert.Throws<InvalidOperationException>(() => Messenger.Broadcast(evt));
        Assert.Equal("listener failed", e.Message);
        Assert.Equal(["A"], log);
    }

    [Fact]
    public void A_throwing_return_callback_ends_the_broadcast_with_its_exception()
    {
        Messenger<int>.AddListener(evt, a => { log.Add("A"); return a; });
        Messenger<int>.AddListener(evt, a => { log.Add("B"); return a; });

        // The callback throws on A's result, before B's turn, so the log holds only A. The
        // exception again arrives with its own type.
        Assert.Throws<FormatException>(() => Messenger<int>.Broadcast<int>(evt, 1, _ => throw new FormatException()));
        Assert.Equal(["A"], log);
    }
}
