using Engine;

namespace Game.Tests.Engine.UI;

public class TextTests
{
    [Theory]
    [InlineData("plain", "plain|")]
    [InlineData("<b>Level</b> done", "Level|b;  done|")]
    [InlineData("<color=green>OK</color>!", "OK|g; !|")]
    [InlineData("<color=#FF0000>a<b>b</b></color>", "a|r; b|rb;")]
    [InlineData("1 < 2 <i>", "1 < 2 <i>|")]          // not our tags: printed as written
    [InlineData("<color=nope>x</color>", "<color=nope>x|")] // an unknown colour is text; the stray close tag is dropped
    public void Rich_text_tags_style_runs_and_other_brackets_print(string source, string expected)
    {
        var runs = RichText.Parse(source, Color.white);
        var described = string.Join(" ", runs.Select(r =>
            r.text + "|" + (r.color == Color.green ? "g" : r.color == Color.red ? "r" : "") + (r.bold ? "b" : "") + (r.color == Color.white && !r.bold ? "" : ";")));
        Assert.Equal(expected, described);
    }

    [Fact]
    public void Lines_break_at_spaces_to_fit_and_keep_styles_apart()
    {
        // Every character 10 units wide: 100 units hold ten.
        var runs = RichText.Parse("drive to the <color=red>red flag</color> now", Color.white);
        var lines = TextLayout.Lay(runs, 100f, s => s.Length * 10f);
        Assert.Equal(new[] { "drive to|", "the|red|", "flag|now|" },
            lines.Select(l => string.Concat(l.pieces.Select(p => p.text + "|"))).ToArray());
        Assert.Equal(40f, lines[1].pieces[1].x); // after "the" and its space
        Assert.Equal(70f, lines[1].width);
        Assert.Equal(50f, lines[2].pieces[1].x);
    }
}
