using System.Collections;
using System.Numerics;
using Engine;

namespace Assets.Crane;

/// <summary>The truck's log crane: a slewing base, two boom joints, a rotator hand and a two-jaw grab.</summary>
public sealed class Manipulator : Behaviour
{
    /// <summary>Degrees per second at which a stick turns the base or the hand, however far it is pushed; a long hold speeds the hand up.</summary>
    public const float TurnRate = 30f;
    public const string BaseAxis = "RotationStickHor";
    public const string BaseAxisVertical = "RotationStickVer";
    public const string HandAxis = "RotationHandHor";
    public const string HandAxisVertical = "RotationHandVer";

    /// <summary>
    /// Degrees per second at which a held slider moves the boom, steadily up to its limit. A rate that covered a
    /// share of what was left to the limit moved the boom fastest where it starts, so no tap moved it the same
    /// twice and the first one threw the grab metres up.
    /// </summary>
    public float sensitivity = 12f;
    /// <summary>
    /// The same steady rate, degrees per second, for the arm; its shorter lever moves the grip less per degree. A
    /// long hold speeds it up (<see cref="armRamp"/>).
    /// </summary>
    public float armSensitivity = 18f;
    /// <summary>
    /// Rate (per second) at which the jaws cover a share of what is left to their limit. A grab that crept shut at
    /// the booms' rate took seconds to bite; the jaws of a real rotator grab snap shut, so they get their own.
    /// </summary>
    public float grabSensitivity = 1f;
    /// <summary>
    /// How far, degrees, the boom lowers below the pose it was parked in. Parked lying level, a boom that could not
    /// go lower left only the arm to lower the grab with, and folding the arm also pulls the grab in.
    /// </summary>
    public const float BoomDrop = 20f;
    /// <summary>How far, degrees, the boom rises above the pose it was parked in.</summary>
    public const float BoomRise = 69.7f;
    public AudioSource? hydSound;
    public VirtualJoystick? rotateJoystick;
    public ManipulatorScrollbar? unit1Scroll;
    public ManipulatorScrollbar? unit2Scroll;
    public ManipulatorScrollbar? unit3Scroll;
    public ManipulatorScrollbar? unit4Scroll;
    public Transform? rotTransform;
    public Transform? unit1;
    public Transform? unit2;
    public Transform? unit3;
    public Transform? unit4_top;
    public Transform? unit4_bottom;

    private float unit3rotX;
    private float unit3rotZ;
    private float unit1def;
    private float unit2def;
    private float unit4tdef;
    private float unit4bdef;
    private bool playSound;
    private Rigidbody? truckBody;
    /// <summary>
    /// The arm and the hand speed up while held (our change to the crane's rates): at the plain rate, bringing a
    /// log in from behind the bed at full reach took 4 s of the arm key, since a nearly straight arm folding moves
    /// the grip mostly down, and turning a log along the truck 3 s. The base keeps its one rate: its swing at full
    /// reach is already the crane's fastest move.
    /// </summary>
    private readonly HoldRamp armRamp = new(3f), handRamp = new(2f);
    private CraneGrab? grip;

    /// <summary>The grab on the crane's hand, found once.</summary>
    public CraneGrab? Grab => grip ??= unit3?.GetComponentInChildren<CraneGrab>();

    /// <summary>How far the jaws are shut: 0 at the upper jaw's open limit, 1 at its closed one.</summary>
    public float GrabClosure => Math.Clamp((Signed(unit4_top!.localEulerAngles.X) - Signed(unit4tdef) + 30f) / 30f, 0f, 1f);

    /// <summary>Puts the crane into its stowed pose, folded on the truck.</summary>
    public void ReleaseUp()
    {
        rotTransform!.localRotation = Quaternion.Identity;
        unit1!.localEulerAngles = Vector3.Zero;
        unit2!.localEulerAngles = Vector3.Zero;
        unit3!.localEulerAngles = new Vector3(20.9f, 0f, 0f);
        unit4_top!.localEulerAngles = new Vector3(30f, 0f, 0f);
        unit4_bottom!.localEulerAngles = new Vector3(-4f, 0f, 0f);
        CheckDefaults();
    }

    /// <summary>Reaches out over the side in one move, jaws open; the base keeps its heading.</summary>
    public void ReleaseAll()
    {
        unit1!.localEulerAngles = new Vector3(44.7f, 0f, 0f);
        unit2!.localEulerAngles = new Vector3(123.5f, 0f, 0f);
        unit3!.localEulerAngles = new Vector3(-153f, 0f, 0f);
        unit4_top!.localEulerAngles = new Vector3(30f, 0f, 0f);
        unit4_bottom!.localEulerAngles = new Vector3(-34f, 0f, 0f);
        CheckDefaults();
    }

    /// <summary>Eases the crane's turns back to straight ahead over the next moments.</summary>
    public void ReleaseSmoothAll()
    {
        foreach (var unit in new[] { unit4_top, unit4_bottom, unit2, unit1, rotTransform })
            StartCoroutine(ReleaseSmooth(unit!));
    }

