using System.Numerics;
using Assets.WorldObjects;
using Engine;

namespace Assets.Content.Forest;

/// <summary>Low-polygon trees and rocks written straight into a mesh builder, in a near and a far version.</summary>
public static class TreeShapes
{
    private static readonly Color Bark = new(0.33f, 0.24f, 0.17f);
    private static readonly Color BirchBark = new(0.85f, 0.83f, 0.78f);
    private static readonly Color SpruceGreen = new(0.12f, 0.28f, 0.15f);
    private static readonly Color PineGreen = new(0.2f, 0.34f, 0.16f);
    private static readonly Color BirchGreen = new(0.36f, 0.5f, 0.2f);
    private static readonly Color SnowCap = new(0.88f, 0.9f, 0.94f);
    private static readonly Color Stone = new(0.5f, 0.49f, 0.47f);

    /// <summary>The trunk's radius at its foot, for each kind of tree.</summary>
    public static float TrunkRadius(TreeKind kind) => kind switch { TreeKind.Spruce => 0.22f, TreeKind.Pine => 0.2f, _ => 0.16f };

    /// <summary>
    /// The space the near tree's greenery fills, as an upright cylinder: from the underside of its lowest tier
    /// to its top, a little narrower than that tier's spread, since the cones taper above it.
    /// </summary>
    public static Canopy.Crown Crown(TreeSpot t)
    {
        float h = t.Height;
        var (bottom, top, radius) = t.Kind switch
        {
            TreeKind.Spruce => (0.18f, 1f, 0.26f),
            TreeKind.Pine => (0.5f, 1f, 0.17f),
            _ => (0.36f, 0.88f, 0.2f),
        };
        return new Canopy.Crown(t.Position.X, t.Position.Z, CrownFill * radius * h, t.Position.Y + bottom * h, t.Position.Y + top * h);
    }

    private const float CrownFill = 0.85f;

    /// <summary>The tree in full: five-sided trunk, and crowns shaded underneath where branches spread.</summary>
    public static void Near(MeshBuilder b, TreeSpot t) => Tree(b, t, near: true);

    /// <summary>
    /// The same shapes for the middle distance: from beyond 50 m a crown's underside is a sliver seen edge-on
    /// and a trunk a few pixels wide, so the crowns go without and the trunk has three sides; half the triangles.
    /// </summary>
    public static void Mid(MeshBuilder b, TreeSpot t) => Tree(b, t, near: false);

    private static void Tree(MeshBuilder b, TreeSpot t, bool near)
    {
        float h = t.Height, yaw = t.Yaw * Rotations.Deg2Rad;
        var p = t.Position;
        int trunkSides = near ? 5 : 3;
        switch (t.Kind)
        {
            case TreeKind.Spruce:
                Prism(b, p, TrunkRadius(t.Kind), h * 0.3f, trunkSides, yaw, Bark);
                for (int k = 0; k < 3; k++)
                {
                    float y0 = h * (0.18f + 0.24f * k), tier = h * (0.46f - 0.07f * k);
                    var green = Tint(SpruceGreen, 1f + 0.08f * k, t);
                    Cone(b, p + new Vector3(0, y0, 0), h * (0.26f - 0.06f * k), tier, 7, yaw + k, green, underside: near);
                }
                break;
            case TreeKind.Pine:
                Prism(b, p, TrunkRadius(t.Kind), h * 0.62f, trunkSides, yaw, Bark);
                Cone(b, p + new Vector3(0, h * 0.5f, 0), h * 0.17f, h * 0.32f, 6, yaw, Tint(PineGreen, 1f, t), underside: near);
                Cone(b, p + new Vector3(0, h * 0.7f, 0), h * 0.12f, h * 0.3f, 6, yaw + 0.5f, Tint(PineGreen, 1.1f, t), underside: near);
                break;
            default:
                Prism(b, p, TrunkRadius(t.Kind), h * 0.55f, trunkSides, yaw, BirchBark);
                Blob(b, p + new Vector3(0, h * 0.62f, 0), new Vector3(h * 0.2f, h * 0.26f, h * 0.2f), yaw, Tint(BirchGreen, 1f, t), underside: near);
                break;
        }
    }

    /// <summary>The same tree as a single narrow cone or blob, for far away.</summary>
    public static void Far(MeshBuilder b, TreeSpot t)
    {
        float h = t.Height, yaw = t.Yaw * Rotations.Deg2Rad;
        // Seen from 150 m and more, from a cab a few metres up, a cone's underside is a sliver at most (a
        // spruce's lies on the ground): far cones go without, which halves their triangles.
        if (t.Kind == TreeKind.Birch)
            Cone(b, t.Position + new Vector3(0, h * 0.3f, 0), h * 0.22f, h * 0.7f, 4, yaw, Tint(BirchGreen, 0.9f, t), underside: false);
        else
            Cone(b, t.Position, h * 0.24f, h, 4, yaw, Tint(t.Kind == TreeKind.Spruce ? SpruceGreen : PineGreen, 0.95f, t), underside: false);
    }

    /// <summary>A lumpy boulder: a squashed, jittered ball.</summary>
    public static void Rock(MeshBuilder b, RockSpot r, GradientNoise noise)
    {
        // These are half extents. With the centre raised by 0.3 of the size and a half height of
        // 0.7, the rock reaches 0.4 below its position and 1.0 above, so it stays bedded on
        // sloping ground.
        var scale = new Vector3(r.Size, r.Size * 0.7f, r.Size * 0.9f);
        Blob(b, r.Position + new Vector3(0, r.Size * 0.3f, 0), scale, r.Yaw * Rotations.Deg2Rad,
            MeshTools.Shade(Stone, 0.85f + 0.3f * noise.Hash01((int)r.Position.X, (int)r.Position.Z, 9)));
    }

