using System.Numerics;
using Engine;
using static Engine.Interpolation;

namespace Assets.Content.Forest;

/// <summary>
/// The ground of the world as numbers: a seeded natural height field with the yards levelled, the roads laid
/// and flattened into it and the river carved through it. Everything placed on the ground asks it for heights.
/// </summary>
public sealed class Landscape
{
    /// <summary>Vertices per side of the grid.</summary>
    public readonly int Size = GridSize;
    public readonly float Cell = WorldLayout.CellSize;
    public readonly float Origin = -WorldLayout.HalfSize;
    /// <summary>Heights[ix, iz] at (Origin + ix·Cell, Origin + iz·Cell).</summary>
    public readonly float[,] Heights;
    public readonly RoadLine[] Roads;
    public readonly RiverLine River;
    public readonly GradientNoise Noise = new(WorldLayout.Seed);
    /// <summary>The ground's upward normal at each grid vertex, as the terrain mesh shades it.</summary>
    public readonly Vector3[,] Normals;
    /// <summary>The ground's colour at each grid vertex (<see cref="GroundPalette"/>), as the terrain mesh paints it.</summary>
    public readonly Color[,] Colors;

    /// <summary>Vertices per side of the grid the authored layout asks for.</summary>
    public static int GridSize => (int)(2f * WorldLayout.HalfSize / WorldLayout.CellSize) + 1;

    private static Landscape? shared;

    /// <summary>
    /// The world's landscape, made once a process; it depends only on the authored layout and the generator,
    /// so it comes from the cache folder when an earlier run left it there.
    /// </summary>
    public static Landscape Shared => shared ??= LandscapeStore.Load(Application.cacheFolder).Value;

    /// <summary>Generates the landscape from the authored layout.</summary>
    internal static Landscape Generate() => new();

    private Landscape()
    {
        Heights = new float[Size, Size];
        var riverCourse = new PathLine(WorldLayout.River, 8f);
        ForEachVertex((ix, iz, x, z) => Heights[ix, iz] = Natural(x, z, riverCourse));
        foreach (var flat in WorldLayout.Flats) Level(flat);
        var roads = new List<RoadLine>();
        foreach (var plan in WorldLayout.Roads)
        {
            var road = RoadLine.Lay(plan, HeightAt, roads);
            roads.Add(road);
            Flatten(road);
        }
        Roads = roads.ToArray();
        foreach (var road in Roads) KeepBelow(road);
        River = RiverLine.Lay(WorldLayout.River, HeightAt);
        Carve(River);
        // The shading belongs to the generated ground too: the palette asks for the nearest road and the river
        // at every vertex, most of the terrain's making, and it is kept with the heights between runs.
        Normals = new Vector3[Size, Size];
        Colors = new Color[Size, Size];
        ForEachVertex((ix, iz, x, z) =>
        {
            Normals[ix, iz] = NormalAt(x, z);
            Colors[ix, iz] = GroundPalette.At(this, x, z, Heights[ix, iz], Normals[ix, iz]);
        });
    }

    /// <summary>A landscape from what an earlier generation made: the grid, the roads and river laid on it, its shading.</summary>
    internal Landscape(float[,] heights, RoadLine[] roads, RiverLine river, Vector3[,] normals, Color[,] colors)
    {
        Heights = heights;
        Roads = roads;
        River = river;
        Normals = normals;
        Colors = colors;
    }

    /// <summary>The height of the ground surface at (x, z), on the same triangles the collision mesh uses.</summary>
    public float HeightAt(float x, float z)
    {
        float gx = Math.Clamp((x - Origin) / Cell, 0f, Size - 1.001f);
        float gz = Math.Clamp((z - Origin) / Cell, 0f, Size - 1.001f);
        int ix = (int)gx, iz = (int)gz;
        float fx = gx - ix, fz = gz - iz;
        float a = Heights[ix, iz], b = Heights[ix + 1, iz], c = Heights[ix + 1, iz + 1], d = Heights[ix, iz + 1];
        // Each cell is split along its a–c diagonal, as the terrain mesh is.
        return fz > fx ? a + (c - d) * fx + (d - a) * fz : a + (b - a) * fx + (c - b) * fz;
    }

    /// <summary>The upward unit normal of the ground at (x, z), from central differences.</summary>
    public Vector3 NormalAt(float x, float z)
    {
        float e = Cell;
        float dx = HeightAt(x + e, z) - HeightAt(x - e, z);
        float dz = HeightAt(x, z + e) - HeightAt(x, z - e);
        return Vector3.Normalize(new Vector3(-dx, 2f * e, -dz));
    }

