using System.Numerics;
using Assets.Content.Sounds;
using Assets.Crane;
using Engine;

namespace Assets.Content.Trucks;

/// <summary>
/// Builds a knuckle-boom log crane behind the cab as a chain of jointed nodes — slewing base, first and second
/// boom, rotator hand, two jaws, the grip between them — and wires them to the truck's Manipulator. With every
/// joint at zero the crane lies stretched back over the bed, jaws shut, which is its parked pose.
/// </summary>
public static class CraneRigBuilder
{
    public static readonly Color CraneYellow = new(0.92f, 0.7f, 0.12f);
    public const string Tag = "Manipulator";
    /// <summary>
    /// The column's height: on a 2.2 m column the grip topped out at 2.06 m over the middle of the bed, under the
    /// stakes' tops, so no log could be carried in over them.
    /// </summary>
    public const float Column = 3.1f;
    public const float Boom1 = 3.6f;
    public const float Boom2 = 3.4f;
    /// <summary>Where the second boom hinges below the first, so folded it tucks under it.</summary>
    public const float KnuckleDrop = 0.3f;
    /// <summary>The hand's pitch in the parked pose; the hand is built leaning back by as much, so it hangs plumb.</summary>
    public const float HandPitch = 20.9f;
    /// <summary>The lower jaw's pitch in the parked pose against the upper one's 30: built turned in by the difference.</summary>
    private const float LowerJawSet = 26f;
    /// <summary>Degrees per second of the boom and the arm: a short tap moves the grip a hand's breadth.</summary>
    public const float BoomRate = 12f;
    public const float ArmRate = 18f;
    /// <summary>The jaws shut to a grip (nine tenths) in under half a second.</summary>
    public const float GrabSensitivity = 6f;
    /// <summary>How far below the hand the grip's middle and the shut jaws' tips lie, metres.</summary>
    private const float GripDepth = 1.3f, JawTips = JawHinge + BladeLength;
    private const float JawHinge = 0.72f, BladeLength = 0.8f;
    /// <summary>Name of the trigger between the jaws that picks logs up.</summary>
    public const string GrabName = "Grab";

    /// <summary>The crane's moving nodes, as built.</summary>
    private sealed record Rig(Transform Mount, Transform Slew, Transform Unit1, Transform Unit2, Transform Unit3, Transform Hand,
        Transform Top, Transform Bottom);

    public static Manipulator Build(GameObject truck, TruckLayout l)
    {
        var rig = Parts(truck.transform, l, working: true);
        var hydraulics = rig.Mount.gameObject.AddComponent<AudioSource>();
        hydraulics.clip = CraneSound.Hydraulics();
        hydraulics.loop = true;
        hydraulics.playOnAwake = false;

        var grab = new GameObject(GrabName, rig.Hand) { tag = Tag };
        grab.transform.localPosition = new Vector3(0f, -GripDepth, 0f);
        var trigger = grab.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(0.9f, 0.7f, 0.8f);

        var crane = truck.AddComponent<Manipulator>();
        crane.sensitivity = BoomRate;
        crane.armSensitivity = ArmRate;
        crane.grabSensitivity = GrabSensitivity;
        crane.hydSound = hydraulics;
        crane.rotTransform = rig.Slew;
        crane.unit1 = rig.Unit1;
        crane.unit2 = rig.Unit2;
        crane.unit3 = rig.Unit3;
        crane.unit4_top = rig.Top;
        crane.unit4_bottom = rig.Bottom;
        crane.ReleaseUp();
        var grip = grab.AddComponent<CraneGrab>();
        grip.crane = crane;
        grip.tipsBelow = JawTips - GripDepth;
        grab.AddComponent(new DropMarker { crane = crane, grab = grip });
        return crane;
    }

    /// <summary>
    /// The same crane only to be looked at, parked on the bed as every attempt starts with it: no bodies, no
    /// colliders, no controls. <paramref name="offset"/> moves it with the model's body.
    /// </summary>
    public static void Model(Transform truck, TruckLayout l, Vector3 offset)
    {
        var rig = Parts(truck, l, working: false);
        rig.Mount.localPosition += offset;
        // The parked pose: joints at zero, the hand plumb and the jaws shut, as the stowing move leaves them.
        rig.Unit3.localEulerAngles = new Vector3(HandPitch, 0f, 0f);
        rig.Top.localEulerAngles = new Vector3(30f, 0f, 0f);
        rig.Bottom.localEulerAngles = new Vector3(-4f, 0f, 0f);
    }

