/*
 * Keeps a list of calls due at a world time, which Schedule fills and Cancel thins. RunDue copies
 * the due entries, sorts them and invokes each by reflection on its owner. A rate above zero
 * repeats the call; otherwise it runs once.
 */
namespace Engine;

/// <summary>Delayed calls of methods by name; separate from routines, so stopping routines leaves them be.</summary>
internal sealed class InvokeScheduler
{
    private sealed class Pending
    {
        public required Behaviour owner;
        public required string method;
        public double due;
        public float rate;
        public bool cancelled;
    }

    private readonly World world;
    private readonly List<Pending> pending = new();
    /// <summary>
    /// Invoked methods may schedule or cancel, changing pending, so RunDue loops over this copy.
    /// </summary>
    private readonly List<Pending> snapshot = new();

    public InvokeScheduler(World world) => this.world = world;

    public void Schedule(Behaviour owner, string method, float delay, float rate)
    {
        if (owner.FindMethod(method) == null)
        {
            DebugLog.LogError($"Trying to Invoke method: {owner.GetType().Name}.{method} couldn't be called.");
            return;
        }
        pending.Add(new Pending { owner = owner, method = method, due = world.Time.time + Math.Max(0f, delay), rate = rate });
    }

    public void Cancel(Behaviour owner, string? method)
    {
        // The flag matters besides the removal: a RunDue under way still holds the entry in its
        // snapshot and skips it by this.
        foreach (var p in pending)
            if (p.owner == owner && (method == null || p.method == method)) p.cancelled = true;
        pending.RemoveAll(p => p.cancelled);
    }

    public bool IsPending(Behaviour owner, string method) => pending.Exists(p => p.owner == owner && p.method == method && !p.cancelled);

    /// <summary>Calls every delayed method whose time has come, in the order they fall due.</summary>
    public void RunDue()
    {
        if (pending.Count == 0) return;
        var now = world.Time.time;
        snapshot.Clear();
        foreach (var p in pending)
            if (p.due <= now) snapshot.Add(p);
        if (snapshot.Count == 0) return;
        snapshot.Sort((a, b) => a.due.CompareTo(b.due));
        foreach (var p in snapshot)
        {
            if (p.cancelled || p.owner.destroyed) { p.cancelled = true; continue; }
            // Settled before the call, so a one-shot is no longer pending inside its own method.
            // Repeats step from the due time, not from now, and run once per pass: due 1.0, rate
            // 0.5, now 2.2 gives 1.5, called next pass.
            if (p.rate > 0f) p.due += p.rate;
            else p.cancelled = true;
            try
            {
                p.owner.FindMethod(p.method)!.Invoke(p.owner, null);
            }
            catch (System.Reflection.TargetInvocationException e)
            {
                // Reflection wraps what the method threw; logging the inner exception lets the
                // remaining calls run.
                DebugLog.LogException(e.InnerException ?? e);
            }
        }
        pending.RemoveAll(p => p.cancelled || p.owner.destroyed);
    }
}
