using Engine;

namespace Assets.Crane;

/// <summary>
/// The grip between the crane's jaws. Shutting the jaws on a load inside it takes the load, which then rides
/// the hand stiffly (kinematic) until the jaws open again and drop it, falling, where it hangs.
/// </summary>
public sealed class CraneGrab : Behaviour
{
    /// <summary>How far the jaws must shut on a load to take it.</summary>
    public const float ShutAt = 0.9f;
    /// <summary>How far they must open again to let it go; the gap keeps a load from slipping at one setting.</summary>
    public const float OpenAt = 0.5f;
    public const string CargoTag = "Cargo";

    public Manipulator? crane;

    private readonly List<Collider> within = new();
    private Rigidbody? held;
    private Transform? dropParent;
    private System.Numerics.Vector3 heldPosition;
    private System.Numerics.Quaternion heldRotation;
    private bool shut;

    /// <summary>The load in the jaws, if any.</summary>
    public Rigidbody? Held => EngineObject.IsGone(held) || held!.gameObject.IsDestroyed ? null : held;

    // Jaws left shut at the start hold nothing until they have been opened once.
    protected override void Start() => shut = crane!.GrabClosure >= ShutAt;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(CargoTag) && other.attachedRigidbody != null && !within.Contains(other)) within.Add(other);
    }

    protected override void OnTriggerExit(Collider other) => within.Remove(other);

    protected override void Update()
    {
        var closure = crane!.GrabClosure;
        if (Held == null) held = null;
        if (!shut && closure >= ShutAt)
        {
            shut = true;
            if (held == null && Nearest() is { } load) Take(load);
        }
        else if (shut && closure <= OpenAt)
        {
            shut = false;
            if (held != null) Drop();
        }
        if (held != null) KeepHold();
    }

    private Rigidbody? Nearest()
    {
        within.RemoveAll(c => EngineObject.IsGone(c) || !c.gameObject.activeInHierarchy);
        Rigidbody? best = null;
        var bestDistance = float.MaxValue;
        foreach (var c in within)
        {
            var body = c.attachedRigidbody;
            if (body == null) continue;
            var d = System.Numerics.Vector3.DistanceSquared(c.bounds.center, transform.position);
            if (d < bestDistance) (best, bestDistance) = (body, d);
        }
        return best;
    }

    private void Take(Rigidbody load)
    {
        held = load;
        dropParent = load.transform.parent;
        load.isKinematic = true;
        load.transform.SetParent(transform);
        heldPosition = load.transform.localPosition;
        heldRotation = load.transform.localRotation;
    }

    // Whoever else takes the load meanwhile (the truck's load area claims what enters it) gets it back when
    // the jaws open; until then it stays where the jaws took it.
    private void KeepHold()
    {
        var t = held!.transform;
        if (t.parent != transform)
        {
            dropParent = t.parent;
            t.SetParent(transform);
        }
        t.localPosition = heldPosition;
        t.localRotation = heldRotation;
    }

    private void Drop()
    {
        var load = held!;
        held = null;
        load.transform.SetParent(dropParent);
        load.isKinematic = false;
        load.WakeUp();
    }
}
