using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Engine;

/// <summary>
/// The physics of one world on Jitter2, stepped on the main thread once per physics step: bodies take over
/// poses the game wrote, wheels push their bodies, Jitter2 steps single-threaded, poses go back to the
/// transforms, then trigger and collision reports go out. Created on first use by a rigid body or collider.
/// </summary>
internal sealed class PhysicsWorld : IWorldModule
{
    private readonly Jitter2.World jitter = new();
    private readonly HashSet<Collider> colliders = new();
    private readonly HashSet<Rigidbody> bodies = new();
    private readonly List<MeshCollider> meshColliders = new();
    /// <summary>The static colliders of one object share one body: a forest's trunks are one body a tile, not thousands.</summary>
    private readonly Dictionary<Transform, PhysicsHost> staticHosts = new();
    private readonly List<PhysicsHost> hosts = new();
    private readonly List<(int depth, PhysicsHost host)> bodyOrder = new();
    private readonly HashSet<Collider> staleColliders = new();
    private readonly HashSet<PhysicsHost> staleHosts = new();
    private readonly TriggerTracker triggers;
    private readonly ContactTracker contacts = new();
    private readonly RayQuery rays;
    private bool structureChanged;
    /// <summary>Set once the world has shut down: its Jitter2 buffers are gone and nothing is built or stepped again.</summary>
    private bool shutDown;

    private PhysicsWorld()
    {
        jitter.Gravity = Physics.gravity.ToJ();
        triggers = new TriggerTracker();
        // Jitter2 finds its contacts in the order of a hash set whose hash (System.HashCode) is seeded afresh in
        // every process, and the regular solver works them in that order: the same run ended differently in
        // each process. The deterministic solver sorts them by their shapes' ids, which each build hands out in
        // the same order.
        jitter.SolveMode = Jitter2.SolveMode.Deterministic;
        jitter.BroadPhaseFilter = new StaticMeshContacts(triggers);
        jitter.DynamicTree.Filter = MayTouch;
        rays = new RayQuery(jitter);
    }

    /// <summary>
    /// Which shape pairs the broad phase keeps: never two of one body, and never two static ones — the
    /// world's ground, roads and rocks overlap in about a hundred thousand pairs that could never touch.
    /// </summary>
    private static bool MayTouch(IDynamicTreeProxy a, IDynamicTreeProxy b) => (a, b) switch
    {
        (StaticMeshProxy, RigidBodyShape s) => s.RigidBody.MotionType != MotionType.Static,
        (RigidBodyShape s, StaticMeshProxy) => s.RigidBody.MotionType != MotionType.Static,
        (StaticMeshProxy, StaticMeshProxy) => false,
        (RigidBodyShape sa, RigidBodyShape sb) =>
            sa.RigidBody != sb.RigidBody && (sa.RigidBody.MotionType != MotionType.Static || sb.RigidBody.MotionType != MotionType.Static),
        _ => true,
    };

    /// <summary>The physics of a world, made and added to it on first use.</summary>
    public static PhysicsWorld For(World world)
    {
        var existing = world.GetModule<PhysicsWorld>();
        if (existing != null) return existing;
        var created = new PhysicsWorld();
        world.AddModule(created);
        return created;
    }

    internal Jitter2.World Jitter => jitter;
    internal RayQuery Rays { get { EnsureBuilt(); return rays; } }
    internal IReadOnlyList<PhysicsHost> Hosts => hosts;

    public void ColliderChanged(Collider c)
    {
        colliders.Add(c);
        staleColliders.Add(c);
        if (c is MeshCollider m && !meshColliders.Contains(m)) meshColliders.Add(m);
        structureChanged = true;
    }

    public void BodyChanged(Rigidbody rb)
    {
        bodies.Add(rb);
        if (rb.host != null) staleHosts.Add(rb.host);
        structureChanged = true;
    }

    /// <summary>Brings the Jitter2 bodies and shapes in line with the engine's bodies and colliders.</summary>
    public void EnsureBuilt()
    {
        if (shutDown) return;
        foreach (var m in meshColliders)
            if (m.MeshChanged && m.host != null) { staleColliders.Add(m); structureChanged = true; }
        if (!structureChanged) return;
        structureChanged = false;

        foreach (var rb in bodies.ToArray())
        {
            var live = !rb.destroyed && rb.gameObject.activeInHierarchy;
            if (live && rb.host == null)
            {
                rb.host = AddHost(new PhysicsHost(jitter, rb, rb.transform));
                foreach (var c in rb.GetComponentsInChildren<Collider>(true)) staleColliders.Add(c);
            }
            else if (!live && rb.host != null)
            {
                RemoveHost(rb.host);
                rb.host = null;
            }
            if (rb.destroyed) bodies.Remove(rb);
        }

        foreach (var c in colliders.ToArray())
        {
            var target = TargetHost(c);
            if (target == c.host && !staleColliders.Contains(c)) continue;
            if (c.host != null) Detach(c, keepHost: c.host == target);
            if (target != null)
            {
                target.colliders.Add(c);
                if (c is WheelCollider w) target.wheels.Add(w);
                c.host = target;
                staleHosts.Add(target);
            }
            if (c.destroyed)
            {
                colliders.Remove(c);
                if (c is MeshCollider m) meshColliders.Remove(m);
            }
        }
        staleColliders.Clear();

        foreach (var h in staleHosts)
        {
            if (!hosts.Contains(h)) continue;
            h.Rebuild();
            h.rigidbody?.TakePendingVelocities(h);
        }
        staleHosts.Clear();
    }

