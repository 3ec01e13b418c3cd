namespace Engine;

/// <summary>Pointers and keys from the engine's input (real devices merged with its scripted source).</summary>
internal sealed class DevicePointerSource : IPointerSource
{
    public void ReadPointers(List<PointerSample> into)
    {
        var mouse = new System.Numerics.Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        var mouseHeld = Input.GetMouseButton(0);
        // Headless, the mouse exists only once a script has placed it.
        if (Display.HasWindow || Input.Simulate.hasPointer) into.Add(new PointerSample(ScriptedPointerSource.MouseId, mouse, mouseHeld));
        foreach (var t in Input.touches)
        {
            if (t.phase == TouchPhase.Ended) continue;
            // The windowing library reports the held mouse as a touch too; one pointer is enough.
            if (mouseHeld && t.position == mouse) continue;
            into.Add(new PointerSample(t.fingerId, t.position, true));
        }
    }

    public bool IsKeyHeld(KeyCode key) => Input.GetKey(key);
    public bool IsGamepadButtonHeld(GamepadButton button) => Input.GetGamepadButton(button);
}
