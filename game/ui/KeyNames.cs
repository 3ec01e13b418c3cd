using Engine;

namespace Assets.UI;

/// <summary>How a key is written on the buttons, the pause screen's sheet and the README.</summary>
public static class KeyNames
{
    public static string Of(KeyCode key) => key switch
    {
        KeyCode.Escape => "Esc",
        KeyCode.Return => "Enter",
        KeyCode.Space => "Space",
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        KeyCode.LeftShift => "Left Shift",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(key - KeyCode.Alpha0)).ToString(),
        _ => key.ToString(),
    };

    /// <summary>The key in brackets, as a button shows it: "[Esc]".</summary>
    public static string Hint(KeyCode key) => "[" + Of(key) + "]";
}
