using Engine;

namespace Assets.UI;

/// <summary>
/// One control of the game as the player reaches it: what it does, the keys that work it (the first is the
/// one written on its button) and how the gamepad works it, with the pad's buttons that press it.
/// </summary>
public sealed record ControlBinding(string Control, KeyCode[] Keys, string Pad, params GamepadButton[] PadButtons)
{
    public KeyCode Key => Keys.Length > 0 ? Keys[0] : KeyCode.None;
    public KeyCode AlternateKey => Keys.Length > 1 ? Keys[1] : KeyCode.None;

    /// <summary>The keys as the help sheet writes them: "W / Up".</summary>
    public string KeysText => string.Join(" / ", Keys.Select(KeyNames.Of));
}
