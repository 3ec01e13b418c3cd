using System.Numerics;
using Engine;

namespace Assets.Crane;

/// <summary>
/// Keys that push a virtual joystick fully left or right while held, knob and axis alike; a gamepad axis
/// pushes it as far as the pad's stick is pushed.
/// </summary>
public sealed class StickKeys : Behaviour
{
    public KeyCode[] leftKeys = [];
    public KeyCode[] rightKeys = [];
    public GamepadAxis? padAxis;

    /// <summary>A pad stick pushed less than this leaves the joystick alone.</summary>
    public const float PadDeadZone = 0.2f;

    private VirtualJoystick? stick;
    private bool keyHeld;

    protected override void Awake() => stick = GetComponent<VirtualJoystick>();

    protected override void Update()
    {
        var push = (rightKeys.Any(Input.GetKey) ? 1f : 0f) - (leftKeys.Any(Input.GetKey) ? 1f : 0f);
        if (push == 0f && padAxis is { } axis && MathF.Abs(Input.GetGamepadAxis(axis)) > PadDeadZone) push = Input.GetGamepadAxis(axis);
        // Leaving the stick alone once the keys are up lets a finger or the mouse work it.
        if (push == 0f && !keyHeld) return;
        keyHeld = push != 0f;
        Push(push);
    }

    protected override void OnDisable()
    {
        if (keyHeld) Push(0f);
        keyHeld = false;
    }

    private void Push(float x)
    {
        if (stick == null) return;
        VirtualInput.SetAxis(stick.horizontalAxisName, x);
        if (stick.handle == null) return;
        var r = stick.rectTransform.rect;
        var reach = stick.movementRange > 0f ? stick.movementRange : MathF.Min(r.width, r.height) * 0.5f;
        stick.handle.anchoredPosition = new Vector2(x * reach, 0f);
    }
}
