using System.Numerics;
using Assets.Crane;
using Engine;

namespace Assets.Content;

/// <summary>
/// Builds a knuckle-boom log crane behind the cab as a chain of jointed nodes — slewing base, first and second
/// boom, rotator hand, two jaws — and wires them to the truck's Manipulator. With every joint at zero the crane
/// lies folded back over the bed, which is the stowed pose.
/// </summary>
public static class CraneRigBuilder
{
    public static readonly Color CraneYellow = new(0.92f, 0.7f, 0.12f);
    public const float Boom1 = 3.2f;
    public const float Boom2 = 3.0f;
    /// <summary>Name of the trigger between the jaws that picks logs up.</summary>
    public const string GrabName = "Grab";

    public static Manipulator Build(GameObject truck, TruckLayout l)
    {
        // The rig's own forward points to the truck's rear, so raising a boom is a negative pitch.
        var mount = Node("CraneMount", truck.transform, new Vector3(0f, l.FrameY + 0.2f, l.CraneZ));
        mount.localRotation = Rotations.FromEuler(0f, 180f, 0f);
        mount.gameObject.AddComponent<MeshFilter>().mesh = Primitives.Cylinder(0.45f, 0.4f, 10, Axis.Y, TruckShapes.Steel);
        mount.gameObject.AddComponent<MeshRenderer>();

        var slew = Node("CraneBase", mount, new Vector3(0f, 0.2f, 0f));
        Part(slew, Primitives.Cylinder(0.22f, 2.0f, 10, Axis.Y, CraneYellow), new Vector3(0f, 1.0f, 0f));
        var unit1 = Node("Boom1", slew, new Vector3(0f, 2.0f, 0f));
        Part(unit1, Primitives.Box(new Vector3(0.3f, 0.35f, Boom1), CraneYellow), new Vector3(0f, 0f, Boom1 / 2f));
        Part(unit1, Primitives.Cylinder(0.08f, 1.4f, 8, Axis.Z, TruckShapes.Chrome), new Vector3(0f, -0.28f, Boom1 * 0.35f));
        var unit2 = Node("Boom2", unit1, new Vector3(0f, 0f, Boom1));
        Part(unit2, Primitives.Box(new Vector3(0.24f, 0.28f, Boom2), CraneYellow), new Vector3(0f, 0.05f, Boom2 / 2f));
        var unit3 = Node("Rotator", unit2, new Vector3(0f, 0f, Boom2));
        Part(unit3, Primitives.Cylinder(0.12f, 0.6f, 8, Axis.Y, TruckShapes.Chassis), new Vector3(0f, -0.3f, 0f));
        Part(unit3, Primitives.Box(new Vector3(0.7f, 0.18f, 0.3f), CraneYellow), new Vector3(0f, -0.65f, 0f));
        var top = Node("JawTop", unit3, new Vector3(0f, -0.72f, 0.1f));
        var bottom = Node("JawBottom", unit3, new Vector3(0f, -0.72f, -0.1f));
        foreach (var (jaw, side) in new[] { (top, 1f), (bottom, -1f) })
        {
            Part(jaw, Primitives.Box(new Vector3(0.6f, 0.7f, 0.08f), TruckShapes.Steel), new Vector3(0f, -0.35f, 0.18f * side));
            Part(jaw, Primitives.Box(new Vector3(0.6f, 0.08f, 0.3f), TruckShapes.Steel), new Vector3(0f, -0.7f, 0.05f * side));
        }
        var grab = new GameObject(GrabName, unit3);
        grab.transform.localPosition = new Vector3(0f, -1.2f, 0f);
        var trigger = grab.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(0.8f, 0.8f, 0.6f);

        var crane = truck.AddComponent<Manipulator>();
        crane.rotTransform = slew;
        crane.unit1 = unit1;
        crane.unit2 = unit2;
        crane.unit3 = unit3;
        crane.unit4_top = top;
        crane.unit4_bottom = bottom;
        crane.ReleaseUp();
        return crane;
    }

    private static Transform Node(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        return go.transform;
    }

    private static void Part(Transform joint, Mesh mesh, Vector3 offset)
    {
        var go = new GameObject("Shape", joint);
        go.transform.localPosition = offset;
        go.AddComponent<MeshFilter>().mesh = mesh;
        go.AddComponent<MeshRenderer>();
    }
}