    protected override void Awake() => truckBody = GetComponent<Rigidbody>();

    protected override void Update()
    {
        playSound = false;
        var t = Math.Clamp(Time.deltaTime, 0f, 1f);
        if (rotTransform != null && TurnedYaw(BaseAxis, rotTransform, t) is { } baseYaw)
            rotTransform.localEulerAngles = new Vector3(0f, baseYaw, 0f);
        if (unit3 != null)
        {
            // Turned with the base, the hand keeps the base's rate, so the two keys together keep a log's heading.
            var handWay = VirtualInput.GetAxis(BaseAxis) != 0f ? 0 : MathF.Sign(VirtualInput.GetAxis(HandAxis));
            var handYaw = TurnedYaw(HandAxis, unit3, t * handRamp.Factor(handWay));
            if (!Worked)
            {
                handTurn = null;
                if (handYaw is { } yaw) unit3.localEulerAngles = new Vector3(unit3.localEulerAngles.X, yaw, 0f);
            }
            else
            {
                handTurn ??= Rotations.DeltaAngle(Heading(rotTransform!), Heading(unit3));
                if (handYaw is { } yaw) handTurn += yaw - unit3.localEulerAngles.Y;
                HoldHandLevel();
            }
        }
        var (boomWas, armWas) = (unit1?.localRotation, unit2?.localRotation);
        var grab = Grab;
        var booming = unit1Scroll is { pressed: true } || unit2Scroll is { pressed: true };
        var sunkWas = booming ? grab?.Sunk ?? 0f : 0f;
        if (unit1Scroll is { pressed: true }) RotateTransform(unit1def - BoomRise, unit1def + BoomDrop, unit1!, unit1Scroll, Steady(sensitivity));
        var armRate = armSensitivity * armRamp.Factor(unit2Scroll is { pressed: true } ? MathF.Sign(unit2Scroll.value - ManipulatorScrollbar.Centre) : 0);
        if (unit2Scroll is { pressed: true })
        {
            var wristHeight = unit3!.position.Y;
            // Past the vertical the joint reads back turned half round, so its range and the slider's sense flip.
            if (MathF.Abs(unit2!.localEulerAngles.Y) < 90f) RotateTransform(-60f, 123.5f, unit2, unit2Scroll, Steady(armRate));
            else RotateTransform(unit2def, unit2def + 183.5f, unit2, unit2Scroll, Steady(armRate), true);
            if (unit1Scroll is not { pressed: true }) KeepWristHeight(wristHeight);
        }
        // The jaws come to rest on the ground they are let down onto: a boom or arm move that would sink them
        // deeper is undone. Let down through a stack into the ground beneath, they closed under its logs on nothing.
        if (booming && grab != null && boomWas is { } boom && armWas is { } arm && grab.Sunk > MathF.Max(sunkWas, 0f))
            (unit1!.localRotation, unit2!.localRotation) = (boom, arm);
        if (unit4Scroll is { pressed: true })
        {
            RotateTransform(unit4tdef - 30f, unit4tdef, unit4_top!, unit4Scroll, ShareLeft(grabSensitivity));
            RotateTransform(unit4bdef, unit4bdef + 30f, unit4_bottom!, unit4Scroll, ShareLeft(grabSensitivity), true);
        }
        if (hydSound == null) return;
        if (!playSound) hydSound.Stop();
        else if (!hydSound.isPlaying) hydSound.Play();
    }

    // A stick counts only by the side it is pushed to.
    private float? TurnedYaw(string axis, Transform unit, float t)
    {
        var h = VirtualInput.GetAxis(axis);
        if (h == 0f) return null;
        playSound = true;
        return unit.localEulerAngles.Y + MathF.Sign(h) * TurnRate * t;
    }

    /// <summary>
    /// The crane is being worked: its truck stands frozen, as the crane panel holds it. While the truck drives
    /// the hand rides on the boom as it was left; held level then, it swung out beside the bed whenever the
    /// truck leaned into a bend or over a bump, and came back turned a little more each time.
    /// </summary>
    public bool Worked => truckBody == null || truckBody.isKinematic;

    /// <summary>
    /// While the crane is worked, the hand's heading from the crane's own, degrees; taken up as the hand was left
    /// when work starts. Read back from the hand tilted by the booms, its heading crept by a few degrees with every
    /// move of a boom whenever the hand was turned across it, so a log lined up along the bed came down askew.
    /// </summary>
    private float? handTurn;

    // The hand hangs at one world attitude whatever the booms do; only its heading follows the crane.
    private void HoldHandLevel() =>
        unit3!.eulerAngles = new Vector3(unit3rotX, Heading(rotTransform!) + handTurn!.Value, unit3rotZ);

    /// <summary>A node's heading, degrees, the way its forward points over the ground.</summary>
    private static float Heading(Transform node) => MathF.Atan2(node.forward.X, node.forward.Z) * Rotations.Rad2Deg;