    /// <summary>
    /// Brightness varies with the tree's yaw, from 0.85 at 0° through 1 at 180° to 1.15 at 360°. As
    /// yaw belongs to the spot, the near and far versions of a tree vary alike. Snow is blended in
    /// last, over the varied green.
    /// </summary>
    private static Color Tint(Color c, float k, TreeSpot t)
    {
        float vary = 0.85f + 0.3f * (t.Yaw / 360f);
        var tinted = MeshTools.Shade(c, k * vary);
        return t.Snowy ? Color.Lerp(tinted, SnowCap, 0.55f) : tinted;
    }

    /// <summary>Flat-shaded sides of an open cone, base centre at p, with a shaded underside unless told not.</summary>
    private static void Cone(MeshBuilder b, Vector3 p, float radius, float height, int sides, float yaw, Color color, bool underside = true)
    {
        var tip = p + new Vector3(0, height, 0);
        for (int k = 0; k < sides; k++)
        {
            var r0 = Ring(p, radius, yaw + MathF.Tau * k / sides);
            var r1 = Ring(p, radius, yaw + MathF.Tau * (k + 1) / sides);
            var mid = (r0 + r1) / 2f - p;
            // A cone's side leans upward by radius / height; the horizontal part here is about one
            // radius long, so the vertical part is radius² / height. Radius 2 and height 4 give 1
            // up against roughly 2 out. The height must not be zero.
            var normal = Vector3.Normalize(new Vector3(mid.X, radius * radius / height, mid.Z));
            int a = b.AddVertex(r0, normal, color), c = b.AddVertex(r1, normal, color), d = b.AddVertex(tip, normal, color);
            b.AddTriangle(a, c, d, normal);
            if (!underside) continue;
            // The underside shows under spreading branches; a darker face there reads as shade.
            int e = b.AddVertex(r0, -Vector3.UnitY, MeshTools.Shade(color, 0.6f)), f = b.AddVertex(r1, -Vector3.UnitY, MeshTools.Shade(color, 0.6f));
            // The middle of the underside is raised by 15% of the height, making it a shallow
            // hollow, though it is lit as if it faced straight down.
            int g = b.AddVertex(p + new Vector3(0, height * 0.15f, 0), -Vector3.UnitY, MeshTools.Shade(color, 0.6f));
            b.AddTriangle(e, f, g, -Vector3.UnitY);
        }
    }

    /// <summary>
    /// Only the sides are built, with no caps: the foot stands at p and callers end the top inside
    /// a crown. Both ring points lie at p's height, so each side's normal is horizontal.
    /// </summary>
    private static void Prism(MeshBuilder b, Vector3 p, float radius, float height, int sides, float yaw, Color color)
    {
        for (int k = 0; k < sides; k++)
        {
            var r0 = Ring(p, radius, yaw + MathF.Tau * k / sides);
            var r1 = Ring(p, radius, yaw + MathF.Tau * (k + 1) / sides);
            var up = new Vector3(0, height, 0);
            var normal = Vector3.Normalize((r0 + r1) / 2f - p);
            b.AddQuad(r0, r1, r1 + up, r0 + up, normal, color);
        }
    }

    /// <summary>A low ball of two rings between two poles, stretched by scale; its bottom cap can be left off.</summary>
    private static void Blob(MeshBuilder b, Vector3 c, Vector3 scale, float yaw, Color color, bool underside = true)
    {
        const int sides = 6;
        var top = c + new Vector3(0, scale.Y, 0);
        var bottom = c - new Vector3(0, scale.Y, 0);
        Vector3 Around(int k, float y, float r)
        {
            float a = yaw + MathF.Tau * k / sides + (y > 0 ? 0.5f : 0f);
            return c + new Vector3(MathF.Sin(a) * scale.X * r, y * scale.Y, MathF.Cos(a) * scale.Z * r);
        }
        for (int k = 0; k < sides; k++)
        {
            var u0 = Around(k, 0.35f, 0.95f); var u1 = Around(k + 1, 0.35f, 0.95f);
            var l0 = Around(k, -0.35f, 1f); var l1 = Around(k + 1, -0.35f, 1f);
            Face(b, top, u0, u1, c, color);
            Face(b, u0, l0, l1, c, color);
            Face(b, u0, l1, u1, c, color);
            if (underside) Face(b, bottom, l1, l0, c, MeshTools.Shade(color, 0.8f));
        }
    }

    /// <summary>
    /// The cross product gives the triangle's true normal, which on a stretched ball differs from
    /// the direction away from the centre. That direction only decides the sign, so corners may
    /// come in either order. The three points must not lie on one line, or the normal has no length
    /// to normalize.
    /// </summary>
    private static void Face(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 centre, Color color)
    {
        var outward = Vector3.Normalize((p0 + p1 + p2) / 3f - centre);
        var n = Vector3.Cross(p2 - p0, p1 - p0);
        if (Vector3.Dot(n, outward) < 0) n = -n;
        n = Vector3.Normalize(n);
        int a = b.AddVertex(p0, n, color), c = b.AddVertex(p1, n, color), d = b.AddVertex(p2, n, color);
        b.AddTriangle(a, c, d, outward);
    }

    /// <summary>
    /// Angle zero points along +Z and a quarter turn along +X, the same convention as Around in
    /// Blob.
    /// </summary>
    private static Vector3 Ring(Vector3 p, float radius, float angle) => p + new Vector3(MathF.Sin(angle) * radius, 0, MathF.Cos(angle) * radius);
}
