using System.Numerics;

namespace Engine;

/// <summary>
/// The input of the current frame: keys, mouse, touches, the first gamepad, named axes and the device
/// acceleration. It is taken once at the start of each frame from the real devices (with a window) merged
/// with the scripted <see cref="Simulate"/> source, so "down" and "up" hold for the whole of that frame.
/// Positions are window pixels with the origin at the top left.
/// </summary>
public static class Input
{
    private static readonly InputState current = new();
    private static readonly InputState previous = new();
    private static readonly InputState device = new();
    private static readonly InputState devicePrevious = new();
    private static readonly InputState swallowed = new();
    private static readonly Dictionary<string, float> virtualAxes = new();
    private static readonly List<Touch> touchList = new();
    private static Vector2 pointerDelta;
    private static Vector3 emulatedTilt = new(0f, 0f, -1f);
    private static bool hadFrame;

    /// <summary>The real devices, set by the window host; headless runs have none.</summary>
    internal static IInputDevice? Device { get; set; }

    /// <summary>Scripted input merged with the devices.</summary>
    public static InputSimulator Simulate { get; } = new();

    public static bool GetKey(KeyCode key) => current.keys.Contains(key);
    public static bool GetKeyDown(KeyCode key) => current.keys.Contains(key) && !previous.keys.Contains(key);
    public static bool GetKeyUp(KeyCode key) => !current.keys.Contains(key) && previous.keys.Contains(key);
    public static bool anyKey => current.keys.Count > 0 || current.mouse.Any(b => b);
    /// <summary>True in the frame a keyboard key went down (mouse buttons do not count).</summary>
    public static bool anyKeyboardKeyDown => AnyKeyPressedNow();
    public static bool anyKeyDown => AnyKeyPressedNow() || Enumerable.Range(0, InputState.MouseButtons).Any(GetMouseButtonDown);

    // A plain loop: LINQ over the key set boxes its enumerator, and the HUD asks every frame.
    private static bool AnyKeyPressedNow()
    {
        foreach (var key in current.keys)
            if (!previous.keys.Contains(key)) return true;
        return false;
    }

    /// <summary>Mouse buttons: 0 left, 1 right, 2 middle.</summary>
    public static bool GetMouseButton(int button) => Valid(button) && current.mouse[button];
    public static bool GetMouseButtonDown(int button) => Valid(button) && current.mouse[button] && !previous.mouse[button];
    public static bool GetMouseButtonUp(int button) => Valid(button) && !current.mouse[button] && previous.mouse[button];
    private static bool Valid(int button) => button is >= 0 and < InputState.MouseButtons;

    /// <summary>The mouse position in window pixels, origin top left (z is always 0).</summary>
    public static Vector3 mousePosition => new(current.pointer, 0f);
    public static Vector2 mouseScrollDelta => current.scroll;

    public static int touchCount => touchList.Count;
    public static Touch[] touches => touchList.ToArray();
    public static Touch GetTouch(int index) => touchList[index];
    public static bool touchSupported => touchList.Count > 0;

    public static bool gamepadConnected => current.gamepadConnected;
    public static float GetGamepadAxis(GamepadAxis axis) => current.axes[(int)axis];
    public static bool GetGamepadButton(GamepadButton button) => current.buttons.Contains(button);
    public static bool GetGamepadButtonDown(GamepadButton button) => current.buttons.Contains(button) && !previous.buttons.Contains(button);
    /// <summary>True while any gamepad button is held or a stick or trigger is pushed well past its rest.</summary>
    /// <summary>
    /// True when the player, on a real device and not through the scripted source, pressed a key, a mouse button
    /// or a pad button this frame: what ends a demo the built-in driver is playing.
    /// </summary>
    public static bool playerPressed { get; private set; }

    /// <summary>True when the player did anything at all on a real device this frame: pressed or held, moved the mouse, scrolled or moved a stick.</summary>
    public static bool playerActive { get; private set; }

