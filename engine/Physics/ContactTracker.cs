using System.Numerics;
using Jitter2.Dynamics;

namespace Engine;

/// <summary>
/// Turns Jitter2's contacts into collision reports per pair of colliders: enter on the first step they touch,
/// stay while they do, exit when they part. Contact points name both colliders; the relative velocity is
/// taken from the velocities the bodies had at the start of the step, so an impact reads at full speed.
/// </summary>
internal sealed class ContactTracker
{
    private const int MaxContactsPerPair = 16;

    private Dictionary<ColliderPair, Touch> current = new();
    private Dictionary<ColliderPair, Touch> previous = new();
    private readonly List<(Collider to, Collision report, Reports kind)> outbox = new();
    private readonly Stack<Touch> spare = new();

    /// <summary>What two colliders' contacts looked like this step, from the first collider's side.</summary>
    private sealed class Touch
    {
        public readonly List<ContactPoint> contacts = new();
        public Vector3 relativeVelocity;
        public bool dormant;
        /// <summary>Whether either side has behaviours that hear collisions; without them no contact points are gathered.</summary>
        public bool heard;
    }

    private Touch Take()
    {
        var t = spare.Count > 0 ? spare.Pop() : new Touch();
        t.contacts.Clear();
        t.dormant = false;
        t.relativeVelocity = Vector3.Zero;
        return t;
    }

    public void EndStep(IReadOnlyList<PhysicsHost> hosts)
    {
        foreach (var (pair, touch) in previous)
            if (!current.TryGetValue(pair, out var kept) || kept != touch) spare.Push(touch);
        (previous, current) = (current, previous);
        current.Clear();
        foreach (var h in hosts)
        {
            if (!h.IsDynamic || !h.body.IsActive) continue;
            foreach (var arbiter in h.body.Contacts)
            {
                // An arbiter between two awake bodies is seen from both; take it from its first body.
                var other = arbiter.Body1 == h.body ? arbiter.Body2 : arbiter.Body1;
                if (arbiter.Body1 != h.body && PhysicsHost.Of(other).IsDynamic && other.IsActive) continue;
                Collect(arbiter);
            }
        }
        foreach (var (pair, touch) in previous)
        {
            // Resting pairs whose bodies sleep keep touching without reports.
            if (current.ContainsKey(pair) || !pair.BothLive || pair.AnyAwake) continue;
            touch.dormant = true;
            current[pair] = touch;
        }

        outbox.Clear();
        foreach (var (pair, touch) in current)
        {
            if (touch.dormant || !touch.heard) continue;
            Queue(pair, touch, previous.ContainsKey(pair) ? Reports.CollisionStay : Reports.CollisionEnter);
        }
        foreach (var (pair, touch) in previous)
            if (!current.ContainsKey(pair) && touch.heard) Queue(pair, touch, Reports.CollisionExit);
        foreach (var (to, report, kind) in outbox)
        {
            switch (kind)
            {
                case Reports.CollisionEnter: ReportDispatch.Send(to, kind, static (b, r) => b.OnCollisionEnter(r), report); break;
                case Reports.CollisionStay: ReportDispatch.Send(to, kind, static (b, r) => b.OnCollisionStay(r), report); break;
                default: ReportDispatch.Send(to, kind, static (b, r) => b.OnCollisionExit(r), report); break;
            }
        }
        outbox.Clear();
    }

    private void Collect(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        var valid = data.UsageMask & ContactData.MaskContactAll;
        if (valid == 0) return;
        var host1 = PhysicsHost.Of(arbiter.Body1);
        var host2 = PhysicsHost.Of(arbiter.Body2);
        // The engine's arbiters put the shape with the smaller id, and its body, first.
        var c1 = host1.OwnerOf(data.Key.Key1);
        var c2 = host2.OwnerOf(data.Key.Key2);
        if (c1 == null || c2 == null) return;
        var pair = ColliderPair.Of(c1, c2);
        var flipped = pair.first != c1;
        if (!current.TryGetValue(pair, out var touch))
        {
            touch = Take();
            touch.heard = ReportDispatch.HasListeners(c1, Reports.AnyCollision) || ReportDispatch.HasListeners(c2, Reports.AnyCollision);
            current[pair] = touch;
        }
        if (!touch.heard) return;
        var p1 = arbiter.Body1.Position.ToN();
        var p2 = arbiter.Body2.Position.ToN();
        for (int i = 0; i < 4; i++)
        {
            if ((valid & (1u << i)) == 0 || touch.contacts.Count >= MaxContactsPerPair) continue;
            ref var c = ref ContactSlot(ref data, i);
            var n = c.Normal.ToN();
            var on1 = p1 + c.RelativePosition1.ToN();
            var on2 = p2 + c.RelativePosition2.ToN();
            var separation = -Vector3.Dot(on1 - on2, n);
            // Jitter2's normal pushes body 2 away from body 1; each side sees the push it gets.
            var point = (on1 + on2) * 0.5f;
            if (touch.contacts.Count == 0)
            {
                var v1 = host1.StepStartPointVelocity(point);
                var v2 = host2.StepStartPointVelocity(point);
                touch.relativeVelocity = flipped ? v2 - v1 : v1 - v2;
            }
            touch.contacts.Add(flipped
                ? new ContactPoint(point, n, c2, c1, separation)
                : new ContactPoint(point, -n, c1, c2, separation));
        }
    }

    private static ref ContactData.Contact ContactSlot(ref ContactData data, int i)
    {
        switch (i)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }

    private void Queue(ColliderPair pair, Touch touch, Reports kind)
    {
        var (a, b) = (pair.first, pair.second);
        if (ReportDispatch.HasListeners(a, kind))
            outbox.Add((a, new Collision { collider = b, contacts = touch.contacts.ToArray(), relativeVelocity = touch.relativeVelocity }, kind));
        if (ReportDispatch.HasListeners(b, kind))
        {
            var mirrored = new ContactPoint[touch.contacts.Count];
            for (int i = 0; i < mirrored.Length; i++)
            {
                var c = touch.contacts[i];
                mirrored[i] = new ContactPoint(c.point, -c.normal, c.otherCollider, c.thisCollider, c.separation);
            }
            outbox.Add((b, new Collision { collider = a, contacts = mirrored, relativeVelocity = -touch.relativeVelocity }, kind));
        }
    }
}
