/*
 * Builds a static outdoor scene entirely from formulas. Register hands Build to the scene
 * registry, and Build sets the render settings, then adds terrain, road, trees, rocks, truck, sun
 * and camera. The parts share no stored ground data: terrain, road, trees, rocks and truck each
 * call Height, which bends the Hills surface around the RoadX curve, so a change to either
 * function moves them all together. Placement and tint come from Hash, which depends only on its
 * arguments. Geometry is merged into a few meshes rather than one object per tree, rock or road
 * strip.
 */
using System.Numerics;
using Assets.Content.Trucks;
using Engine;
using static Engine.Interpolation;

namespace Assets.Content.Showcase;

/// <summary>
/// A small place to open on until the world is built: hilly grass with a dirt road, a forest, rocks, a
/// parked logging truck, sun, fog and sky, seen from a slowly circling camera.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "showcase";
    private const int GridSize = 161;
    private const float Cell = 2.5f;
    /// <summary>
    /// GridSize counts vertices, so there are 160 cells: 160 * 2.5 / 2 = 200, and the terrain runs
    /// from -200 to 200 on x and z.
    /// </summary>
    private const float HalfExtent = (GridSize - 1) * Cell / 2f;
    private const float RoadHalfWidth = 3.5f;

    public static void Register() => SceneRegistry.Register(Name, Build);

    public static void Build(World world)
    {
        // RenderSettings is static, so the reset must come before the values below or it would
        // discard them.
        RenderSettings.Reset();
        RenderSettings.fogStartDistance = 50f;
        RenderSettings.fogEndDistance = 330f;
        RenderSettings.ambientSkyColor = new Color(0.42f, 0.47f, 0.56f);
        RenderSettings.ambientGroundColor = new Color(0.24f, 0.22f, 0.18f);

        BuildTerrain();
        BuildRoad();
        BuildForest();
        BuildRocks();
        // The 6 is the truck's z along the road; BuildForest repeats it for the clearing, so move
        // both together.
        var truckAt = new Vector3(RoadX(6f), 0f, 6f);
        truckAt.Y = Height(truckAt.X, truckAt.Z);
        TruckModel.Build(0, null, loaded: true).transform.SetPositionAndRotation(truckAt, Rotations.LookRotation(RoadDirection(6f)));

        var sun = new GameObject("Sun");
        sun.transform.rotation = Rotations.FromEuler(48f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.95f, 0.85f);
        light.intensity = 0.9f;

        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        // Lies well beyond the fog's end at 330, so distant ground fades out before it is clipped.
        camera.farClipPlane = 600f;
        camera.nearClipPlane = 0.2f;
        cam.AddComponent<AudioListener>();
        var orbit = cam.AddComponent<ShowcaseOrbit>();
        orbit.target = truckAt;
    }

    /// <summary>The road's centre line: a gentle S along the z axis.</summary>
    internal static float RoadX(float z) => 18f * MathF.Sin(z / 45f) + 6f * MathF.Sin(z / 17f + 1f);

    /// <summary>
    /// Takes the slope of RoadX from half a unit either side of z. The z part is always 1, so the
    /// vector never has zero length; y is 0, so the heading ignores hills.
    /// </summary>
    private static Vector3 RoadDirection(float z)
    {
        const float e = 0.5f;
        return Vector3.Normalize(new Vector3(RoadX(z + e) - RoadX(z - e), 0f, 2f * e));
    }

    /// <summary>Rolling hills, higher towards the edges, flattened across the road.</summary>
    internal static float Height(float x, float z)
    {
        // Measured along x, not at right angles to the road.
        float d = MathF.Abs(x - RoadX(z));
        // The blend is 0 up to 4.5 from the centre line and 1 from 15.5 outwards.
        float blend = SmoothStep(RoadHalfWidth + 1f, RoadHalfWidth + 12f, d);
        // At blend 0 each point takes the hill height of the centre line at its z, so the road is
        // level from side to side yet still climbs along its length.
        return Hills(RoadX(z), z) + (Hills(x, z) - Hills(RoadX(z), z)) * blend;
    }

    private static float Hills(float x, float z)
    {
        // r is 1 at the middle of an edge and about 1.41 in a corner, so the cubic term adds 26 at
        // the edge, about 73 in the corner, but only 3.25 halfway out.
        float r = MathF.Sqrt(x * x + z * z) / HalfExtent;
        return 4f * MathF.Sin(x / 21f) * MathF.Cos(z / 29f) + 2.2f * MathF.Sin((x + 1.7f * z) / 13f)
            + 0.8f * MathF.Sin(x / 5.3f + z / 7.1f) + 26f * r * r * r;
    }

    /// <summary>A repeatable pseudo-random number in [0, 1) for a grid point, so the scene is the same every run.</summary>
    internal static float Hash(float x, float z)
    {
        // Subtracting the floor keeps negative values in range too: -2.3 becomes 0.7. Callers pass
        // different constants to get unrelated sequences, so changing the factors here moves every
        // tree and rock.
        float h = MathF.Sin(x * 12.9898f + z * 78.233f) * 43758.547f;
        return h - MathF.Floor(h);
    }

    /// <summary>Grid cells along one side of a terrain tile; tiles out of view are culled as a whole.</summary>
    private const int TileCells = 32;

    private static void BuildTerrain()
    {
        // Sampled once for the whole grid, because GridNormal needs neighbours that lie outside a
        // tile.
        var heights = new float[GridSize, GridSize];
        for (int i = 0; i < GridSize; i++)
            for (int j = 0; j < GridSize; j++)
                heights[i, j] = Height(i * Cell - HalfExtent, j * Cell - HalfExtent);
        var grass = new Color(0.33f, 0.5f, 0.2f);
        var meadow = new Color(0.45f, 0.56f, 0.24f);
        var dirt = new Color(0.45f, 0.36f, 0.24f);
        var terrain = new GameObject("Terrain") { tag = "Terrain" };
        for (int ti = 0; ti < GridSize - 1; ti += TileCells)
            for (int tj = 0; tj < GridSize - 1; tj += TileCells)
            {
                // One more vertex than cells, so adjoining tiles repeat their shared row and leave
                // no gap. With 160 cells there are five tiles a side, each 33 by 33 vertices.
                int n = Math.Min(TileCells, GridSize - 1 - ti) + 1, m = Math.Min(TileCells, GridSize - 1 - tj) + 1;
                var tileHeights = new float[n, m];
                for (int i = 0; i < n; i++)
                    for (int j = 0; j < m; j++)
                        tileHeights[i, j] = heights[ti + i, tj + j];
                // The callback gets tile indices; adding ti and tj gives grid indices, so shared
                // edges get equal colours. It captures the loop variables themselves, so it must
                // run before the loops advance.
                var mesh = Primitives.HeightField(tileHeights, Cell, (i, j, h, slope) =>
                {
                    float x = (ti + i) * Cell - HalfExtent, z = (tj + j) * Cell - HalfExtent;
                    var c = Color.Lerp(grass, meadow, Hash(ti + i, tj + j) * 0.6f + 0.2f * MathF.Sin(x / 9f) * MathF.Sin(z / 11f) + 0.2f);
                    float shoulder = 1f - SmoothStep(RoadHalfWidth, RoadHalfWidth + 4f, MathF.Abs(x - RoadX(z)));
                    // The stronger of two dirt weights wins: the road's, full within 3.5 and gone
                    // by 7.5, or the slope's, which starts at 0.12 and reaches its cap of 0.8 at
                    // 0.44.
                    return Color.Lerp(c, dirt, MathF.Max(shoulder, Math.Clamp(slope * 2.5f - 0.3f, 0f, 0.8f)));
                });
                // Normals from the whole grid, so neighbouring tiles shade alike along their shared edge.
                for (int i = 0; i < n; i++)
                    for (int j = 0; j < m; j++)
                        mesh.normals[i * m + j] = GridNormal(heights, ti + i, tj + j);
                var tile = new GameObject($"Terrain {ti / TileCells} {tj / TileCells}", terrain.transform) { tag = "Terrain" };
                tile.transform.position = new Vector3(ti * Cell - HalfExtent, 0f, tj * Cell - HalfExtent);
                tile.AddComponent<MeshFilter>().mesh = mesh;
                tile.AddComponent<MeshRenderer>();
            }
    }

    private static Vector3 GridNormal(float[,] h, int i, int j)
    {
        int last = GridSize - 1;
        // Inside the grid this spans two cells, 5 units. At the rim the clamped index shortens the
        // span to one cell, and the divisor shrinks with it.
        float dx = (h[Math.Min(i + 1, last), j] - h[Math.Max(i - 1, 0), j]) / ((Math.Min(i + 1, last) - Math.Max(i - 1, 0)) * Cell);
        float dz = (h[i, Math.Min(j + 1, last)] - h[i, Math.Max(j - 1, 0)]) / ((Math.Min(j + 1, last) - Math.Max(j - 1, 0)) * Cell);
        return Vector3.Normalize(new Vector3(-dx, 1f, -dz));
    }

    private static void BuildRoad()
    {
        var b = new MeshBuilder();
        var surface = new Color(0.52f, 0.46f, 0.38f);
        var rut = new Color(0.42f, 0.36f, 0.29f);
        const float step = 2f;
        // The last strip starts at 196 and ends at 198.
        for (float z = -HalfExtent; z < HalfExtent - step; z += step)
        {
            // Across the road: shoulder, rut, crown, rut, shoulder, so the dirt reads as driven on.
            float[] across = { -1f, -0.55f, -0.25f, 0.25f, 0.55f, 1f };
            for (int k = 0; k + 1 < across.Length; k++)
            {
                var c = k is 1 or 3 ? rut : surface;
                // Each strip's far corners use the same arguments as the next strip's near ones,
                // so the strips meet exactly.
                var p0 = RoadPoint(z, across[k]); var p1 = RoadPoint(z, across[k + 1]);
                var p2 = RoadPoint(z + step, across[k + 1]); var p3 = RoadPoint(z + step, across[k]);
                b.AddQuad(p0, p1, p2, p3, Vector3.UnitY, c);
            }
        }
        var go = new GameObject("Road") { tag = "Terrain" };
        go.AddComponent<MeshFilter>().mesh = b.ToMesh("Road");
        go.AddComponent<MeshRenderer>();
    }

    private static Vector3 RoadPoint(float z, float side)
    {
        var dir = RoadDirection(z);
        // A quarter turn in the ground plane: heading (0, 0, 1) gives (1, 0, 0).
        var right = new Vector3(dir.Z, 0f, -dir.X);
        var p = new Vector3(RoadX(z), 0f, z) + right * (side * RoadHalfWidth);
        // The small lift keeps the road from flickering against the terrain under it.
        p.Y = Height(p.X, p.Z) + 0.06f;
        return p;
    }

    /// <summary>Trees are merged per square tile of this size: few draw calls, and tiles out of view are culled.</summary>
    private const float ForestTile = 50f;

    private static void BuildForest()
    {
        var trunk = Primitives.Cylinder(0.22f, 3f, 7, Axis.Y, new Color(0.36f, 0.25f, 0.16f));
        var fir = new MeshBuilder();
        fir.Append(trunk, Matrix4x4.CreateTranslation(0f, 1.5f, 0f));
        var needles = new Color(0.16f, 0.34f, 0.16f);
        for (int k = 0; k < 3; k++)
            fir.Append(Primitives.Cone(2.3f - k * 0.55f, 3.2f, 9, Axis.Y, needles), Matrix4x4.CreateTranslation(0f, 3.2f + k * 1.7f, 0f));
        var firMesh = fir.ToMesh("Fir");
        var leafy = new MeshBuilder();
        leafy.Append(trunk, Matrix4x4.CreateTranslation(0f, 1.5f, 0f));
        // Matrices apply left to right, so the crown is stretched first and then raised; the other
        // order would stretch the 4.3 as well.
        leafy.Append(Primitives.Sphere(2.1f, 6, 9, new Color(0.3f, 0.47f, 0.18f)), Matrix4x4.CreateScale(1f, 1.15f, 1f) * Matrix4x4.CreateTranslation(0f, 4.3f, 0f));
        var leafyMesh = leafy.ToMesh("Birch");

        var tiles = new Dictionary<(int, int), List<(Mesh, Matrix4x4, Color)>>();
        int placed = 0;
        // Only accepted trees count towards 260; the limit on i ends the loop if too many
        // candidates are rejected.
        for (int i = 0; placed < 260 && i < 4000; i++)
        {
            float x = (Hash(i, 1.3f) * 2f - 1f) * (HalfExtent - 6f);
            float z = (Hash(2.7f, i) * 2f - 1f) * (HalfExtent - 6f);
            if (MathF.Abs(x - RoadX(z)) < RoadHalfWidth + 5f) continue;
            // Leave a clearing round the parked truck so the camera sees it.
            if (new Vector2(x - RoadX(6f), z - 6f).Length() < 26f) continue;
            float s = 0.8f + Hash(z, x) * 0.6f;
            var place = Matrix4x4.CreateScale(s, s * (0.9f + Hash(x, i) * 0.3f), s) * Matrix4x4.CreateRotationY(Hash(i, i) * 6.28f)
                * Matrix4x4.CreateTranslation(x, Height(x, z) - 0.1f, z);
            // Floor, not a bare cast, which would round -0.2 up to 0 and put both sides of an axis
            // into one double-width tile.
            var key = ((int)MathF.Floor(x / ForestTile), (int)MathF.Floor(z / ForestTile));
            if (!tiles.TryGetValue(key, out var list)) tiles[key] = list = new();
            list.Add((Hash(i, 5f) < 0.7f ? firMesh : leafyMesh, place, Color.white));
            placed++;
        }
        var forest = new GameObject("Forest");
        foreach (var (key, trees) in tiles)
        {
            // Stays at the origin, as the merged trees already carry world positions.
            var tile = new GameObject($"Forest {key.Item1} {key.Item2}", forest.transform);
            tile.AddComponent<MeshFilter>().mesh = MeshBuilder.Merge(trees, "Forest tile");
            tile.AddComponent<MeshRenderer>();
        }
    }

    private static void BuildRocks()
    {
        var b = new MeshBuilder();
        var stone = Primitives.Sphere(1f, 5, 7, new Color(0.5f, 0.5f, 0.48f));
        // Candidates near the road are dropped without replacement, so there are at most 40 rocks.
        for (int i = 0; i < 40; i++)
        {
            float x = (Hash(i, 9.1f) * 2f - 1f) * (HalfExtent - 10f);
            float z = (Hash(4.4f, i) * 2f - 1f) * (HalfExtent - 10f);
            if (MathF.Abs(x - RoadX(z)) < RoadHalfWidth + 2f) continue;
            float s = 0.5f + Hash(x, z) * 1.3f;
            // The centre sits at ground height, which buries the lower part of the stone.
            var m = Matrix4x4.CreateScale(s * 1.3f, s * 0.7f, s) * Matrix4x4.CreateRotationY(Hash(z, i) * 6f)
                * Matrix4x4.CreateTranslation(x, Height(x, z), z);
            b.Append(stone, m);
        }
        var go = new GameObject("Rocks");
        go.AddComponent<MeshFilter>().mesh = b.ToMesh("Rocks");
        go.AddComponent<MeshRenderer>();
    }
}
