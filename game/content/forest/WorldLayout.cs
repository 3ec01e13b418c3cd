using System.Numerics;

namespace Assets.Content.Forest;

/// <summary>Road surfaces; they differ in look, width and grip.</summary>
public enum RoadSurface { Dirt, Asphalt }

/// <summary>An authored road: its surface, width and the ground-plane points it passes through.</summary>
public sealed record RoadPlan(string Name, RoadSurface Surface, float Width, Vector2[] Controls);

/// <summary>A levelled rectangle of ground (yards, clearings).</summary>
public sealed record FlatArea(string Name, Vector2 Centre, Vector2 HalfSize);

/// <summary>A numbered spawn point, snapped to the nearest road, facing along the road towards Facing.</summary>
public sealed record SpawnPlan(int Number, string Name, Vector2 At, Vector2 Facing);

/// <summary>A numbered checkpoint, snapped to the nearest road and set across it.</summary>
public sealed record CheckPointPlan(int Number, Vector2 At);

/// <summary>
/// The map of the forest, in one place: about a square kilometre around the origin (+x east, +z north), the
/// roads, the river, the levelled yards, the numbered spawn points and checkpoints. Everything else (heights,
/// road profiles, snow, trees) is derived from these and the seed.
/// </summary>
public static class WorldLayout
{
    public const int Seed = 20240611;
    /// <summary>The map spans [-HalfSize, HalfSize] on x and z.</summary>
    public const float HalfSize = 512f;
    /// <summary>Spacing of the terrain grid; 256 × 256 cells keep the ground near 131 000 triangles.</summary>
    public const float CellSize = 4f;
    /// <summary>Ground above this height (on the northern ridge) lies under snow.</summary>
    public const float SnowLine = 46f;
    /// <summary>Rescue points stand along every road at this spacing.</summary>
    public const float RescueSpacing = 160f;

    public static readonly RoadPlan[] Roads =
    {
        new("Highway", RoadSurface.Asphalt, 9f, P(
            (-470, -195), (-420, -212), (-330, -240), (-230, -212), (-130, -165), (-40, -128), (50, -112),
            (150, -95), (250, -62), (340, -22), (410, 30), (465, 70))),
        new("PassTrack", RoadSurface.Dirt, 7f, P(
            (-40, -128), (-55, -50), (-30, 60), (-85, 150), (-150, 230), (-115, 305), (-80, 370), (-20, 430), (40, 460))),
        new("YardRoad", RoadSurface.Dirt, 7.5f, P((-330, -240), (-312, -272), (-300, -300), (-325, -360), (-380, -420))),
        new("RidgeRoad", RoadSurface.Dirt, 7f, P((340, -22), (362, 80), (332, 170), (358, 262), (312, 350), (250, 400))),
        new("ValleyLoop", RoadSurface.Dirt, 7f, P(
            (50, -112), (25, -200), (12, -300), (-40, -390), (-140, -428), (-240, -385), (-300, -300))),
        new("WestTrack", RoadSurface.Dirt, 6.5f, P((-30, 60), (-150, 42), (-262, 2), (-350, -80), (-365, -170), (-330, -240))),
    };

    /// <summary>The river runs from the northern ridge to the southern edge; the highway bridges it.</summary>
    public static readonly Vector2[] River = P(
        (205, 540), (175, 400), (170, 300), (205, 200), (210, 120), (175, 20), (150, -95), (110, -200), (90, -300),
        (105, -400), (130, -540));

    public const float RiverWidth = 16f;
    public const float RiverDepth = 5f;
    public const float WaterDepth = 1.8f;

    public static readonly FlatArea[] Flats =
    {
        new("LogYard", new(-300, -300), new(48, 38)),
        new("Depot", new(-30, -165), new(26, 18)),
        new("Quarry", new(-380, -420), new(36, 30)),
        new("NorthHut", new(40, 460), new(22, 16)),
        new("Lookout", new(250, 400), new(20, 16)),
    };

    /// <summary>
    /// Numbered from 1 as the level table counts them. The fifth is the freeride start; the fifth and the seventh
    /// are never finishes.
    /// </summary>
    public static readonly SpawnPlan[] Spawns =
    {
        new(1, "LogYard", new(-300, -300), new(-312, -272)),
        new(2, "Depot", new(0, -120), new(50, -112)),
        new(3, "EastFarm", new(352, 30), new(362, 80)),
        new(4, "NorthHut", new(40, 460), new(-20, 430)),
        new(5, "FreerideStart", new(-55, -50), new(-30, 60)),
        new(6, "Quarry", new(-380, -420), new(-325, -360)),
        new(7, "WestGate", new(-470, -195), new(-420, -212)),
        new(8, "Lookout", new(250, 400), new(312, 350)),
        new(9, "SouthValley", new(-140, -428), new(-40, -390)),
    };

    /// <summary>Spawn points (0-based) that never take a finish or a freeride delivery.</summary>
    public static readonly int[] NoFinishElements = { 4, 6 };
    public const int FreerideElement = 4;

    public static readonly CheckPointPlan[] CheckPoints =
    {
        new(1, new(-230, -212)), new(2, new(-130, -165)), new(3, new(100, -103)), new(4, new(250, -62)), new(5, new(410, 30)),
        new(6, new(-30, 60)), new(7, new(-85, 150)), new(8, new(-150, 230)), new(9, new(-115, 305)), new(10, new(-80, 370)),
        new(11, new(-20, 430)), new(12, new(-325, -360)),
        new(13, new(362, 80)), new(14, new(332, 170)), new(15, new(358, 262)), new(16, new(312, 350)),
        new(17, new(25, -200)), new(18, new(12, -300)), new(19, new(-40, -390)), new(20, new(-240, -385)),
        new(21, new(-150, 42)), new(22, new(-262, 2)), new(23, new(-350, -80)), new(24, new(-365, -170)),
    };

    private static Vector2[] P(params (float x, float z)[] points) => points.Select(p => new Vector2(p.x, p.z)).ToArray();
}
