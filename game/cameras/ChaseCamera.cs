using System.Numerics;
using Engine;
using static Engine.Interpolation;

namespace Assets.Cameras;

/// <summary>
/// The chase view: follows the truck from behind, swinging round after it faster the faster it goes, rising
/// to its full height at speed, widening its view with speed and leaning into side slips. Reversing briskly
/// swings it round in front, looking back along the way the truck is going. Where a tree (trunk or crown), a
/// building or the ground stands between the truck and the camera, the camera comes in in front of it, so the
/// truck stays in sight; come in so far that it would be in the truck's own shape, it rises over the truck.
/// </summary>
public sealed class ChaseCamera : Behaviour
{
    /// <summary>Speeds (m/s) at which the field of view, the heading follow and the height reach their full values.</summary>
    /// <remarks>
    /// The heading follow is full from a walking pace on: these trucks turn at forest speeds, where a follow that
    /// grew until 48 km/h lagged a quarter of a turn and swung round late, so drivers steering by the picture
    /// overshot. Below it the follow still fades to nothing, so a standing truck keeps its view.
    /// </remarks>
    private const float FullFovSpeed = 50f, FullTurnSpeed = 2f, FullHeightSpeed = 20f / 3f;
    private const float MaxTurnRate = 3f;
    private const float AtRestDrop = 1f;
    /// <summary>Backwards speed (m/s) beyond which the camera turns to face the way the truck is going.</summary>
    private const float ReverseSwingSpeed = 10f / 3f;
    private const float SlipLimit = 35f, SlipRate = 2f, MaxRoll = 10f;
    /// <summary>How far (metres) the camera keeps in front of what it pulls in before, and how near the truck it may come.</summary>
    private const float PullInMargin = 0.4f, NearestPullIn = 2f;
    /// <summary>A truck that moved farther than this (metres) in one frame was put somewhere: a start or a rescue.</summary>
    private const float JumpDistance = 15f;

    public Transform? playerCar;
    public float distance = 6f;
    public float height = 2f;
    public float heightOffset = 0.75f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;
    public bool useSmoothRotation = true;
    public float minimumFOV = 50f;
    public float maximumFOV = 70f;

    private Rigidbody? playerRigid;
    private Transform? rigidOf;
    private Camera? cam;
    private TruckExtent extent;
    private float tiltAngle;
    // The height the view follows at; kept apart from the camera's own, which a pull-in moves.
    private float level;
    private bool startBehind;
    private Vector3 lastTruckAt;
    // A truck reversing flat out hovers about the brisk speed; turning back behind it each time it dipped under
    // would leave the view swinging to and fro beside it, so once round in front the view stays there until the
    // truck stops going backwards.
    private bool facingBack;

    protected override void OnEnable() => startBehind = true;

    protected override void Start()
    {
        cam = GetComponent<Camera>();
        if (playerCar != null) TakeBody();
    }

    protected override void Update()
    {
        if (playerCar == null) return;
        if (rigidOf != playerCar) TakeBody();
        var v = playerRigid?.velocity ?? Vector3.Zero;
        var w = playerCar.InverseTransformDirection(v);
        tiltAngle = Lerp(tiltAngle, Math.Clamp(-w.X, -SlipLimit, SlipLimit), SlipRate * Time.deltaTime);
        if (cam != null) cam.fieldOfView = Lerp(minimumFOV, maximumFOV, v.Length() / FullFovSpeed);
    }

    protected override void LateUpdate()
    {
        if (playerCar == null || playerRigid == null) return;
        var v = playerRigid.velocity;
        float s = v.Length();
        var w = playerRigid.transform.InverseTransformDirection(v);
        float wantedHeading = playerCar.eulerAngles.Y;
        float wantedHeight = playerCar.position.Y + height;
        float dt = Time.deltaTime;

        if (useSmoothRotation) rotationDamping = Lerp(0f, MaxTurnRate, s / FullTurnSpeed);
        facingBack = w.Z < -ReverseSwingSpeed || (facingBack && w.Z < 0f);
        if (facingBack) wantedHeading += 180f;
        float settledLevel = wantedHeight + Lerp(-AtRestDrop, 0f, s / FullHeightSpeed);
        float heading;
        // A view that follows by speed would stay wherever the camera hung, beside or in front of a standing
        // truck: where another view (the crane's, the trackside post's) left it, or where the truck was before it
        // was put down somewhere new (a start, a rescue). The view starts again behind it.
        if (startBehind || Vector3.Distance(playerCar.position, lastTruckAt) > JumpDistance)
        {
            heading = wantedHeading;
            level = settledLevel;
            startBehind = false;
        }
        else
        {
            heading = Rotations.LerpAngle(transform.eulerAngles.Y, wantedHeading, rotationDamping * dt);
            level = Lerp(level, settledLevel, heightDamping * dt);
        }
        lastTruckAt = playerCar.position;

        var back = Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(0f, heading, 0f)) * distance;
        var at = playerCar.position - back;
        var look = playerCar.position + new Vector3(0f, heightOffset, 0f);
        transform.position = extent.Clear(playerCar, PulledIn(look, new Vector3(at.X, level, at.Z)));
        transform.LookAt(look);

        var e = transform.eulerAngles;
        transform.eulerAngles = new Vector3(e.X, e.Y, Math.Clamp(tiltAngle, -MaxRoll, MaxRoll));
    }

    // Along the line from the point looked at out to the camera, the first piece of the static world or the
    // first tree crown is where the view must stop; the truck and its loads move, so they never block it.
    private static Vector3 PulledIn(Vector3 look, Vector3 wanted) => SightLine.PulledIn(look, wanted, PullInMargin, NearestPullIn);

    private void TakeBody()
    {
        rigidOf = playerCar;
        playerRigid = playerCar?.GetComponent<Rigidbody>();
        extent = playerCar != null && playerRigid != null ? TruckExtent.Of(playerCar, playerRigid) : default;
    }
}
