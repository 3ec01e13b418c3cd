/*
 * Scans the source once from left to right, gathering plain characters in a buffer and offering
 * each bracketed stretch to the tag matcher. The matcher changes the colour stack and bold depth
 * that the scan owns. It has to flush the buffer before each such change, because a run takes its
 * style from that state at the moment of flushing.
 */
using System.Globalization;

namespace Engine;

/// <summary>A stretch of text drawn in one style.</summary>
internal readonly record struct TextRun(string text, Color color, bool bold);

/// <summary>
/// Splits a string with the tags &lt;b&gt; and &lt;color=...&gt; (name or #RRGGBB[AA]) into styled runs. Tags nest;
/// anything else in angle brackets is ordinary text, so a stray "&lt;" prints as written.
/// </summary>
internal static class RichText
{
    public static List<TextRun> Parse(string source, Color baseColor)
    {
        var runs = new List<TextRun>();
        var colors = new Stack<Color>();
        var boldDepth = 0;
        var pending = new System.Text.StringBuilder();

        void Flush()
        {
            // Adjacent tags leave the buffer empty and so add no run; an empty source gives an
            // empty list.
            if (pending.Length == 0) return;
            runs.Add(new TextRun(pending.ToString(), colors.Count > 0 ? colors.Peek() : baseColor, boldDepth > 0));
            pending.Clear();
        }

        var i = 0;
        while (i < source.Length)
        {
            if (source[i] == '<')
            {
                var close = source.IndexOf('>', i + 1);
                // A refused tag costs only its "<", and scanning resumes at the next character: in
                // "<<b>x" the tag "<b" is refused, one "<" is kept as text, then "<b>" matches.
                if (close > i && TryApplyTag(source.AsSpan(i + 1, close - i - 1), colors, ref boldDepth, baseColor, Flush))
                {
                    i = close + 1;
                    continue;
                }
            }
            pending.Append(source[i]);
            i++;
        }
        Flush();
        return runs;
    }

    private static bool TryApplyTag(ReadOnlySpan<char> tag, Stack<Color> colors, ref int boldDepth, Color baseColor, Action flush)
    {
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            flush();
            boldDepth++;
            return true;
        }
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            flush();
            // Stops at zero so that a stray closing tag, which is still swallowed, can't cancel a
            // later opening one.
            boldDepth = Math.Max(0, boldDepth - 1);
            return true;
        }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            flush();
            if (colors.Count > 0) colors.Pop();
            return true;
        }
        // The colour is parsed before anything is flushed, so an unknown one leaves the state
        // untouched and the tag prints as written.
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && TryParseColor(tag[6..].Trim('"').Trim('\''), out var c))
        {
            // Opacity is multiplied by the base colour's, not the enclosing tag's, so nested
            // colours don't compound it.
            flush();
            // The tag sets the hue; the text's own opacity (fades) still applies.
            colors.Push(new Color(c.r, c.g, c.b, c.a * baseColor.a));
            return true;
        }
        return false;
    }

    private static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
            // Six digits gain an opaque alpha byte, FF8000 becoming FF8000FF, so both lengths
            // unpack alike.
            if (hex.Length == 6) v = (v << 8) | 0xFF;
            color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }
        Color? named = value.ToString().ToLowerInvariant() switch
        {
            "white" => Color.white,
            "black" => Color.black,
            "red" => Color.red,
            "green" => Color.green,
            "blue" => Color.blue,
            "yellow" => Color.yellow,
            "grey" or "gray" => Color.gray,
            "orange" => new Color(1f, 0.65f, 0f),
            "cyan" => new Color(0f, 1f, 1f),
            "magenta" => new Color(1f, 0f, 1f),
            _ => null,
        };
        if (named is not { } n) return false;
        color = n;
        return true;
    }
}
