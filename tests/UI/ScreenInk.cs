using Engine;

namespace Game.Tests.UI;

/// <summary>
/// Where the shown words and buttons of a screen lie, in canvas units, and which of them run into each other.
/// Words are measured as the engine measures them without a window (about 0.55 of the letter height per
/// character, a little wider than the game's font on average), so a screen found clear here is clear on screen
/// with a little room to spare.
/// </summary>
internal static class ScreenInk
{
    /// <summary>One thing the player reads or presses: its name and the area its ink covers.</summary>
    public readonly record struct Ink(string name, Transform owner, UIRect area);

    /// <summary>Every shown button, and every shown label outside a button, under root; a faded-out layout shows nothing.</summary>
    public static List<Ink> Of(GameObject root)
    {
        var found = new List<Ink>();
        foreach (var button in root.GetComponentsInChildren<Button>())
            if (Shown(button)) found.Add(new Ink(button.name, button.transform, RectTransform.Of(button.gameObject).canvasRect));
        foreach (var text in root.GetComponentsInChildren<Text>())
        {
            if (!Shown(text) || string.IsNullOrWhiteSpace(text.text) || text.color.a <= 0f) continue;
            if (text.GetComponentInParent<Button>() != null) continue;
            found.Add(new Ink($"{text.name} \"{Shorten(text.text)}\"", text.transform, Words(text)));
        }
        return found;
    }

    /// <summary>Least room (canvas units) between two buttons, so each reads as a button of its own.</summary>
    public const float ButtonGap = 6f;

    /// <summary>Least room between a button and words outside it, so the words do not read as its label.</summary>
    public const float WordsGap = 4f;

    /// <summary>
    /// Pairs whose ink overlaps by more than a unit either way, neither holding the other, and buttons that
    /// come nearer each other than <see cref="ButtonGap"/>, or words outside them than <see cref="WordsGap"/>.
    /// </summary>
    public static List<string> Clashes(List<Ink> inks)
    {
        var clashes = new List<string>();
        for (int i = 0; i < inks.Count; i++)
            for (int j = i + 1; j < inks.Count; j++)
            {
                var (a, b) = (inks[i], inks[j]);
                if (a.owner.IsChildOf(b.owner) || b.owner.IsChildOf(a.owner)) continue;
                bool aButton = a.owner.gameObject.GetComponent<Button>() != null, bButton = b.owner.gameObject.GetComponent<Button>() != null;
                float room = aButton && bButton ? ButtonGap : aButton || bButton ? WordsGap : -1f;
                float w = MathF.Min(a.area.max.X, b.area.max.X) - MathF.Max(a.area.x, b.area.x);
                float h = MathF.Min(a.area.max.Y, b.area.max.Y) - MathF.Max(a.area.y, b.area.y);
                if (w > -room && h > -room) clashes.Add($"{a.name} runs into {b.name}");
            }
        return clashes;
    }

    /// <summary>
    /// Words that stick out of their own label's box (wider than it, or more lines than it is tall), out of the
    /// plain panel they are written on, or off the window.
    /// </summary>
    public static List<string> Overflows(GameObject root)
    {
        var overflows = new List<string>();
        foreach (var text in root.GetComponentsInChildren<Text>())
        {
            if (!Shown(text) || string.IsNullOrWhiteSpace(text.text)) continue;
            var name = $"{text.name} \"{Shorten(text.text)}\"";
            var box = RectTransform.Of(text.gameObject).canvasRect;
            var words = Words(text);
            if (words.width > box.width + 1f || words.height > box.height + 1f)
                overflows.Add($"{name} needs {words.width:0}x{words.height:0} in {box.width:0}x{box.height:0}");
            if (Panel(text) is { } panel && !Inside(words, RectTransform.Of(panel.gameObject).canvasRect))
                overflows.Add($"{name} runs off its panel {panel.name}");
            var canvas = RectTransform.Of(text.gameObject).rootCanvas;
            if (canvas != null && !Inside(words, new UIRect(0f, 0f, canvas.size.X, canvas.size.Y)))
                overflows.Add($"{name} runs off the window");
        }
        return overflows;
    }

    // A panel is a plain painted box; a control's picture (a wheel, a lever) may carry its labels beside it.
    private static Image? Panel(Text text)
    {
        for (var t = text.transform.parent; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Image>() is { } image)
                return t.gameObject.Components.All(c => c is Image or RectTransform or Transform) ? image : null;
        return null;
    }

    private static bool Inside(UIRect inner, UIRect outer) =>
        inner.x >= outer.x - 1f && inner.y >= outer.y - 1f && inner.max.X <= outer.max.X + 1f && inner.max.Y <= outer.max.Y + 1f;

    private static bool Shown(Component c)
    {
        if (c is Behaviour { isActiveAndEnabled: false }) return false;
        for (var t = c.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<CanvasGroup>() is { alpha: <= 0.01f }) return false;
        return true;
    }

    // Laid out as the renderer lays it out: broken at the label's width, placed by its alignment.
    private static UIRect Words(Text text)
    {
        var box = RectTransform.Of(text.gameObject).canvasRect;
        var runs = text.richText ? RichText.Parse(text.text, text.color) : [new TextRun(text.text, text.color, false)];
        var lines = TextLayout.Lay(runs, text.wrap ? box.width : float.PositiveInfinity, s => ScreenText.Measure(s, text.fontSize).X);
        float width = lines.Max(l => l.width), height = lines.Count * text.fontSize * text.lineSpacing;
        int column = (int)text.alignment % 3, row = (int)text.alignment / 3;
        float left = box.x + column * (box.width - width) * 0.5f;
        float top = box.max.Y - row * (box.height - height) * 0.5f;
        return new UIRect(left, top - height, width, height);
    }

    private static string Shorten(string s) => s.Length <= 30 ? s.Replace('\n', ' ') : s[..30].Replace('\n', ' ') + "…";
}
