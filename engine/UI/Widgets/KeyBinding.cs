namespace Engine;

/// <summary>
/// Lets a keyboard key (and gamepad buttons) operate the widget on its object: while one is held it counts as
/// a pointer held on the widget (down on press, up and click on release), so on-screen pedals and buttons
/// work from the keyboard and the pad. It acts even when something covers the widget, but not while the
/// widget is hidden.
/// </summary>
public sealed class KeyBinding : UIBehaviour
{
    private static int nextPointerId = -2;

    public KeyCode key;
    public GamepadButton[] gamepadButtons = [];

    /// <summary>The pointer id the key presses as; below -1, apart from the mouse's and every touch's.</summary>
    public int pointerId { get; } = Interlocked.Decrement(ref nextPointerId) + 1;

    protected internal override void Awake() => UIModule.Of(World.Current).AddKeyBinding(this);
    protected internal override void OnDestroy() => UIModule.Of(World.Current).RemoveKeyBinding(this);
}