    /// <summary>The road nearest to p within reach, with the distance from its centre line and its arc length there.</summary>
    public (RoadLine? road, float distance, float s) NearestRoad(Vector2 p, float reach = float.PositiveInfinity)
    {
        RoadLine? best = null;
        float bestD = float.PositiveInfinity, bestS = 0f;
        foreach (var road in Roads)
        {
            var (d, s) = float.IsPositiveInfinity(reach) ? road.Path.Nearest(p) : road.Path.NearestWithin(p, reach);
            if (d < bestD)
            {
                best = road;
                bestD = d;
                bestS = s;
            }
        }
        return (best, bestD, bestS);
    }

    /// <summary>True where the ground is under snow: high on the northern ridge, with a ragged edge.</summary>
    public bool IsSnow(float x, float z, float height) =>
        height > WorldLayout.SnowLine + 3f * Noise.At(x / 23f, z / 23f);

    private float Natural(float x, float z, PathLine riverCourse)
    {
        float hills = 16f * Noise.Fractal(x / 230f, z / 230f, 4) + 3f * Noise.Fractal(x / 45f + 100f, z / 45f, 2);
        float ridge = 62f * SmoothStep(170f, 400f, z) * (0.8f + 0.3f * Noise.Fractal(x / 150f + 50f, z / 150f, 2));
        ridge *= 1f - 0.35f * MathF.Exp(-Sq((x + 90f) / 130f));
        float rim = 30f * SmoothStep(430f, 520f, MathF.Max(MathF.Abs(x), MathF.Abs(z)));
        float land = 8f + hills + ridge + rim;
        // Near the river the land sinks to a valley floor that falls steadily to the south, so the water can run.
        float riverDistance = riverCourse.NearestWithin(new Vector2(x, z), 300f).distance;
        float nearRiver = float.IsPositiveInfinity(riverDistance) ? 0f : MathF.Exp(-Sq(riverDistance / 85f));
        float floor = 2f + 26f * SmoothStep(-540f, 540f, z);
        return land + (floor - land) * nearRiver;
    }

    private void Level(FlatArea flat)
    {
        float target = HeightAt(flat.Centre.X, flat.Centre.Y);
        ForEachVertex((ix, iz, x, z) =>
        {
            var outside = Vector2.Max(Vector2.Abs(new Vector2(x, z) - flat.Centre) - flat.HalfSize, Vector2.Zero);
            float t = SmoothStep(0f, 16f, outside.Length());
            Heights[ix, iz] += (target - Heights[ix, iz]) * (1f - t);
        });
    }

    private void Flatten(RoadLine road)
    {
        float flat = road.HalfWidth + RoadLine.Verge;
        ForEachVertex((ix, iz, x, z) =>
        {
            var (d, s) = road.Path.NearestWithin(new Vector2(x, z), flat + RoadLine.Blend);
            if (float.IsPositiveInfinity(d)) return;
            float t = SmoothStep(flat, flat + RoadLine.Blend, d);
            float target = road.HeightAt(s) - RoadLine.Bed;
            Heights[ix, iz] += (target - Heights[ix, iz]) * (1f - t);
        });
    }

    /// <summary>
    /// Where roads meet, a later road's flattening can lift the ground over an earlier one; under every road's
    /// surface the ground stays below the road bed, so no bump pokes through it.
    /// </summary>
    private void KeepBelow(RoadLine road)
    {
        float reach = road.HalfWidth + Cell;
        ForEachVertex((ix, iz, x, z) =>
        {
            var (d, s) = road.Path.NearestWithin(new Vector2(x, z), reach);
            if (float.IsPositiveInfinity(d)) return;
            Heights[ix, iz] = MathF.Min(Heights[ix, iz], road.HeightAt(s) - RoadLine.Bed);
        });
    }

    /// <summary>How far beyond the river's edge its banks are carved down to the bed, metres.</summary>
    public const float RiverBankWidth = 10f;

    private void Carve(RiverLine river)
    {
        float inner = river.HalfWidth * 0.4f, outer = river.HalfWidth + RiverBankWidth;
        ForEachVertex((ix, iz, x, z) =>
        {
            var (d, s) = river.Path.NearestWithin(new Vector2(x, z), outer);
            if (float.IsPositiveInfinity(d)) return;
            float channel = river.BedAt(s) + (Heights[ix, iz] - river.BedAt(s)) * SmoothStep(inner, outer, d);
            Heights[ix, iz] = MathF.Min(Heights[ix, iz], channel);
        });
    }

    /// <summary>
    /// Visits every grid vertex, rows in parallel: each visit reads and writes only its own vertex, so the
    /// result is the same as in order, and the world is ready in a fraction of the time.
    /// </summary>
    private void ForEachVertex(Action<int, int, float, float> visit) =>
        Parallel.For(0, Size, ix =>
        {
            for (int iz = 0; iz < Size; iz++)
                visit(ix, iz, Origin + ix * Cell, Origin + iz * Cell);
        });

    private static float Sq(float v) => v * v;
}
