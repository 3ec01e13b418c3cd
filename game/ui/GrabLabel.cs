using Assets.Crane;
using Assets.Source.Masters;
using Engine;

namespace Assets.UI;

/// <summary>
/// Tells the crane worker what the grab is doing: open (with a log between the jaws that a shut would take, or
/// not), shut on nothing, or holding a log, and whether that log
/// must still be turned to lie along the truck before it is let go; for a moment after a held log slipped out, that.
/// </summary>
public sealed class GrabLabel : Behaviour
{
    public const string Open = "GRAB OPEN", Shut = "GRAB SHUT", Holding = "HOLDING A LOG", Askew = "TURN THE LOG [Q] [E]", Slipped = "LOG SLIPPED",
        InReach = "SHUT TO TAKE [Space]";
    /// <summary>A held log further than this (degrees) from lying along the truck would bridge the stakes and roll off.</summary>
    public const float AskewAngle = 20f;

    public Text? label;
    /// <summary>The crane watched; without one, the crane of the truck in play.</summary>
    public Manipulator? crane;
    public Color openColor = Color.white;
    public Color holdingColor = Color.green;
    public Color slippedColor = Color.red;

    protected override void Update()
    {
        var watched = crane ?? GameMaster.instance?.playerCarGO?.GetComponent<Manipulator>();
        if (watched == null || label == null) return;
        var grab = watched.Grab;
        var log = grab?.Held;
        var held = log != null;
        var slipped = grab is { Slipped: true } or { ShutSinceSlip: true };
        var text = held ? (Along(log!.transform, watched.transform) ? Holding : Askew)
            : slipped ? Slipped : (grab?.IsShut ?? watched.GrabClosure >= CraneGrab.ShutAt) ? Shut : grab?.InReach != null ? InReach : Open;
        if (label.text == text) return;
        label.text = text;
        label.color = held || text == InReach ? holdingColor : slipped ? slippedColor : openColor;
    }

    // A log lies along its own z; either end towards the cab will do.
    private static bool Along(Transform log, Transform truck)
    {
        var a = new System.Numerics.Vector2(log.forward.X, log.forward.Z);
        var b = new System.Numerics.Vector2(truck.forward.X, truck.forward.Z);
        if (a.LengthSquared() < 1e-6f || b.LengthSquared() < 1e-6f) return true;
        var cos = MathF.Abs(System.Numerics.Vector2.Dot(System.Numerics.Vector2.Normalize(a), System.Numerics.Vector2.Normalize(b)));
        return cos >= MathF.Cos(AskewAngle * Rotations.Deg2Rad);
    }
}
