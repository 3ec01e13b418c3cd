using System.Numerics;
using Engine;

namespace Assets.Content.Forest;

/// <summary>
/// Builds each road as a ribbon a little above the levelled ground, with sloping shoulders that tuck under the
/// verge, wheel ruts on dirt and centre dashes on asphalt; each piece also carries its collision mesh, and a
/// copy with a section only every few metres that is drawn once the piece is far off.
/// </summary>
public static class RoadBuilder
{
    /// <summary>Samples per piece; about 200 m of road, so far pieces are culled.</summary>
    private const int PieceSamples = 100;
    /// <summary>Every how many samples the far copy keeps a section: its chords then cut a bend by a few centimetres.</summary>
    public const int FarStride = 4;
    /// <summary>From how far from a piece's middle (metres) its far copy is drawn: the nearest end is then about 50 m off.</summary>
    public const float NearDistance = 150f;
    private const float Shoulder = 1.3f;
    private static readonly Color Dash = new(0.9f, 0.88f, 0.8f);
    private static readonly Color Rut = new(0.45f, 0.36f, 0.26f);
    private static readonly Color Crown = new(0.58f, 0.5f, 0.36f);

    public static GameObject Build(Landscape land, Transform parent, PhysicsMaterial asphalt, PhysicsMaterial dirt)
    {
        var root = new GameObject("Roads", parent);
        foreach (var road in land.Roads)
        {
            var roadRoot = new GameObject(road.Plan.Name, root.transform);
            int n = road.Path.Points.Length;
            for (int start = 0; start < n - 1; start += PieceSamples)
            {
                int end = Math.Min(n - 1, start + PieceSamples);
                var centre = road.PointAt((start + end) / 2 * road.Path.Step);
                var piece = new GameObject($"Piece_{start / PieceSamples}", roadRoot.transform) { tag = TerrainBuilder.TerrainTag };
                piece.transform.position = centre;
                var mesh = MeshTools.Recentred(Ribbon(road, start, end, 1), centre);
                var near = MeshTools.Show(piece.transform, "Surface", mesh);
                var far = MeshTools.Show(piece.transform, "SurfaceFar", MeshTools.Recentred(Ribbon(road, start, end, FarStride), centre));
                piece.AddComponent<LodGroup>().levels = new[] { new LodLevel(NearDistance, near), new LodLevel(float.MaxValue, far) };
                var collider = piece.AddComponent<MeshCollider>();
                collider.sharedMesh = mesh;
                collider.material = road.Plan.Surface == RoadSurface.Asphalt ? asphalt : dirt;
                if (road.Plan.Surface == RoadSurface.Asphalt)
                    MeshTools.Show(piece.transform, "Markings", MeshTools.Recentred(Dashes(road, start, end), centre));
            }
        }
        return root;
    }

    /// <summary>
    /// The height of the top surface at (x, z): a road's ribbon, shoulders included, where one covers the
    /// ground (the ribbon lies above the levelled ground), the ground elsewhere.
    /// </summary>
    public static float TopAt(Landscape land, float x, float z)
    {
        float top = land.HeightAt(x, z);
        var p = new Vector2(x, z);
        foreach (var road in land.Roads)
        {
            var (distance, s) = road.Path.NearestWithin(p, road.HalfWidth + Shoulder);
            if (distance <= road.HalfWidth + Shoulder) top = MathF.Max(top, road.HeightAt(s) - DropAt(Section(road), distance));
        }
        return top;
    }

    /// <summary>How far below the centre line's height the ribbon lies at a distance from it, between the section's corners.</summary>
    private static float DropAt((float offset, float drop, Color color)[] section, float distance)
    {
        int middle = section.Length / 2;
        for (int i = middle; i + 1 < section.Length; i++)
        {
            var (a, b) = (section[i], section[i + 1]);
            if (distance <= b.offset) return a.drop + (b.drop - a.drop) * (distance - a.offset) / (b.offset - a.offset);
        }
        return section[^1].drop;
    }

    /// <summary>Offsets across the road (right of the centre line), how far below the surface each lies, and its colour.</summary>
    private static (float offset, float drop, Color color)[] Section(RoadLine road)
    {
        float hw = road.HalfWidth;
        bool paved = road.Plan.Surface == RoadSurface.Asphalt;
        var edge = paved ? MeshTools.Shade(GroundPalette.Asphalt, 1.2f) : GroundPalette.RoadDirt;
        var track = paved ? GroundPalette.Asphalt : Rut;
        var middle = paved ? MeshTools.Shade(GroundPalette.Asphalt, 1.06f) : Crown;
        float shoulderDrop = RoadLine.Bed + 0.2f;
        return new[]
        {
            (-hw - Shoulder, shoulderDrop, GroundPalette.Dirt),
            (-hw, 0.04f, edge),
            (-hw * 0.45f, 0f, track),
            (0f, -0.03f, middle),
            (hw * 0.45f, 0f, track),
            (hw, 0.04f, edge),
            (hw + Shoulder, shoulderDrop, GroundPalette.Dirt),
        };
    }

    /// <summary>The piece's samples from start to end, every stride-th one and always the last, so pieces meet.</summary>
    private static IEnumerable<int> Samples(int start, int end, int stride)
    {
        for (int i = start; i < end; i += stride) yield return i;
        yield return end;
    }

    private static Mesh Ribbon(RoadLine road, int start, int end, int stride)
    {
        var section = Section(road);
        int columns = section.Length;
        var mesh = new Mesh { name = road.Plan.Name };
        var vertices = new List<Vector3>();
        var colors = new List<Vector4>();
        var samples = Samples(start, end, stride).ToArray();
        foreach (int i in samples)
        {
            float s = i * road.Path.Step;
            var t = road.Path.Tangent(s);
            var right = new Vector3(t.Y, 0f, -t.X);
            var c = road.PointAt(s);
            foreach (var (offset, drop, color) in section)
            {
                vertices.Add(c + right * offset - new Vector3(0f, drop, 0f));
                float grain = 1f + 0.05f * MathF.Sin(s * 1.7f + offset * 3.1f);
                colors.Add(new Vector4(color.r * grain, color.g * grain, color.b * grain, 1f));
            }
        }
        var tris = new List<int>();
        for (int i = 0; i + 1 < samples.Length; i++)
            for (int j = 0; j + 1 < columns; j++)
            {
                int a = i * columns + j, b = a + 1, c = a + columns + 1, d = a + columns;
                // Wound as the terrain grid is (b lies to the right, d ahead), so the surface faces up: one-sided
                // ray casts, the wheels' among them, hit it from above.
                tris.AddRange(new[] { a, c, d, a, b, c });
            }
        mesh.vertices = vertices.ToArray();
        mesh.colors = colors.ToArray();
        mesh.triangles = tris.ToArray();
        mesh.RecalculateNormals();
        return mesh;
    }

    private static Mesh Dashes(RoadLine road, int start, int end)
    {
        var b = new MeshBuilder();
        float from = start * road.Path.Step, to = end * road.Path.Step;
        for (float s = MathF.Ceiling(from / 9f) * 9f; s + 3f <= to; s += 9f)
        {
            var t0 = road.Path.Tangent(s);
            var right = new Vector3(t0.Y, 0f, -t0.X) * 0.08f;
            var lift = new Vector3(0f, 0.05f, 0f);
            var p0 = road.PointAt(s) + lift;
            var p1 = road.PointAt(s + 3f) + lift;
            b.AddQuad(p0 - right, p0 + right, p1 + right, p1 - right, Vector3.UnitY, Dash);
        }
        return b.ToMesh("Dashes");
    }
}
