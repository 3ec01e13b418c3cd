namespace Assets.UI;

/// <summary>
/// Rewords tutorial and briefing texts for a player on the desktop layout: the pedals and the tilting of the
/// touch layout become the keys (or the gamepad's inputs) that do the same, and each control a text names
/// gets its key beside it, all taken from the key map.
/// </summary>
public static class TutorialWording
{
    private static readonly (string touch, Func<Func<ControlBinding, string>, string> desktop)[] Sentences =
    [
        ("Hold the right pedal to drive and the left pedal to brake; keep holding it to reverse.",
            k => $"Hold {k(KeyMap.Gas)} to drive and {k(KeyMap.Brake)} to brake; keep holding it to reverse."),
        ("Steer with the wheel, the arrows or by tilting, as you chose in the garage.",
            k => $"Steer with {k(KeyMap.SteerLeft)} and {k(KeyMap.SteerRight)}; {k(KeyMap.Handbrake)} is the handbrake."),
    ];

    private static readonly (string phrase, ControlBinding control)[] Controls =
    [
        ("headlights", KeyMap.Lights), ("crane panel", KeyMap.Crane), ("Low gear", KeyMap.LowGear), ("low gear", KeyMap.LowGear),
        ("diff lock", KeyMap.DiffLock), ("lock the differential", KeyMap.DiffLock), ("Call a rescue", KeyMap.Rescue), ("the map", KeyMap.Map),
    ];

    /// <summary>The text as a desktop player reads it, naming keys, or the pad's inputs when the pad was used last.</summary>
    public static string ForDesktop(string message, bool gamepad)
    {
        string Name(ControlBinding c) => gamepad ? c.Pad : c.KeysText;
        foreach (var (touch, desktop) in Sentences) message = message.Replace(touch, desktop(Name));
        foreach (var (phrase, control) in Controls)
        {
            var at = message.IndexOf(phrase, StringComparison.Ordinal);
            if (at >= 0) message = message.Insert(at + phrase.Length, " [" + Name(control) + "]");
        }
        return message;
    }

    /// <summary>The wording for the layout on screen now: as written for touch, or for the desktop.</summary>
    public static string ForCurrentLayout(string message) =>
        HudLayout.instance is { desktop: true } layout ? ForDesktop(message, layout.gamepadLast) : message;
}
