using System.Numerics;
using Assets.Content.Forest;
using Engine;

namespace Assets.Content.Screens;

/// <summary>
/// The top-down picture of the world for the map: shaded ground with its snow, the river, the roads, the yards
/// (spawn and finish points) and the checkpoints, north (+z) up. Painted once from the landscape's numbers.
/// </summary>
internal static class MapPicture
{
    /// <summary>Pixels per side: one for every two metres of the world.</summary>
    public const int Size = 512;

    private static readonly Color Lowland = new(0.33f, 0.5f, 0.26f);
    private static readonly Color Highland = new(0.47f, 0.44f, 0.32f);
    private static readonly Color Snow = new(0.9f, 0.92f, 0.95f);
    public static readonly Color Water = new(0.22f, 0.45f, 0.72f);
    public static readonly Color Asphalt = new(0.3f, 0.3f, 0.32f);
    public static readonly Color Dirt = new(0.66f, 0.55f, 0.38f);
    public static readonly Color Yard = new(0.97f, 0.95f, 0.9f);
    public static readonly Color CheckPoint = new(0.98f, 0.85f, 0.25f);
    private static readonly Color Outline = new(0.08f, 0.08f, 0.07f);
    // Light from the north-west, as on paper maps, so hills read the same way round.
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-1f, 1.6f, 1f));

    private static float MetresPerPixel => 2f * WorldLayout.HalfSize / Size;

    public static Sprite Paint(Landscape land)
    {
        var pixels = new Color[Size * Size];
        Parallel.For(0, Size, row =>
        {
            for (int column = 0; column < Size; column++)
            {
                var p = WorldAt(column, row);
                pixels[row * Size + column] = Ground(land, p.X, p.Y);
            }
        });
        foreach (var point in land.River.Path.Points) Disc(pixels, point, land.River.HalfWidth, Water);
        foreach (var road in land.Roads)
            foreach (var point in road.Path.Points)
                Disc(pixels, point, road.HalfWidth, road.Plan.Surface == RoadSurface.Asphalt ? Asphalt : Dirt);
        foreach (var spawn in WorldLayout.Spawns)
        {
            Disc(pixels, spawn.At, 9f * MetresPerPixel, Outline);
            Disc(pixels, spawn.At, 6f * MetresPerPixel, Yard);
        }
        foreach (var checkPoint in WorldLayout.CheckPoints)
        {
            Disc(pixels, checkPoint.At, 5f * MetresPerPixel, Outline);
            Disc(pixels, checkPoint.At, 3.5f * MetresPerPixel, CheckPoint);
        }
        return Sprite.FromPixels(Size, Size, pixels);
    }

    /// <summary>Where a ground-plane point (x, z) lies on the picture, from −0.5 to 0.5 on each axis, y up.</summary>
    public static Vector2 Place(Vector2 ground) => ground / (2f * WorldLayout.HalfSize);

    private static Vector2 WorldAt(float column, float row) =>
        new(-WorldLayout.HalfSize + (column + 0.5f) * MetresPerPixel, WorldLayout.HalfSize - (row + 0.5f) * MetresPerPixel);

    private static Color Ground(Landscape land, float x, float z)
    {
        float height = land.HeightAt(x, z);
        var colour = land.IsSnow(x, z, height) ? Snow : Color.Lerp(Lowland, Highland, Math.Clamp(height / 70f, 0f, 1f));
        float shade = Math.Clamp(0.55f + 0.55f * Vector3.Dot(land.NormalAt(x, z), Light), 0.6f, 1.15f);
        return new Color(colour.r * shade, colour.g * shade, colour.b * shade);
    }

    // A round stamp, at least a pixel and a half across so the narrowest road still shows as a line.
    private static void Disc(Color[] pixels, Vector2 ground, float radius, Color colour)
    {
        float r = MathF.Max(radius / MetresPerPixel, 0.75f);
        float cx = (ground.X + WorldLayout.HalfSize) / MetresPerPixel - 0.5f;
        float cy = (WorldLayout.HalfSize - ground.Y) / MetresPerPixel - 0.5f;
        for (int row = Math.Max(0, (int)(cy - r)); row <= Math.Min(Size - 1, (int)(cy + r) + 1); row++)
            for (int column = Math.Max(0, (int)(cx - r)); column <= Math.Min(Size - 1, (int)(cx + r) + 1); column++)
                if (Sq(column - cx) + Sq(row - cy) <= r * r) pixels[row * Size + column] = colour;
    }

    private static float Sq(float v) => v * v;
}