    /// <summary>
    /// The arm alone reaches the grab out or in at its height: the boom follows it as far as its range lets it.
    /// Folding a knuckle boom's arm also lowers the grab, so reaching for a log beside the truck took the boom
    /// and the arm against each other in turn.
    /// </summary>
    private void KeepWristHeight(float height)
    {
        var shoulder = unit1!.position;
        var heading = rotTransform!.forward;
        var reach = (unit3!.position.X - shoulder.X) * heading.X + (unit3.position.Z - shoulder.Z) * heading.Z;
        // Close over the post the boom would have to swing far for a little height; it leaves the grab be.
        if (MathF.Abs(reach) < MinimumFollowReach) return;
        var local = unit1.localEulerAngles;
        // Raising the boom is a negative pitch; a grab out along the heading rises by the reach per radian.
        var pitch = Signed(local.X) - (height - unit3.position.Y) / reach * Rotations.Rad2Deg;
        pitch = Math.Clamp(pitch, Signed(unit1def) - BoomRise, Signed(unit1def) + BoomDrop);
        unit1.localEulerAngles = new Vector3(pitch, local.Y, local.Z);
    }

    /// <summary>Metres out from the boom's hinge within which the boom does not follow the arm.</summary>
    private const float MinimumFollowReach = 1f;

    /// <summary>How far a joint moves in one frame from its pitch towards its limit.</summary>
    private delegate float Step(float pitch, float limit);

    // A boom joint moves at one rate however far its limit is, so a tap moves it the same from any pose. A joint
    // that arrived at a limit below zero may read back a hair short of it, unshifted, and so a full turn away:
    // it is taken as there, not sent on round.
    private static Step Steady(float degreesPerSecond) => (x, target) =>
    {
        var left = target - x;
        if (MathF.Abs(left) > 270f) left -= MathF.Sign(left) * 360f;
        var most = degreesPerSecond * Time.deltaTime;
        return x + Math.Clamp(left, -most, most);
    };

    // Each frame covers a share of what is left to the limit, so the joint slows as it arrives and never overshoots.
    private static Step ShareLeft(float rate) => (x, target) => x + (target - x) * Math.Clamp(Time.deltaTime * rate, 0f, 1f);

    private void RotateTransform(float minRot, float maxRot, Transform unit, ManipulatorScrollbar scrollbar, Step step, bool invert = false)
    {
        var v = invert ? 1f - scrollbar.value : scrollbar.value;
        if (v == 0.5f) return;
        var local = unit.localEulerAngles;
        var x = local.X;
        // A pitch that reads back above the lower limit's turn is the joint below zero.
        var shift = x > minRot + 360f ? 360f : 0f;
        // Limits that run past a full turn (a jaw parked at -4 reads back 356) take a small reading as beyond
        // the turn, and limits from zero up take a reading just short of a turn as below zero; otherwise a
        // joint crossing zero would head for its limit the long way round.
        if (shift == 0f && x + 360f <= maxRot) x += 360f;
        else if (shift == 0f && minRot >= 0f && x >= minRot + 270f) x -= 360f;
        var target = (v < 0.5f ? minRot : maxRot) + shift;
        unit.localEulerAngles = new Vector3(step(x, target), local.Y, local.Z);
        playSound = true;
    }

    // The joint limits and the hand's held attitude are measured from the pose just applied.
    private void CheckDefaults()
    {
        var hand = unit3!.eulerAngles;
        handTurn = null;
        unit3rotZ = hand.Z;
        unit3rotX = hand.X;
        unit1def = unit1!.localEulerAngles.X;
        unit2def = unit2!.localEulerAngles.X;
        unit4tdef = unit4_top!.localEulerAngles.X;
        unit4bdef = unit4_bottom!.localEulerAngles.X;
    }

    private IEnumerator ReleaseSmooth(Transform unit)
    {
        while (MathF.Abs(Turn(unit)) > 1f)
        {
            yield return new WaitForSeconds(0.02f);
            var (pitch, turn, roll) = TurnApart(unit);
            // The blend runs on the read-back heading, so a base at 350 goes back the long way round.
            var eased = turn + (0f - turn) * Math.Clamp(Time.deltaTime, 0f, 1f);
            unit.localEulerAngles = new Vector3(pitch, eased, roll);
        }
    }

    private static float Turn(Transform unit) => TurnApart(unit).turn;

    // A joint pitched past the vertical reads back turned and rolled half round without being turned at all;
    // its true pitch and roll are taken back, so easing its heading leaves a pitching joint as it is.
    private static (float pitch, float turn, float roll) TurnApart(Transform unit)
    {
        var e = unit.localEulerAngles;
        if (MathF.Abs(Rotations.DeltaAngle(e.Z, 180f)) >= 90f) return (e.X, e.Y, e.Z);
        return (180f - e.X, Rotations.Repeat360(e.Y - 180f), e.Z - 180f);
    }

    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
