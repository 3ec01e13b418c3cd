using System.Numerics;

namespace Engine;

/// <summary>Pointers and keys set by code, for tests and scripted play; state stays until changed.</summary>
public sealed class ScriptedPointerSource : IPointerSource
{
    private readonly Dictionary<int, PointerSample> pointers = new();
    private readonly HashSet<KeyCode> keys = new();
    private readonly HashSet<GamepadButton> buttons = new();

    public const int MouseId = -1;

    /// <summary>Puts a pointer at a window position, held or not; a new touch id adds a touch.</summary>
    public void Set(int id, Vector2 screenPosition, bool held) => pointers[id] = new PointerSample(id, screenPosition, held);

    public void Press(int id, Vector2 screenPosition) => Set(id, screenPosition, true);

    public void MoveTo(int id, Vector2 screenPosition) =>
        Set(id, screenPosition, pointers.TryGetValue(id, out var p) && p.held);

    /// <summary>Lets go: the mouse stays where it is, a touch lifts off and disappears.</summary>
    public void Release(int id)
    {
        if (!pointers.TryGetValue(id, out var p)) return;
        if (id == MouseId) pointers[id] = p with { held = false };
        else pointers.Remove(id);
    }

    public void HoldKey(KeyCode key) => keys.Add(key);
    public void ReleaseKey(KeyCode key) => keys.Remove(key);

    public void HoldGamepadButton(GamepadButton button) => buttons.Add(button);
    public void ReleaseGamepadButton(GamepadButton button) => buttons.Remove(button);

    public void ReadPointers(List<PointerSample> into) => into.AddRange(pointers.Values);
    public bool IsKeyHeld(KeyCode key) => keys.Contains(key);
    public bool IsGamepadButtonHeld(GamepadButton button) => buttons.Contains(button);
}
