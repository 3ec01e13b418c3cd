using System.Numerics;
using Assets.Vehicle;
using Engine;

namespace Assets.UI;

/// <summary>
/// Turns the on-screen steering wheel from the keyboard and the gamepad: while a steering key is held it acts
/// as a hand that grips the wheel at the top and moves round the rim, so the wheel turns exactly as it does
/// when dragged; the pad's left stick moves the hand to its own share of a full turn of the wheel.
/// </summary>
public sealed class KeyboardWheel : Behaviour
{
    /// <summary>How fast the hand moves round the rim, in degrees per second.</summary>
    public float degreesPerSecond = 240f;
    public KeyCode left = KeyCode.A;
    public KeyCode right = KeyCode.D;
    public KeyCode alternateLeft = KeyCode.LeftArrow;
    public KeyCode alternateRight = KeyCode.RightArrow;
    /// <summary>Where the hand goes with the stick pushed fully to one side, in degrees round the rim.</summary>
    public float stickReach = 270f;
    /// <summary>A stick pushed less than this is at rest.</summary>
    public float stickDeadZone = 0.15f;

    private SteeringWheelWidget? wheel;
    private bool gripping;
    private float handAngle;

    protected override void Awake() => wheel = GetComponent<SteeringWheelWidget>();

    protected override void Update()
    {
        var direction = (Held(right, alternateRight) ? 1f : 0f) - (Held(left, alternateLeft) ? 1f : 0f);
        var stick = Input.GetGamepadAxis(GamepadAxis.LeftX);
        var stickTarget = MathF.Abs(stick) > stickDeadZone ? stick * stickReach : 0f;
        // The hand lets go once the keys are up and the stick has brought it back to the top.
        if (direction == 0f && stickTarget == 0f && (!gripping || MathF.Abs(handAngle) < 1f))
        {
            if (gripping) wheel!.pressed = false;
            gripping = false;
            return;
        }
        if (!gripping) handAngle = 0f;
        else if (direction != 0f) handAngle += direction * degreesPerSecond * Time.deltaTime;
        else handAngle += Math.Clamp(stickTarget - handAngle, -3f * degreesPerSecond * Time.deltaTime, 3f * degreesPerSecond * Time.deltaTime);
        gripping = true;
        var rim = wheel!.rectTransform.canvasRect.width * 0.4f;
        var a = handAngle * Rotations.Deg2Rad;
        wheel.touchPosition = wheel.Centre + rim * new Vector2(MathF.Sin(a), MathF.Cos(a));
        wheel.pressed = true;
    }

    private static bool Held(KeyCode key, KeyCode alternate) => Input.GetKey(key) || Input.GetKey(alternate);
}
