using System.Numerics;
using Engine;

namespace Assets.Crane;

/// <summary>
/// Shows, while the crane is worked, where the grab would come down: a disc on whatever lies straight under it
/// (ground, bed, a log) and a thin line up to the grab. Seen from the crane view above the cab, a high grab
/// looks merely further back; the disc and the line's length show its height, and they turn green while a shut
/// would take a log.
/// </summary>
public sealed class DropMarker : Behaviour
{
    public static readonly Color MarkerColor = new(0.95f, 0.3f, 0.1f);
    /// <summary>The marker's colour while a shut would take a log: a grab just past a stack's end looks among its logs.</summary>
    public static readonly Color InReachColor = new(0.2f, 0.85f, 0.25f);
    /// <summary>How far down, metres, the marker looks for something under the grab.</summary>
    public const float Depth = 30f;
    /// <summary>The disc sits this far above what it lies on, so the surface does not hide it.</summary>
    private const float Lift = 0.03f;

    public Manipulator? crane;
    public CraneGrab? grab;

    private GameObject? disc;
    private GameObject? line;
    private MeshRenderer? discPaint, linePaint;

    /// <summary>The point under the grab the marker shows, while it shows one.</summary>
    public Vector3? Spot { get; private set; }

    protected override void Awake()
    {
        disc = Shape("Drop Marker", Primitives.Cylinder(0.4f, 0.04f, 16, Axis.Y, Color.white));
        // One metre tall, scaled to the drop each frame.
        line = Shape("Drop Line", Primitives.Box(new Vector3(0.04f, 1f, 0.04f), Color.white));
        discPaint = disc.GetComponent<MeshRenderer>();
        linePaint = line.GetComponent<MeshRenderer>();
    }

    protected override void LateUpdate()
    {
        Spot = crane is { Worked: true } ? Under() : null;
        disc!.SetActive(Spot.HasValue);
        line!.SetActive(Spot.HasValue);
        if (Spot is not { } spot) return;
        discPaint!.color = linePaint!.color = Color;
        disc.transform.position = spot + new Vector3(0f, Lift, 0f);
        var top = transform.position;
        line.transform.position = (top + spot) / 2f;
        line.transform.localScale = new Vector3(1f, MathF.Max(top.Y - spot.Y, 0.01f), 1f);
    }

    /// <summary>The marker's colour now: green while a shut would take a log, orange otherwise.</summary>
    public Color Color => grab?.InReach != null ? InReachColor : MarkerColor;

    // The shapes stand apart from the crane, so a truck put away must take them out of sight itself.
    protected override void OnDisable()
    {
        Spot = null;
        disc?.SetActive(false);
        line?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (disc != null) Destroy(disc);
        if (line != null) Destroy(line);
    }

    // A held load hangs under the grab; the marker looks through it to where it would land.
    private Vector3? Under()
    {
        var down = -Vector3.UnitY;
        // From the grip's top, so a grab let down into a stack marks the log its jaws meet first.
        var from = grab?.Top ?? transform.position;
        RaycastHit hit;
        var found = grab?.Held is { } load
            ? Physics.Raycast(from, down, load, out hit, Depth)
            : Physics.Raycast(from, down, out hit, Depth);
        return found ? hit.point : null;
    }

    private static GameObject Shape(string name, Mesh mesh)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().mesh = mesh;
        go.AddComponent<MeshRenderer>();
        go.SetActive(false);
        return go;
    }
}
