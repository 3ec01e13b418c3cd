using Raylib_cs;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;

namespace Engine;

/// <summary>
/// Reads keyboard, mouse, touch and the first gamepad from Raylib (which polls the window in EndDrawing).
/// Quick taps that Raylib's end-of-frame state misses still count, held for one frame: keys from its queue of
/// presses, mouse buttons from the X server's own list of presses where there is one.
/// </summary>
internal sealed class RaylibInputDevice : IInputDevice, IDisposable
{
    // X server button bits (left, middle, right) and our mouse buttons (0 left, 1 right, 2 middle).
    private static readonly (int bit, int button)[] MouseBits = [(1, 0), (2, 2), (4, 1)];

    private readonly X11ButtonPresses? presses = X11ButtonPresses.Open();
    private readonly bool[] reportedDown = new bool[InputState.MouseButtons];

    private static readonly (KeyCode ours, KeyboardKey raylib)[] Keys = BuildKeys();
    private static readonly Dictionary<KeyboardKey, KeyCode> OursByRaylib = Keys.ToDictionary(k => k.raylib, k => k.ours);

    private static (KeyCode, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(KeyCode, KeyboardKey)>();
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Keypad0 + i, KeyboardKey.Kp0 + i));
        list.AddRange(new (KeyCode, KeyboardKey)[]
        {
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash), (KeyCode.Semicolon, KeyboardKey.Semicolon),
            (KeyCode.Quote, KeyboardKey.Apostrophe), (KeyCode.LeftBracket, KeyboardKey.LeftBracket),
            (KeyCode.RightBracket, KeyboardKey.RightBracket), (KeyCode.Backslash, KeyboardKey.Backslash),
            (KeyCode.BackQuote, KeyboardKey.Grave), (KeyCode.KeypadPlus, KeyboardKey.KpAdd),
            (KeyCode.KeypadMinus, KeyboardKey.KpSubtract), (KeyCode.KeypadEnter, KeyboardKey.KpEnter),
        });
        return list.ToArray();
    }

    private static readonly (GamepadAxis ours, RlAxis raylib)[] Axes =
    {
        (GamepadAxis.LeftX, RlAxis.LeftX), (GamepadAxis.LeftY, RlAxis.LeftY),
        (GamepadAxis.RightX, RlAxis.RightX), (GamepadAxis.RightY, RlAxis.RightY),
        (GamepadAxis.LeftTrigger, RlAxis.LeftTrigger), (GamepadAxis.RightTrigger, RlAxis.RightTrigger),
    };

    private static readonly (GamepadButton ours, RlButton raylib)[] Buttons =
    {
        (GamepadButton.South, RlButton.RightFaceDown), (GamepadButton.East, RlButton.RightFaceRight),
        (GamepadButton.West, RlButton.RightFaceLeft), (GamepadButton.North, RlButton.RightFaceUp),
        (GamepadButton.LeftShoulder, RlButton.LeftTrigger1), (GamepadButton.RightShoulder, RlButton.RightTrigger1),
        (GamepadButton.Back, RlButton.MiddleLeft), (GamepadButton.Start, RlButton.MiddleRight),
        (GamepadButton.DpadUp, RlButton.LeftFaceUp), (GamepadButton.DpadDown, RlButton.LeftFaceDown),
        (GamepadButton.DpadLeft, RlButton.LeftFaceLeft), (GamepadButton.DpadRight, RlButton.LeftFaceRight),
        (GamepadButton.LeftStick, RlButton.LeftThumb), (GamepadButton.RightStick, RlButton.RightThumb),
    };

    public void Poll(InputState into)
    {
        foreach (var (ours, raylib) in Keys)
            if (Raylib.IsKeyDown(raylib)) into.keys.Add(ours);
        // A key pressed and let go again since the last frame (a quick tap) is only in the queue of presses:
        // it counts as held for this one frame, so it still presses what it is bound to.
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
            if (OursByRaylib.TryGetValue(key, out var ours)) into.keys.Add(ours);
        into.mouse[0] = Raylib.IsMouseButtonDown(MouseButton.Left);
        into.mouse[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        into.mouse[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
        into.pointer = Raylib.GetMousePosition();
        AddQuickClicks(into);
        into.scroll = Raylib.GetMouseWheelMoveV();
        int touches = Raylib.GetTouchPointCount();
        for (int i = 0; i < touches; i++) into.touches.Add((Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i)));
        if (!Raylib.IsGamepadAvailable(0)) return;
        into.gamepadConnected = true;
        foreach (var (ours, raylib) in Axes)
        {
            float v = Raylib.GetGamepadAxisMovement(0, raylib);
            // Raylib reports triggers from -1 (released) to 1; ours go from 0.
            if (ours is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger) v = (v + 1f) / 2f;
            into.axes[(int)ours] = MathF.Abs(v) < 0.08f ? 0f : v;
        }
        foreach (var (ours, raylib) in Buttons)
            if (Raylib.IsGamepadButtonDown(0, raylib)) into.buttons.Add(ours);
    }

    // A button pressed since the last frame that was up then and is up again now was a click shorter than a
    // frame: it is held for this frame, so the release next frame clicks. Presses elsewhere on the display
    // (another window, or while this one has no focus) do not count.
    private void AddQuickClicks(InputState into)
    {
        var pressed = presses?.TakePresses() ?? 0;
        var here = Raylib.IsWindowFocused() && into.pointer.X >= 0f && into.pointer.Y >= 0f
            && into.pointer.X < Raylib.GetScreenWidth() && into.pointer.Y < Raylib.GetScreenHeight();
        foreach (var (bit, button) in MouseBits)
        {
            if (here && (pressed & bit) != 0 && !into.mouse[button] && !reportedDown[button]) into.mouse[button] = true;
            reportedDown[button] = into.mouse[button];
        }
    }

    public void Dispose() => presses?.Dispose();
}
