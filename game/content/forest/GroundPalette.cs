using System.Numerics;
using Engine;
using static Engine.Interpolation;

namespace Assets.Content.Forest;

/// <summary>The colours of the ground: grass, forest floor, dirt verges, rock on steep slopes, mud by the water, snow.</summary>
public static class GroundPalette
{
    public static readonly Color Grass = new(0.33f, 0.47f, 0.2f);
    public static readonly Color DryGrass = new(0.5f, 0.52f, 0.26f);
    public static readonly Color ForestFloor = new(0.25f, 0.33f, 0.16f);
    public static readonly Color Dirt = new(0.4f, 0.37f, 0.24f);
    public static readonly Color Rock = new(0.47f, 0.46f, 0.44f);
    public static readonly Color Mud = new(0.36f, 0.3f, 0.22f);
    public static readonly Color Snow = new(0.92f, 0.94f, 0.97f);
    public static readonly Color Asphalt = new(0.22f, 0.22f, 0.23f);
    public static readonly Color RoadDirt = new(0.55f, 0.44f, 0.31f);
    public static readonly Color Water = new(0.17f, 0.36f, 0.45f);

    /// <summary>The ground's colour at a point, from its height, steepness and what lies near it.</summary>
    public static Color At(Landscape land, float x, float z, float height, Vector3 normal)
    {
        var n = land.Noise;
        float patch = 0.5f + 0.5f * n.Fractal(x / 40f + 7f, z / 40f - 3f, 3);
        var c = Color.Lerp(Grass, DryGrass, SmoothStep(0.55f, 0.85f, patch));
        c = Color.Lerp(c, ForestFloor, SmoothStep(0.45f, 0.2f, patch));
        var (road, d, _) = land.NearestRoad(new Vector2(x, z), 20f);
        if (road != null) c = Color.Lerp(Dirt, c, SmoothStep(road.HalfWidth + 1f, road.HalfWidth + RoadLine.Verge, d));
        var (rd, rs) = land.River.Path.NearestWithin(new Vector2(x, z), 30f);
        if (!float.IsPositiveInfinity(rd))
            c = Color.Lerp(Mud, c, SmoothStep(land.River.WaterAt(rs) + 0.3f, land.River.WaterAt(rs) + 1.6f, height));
        float steep = 1f - normal.Y;
        c = Color.Lerp(c, Rock, SmoothStep(0.16f, 0.3f, steep + 0.05f * n.At(x / 9f, z / 9f)));
        if (land.IsSnow(x, z, height)) c = Color.Lerp(Snow, Rock, SmoothStep(0.3f, 0.45f, steep));
        // A little speckle keeps large slopes from looking flat-painted.
        float speckle = 1f + 0.06f * n.At(x / 3.1f, z / 3.1f);
        return new Color(c.r * speckle, c.g * speckle, c.b * speckle);
    }
}
