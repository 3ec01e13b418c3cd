using System.Numerics;

namespace Engine;

/// <summary>One pointer present this frame: its id (mouse -1, touches their id), window position in pixels (top-left origin) and whether it is held.</summary>
public readonly record struct PointerSample(int id, Vector2 screenPosition, bool held);

/// <summary>Where the UI reads pointers and keys each frame: the window's devices, or a script in tests and replays.</summary>
public interface IPointerSource
{
    /// <summary>Adds every pointer present this frame; a touch that is gone is simply not listed.</summary>
    void ReadPointers(List<PointerSample> into);
    bool IsKeyHeld(KeyCode key);
    bool IsGamepadButtonHeld(GamepadButton button);
}
