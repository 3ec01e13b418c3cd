/*
 * Checks how UIEvent treats persistent and run-time listeners when they are removed, throw or
 * alter the list mid-call. Each test wires lambdas that record into locals, then invokes the event
 * directly, with no world or canvas.
 */
using Engine;

namespace Game.Tests.Engine.UI;

public class ListenerTests
{
    [Fact]
    public void Removing_run_time_listeners_leaves_the_contents_and_rewiring_leaves_exactly_one()
    {
        var calls = new List<string>();
        var click = new UIEvent();
        click.AddPersistentListener(() => calls.Add("content"));
        // Wiring the same run-time listener on every start must not pile copies up.
        for (var start = 0; start < 3; start++)
        {
            // Only run-time listeners go, so three passes leave one of each kind.
            click.RemoveAllListeners();
            click.AddListener(() => calls.Add("runtime"));
        }
        click.Invoke();
        Assert.Equal(new[] { "content", "runtime" }, calls);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_others_still_run()
    {
        var reached = new List<float>();
        var changed = new UIEvent<float>();
        // Registered first, so the value reaching the second listener proves that Invoke carried
        // on past the exception.
        changed.AddPersistentListener(_ => throw new InvalidOperationException("content fault"));
        changed.AddListener(v => reached.Add(v));
        var logged = new List<string>();
        using (DebugLog.Listen((_, text) => logged.Add(text))) changed.Invoke(0.5f);
        Assert.Equal(new[] { 0.5f }, reached);
        Assert.Contains(logged, l => l.Contains("content fault"));
    }

    [Fact]
    public void A_listener_may_remove_listeners_while_the_event_runs()
    {
        var click = new UIEvent();
        var calls = 0;
        click.AddListener(() => click.RemoveAllListeners());
        click.AddListener(() => calls++);
        // The counter still runs although the listener before it has just emptied the list; the
        // second Invoke finds nobody, so the count stays 1.
        click.Invoke();
        click.Invoke();
        Assert.Equal(1, calls);
    }
}
