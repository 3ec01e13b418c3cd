using System.Numerics;
using Raylib_cs;

namespace Game.Tests.Engine.Rendering;

/// <summary>The pixels of a saved PNG, read with the library's image loader.</summary>
internal sealed class Screenshot
{
    private readonly Raylib_cs.Color[] pixels;
    public readonly int width, height;

    private Screenshot(Raylib_cs.Color[] pixels, int width, int height)
    {
        this.pixels = pixels;
        this.width = width;
        this.height = height;
    }

    public static unsafe Screenshot Load(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            var colours = Raylib.LoadImageColors(image);
            var copy = new Raylib_cs.Color[image.Width * image.Height];
            for (int i = 0; i < copy.Length; i++) copy[i] = colours[i];
            Raylib.UnloadImageColors(colours);
            return new Screenshot(copy, image.Width, image.Height);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public Raylib_cs.Color At(int x, int y) => pixels[y * width + x];

    /// <summary>How many pixels of a rectangle, clipped to the shot, match.</summary>
    public int Count(int x0, int y0, int w, int h, Func<Raylib_cs.Color, bool> match)
    {
        int n = 0;
        for (int y = Math.Max(y0, 0); y < Math.Min(y0 + h, height); y++)
            for (int x = Math.Max(x0, 0); x < Math.Min(x0 + w, width); x++)
                if (match(At(x, y))) n++;
        return n;
    }

    /// <summary>True when every channel of a pixel lies less than the tolerance (0-255) from the colour's.</summary>
    public static bool Near(Raylib_cs.Color c, global::Engine.Color target, int tolerance) =>
        Math.Abs(c.R - target.r * 255f) < tolerance && Math.Abs(c.G - target.g * 255f) < tolerance && Math.Abs(c.B - target.b * 255f) < tolerance;

    /// <summary>Mean RGB (0-255) of a rectangle.</summary>
    public Vector3 Average(int x0, int y0, int w, int h)
    {
        var sum = Vector3.Zero;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                var c = At(x, y);
                sum += new Vector3(c.R, c.G, c.B);
            }
        return sum / (w * h);
    }

    /// <summary>The centre of the pixels clearly brighter than a black background, or null when there are none.</summary>
    public Vector2? BrightCentroid()
    {
        var sum = Vector2.Zero;
        int n = 0;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var c = At(x, y);
                if (c.R + c.G + c.B < 120) continue;
                sum += new Vector2(x, y);
                n++;
            }
        return n == 0 ? null : sum / n;
    }
}
