namespace Engine;

/// <summary>One styled piece of a laid-out line, at an offset from the line's left edge.</summary>
internal readonly record struct TextPiece(string text, Color color, bool bold, float x);

/// <summary>What a text's layout depends on: its string and style, colour, letter size and the width it wraps at.</summary>
internal readonly record struct TextLayoutKey(string text, bool rich, Color color, float size, float width);

/// <summary>A laid-out line and its width.</summary>
internal sealed record TextLine(List<TextPiece> pieces, float width);

/// <summary>Breaks styled runs into lines no wider than a limit, at spaces and newlines.</summary>
internal static class TextLayout
{
    /// <param name="measure">Width of a string at the layout's font size.</param>
    public static List<TextLine> Lay(List<TextRun> runs, float maxWidth, Func<string, float> measure)
    {
        var lines = new List<TextLine>();
        var pieces = new List<TextPiece>();
        var x = 0f;
        var spaceWidth = measure(" ");
        var pendingSpace = false;

        void EndLine()
        {
            var width = pieces.Count == 0 ? 0f : pieces[^1].x + measure(pieces[^1].text);
            lines.Add(new TextLine(pieces, width));
            pieces = new List<TextPiece>();
            x = 0f;
            pendingSpace = false;
        }

        foreach (var run in runs)
        {
            var paragraphs = run.text.Split('\n');
            for (var p = 0; p < paragraphs.Length; p++)
            {
                if (p > 0) EndLine();
                var words = paragraphs[p].Split(' ');
                for (var w = 0; w < words.Length; w++)
                {
                    if (w > 0) pendingSpace = true;
                    var word = words[w];
                    if (word.Length == 0) continue;
                    var wordWidth = measure(word);
                    var gap = pendingSpace && pieces.Count > 0 ? spaceWidth : 0f;
                    if (pieces.Count > 0 && x + gap + wordWidth > maxWidth)
                    {
                        EndLine();
                        gap = 0f;
                    }
                    Append(pieces, run, gap > 0f ? " " + word : word, x, measure);
                    x = pieces[^1].x + measure(pieces[^1].text);
                    pendingSpace = false;
                }
            }
        }
        EndLine();
        return lines;
    }

    /// <summary>Joins a word to the last piece when the style matches, so a line draws in few calls.</summary>
    private static void Append(List<TextPiece> pieces, TextRun run, string text, float x, Func<string, float> measure)
    {
        if (pieces.Count > 0 && pieces[^1].color == run.color && pieces[^1].bold == run.bold)
        {
            var last = pieces[^1];
            pieces[^1] = last with { text = last.text + text };
            return;
        }
        // A new style starting after a space: the space belongs to the gap, not the piece.
        var lead = text.StartsWith(' ') && pieces.Count > 0 ? measure(" ") : 0f;
        pieces.Add(new TextPiece(text.TrimStart(' '), run.color, run.bold, x + lead));
    }
}
