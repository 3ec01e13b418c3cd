using System.Numerics;

namespace Engine;

/// <summary>
/// Scripted input for headless runs, tests and the autoplay driver. What it holds is merged with the real
/// devices at the start of each frame; a tap is held for exactly one frame.
/// </summary>
public sealed class InputSimulator
{
    internal readonly InputState state = new();
    private readonly HashSet<KeyCode> tapped = new();
    private readonly HashSet<int> tappedButtons = new();
    internal bool hasPointer;
    internal Vector3? acceleration;

    public void PressKey(KeyCode key) => state.keys.Add(key);
    public void ReleaseKey(KeyCode key) => state.keys.Remove(key);

    /// <summary>Holds the key during the next frame only.</summary>
    public void TapKey(KeyCode key)
    {
        state.keys.Add(key);
        tapped.Add(key);
    }

    /// <summary>Puts the pointer (the mouse) at a window pixel, origin top left; it then overrides the real mouse.</summary>
    public void SetPointer(Vector2 position)
    {
        state.pointer = position;
        hasPointer = true;
    }

    public void PressMouse(int button = 0) => state.mouse[button] = true;
    public void ReleaseMouse(int button = 0) => state.mouse[button] = false;

    /// <summary>Moves the pointer there and presses the button for the next frame only.</summary>
    public void Click(Vector2 position, int button = 0)
    {
        SetPointer(position);
        state.mouse[button] = true;
        tappedButtons.Add(button);
    }

    /// <summary>Puts a finger down (or moves it) at a window pixel.</summary>
    public void SetTouch(int fingerId, Vector2 position)
    {
        state.touches.RemoveAll(t => t.id == fingerId);
        state.touches.Add((fingerId, position));
    }

    public void ReleaseTouch(int fingerId) => state.touches.RemoveAll(t => t.id == fingerId);

    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        state.axes[(int)axis] = Math.Clamp(value, -1f, 1f);
        state.gamepadConnected = true;
    }

    public void PressGamepadButton(GamepadButton button)
    {
        state.buttons.Add(button);
        state.gamepadConnected = true;
    }

    public void ReleaseGamepadButton(GamepadButton button) => state.buttons.Remove(button);

    /// <summary>Fixes the device acceleration (tilt) to a value; null returns to the emulation from keys and sticks.</summary>
    public void SetAcceleration(Vector3? value) => acceleration = value;

    /// <summary>Releases everything and forgets the pointer and the acceleration.</summary>
    public void Clear()
    {
        state.Clear();
        tapped.Clear();
        tappedButtons.Clear();
        hasPointer = false;
        acceleration = null;
    }

    /// <summary>Called after a frame's input was taken: one-frame taps end.</summary>
    internal void EndTaps()
    {
        foreach (var k in tapped) state.keys.Remove(k);
        tapped.Clear();
        foreach (var b in tappedButtons) state.mouse[b] = false;
        tappedButtons.Clear();
    }
}
