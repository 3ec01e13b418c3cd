namespace Engine;

/// <summary>
/// Lets a keyboard key (and gamepad buttons) operate the widget on its object: while one is held it counts as
/// a pointer held on the widget (down on press, up and click on release), so on-screen pedals and buttons
/// work from the keyboard and the pad exactly as a tap does. Like a tap, a key only presses a widget that lies
/// on top: while another screen covers the widget's centre the key does nothing, and a press under way when a
/// cover appears is held on until the key is let go. Nor does it act while the widget is hidden.
/// </summary>
public sealed class KeyBinding : UIBehaviour
{
    private static int nextPointerId = -2;

    public KeyCode key;
    public GamepadButton[] gamepadButtons = [];
    /// <summary>A second key that does the same (the arrows beside WASD); None for none.</summary>
    public KeyCode alternateKey = KeyCode.None;

    /// <summary>The pointer id the key presses as; below -1, apart from the mouse's and every touch's.</summary>
    public int pointerId { get; } = Interlocked.Decrement(ref nextPointerId) + 1;

    protected internal override void Awake() => UIModule.Of(World.Current).AddKeyBinding(this);
    protected internal override void OnDestroy() => UIModule.Of(World.Current).RemoveKeyBinding(this);
}
