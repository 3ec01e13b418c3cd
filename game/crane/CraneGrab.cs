using System.Numerics;
using Assets.Gameplay;
using Engine;

namespace Assets.Crane;

/// <summary>
/// The grip between the crane's jaws. Shutting the jaws on a load inside it takes the load; a log slides in the
/// jaws until they hold it by its middle, its axis through theirs. The load is carried as a body of its own, weightless and driven after
/// the jaws with a capped push (<see cref="HeldLoadDrive"/>), until the jaws open and drop it where it hangs, or
/// it is held back so far from them that it slips out.
/// </summary>
public sealed class CraneGrab : Behaviour
{
    /// <summary>How far the jaws must shut on a load to take it.</summary>
    public const float ShutAt = 0.9f;
    /// <summary>How far they must open again to let it go; the gap keeps a load from slipping at one setting.</summary>
    public const float OpenAt = 0.5f;
    public const string CargoTag = "Cargo";
    /// <summary>A held load kept this far, metres, from where the jaws hold it (set down, or stuck) slips out.</summary>
    public const float SlipDistance = 1.5f;
    /// <summary>
    /// A held load weighs this share of its mass on what it bumps into: a real grab hangs free on its link and
    /// swings aside when its load meets something, so a load carried stiffly at full weight shoved loaded logs
    /// off the bed and sent logs lying on the ground flying. At a fifth, a log of a stack's bottom row was pinned
    /// by the logs on it however hard it was lifted.
    /// </summary>
    public const float HeldMassShare = 0.35f;
    /// <summary>Seconds for which the grab tells that its load slipped out.</summary>
    public const float SlipWordSeconds = 2.5f;
    /// <summary>
    /// How high, metres, a load taken rises straight up (and along its own axis) before it follows the jaws
    /// sideways: a little more than a log is thick. Drawn at once to the jaws' middle across, and dragged outwards
    /// as the boom lifts, a log taken off-centre shoved its neighbour in the row 0.4 m aside and round logs rolled
    /// out of their stacks.
    /// </summary>
    public const float LiftClear = 0.5f;
    /// <summary>
    /// Seconds in which a log taken lying on a slant comes level once it has risen clear. Held as it lay, one
    /// taken off the bunks with an end low hung pitched and its low end caught on the stakes.
    /// </summary>
    public const float LevelSeconds = 0.3f;
    /// <summary>How far aside, metres, the jaws may go while the load rises straight before it follows them all the same.</summary>
    public const float DragAside = 0.75f;

    public Manipulator? crane;
    /// <summary>How far, metres, the jaws' tips reach below the grip's middle.</summary>
    public float tipsBelow;

    private readonly List<Collider> within = new();
    private Rigidbody? held;
    private HeldLoadDrive drive = new();
    private Vector3 heldPosition;
    private Quaternion heldRotation;
    /// <summary>The gap the held load may have before it slips: more while a log still slides to its middle.</summary>
    private float slack;
    private float heldMass;
    private Vector3 lastHoldPoint;
    private Vector3 holdVelocity;
    private bool shut;
    private float slippedAt = float.NegativeInfinity;
    /// <summary>When the jaws last shut to a grip.</summary>
    private float shutAt = float.NegativeInfinity;
    /// <summary>The grip's height, metres: how far its trigger reaches up and down between the jaws.</summary>
    private float gripHeight;
    /// <summary>Where the held load lay when it was taken, and whether it has risen clear of what lay beside it.</summary>
    private Vector3 takenAt;
    private bool clear;
    /// <summary>The held load's turn in the jaws once it hangs level.</summary>
    private Quaternion levelRotation;

    /// <summary>
    /// The jaws count as shut: from when they shut to a grip until they open past half way. Jaws opened only a
    /// little still take nothing when they shut again, so they must not read as open.
    /// </summary>
    public bool IsShut => shut;

    /// <summary>The load in the jaws, if any.</summary>
    public Rigidbody? Held => EngineObject.IsGone(held) || held!.gameObject.IsDestroyed ? null : held;

    /// <summary>
    /// A held load slipped out a moment ago and nothing has been taken since: the shut jaws alone would not tell
    /// the player it was lost.
    /// </summary>
    public bool Slipped => held == null && Time.time - slippedAt < SlipWordSeconds;

    /// <summary>
    /// The load last held slipped out and the jaws have stayed shut since: still shut on nothing, they would read
    /// as shut on purpose to a player who looked away for the few seconds the slip is told.
    /// </summary>
    public bool ShutSinceSlip => held == null && shut && slippedAt > shutAt;

    /// <summary>Where the jaws hold the load in the world, once it has slid to its middle.</summary>
    public Vector3 HoldPoint => transform.TransformPoint(heldPosition);

