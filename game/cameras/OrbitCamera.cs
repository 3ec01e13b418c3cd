using System.Numerics;
using Engine;

namespace Assets.Cameras;

/// <summary>
/// The orbit view: circles its target at a fixed radius, turned by dragging on the screen away from the HUD;
/// the settings can invert which way a vertical drag tilts it. Where a tree or the static world stands in the
/// way, it comes in in front of it, as the chase view does.
/// </summary>
public sealed class OrbitCamera : Behaviour
{
    private const float DragScale = 0.02f;
    /// <summary>The sight line starts this far (metres) above the target's origin, clear of the ground it stands on.</summary>
    private const float SightLift = 0.75f, SightMargin = 0.4f, NearestPullIn = 2f;

    /// <summary>True when dragging up tilts the view down, like a flight stick: the player's setting, given by the settings.</summary>
    public static bool InvertPitch { get; set; }

    public Transform? target;
    public float distance = 10f;
    public float xSpeed = 250f;
    public float ySpeed = 120f;
    public float yMinLimit = -20f;
    public float yMaxLimit = 80f;

    private float x, y;
    private readonly PointerDrag drag = new();

    /// <summary>The orbit's yaw in degrees, as accumulated (never wrapped).</summary>
    public float yaw => x;

    /// <summary>The orbit's pitch in degrees, within the limits.</summary>
    public float pitch => y;

    protected override void Start()
    {
        var e = transform.eulerAngles;
        x = e.Y;
        y = e.X;
        // A camera that carries a body (to bump into the world) must not be spun by its contacts.
        var body = GetComponent<Rigidbody>();
        if (body != null) body.freezeRotation = true;
    }

    protected override void LateUpdate()
    {
        if (target == null) return;
        var d = drag.Read(UIModule.Of(World.Current));
        x += d.X * xSpeed * DragScale;
        y -= (InvertPitch ? -d.Y : d.Y) * ySpeed * DragScale;
        y = ClampAngle(y, yMinLimit, yMaxLimit);
        var r = Rotations.FromEuler(y, x, 0f);
        transform.rotation = r;
        var wanted = target.position + Vector3.Transform(new Vector3(0f, 0f, -distance), r);
        // A tree crown, trunk or bank between the truck and the orbit would hide it: the orbit comes in in front.
        transform.position = SightLine.PulledIn(target.position + new Vector3(0f, SightLift, 0f), wanted, SightMargin, NearestPullIn);
    }

    private static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }
}
