namespace Engine;

/// <summary>
/// A picture held as 8-bit RGBA pixels, rows from the top. It is uploaded to the graphics card by the renderer,
/// on the main thread, the first time something draws it.
/// </summary>
public sealed class Texture
{
    public int width { get; }
    public int height { get; }
    /// <summary>Four bytes a pixel (red, green, blue, alpha), row by row from the top.</summary>
    internal byte[] Rgba { get; }

    public Texture(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"A {width}×{height} picture needs {width * height * 4} bytes, got {rgba.Length}");
        this.width = width;
        this.height = height;
        Rgba = rgba;
    }

    /// <summary>The colour of a pixel, counted from the top left.</summary>
    public Color GetPixel(int x, int y)
    {
        int i = (y * width + x) * 4;
        return new Color(Rgba[i] / 255f, Rgba[i + 1] / 255f, Rgba[i + 2] / 255f, Rgba[i + 3] / 255f);
    }
}