    private PhysicsHost? TargetHost(Collider c)
    {
        if (!c.IsLive) return null;
        var rb = Collider.FindBody(c.transform);
        if (rb != null) return rb.host;
        if (!c.HasShapes) return null;
        if (!staticHosts.TryGetValue(c.transform, out var h))
        {
            h = AddHost(new PhysicsHost(jitter, null, c.transform));
            staticHosts[c.transform] = h;
        }
        return h;
    }

    /// <param name="keepHost">
    /// The collider goes straight back into the same host (a static collider hidden and shown, resized or
    /// toggled between two steps): its static holder stays, though it is empty for a moment.
    /// </param>
    private void Detach(Collider c, bool keepHost)
    {
        var h = c.host!;
        h.colliders.Remove(c);
        if (c is WheelCollider w) h.wheels.Remove(w);
        c.host = null;
        c.shapes.Clear();
        if (!keepHost && staticHosts.TryGetValue(c.transform, out var own) && own == h && h.colliders.Count == 0)
        {
            staticHosts.Remove(c.transform);
            RemoveHost(h);
        }
        else staleHosts.Add(h);
    }

    private PhysicsHost AddHost(PhysicsHost h)
    {
        hosts.Add(h);
        return h;
    }

    private void RemoveHost(PhysicsHost h)
    {
        foreach (var c in h.colliders.ToArray())
        {
            c.host = null;
            c.shapes.Clear();
            staleColliders.Add(c);
            structureChanged = true;
        }
        h.colliders.Clear();
        h.wheels.Clear();
        h.ReleaseStaticMeshes();
        hosts.Remove(h);
        staleHosts.Remove(h);
        jitter.Remove(h.body);
    }

    public void PhysicsStep(float dt)
    {
        if (shutDown) return;
        jitter.Gravity = Physics.gravity.ToJ();
        EnsureBuilt();
        OrderBodiesParentsFirst();
        foreach (var h in hosts)
            if (h.rigidbody == null) h.SyncIn(dt);
        foreach (var (_, h) in bodyOrder) h.SyncIn(dt);
        foreach (var h in hosts)
            if (h.wheels.Count > 0 && h.IsDynamic) VehicleWheels.Simulate(h, dt, rays);
        foreach (var h in hosts)
        {
            h.ApplyPendingImpulses();
            h.RecordStepStart();
        }
        triggers.BeginStep();
        jitter.Step(dt, multiThread: false);
        foreach (var (_, h) in bodyOrder) h.SyncOut();
        triggers.EndStep();
        contacts.EndStep(hosts);
    }

    /// <summary>
    /// Sorts the bodies so that a body comes after every body above it. A body's pose written back moves the
    /// bodies below it along, so a nested body written first would be carried a second time. Worked out every
    /// step, because re-parenting an object does not tell the physics.
    /// </summary>
    private void OrderBodiesParentsFirst()
    {
        bodyOrder.Clear();
        foreach (var h in hosts)
        {
            if (h.rigidbody == null) continue;
            var depth = 0;
            for (var t = h.root.parent; t != null; t = t.parent) depth++;
            // Inserting after every equal depth keeps the step deterministic: ties stay in the order bodies were made.
            var i = bodyOrder.Count;
            while (i > 0 && bodyOrder[i - 1].depth > depth) i--;
            bodyOrder.Insert(i, (depth, h));
        }
    }

    /// <summary>
    /// Hands Jitter2's buffers back at once. Clearing them instead would take every body and shape out of the
    /// tree one by one, a sixth of a second for the forest's ground, for a world that is never stepped again.
    /// Bodies and colliders let go of their hosts, so whatever still asks them after this gets their own
    /// values rather than released memory.
    /// </summary>
    public void Shutdown()
    {
        shutDown = true;
        foreach (var rb in bodies) rb.host = null;
        foreach (var c in colliders)
        {
            c.host = null;
            c.shapes.Clear();
            if (c is MeshCollider m) m.staticMesh = null;
        }
        hosts.Clear();
        staticHosts.Clear();
        bodyOrder.Clear();
        rays.Close();
        jitter.Dispose();
    }
}
