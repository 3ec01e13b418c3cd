namespace Engine;

/// <summary>The outline an image fills: a procedural shape, or a picture from pixels.</summary>
public enum SpriteShape { Solid, RoundedRectangle, Circle, Ring, Arrow, Pixels }

/// <summary>
/// What an image draws inside its rectangle. Shapes are generated at the size they are drawn, so corners and
/// rings stay crisp at any scale; a picture from pixels is stretched over the rectangle.
/// </summary>
public sealed class Sprite
{
    public SpriteShape shape { get; }
    /// <summary>Rounded rectangle: the corner radius in canvas units.</summary>
    public float cornerRadius { get; }
    /// <summary>Ring: the band's width as a fraction of the radius.</summary>
    public float thickness { get; }
    public int width { get; }
    public int height { get; }
    /// <summary>Pixels row by row from the top, when the shape is <see cref="SpriteShape.Pixels"/>.</summary>
    public Color[]? pixels { get; }
    /// <summary>The picture, when the sprite shows a texture (shape <see cref="SpriteShape.Pixels"/>).</summary>
    public Texture? texture { get; }
    /// <summary>The picture a camera draws into, when the sprite shows one (shape <see cref="SpriteShape.Pixels"/>).</summary>
    public RenderTexture? renderTexture { get; }

    private Sprite(SpriteShape shape, float cornerRadius = 0f, float thickness = 0f, int width = 0, int height = 0, Color[]? pixels = null, Texture? texture = null, RenderTexture? renderTexture = null)
    {
        this.texture = texture;
        this.renderTexture = renderTexture;
        this.shape = shape;
        this.cornerRadius = cornerRadius;
        this.thickness = thickness;
        this.width = width;
        this.height = height;
        this.pixels = pixels;
    }

    public static Sprite Solid { get; } = new(SpriteShape.Solid);
    public static Sprite Circle { get; } = new(SpriteShape.Circle);
    /// <summary>An arrow pointing up; rotate the widget to point it elsewhere.</summary>
    public static Sprite Arrow { get; } = new(SpriteShape.Arrow);

    public static Sprite RoundedRectangle(float radius) => new(SpriteShape.RoundedRectangle, cornerRadius: Math.Max(0f, radius));

    public static Sprite Ring(float thickness) => new(SpriteShape.Ring, thickness: Math.Clamp(thickness, 0.01f, 1f));

    /// <summary>A picture; the array is kept, not copied, so build it once.</summary>
    public static Sprite FromPixels(int width, int height, Color[] pixels)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height)
            throw new ArgumentException($"A {width}×{height} picture needs {width * height} pixels, got {pixels.Length}");
        return new Sprite(SpriteShape.Pixels, width: width, height: height, pixels: pixels);
    }

    /// <summary>A sprite covering the whole of a texture, stretched over the image's rectangle.</summary>
    public static Sprite Create(Texture texture) =>
        new(SpriteShape.Pixels, width: texture.width, height: texture.height, texture: texture);

    /// <summary>A sprite showing what a camera draws into a render texture, live, stretched over the image's rectangle.</summary>
    public static Sprite Create(RenderTexture target) =>
        new(SpriteShape.Pixels, width: target.width, height: target.height, renderTexture: target);
}