    /// <summary>
    /// Takes what is pressed now away from everything else: the keys, mouse buttons and pad buttons down at this
    /// moment read as up, from now until they are let go, so a press that has been acted on reaches nothing more.
    /// </summary>
    public static void Swallow()
    {
        swallowed.keys.UnionWith(current.keys);
        for (int i = 0; i < InputState.MouseButtons; i++) swallowed.mouse[i] |= current.mouse[i];
        swallowed.buttons.UnionWith(current.buttons);
        HideSwallowed(current);
        HideSwallowed(previous);
    }

    // A swallowed press stays swallowed for as long as it is held in this state; once let go it is forgotten.
    private static void ForgetReleased(InputState state)
    {
        swallowed.keys.IntersectWith(state.keys);
        for (int i = 0; i < InputState.MouseButtons; i++) swallowed.mouse[i] &= state.mouse[i];
        swallowed.buttons.IntersectWith(state.buttons);
    }

    private static void HideSwallowed(InputState state)
    {
        state.keys.ExceptWith(swallowed.keys);
        for (int i = 0; i < InputState.MouseButtons; i++) state.mouse[i] &= !swallowed.mouse[i];
        state.buttons.ExceptWith(swallowed.buttons);
    }

    public static bool gamepadInUse => current.buttons.Count > 0 || current.axes.Any(a => MathF.Abs(a) > 0.3f);
    public static bool GetGamepadButtonUp(GamepadButton button) => !current.buttons.Contains(button) && previous.buttons.Contains(button);

    /// <summary>
    /// Device tilt in units of gravity, as a phone reports it (x to the right, z −1 lying flat). On a desktop it
    /// follows the gamepad's left stick or, without one, leans while A/D or the arrow keys are held.
    /// </summary>
    public static Vector3 acceleration => Simulate.acceleration ?? emulatedTilt;

    /// <summary>
    /// A named axis from -1 to 1: "Horizontal" and "Vertical" (arrows, WASD, left stick), "Mouse X" and
    /// "Mouse Y" (pointer movement this frame, also dragged by touch), or any axis fed by <see cref="SetAxis"/>.
    /// </summary>
    public static float GetAxis(string name) => name switch
    {
        "Horizontal" => Combine(KeyAxis(KeyCode.RightArrow, KeyCode.D, KeyCode.LeftArrow, KeyCode.A), current.axes[(int)GamepadAxis.LeftX]),
        "Vertical" => Combine(KeyAxis(KeyCode.UpArrow, KeyCode.W, KeyCode.DownArrow, KeyCode.S), -current.axes[(int)GamepadAxis.LeftY]),
        // Mouse movement is in screen units like a desktop mouse axis: a tenth of a pixel, y up.
        "Mouse X" => virtualAxes.GetValueOrDefault(name) + pointerDelta.X * 0.1f,
        "Mouse Y" => virtualAxes.GetValueOrDefault(name) - pointerDelta.Y * 0.1f,
        _ => virtualAxes.GetValueOrDefault(name),
    };

    /// <summary>Feeds a named axis (from an on-screen joystick); it keeps its value until set again.</summary>
    public static void SetAxis(string name, float value) => virtualAxes[name] = Math.Clamp(value, -1f, 1f);

    private static float KeyAxis(KeyCode plus, KeyCode plus2, KeyCode minus, KeyCode minus2) =>
        (GetKey(plus) || GetKey(plus2) ? 1f : 0f) - (GetKey(minus) || GetKey(minus2) ? 1f : 0f);

    private static float Combine(float keys, float stick) => Math.Clamp(MathF.Abs(keys) > 0f ? keys : stick, -1f, 1f);

