using System.Numerics;
using Engine;

namespace Assets.Cameras;

/// <summary>
/// The trackside view: the camera stands still at a post beside the way ahead of the truck and turns to
/// watch it pass, zooming in as it draws away; once the truck is too far off, a new post is picked ahead.
/// It lets go of the camera for good once another view takes it: a mount, the chase view or the orbit view.
/// </summary>
public sealed class TracksideCamera : Behaviour
{
    /// <summary>How far from the truck a post may be before the next one is picked, metres.</summary>
    public float reach = 45f;
    /// <summary>How far ahead of the truck, and to its side, a new post stands, metres.</summary>
    public float ahead = 28f;
    public float aside = 9f;
    /// <summary>Eye height above the ground at the post, metres.</summary>
    public float eyeHeight = 2.5f;

    private const float SightMargin = 0.4f, NearestToTruck = 4f;

    public Camera? cam;
    public Transform? target;

    private bool trackingFlag;
    private Vector3? post;
    private int side = 1;

    /// <summary>While set, this view drives its camera; setting it again picks a fresh post.</summary>
    public bool tracking
    {
        get => trackingFlag;
        set
        {
            trackingFlag = value;
            post = null;
        }
    }

    protected override void LateUpdate()
    {
        if (!trackingFlag || cam == null || target == null) return;
        if (TakenElsewhere(cam.transform))
        {
            tracking = false;
            return;
        }
        var focus = target.position + Vector3.UnitY;
        if (post is not { } p || Vector3.Distance(p, focus) > reach) p = (post = PickPost()).Value;
        var t = cam.transform;
        // A tree crown or trunk between the post and the truck would hide it: the eye comes in in front of it.
        t.position = SightLine.PulledIn(focus, p, SightMargin, NearestToTruck);
        t.LookAt(focus);
        float range = MathF.Max(Vector3.Distance(t.position, focus), 1f);
        // Keeps a truck-sized subject about the same size on screen as it nears and leaves.
        cam.fieldOfView = Math.Clamp(2f * MathF.Atan(7f / range) * Rotations.Rad2Deg, 25f, 60f);
    }

    private static bool TakenElsewhere(Transform camera) =>
        camera.parent != null || camera.GetComponent<ChaseCamera>() is { enabled: true } || camera.GetComponent<OrbitCamera>() is { enabled: true };

    private Vector3 PickPost()
    {
        var forward = target!.forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-4f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        // Alternate sides, so a run of posts does not always watch from the same verge.
        side = -side;
        var spot = target.position + forward * ahead + right * (aside * side);
        float ground = Physics.Raycast(spot + Vector3.UnitY * 300f, -Vector3.UnitY, out var hit, 600f) ? hit.point.Y : target.position.Y;
        return new Vector3(spot.X, ground + eyeHeight, spot.Z);
    }
}
