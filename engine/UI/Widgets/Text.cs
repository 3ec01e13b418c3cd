namespace Engine;

/// <summary>A label: a string drawn in its rectangle, wrapped at its width, with optional &lt;b&gt; and &lt;color&gt; tags.</summary>
public sealed class Text : Graphic
{
    public string text = "";
    /// <summary>Height of a line of letters, in canvas units.</summary>
    public float fontSize = 24f;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    /// <summary>When true, &lt;b&gt; and &lt;color=...&gt; style the text; when false they print as written.</summary>
    public bool richText = true;
    /// <summary>Breaks lines at the rectangle's width; when false only newlines break.</summary>
    public bool wrap = true;
    public float lineSpacing = 1f;

    /// <summary>The lines as last laid out, and what they were laid out from.</summary>
    internal (TextLayoutKey key, List<TextLine> lines)? layout;

    internal override void Draw(UIRenderer renderer, in DrawItem item) => renderer.DrawText(this, item);
}
