using System.Numerics;
using Raylib_cs;

namespace Engine;

/// <summary>
/// Draws laid-out graphics with Raylib in window pixels. Shapes are rasterised at their drawn size and
/// cached while they stay in use; a texture unused for a frame is freed, so a changing radial fill or size
/// costs one small upload per frame and nothing piles up. Text draws upright in the engine's screen font.
/// </summary>
internal sealed class UIRenderer : IDisposable
{
    /// <summary>Largest side of a rasterised shape; larger ones are stretched.</summary>
    private const int MaxRasterSide = 1024;

    private readonly record struct TextureKey(Sprite? sprite, int width, int height, RadialFill? radial);

    private readonly Dictionary<TextureKey, (Texture2D texture, long frame)> textures = new();
    private readonly Dictionary<Sprite, Texture2D> pictures = new();
    private readonly List<TextureKey> stale = new();
    private long frame;
    private float scale;
    private Vector2 screen;

    public void Draw(List<DrawItem> items, float scaleFactor, Vector2 screenSize)
    {
        frame++;
        scale = scaleFactor;
        screen = screenSize;
        foreach (var item in items) item.graphic.Draw(this, item);
        FreeUnused();
    }

    /// <summary>The gamepad's selection: a bright frame just outside the widget's window rectangle.</summary>
    public void DrawFocus(UIRect screenRect)
    {
        var thickness = MathF.Max(2f, 4f * scale);
        var r = new Rectangle(screenRect.x - thickness, screenRect.y - thickness, screenRect.width + 2f * thickness, screenRect.height + 2f * thickness);
        Raylib.DrawRectangleLinesEx(r, thickness, new Raylib_cs.Color(255, 236, 120, 255));
    }

    public void DrawImage(Image image, in DrawItem item)
    {
        var colour = image.color * image.tint;
        colour.a *= item.alpha;
        if (colour.a <= 0f) return;
        var rect = item.rect;
        var uv = new UIRect(0, 0, 1, 1);
        RadialFill? radial = null;
        if (image.filled)
        {
            if (image.fillAmount <= 0f) return;
            if (image.fillMethod == FillMethod.Radial360) radial = new RadialFill(MathF.Round(image.fillAmount * 256f) / 256f, image.fillOrigin, image.fillClockwise);
            else Crop(image, ref rect, ref uv);
        }
        var (sx, sy) = AxisScales(item.toCanvas);
        var texture = TextureFor(image.sprite, rect.width * sx * scale, rect.height * sy * scale, radial, uv, item.rect, out var source);
        DrawQuad(texture, source, rect, item.toCanvas, colour);
    }

    public void DrawText(Text text, in DrawItem item)
    {
        var colour = text.color * text.tint;
        colour.a *= item.alpha;
        if (colour.a <= 0f || string.IsNullOrEmpty(text.text)) return;
        var bounds = ToScreen(RectTransform.Bounds(item.toCanvas, item.rect));
        var (_, sy) = AxisScales(item.toCanvas);
        var size = text.fontSize * sy * scale;
        if (size < 1f) return;
        var lines = LaidOut(text, colour, size, text.wrap ? bounds.width : float.PositiveInfinity);
        var lineHeight = size * text.lineSpacing;
        var column = (int)text.alignment % 3;
        var row = (int)text.alignment / 3;
        var top = bounds.y + row * (bounds.height - lines.Count * lineHeight) * 0.5f;
        for (var i = 0; i < lines.Count; i++)
        {
            var left = bounds.x + column * (bounds.width - lines[i].width) * 0.5f;
            foreach (var piece in lines[i].pieces)
            {
                var at = new Vector2(left + piece.x, top + i * lineHeight);
                ScreenText.Draw(piece.text, at, size, piece.color);
                // Faux bold: a second pass a pixel to the right.
                if (piece.bold) ScreenText.Draw(piece.text, at + new Vector2(MathF.Max(1f, size / 24f), 0f), size, piece.color);
            }
        }
    }

    /// <summary>
    /// The text's lines, laid out again only when what they depend on changed: splitting and measuring every
    /// word each frame was most of what the HUD allocated, and most labels stay the same for many frames.
    /// </summary>
    private static List<TextLine> LaidOut(Text text, Color colour, float size, float width)
    {
        var key = new TextLayoutKey(text.text, text.richText, colour, size, width);
        if (text.layout is { } cached && cached.key == key) return cached.lines;
        var lines = Lay(text, colour, size, width);
        text.layout = (key, lines);
        return lines;
    }

    // Its own method because the measuring lambda's captured size costs an allocation on entry, which the
    // cached path above must not pay each frame.
    private static List<TextLine> Lay(Text text, Color colour, float size, float width)
    {
        var runs = text.richText ? RichText.Parse(text.text, colour) : new List<TextRun> { new(text.text, colour, false) };
        return TextLayout.Lay(runs, width, s => ScreenText.Measure(s, size).X);
    }