    // Jaws left shut at the start hold nothing until they have been opened once.
    protected override void Start()
    {
        shut = crane!.GrabClosure >= ShutAt;
        gripHeight = GetComponent<BoxCollider>()?.size.Y ?? 0f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(CargoTag) && other.attachedRigidbody != null && !within.Contains(other)) within.Add(other);
    }

    protected override void OnTriggerExit(Collider other) => within.Remove(other);

    protected override void Update()
    {
        var closure = crane!.GrabClosure;
        if (Held == null) held = null;
        InReach = held == null && !shut ? Chosen() : null;
        if (!shut && closure >= ShutAt)
        {
            shut = true;
            shutAt = Time.time;
            if (InReach is { } load) Take(load);
        }
        else if (shut && closure <= OpenAt)
        {
            shut = false;
            if (held != null) Drop();
        }
        // The jaws move with the frame, so their speed is measured frame to frame and carried into the steps.
        var hold = HoldPoint;
        holdVelocity = Time.deltaTime > 0f ? (hold - lastHoldPoint) / Time.deltaTime : Vector3.Zero;
        lastHoldPoint = hold;
    }

    protected override void FixedUpdate()
    {
        if (Held is not { } load) return;
        var target = HoldPoint;
        var gap = Vector3.Distance(load.position, target);
        slack = MathF.Min(slack, gap + SlipDistance);
        if (gap > slack)
        {
            Drop();
            slippedAt = Time.time;
            return;
        }
        var (goal, goalVelocity) = (target, holdVelocity);
        // Jaws taken well aside before the load has risen are plainly meant to drag it: it follows them.
        clear = clear || load.position.Y >= takenAt.Y + LiftClear || Vector3.Distance(OnOwnLine(load, target), target) > DragAside;
        if (!clear) (goal, goalVelocity) = (OnOwnLine(load, target), OnOwnLine(load, holdVelocity + takenAt) - takenAt);
        var step = Time.fixedDeltaTime;
        load.AddForce(drive.VelocityChange(load.position, load.velocity, goal, goalVelocity, step), ForceMode.VelocityChange);
        // Clear of what lay beside it, a log taken lying on a slant comes level in the jaws.
        if (clear) heldRotation = Quaternion.Slerp(heldRotation, levelRotation, Math.Clamp(step / LevelSeconds, 0f, 1f));
        // Turned by the jaws alone: a light log among heavy ones was spun end over end by their friction.
        load.rotation = transform.rotation * heldRotation;
    }

    // A log lying along its own z, turned so that axis lies level; none for a log standing on end.
    private static Quaternion? Level(Vector3 axis)
    {
        var flat = axis with { Y = 0f };
        return flat.LengthSquared() > 1e-4f ? Rotations.LookRotation(Vector3.Normalize(flat)) : null;
    }

    // A point with its sideways offset from where the load was taken dropped: up and down, and along the load's
    // own axis, are left as they are.
    private Vector3 OnOwnLine(Rigidbody load, Vector3 point)
    {
        var axis = load.transform.forward with { Y = 0f };
        axis = axis.LengthSquared() > 1e-6f ? Vector3.Normalize(axis) : Vector3.Zero;
        var off = (point - takenAt) with { Y = 0f };
        return takenAt with { Y = point.Y } + axis * Vector3.Dot(off, axis);
    }

    /// <summary>
    /// The load a shut would take now, if the jaws hold none: the first one straight under the grab's top if it
    /// lies between the jaws, else the nearest of those that do. From the crane view over the cab a grab over the ground just
    /// past a stack's end looks to be among its logs, so the crane shows whether a shut would take one.
    /// </summary>
    public Rigidbody? InReach { get; private set; }

    private Rigidbody? Chosen()
    {
        within.RemoveAll(c => EngineObject.IsGone(c) || !c.gameObject.activeInHierarchy);
        if (within.Count == 0) return null;
        // Straight down from the grip's top, as the crane's drop marker looks, to its bottom: the first log the
        // jaws meet. Taken from under the logs lying on it, a log pushed into a stack threw them off as it rose.
        if (Physics.Raycast(Top, -Vector3.UnitY, out var hit, gripHeight) && within.Contains(hit.collider))
            return hit.collider.attachedRigidbody;
        return Nearest();
    }

    /// <summary>
    /// How far, metres, the jaws' tips are sunk into the ground (terrain, rocks, trunks) under them; below zero
    /// while they are clear of it.
    /// </summary>
    public float Sunk
    {
        get
        {
            const float probe = 3f;
            var tips = transform.position.Y - tipsBelow;
            return Physics.RaycastStatic(transform.position + new Vector3(0f, probe, 0f), -Vector3.UnitY, out var hit, probe + 10f)
                ? hit.point.Y - tips
                : float.NegativeInfinity;
        }
    }

    /// <summary>The middle of the grip's top, between the jaws' hinges: where the drop marker looks down from.</summary>
    public Vector3 Top => transform.position + new Vector3(0f, gripHeight / 2f, 0f);


    private Rigidbody? Nearest()
    {
        Rigidbody? best = null;
        var bestDistance = float.MaxValue;
        foreach (var c in within)
        {
            var body = c.attachedRigidbody;
            if (body == null) continue;
            var d = Vector3.DistanceSquared(c.bounds.center, transform.position);
            if (d < bestDistance) (best, bestDistance) = (body, d);
        }
        return best;
    }

    // Held by an end, a log stuck out too far to lie on the bed, and held where the grip's box first met it, it
    // hung up to half a metre beside and below the jaws, on the stakes' line or under their tops when the grab was
    // over the bed; the jaws close round it, so it slides to their middle, across and along. Other loads are held
    // where they were taken.
    private void Take(Rigidbody load)
    {
        held = load;
        drive = new HeldLoadDrive();
        takenAt = load.position;
        clear = false;
        heldRotation = Quaternion.Inverse(transform.rotation) * load.rotation;
        var isLog = load.GetComponent<Log>() != null;
        levelRotation = isLog && Level(load.transform.forward) is { } level
            ? Quaternion.Inverse(transform.rotation) * level
            : heldRotation;
        heldPosition = isLog ? Vector3.Zero : transform.InverseTransformPoint(load.position);
        slack = float.MaxValue;
        lastHoldPoint = HoldPoint;
        holdVelocity = Vector3.Zero;
        heldMass = load.mass;
        load.mass = heldMass * HeldMassShare;
        load.useGravity = false;
        load.freezeRotation = true;
        load.WakeUp();
    }

    private void Drop()
    {
        var load = held!;
        held = null;
        load.mass = heldMass;
        load.useGravity = true;
        load.freezeRotation = false;
        load.WakeUp();
    }
}