    /// <summary>Takes this frame's input; the world calls it first thing in every frame.</summary>
    internal static void BeginFrame(float dt)
    {
        previous.CopyFrom(current);
        device.Clear();
        device.pointer = previous.pointer;
        Device?.Poll(device);
        NotePlayer();
        Merge(device, Simulate);
        ForgetReleased(current);
        HideSwallowed(current);
        Simulate.EndTaps();
        pointerDelta = hadFrame ? current.pointer - previous.pointer : Vector2.Zero;
        hadFrame = true;
        UpdateTouches();
        UpdateTilt(dt);
    }

    private static void NotePlayer()
    {
        if (Device == null)
        {
            playerPressed = playerActive = false;
            return;
        }
        bool pressed = device.keys.Any(k => !devicePrevious.keys.Contains(k))
            || Enumerable.Range(0, InputState.MouseButtons).Any(b => device.mouse[b] && !devicePrevious.mouse[b])
            || device.buttons.Any(b => !devicePrevious.buttons.Contains(b));
        bool moved = device.pointer != devicePrevious.pointer || device.scroll != Vector2.Zero
            || device.axes.Any(a => MathF.Abs(a) > 0.3f);
        playerPressed = pressed;
        playerActive = pressed || moved || device.keys.Count > 0 || device.mouse.Any(b => b) || device.buttons.Count > 0;
        devicePrevious.CopyFrom(device);
    }

    private static void Merge(InputState dev, InputSimulator sim)
    {
        var s = sim.state;
        current.CopyFrom(dev);
        current.keys.UnionWith(s.keys);
        for (int i = 0; i < InputState.MouseButtons; i++) current.mouse[i] |= s.mouse[i];
        if (sim.hasPointer) current.pointer = s.pointer;
        current.scroll += s.scroll;
        foreach (var t in s.touches)
            if (!current.touches.Exists(c => c.id == t.id)) current.touches.Add(t);
        for (int i = 0; i < current.axes.Length; i++)
            if (MathF.Abs(s.axes[i]) > MathF.Abs(current.axes[i])) current.axes[i] = s.axes[i];
        current.buttons.UnionWith(s.buttons);
        current.gamepadConnected |= s.gamepadConnected;
    }

    private static void UpdateTouches()
    {
        touchList.Clear();
        foreach (var (id, pos) in current.touches)
        {
            int before = previous.touches.FindIndex(t => t.id == id);
            if (before < 0)
            {
                touchList.Add(new Touch(id, pos, Vector2.Zero, TouchPhase.Began));
                continue;
            }
            var delta = pos - previous.touches[before].position;
            touchList.Add(new Touch(id, pos, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
        }
        foreach (var (id, pos) in previous.touches)
            if (!current.touches.Exists(t => t.id == id))
                touchList.Add(new Touch(id, pos, Vector2.Zero, TouchPhase.Ended));
    }

    private static void UpdateTilt(float dt)
    {
        // A held key leans the "phone" by up to 0.6 g over about a fifth of a second, like a tilt of the hands.
        float stick = current.axes[(int)GamepadAxis.LeftX];
        float keys = KeyAxis(KeyCode.RightArrow, KeyCode.D, KeyCode.LeftArrow, KeyCode.A) * 0.6f;
        float target = MathF.Abs(stick) > 0.1f ? stick : keys;
        float step = 3f * dt;
        float x = emulatedTilt.X + Math.Clamp(target - emulatedTilt.X, -step, step);
        emulatedTilt = new Vector3(x, 0f, -MathF.Sqrt(MathF.Max(0f, 1f - x * x)));
    }

    /// <summary>Forgets all input, the scripted source's too; for tests that start from nothing.</summary>
    public static void Reset()
    {
        current.Clear();
        previous.Clear();
        devicePrevious.Clear();
        swallowed.Clear();
        playerPressed = playerActive = false;
        current.pointer = previous.pointer = Vector2.Zero;
        virtualAxes.Clear();
        touchList.Clear();
        pointerDelta = Vector2.Zero;
        emulatedTilt = new Vector3(0f, 0f, -1f);
        hadFrame = false;
        Simulate.Clear();
    }
}
