using System.Numerics;

namespace Engine;

/// <summary>Everything the devices report at one moment; the input of a frame is one of these.</summary>
internal sealed class InputState
{
    public const int MouseButtons = 3;

    public readonly HashSet<KeyCode> keys = new();
    public readonly bool[] mouse = new bool[MouseButtons];
    public Vector2 pointer;
    public Vector2 scroll;
    /// <summary>Finger id and position of each touch point.</summary>
    public readonly List<(int id, Vector2 position)> touches = new();
    public readonly float[] axes = new float[Enum.GetValues<GamepadAxis>().Length];
    public readonly HashSet<GamepadButton> buttons = new();
    public bool gamepadConnected;

    public void Clear()
    {
        keys.Clear();
        Array.Clear(mouse);
        scroll = Vector2.Zero;
        touches.Clear();
        Array.Clear(axes);
        buttons.Clear();
        gamepadConnected = false;
    }

    public void CopyFrom(InputState o)
    {
        Clear();
        keys.UnionWith(o.keys);
        Array.Copy(o.mouse, mouse, MouseButtons);
        pointer = o.pointer;
        scroll = o.scroll;
        touches.AddRange(o.touches);
        Array.Copy(o.axes, axes, axes.Length);
        buttons.UnionWith(o.buttons);
        gamepadConnected = o.gamepadConnected;
    }
}