    /// <summary>A horizontal or vertical fill keeps part of the rectangle and the same part of the picture.</summary>
    private static void Crop(Image image, ref UIRect rect, ref UIRect uv)
    {
        var f = image.fillAmount;
        if (image.fillMethod == FillMethod.Horizontal)
        {
            var fromRight = image.fillOrigin == 1;
            rect = new UIRect(fromRight ? rect.x + rect.width * (1f - f) : rect.x, rect.y, rect.width * f, rect.height);
            uv = new UIRect(fromRight ? 1f - f : 0f, 0f, f, 1f);
        }
        else
        {
            var fromTop = image.fillOrigin == 1;
            rect = new UIRect(rect.x, fromTop ? rect.y + rect.height * (1f - f) : rect.y, rect.width, rect.height * f);
            // Texture rows run from the top, so the bottom part of a picture is its last rows.
            uv = new UIRect(0f, fromTop ? 0f : 1f - f, 1f, f);
        }
    }

    private Texture2D TextureFor(Sprite? sprite, float pixelWidth, float pixelHeight, RadialFill? radial, UIRect uv, UIRect fullRect, out Rectangle source)
    {
        if (sprite is { renderTexture: { } target })
        {
            // The card holds render textures bottom row first: a negative height reads them upright.
            var t = target.Gpu.Texture;
            source = new Rectangle(uv.x * t.Width, uv.y * t.Height, uv.width * t.Width, -uv.height * t.Height);
            return t;
        }
        if (sprite is { shape: SpriteShape.Pixels } && radial == null)
        {
            var picture = Picture(sprite);
            source = new Rectangle(uv.x * picture.Width, uv.y * picture.Height, uv.width * picture.Width, uv.height * picture.Height);
            return picture;
        }
        // Shapes are rasterised for the whole rectangle; a linear fill shows part of it.
        var (fullW, fullH) = (pixelWidth / Math.Max(uv.width, 1e-6f), pixelHeight / Math.Max(uv.height, 1e-6f));
        var w = Math.Clamp((int)MathF.Ceiling(fullW), 1, MaxRasterSide);
        var h = Math.Clamp((int)MathF.Ceiling(fullH), 1, MaxRasterSide);
        var solid = (sprite == null || sprite.shape == SpriteShape.Solid) && radial == null;
        var key = solid ? new TextureKey(null, 1, 1, null) : new TextureKey(sprite, w, h, radial);
        if (!textures.TryGetValue(key, out var entry))
        {
            var pixelsPerUnit = fullRect.width > 0f ? w / fullRect.width : 1f;
            var pixels = SpriteRaster.Render(sprite, key.width, key.height, pixelsPerUnit, radial);
            entry = (Upload(key.width, key.height, pixels), frame);
        }
        textures[key] = (entry.texture, frame);
        source = new Rectangle(uv.x * key.width, uv.y * key.height, uv.width * key.width, uv.height * key.height);
        return entry.texture;
    }

    private Texture2D Picture(Sprite sprite)
    {
        if (pictures.TryGetValue(sprite, out var t)) return t;
        var pixels = sprite.texture?.Rgba ?? SpriteRaster.Render(sprite, sprite.width, sprite.height, 1f, null);
        t = Upload(sprite.width, sprite.height, pixels);
        pictures[sprite] = t;
        return t;
    }

    private static Texture2D Upload(int w, int h, byte[] rgba)
    {
        var image = Raylib.GenImageColor(w, h, Raylib_cs.Color.Blank);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.UpdateTexture(texture, rgba);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>Draws a texture region over an own-space rectangle placed by a canvas matrix (rotation and scale included).</summary>
    private void DrawQuad(Texture2D texture, Rectangle source, UIRect rect, Matrix3x2 toCanvas, Color colour)
    {
        var topLeft = CanvasToScreen(Vector2.Transform(new Vector2(rect.x, rect.y + rect.height), toCanvas));
        var (sx, sy) = AxisScales(toCanvas);
        var angle = MathF.Atan2(toCanvas.M12, toCanvas.M11) * Rotations.Rad2Deg;
        var dest = new Rectangle(topLeft.X, topLeft.Y, rect.width * sx * scale, rect.height * sy * scale);
        // Counter-clockwise in the y-up canvas is clockwise-negative in Raylib's y-down window.
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, -angle, RaylibSpace.ToRaylib(colour));
    }

    private static (float sx, float sy) AxisScales(Matrix3x2 m) =>
        (new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());

    private Vector2 CanvasToScreen(Vector2 c) => new(c.X * scale, screen.Y - c.Y * scale);

    private UIRect ToScreen(UIRect c) => new(c.x * scale, screen.Y - (c.y + c.height) * scale, c.width * scale, c.height * scale);

    private void FreeUnused()
    {
        stale.Clear();
        foreach (var (key, entry) in textures)
            if (entry.frame < frame) stale.Add(key);
        foreach (var key in stale)
        {
            Raylib.UnloadTexture(textures[key].texture);
            textures.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var (texture, _) in textures.Values) Raylib.UnloadTexture(texture);
        foreach (var t in pictures.Values) Raylib.UnloadTexture(t);
        textures.Clear();
        pictures.Clear();
    }
}
