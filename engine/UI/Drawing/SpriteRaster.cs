using System.Numerics;

namespace Engine;

/// <summary>The part of a radially filled image that shows: a sweep of amount × 360° from an edge.</summary>
internal readonly record struct RadialFill(float amount, int origin, bool clockwise);

/// <summary>
/// Turns a sprite into RGBA pixels at the size it will be drawn, with anti-aliased edges (distance fields
/// for the round shapes, supersampling for the arrow); the radial fill is cut out of the same pixels.
/// </summary>
internal static class SpriteRaster
{
    /// <summary>Arrow outline in unit space, y up: a head over the top half, a shaft below.</summary>
    private static readonly Vector2[] ArrowOutline =
    {
        new(0.5f, 1f), new(1f, 0.5f), new(0.68f, 0.5f), new(0.68f, 0f), new(0.32f, 0f), new(0.32f, 0.5f), new(0f, 0.5f),
    };

    /// <param name="pixelsPerUnit">Window pixels per canvas unit, so corner radii in canvas units come out right.</param>
    public static byte[] Render(Sprite? sprite, int width, int height, float pixelsPerUnit, RadialFill? radial)
    {
        var rgba = new byte[width * height * 4];
        var shape = sprite?.shape ?? SpriteShape.Solid;
        for (var py = 0; py < height; py++)
            for (var px = 0; px < width; px++)
            {
                // Pixel centre in a y-up frame whose origin is the rectangle's centre.
                var p = new Vector2(px + 0.5f - width * 0.5f, height * 0.5f - (py + 0.5f));
                var coverage = Coverage(shape, sprite, p, width, height, pixelsPerUnit);
                if (radial is { } r && !InSweep(p, r)) coverage = 0f;
                var colour = shape == SpriteShape.Pixels ? Sample(sprite!, px, py, width, height) : Color.white;
                var i = (py * width + px) * 4;
                rgba[i] = ToByte(colour.r);
                rgba[i + 1] = ToByte(colour.g);
                rgba[i + 2] = ToByte(colour.b);
                rgba[i + 3] = ToByte(colour.a * coverage);
            }
        return rgba;
    }

    private static float Coverage(SpriteShape shape, Sprite? sprite, Vector2 p, int w, int h, float pixelsPerUnit)
    {
        var half = new Vector2(w, h) * 0.5f;
        switch (shape)
        {
            case SpriteShape.RoundedRectangle:
                {
                    var radius = MathF.Min(sprite!.cornerRadius * pixelsPerUnit, MathF.Min(half.X, half.Y));
                    var q = Vector2.Abs(p) - half + new Vector2(radius);
                    var d = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
                    return Edge(d);
                }
            case SpriteShape.Circle:
                return Edge(EllipseDistance(p, half));
            case SpriteShape.Ring:
                {
                    var band = sprite!.thickness * MathF.Min(half.X, half.Y);
                    return Edge(MathF.Abs(EllipseDistance(p, half) + band * 0.5f) - band * 0.5f);
                }
            case SpriteShape.Arrow:
                return ArrowCoverage(p, w, h);
            default:
                return 1f;
        }
    }

    /// <summary>Approximate signed distance in pixels to the ellipse inscribed in the rectangle.</summary>
    private static float EllipseDistance(Vector2 p, Vector2 radii) =>
        ((p / radii).Length() - 1f) * MathF.Min(radii.X, radii.Y);

    private static float Edge(float signedDistance) => Math.Clamp(0.5f - signedDistance, 0f, 1f);

    private static float ArrowCoverage(Vector2 p, int w, int h)
    {
        const int n = 4;
        var inside = 0;
        for (var sy = 0; sy < n; sy++)
            for (var sx = 0; sx < n; sx++)
            {
                var u = (p.X + (sx + 0.5f) / n - 0.5f) / w + 0.5f;
                var v = (p.Y + (sy + 0.5f) / n - 0.5f) / h + 0.5f;
                if (InPolygon(new Vector2(u, v), ArrowOutline)) inside++;
            }
        return inside / (float)(n * n);
    }

    private static bool InPolygon(Vector2 p, Vector2[] poly)
    {
        var inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            if ((poly[i].Y > p.Y) != (poly[j].Y > p.Y)
                && p.X < (poly[j].X - poly[i].X) * (p.Y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        }
        return inside;
    }

    /// <summary>True when the direction of p from the centre lies within the filled sweep.</summary>
    internal static bool InSweep(Vector2 p, RadialFill r)
    {
        if (r.amount >= 1f) return true;
        if (r.amount <= 0f) return false;
        // Origins 0..3 are bottom, right, top, left: angles -90°, 0°, 90°, 180°.
        var start = (r.origin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        var angle = MathF.Atan2(p.Y, p.X) * Rotations.Rad2Deg;
        var swept = r.clockwise ? start - angle : angle - start;
        swept = ((swept % 360f) + 360f) % 360f;
        return swept <= r.amount * 360f;
    }

    private static Color Sample(Sprite sprite, int px, int py, int w, int h)
    {
        var sx = Math.Min(sprite.width - 1, px * sprite.width / w);
        var sy = Math.Min(sprite.height - 1, py * sprite.height / h);
        return sprite.texture?.GetPixel(sx, sy) ?? sprite.pixels![sy * sprite.width + sx];
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