    // The rig's own forward points to the truck's rear, so raising a boom is a negative pitch. A working crane's
    // hand carries a body for its grip; a look-only crane is shapes alone.
    private static Rig Parts(Transform truck, TruckLayout l, bool working)
    {
        var mount = Node("CraneMount", truck, new Vector3(0f, l.FrameY + 0.2f, l.CraneZ));
        mount.localRotation = Rotations.FromEuler(0f, 180f, 0f);
        Show(mount, Primitives.Cylinder(0.45f, 0.4f, 10, Axis.Y, TruckShapes.Steel), Vector3.Zero);

        var slew = Node("CraneBase", mount, new Vector3(0f, 0.2f, 0f));
        Show(slew, Primitives.Cylinder(0.22f, Column, 10, Axis.Y, CraneYellow), new Vector3(0f, Column / 2f, 0f));
        // No part of the crane is solid: booms that collided swept whole stacks across the yard whenever the arm
        // was folded down beside them, and a solid hand swept loaded logs off the bed on the next swing. The
        // grip is lowered onto a log; its trigger is all the crane needs to touch.
        var unit1 = Node("Boom1", slew, new Vector3(0f, Column, 0f));
        Show(unit1, Primitives.Box(new Vector3(0.3f, 0.35f, Boom1), CraneYellow), new Vector3(0f, 0f, Boom1 / 2f));
        Show(unit1, Primitives.Cylinder(0.08f, 1.4f, 8, Axis.Z, TruckShapes.Chrome), new Vector3(0f, -0.28f, Boom1 * 0.35f));

        var unit2 = Node("Boom2", unit1, new Vector3(0f, -KnuckleDrop, Boom1));
        Show(unit2, Primitives.Box(new Vector3(0.24f, 0.28f, Boom2), CraneYellow), new Vector3(0f, 0f, Boom2 / 2f));
        Show(unit2, Primitives.Cylinder(0.18f, 0.4f, 10, Axis.X, TruckShapes.Steel), Vector3.Zero);

        var unit3 = Node("Rotator", unit2, new Vector3(0f, 0f, Boom2));
        var hand = Node("Hand", unit3, Vector3.Zero);
        hand.localEulerAngles = new Vector3(-HandPitch, 0f, 0f);
        Show(hand, Primitives.Cylinder(0.12f, 0.6f, 8, Axis.Y, TruckShapes.Chassis), new Vector3(0f, -0.3f, 0f));
        if (working) Moving(hand);
        Show(hand, Primitives.Box(new Vector3(0.7f, 0.18f, 0.4f), CraneYellow), new Vector3(0f, -0.65f, 0f));

        var top = Jaw(hand, "JawTop", 1f, 0f);
        var bottom = Jaw(hand, "JawBottom", -1f, -LowerJawSet);
        return new Rig(mount, slew, unit1, unit2, unit3, hand, top, bottom);
    }

    // A jaw swings about its hinge on the hand; a positive pitch swings its tip towards the other jaw's side of
    // the hand when it hangs on the side of side +1. Its blade is set in by setIn degrees of pitch.
    private static Transform Jaw(Transform hand, string name, float side, float setIn)
    {
        var jaw = Node(name, hand, new Vector3(0f, -JawHinge, 0.12f * side));
        var blade = Node("Blade", jaw, Vector3.Zero);
        blade.localEulerAngles = new Vector3(setIn, 0f, 0f);
        Show(blade, Primitives.Box(new Vector3(0.6f, BladeLength, 0.08f), TruckShapes.Steel), new Vector3(0f, -BladeLength / 2f, 0.3f * side));
        Show(blade, Primitives.Box(new Vector3(0.6f, 0.08f, 0.34f), TruckShapes.Steel), new Vector3(0f, -BladeLength, 0.15f * side));
        return jaw;
    }

    // A working crane's hand is a body of its own that follows its joint, so the grip's trigger goes where the
    // joint takes it and meets the logs.
    private static void Moving(Transform joint)
    {
        var body = joint.gameObject.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        // Never asleep: a resting body would miss the logs its grip is lowered onto.
        body.sleepThreshold = 0f;
    }

    private static Transform Node(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name, parent) { tag = Tag };
        go.transform.localPosition = localPosition;
        return go.transform;
    }

    private static GameObject Show(Transform joint, Mesh mesh, Vector3 offset)
    {
        var go = new GameObject("Shape", joint) { tag = Tag };
        go.transform.localPosition = offset;
        go.AddComponent<MeshFilter>().mesh = mesh;
        go.AddComponent<MeshRenderer>();
        return go;
    }
}
