using System.Numerics;
using Assets.Content.Forest;
using Assets.Content.Screens;
using Assets.Source.Masters;
using Assets.UI;
using Engine;

namespace Assets.Content.Scenes;

/// <summary>
/// The HUD's minimap: a camera high above the truck's marker, north up, drawing into a small picture only what
/// is on the minimap layer — flat copies of the roads and the river, the truck's marker and a marker on the
/// next gate or the finish (shown and hidden with them). Clicking it opens the full map.
/// </summary>
public static class MinimapContent
{
    /// <summary>The picture, one texel per HUD pixel at 720 lines.</summary>
    public const int PictureSide = (int)HudSide;
    public const float Height = 110f;
    /// <summary>Vertical (and, the picture being square, horizontal) view: about 240 m across.</summary>
    public const float FieldOfView = 95f;
    public const float HudSide = 200f;
    private const int PointStride = 4;

    private static readonly Color Ground = new(0.2f, 0.33f, 0.2f);
    private static readonly Color TruckColor = new(1f, 0.78f, 0.15f);
    private static readonly Color TargetColor = new(0.9f, 0.2f, 0.15f);

    public static MinimapMaster Attach(GameMaster master, HudWidgets hud)
    {
        var root = new GameObject("Minimap");
        var marker = new GameObject("Minimap Truck", root.transform) { layer = RenderLayers.Minimap };
        marker.transform.position = master.playerCarGO!.transform.position + new Vector3(0f, MinimapMaster.MarkerHeight, 0f);
        // An arrow, not a dot: the picture is north up while the chase view is heading up, and a dot left the
        // player to guess which way the truck faced relative to the red target.
        var heading = new GameObject("Heading", marker.transform) { layer = RenderLayers.Minimap };
        Flat(MeshTools.Show(heading.transform, "Arrow", HeadingArrow()));

        var eye = new GameObject("Minimap Camera", marker.transform);
        eye.transform.localPosition = new Vector3(0f, Height, 0f);
        eye.transform.rotation = Rotations.FromEuler(90f, 0f, 0f);
        var camera = eye.AddComponent<Camera>();
        camera.fieldOfView = FieldOfView;
        camera.nearClipPlane = 1f;
        camera.farClipPlane = Height * 2.5f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Ground;
        camera.cullingMask = 1 << RenderLayers.Minimap;
        camera.flatShading = true;
        camera.depth = -10f;
        camera.targetTexture = new RenderTexture(PictureSide, PictureSide);

        FlatWorld(Landscape.Shared, root.transform);
        foreach (var gate in master.checkPoints) TargetIcon(gate.transform, Vector3.Zero);
        // The finish shows its arrow above the yard; the icon shows and hides with it.
        foreach (var yard in master.spawnPoints) TargetIcon(yard.Find("ArrowGO")!, new Vector3(0f, -7f, 0f));

        var minimap = (MinimapMaster)root.AddComponent(new MinimapMaster { carPoint = marker.transform, heading = heading.transform });
        var frame = Ui.Box(hud.hud.transform, "Minimap Frame", Ui.TopLeft, new Vector2(20f + HudSide / 2f + 4f, -150f - HudSide / 2f), new Vector2(HudSide + 8f, HudSide + 8f), UiStyle.DarkInk, 6f);
        var picture = Ui.Node(frame.transform, "Minimap Picture", Ui.Centre, Vector2.Zero, new Vector2(HudSide, HudSide));
        picture.AddComponent<Image>().sprite = Sprite.Create(camera.targetTexture);
        picture.AddComponent<Button>().onClick.AddPersistentListener(UIMaster.instance!.MapBtn);
        return minimap;
    }

    /// <summary>
    /// A slim flat triangle 28 m long pointing along +Z (some 24 px on the picture, twice as long as wide): a
    /// notched arrowhead, and a triangle of 18 px, read as a dart that could point either way along the road.
    /// </summary>
    private static Mesh HeadingArrow()
    {
        var b = new MeshBuilder();
        int tip = b.AddVertex(new Vector3(0f, 0f, 17f), Vector3.UnitY, TruckColor);
        int left = b.AddVertex(new Vector3(-7f, 0f, -11f), Vector3.UnitY, TruckColor);
        int right = b.AddVertex(new Vector3(7f, 0f, -11f), Vector3.UnitY, TruckColor);
        b.AddTriangle(tip, left, right, Vector3.UnitY);
        return b.ToMesh("Minimap Heading");
    }

    private static void TargetIcon(Transform at, Vector3 offset)
    {
        var icon = Flat(MeshTools.Show(at, "Minimap Target", Primitives.Cylinder(8f, 0.5f, 12, Axis.Y, TargetColor)));
        icon.transform.localPosition = offset + new Vector3(0f, MinimapMaster.MarkerHeight - 1f, 0f);
    }

    private static MeshRenderer Flat(MeshRenderer r)
    {
        r.gameObject.layer = RenderLayers.Minimap;
        return r;
    }

    // Ribbons a little above the ground, one mesh each: a few thousand triangles in all, so one draw call each
    // costs less than culling them in pieces would save.
    private static void FlatWorld(Landscape land, Transform parent)
    {
        var flat = new GameObject("Minimap Roads", parent) { layer = RenderLayers.Minimap };
        var river = land.River;
        Ribbon(flat.transform, "River", river.Path.Points, i => river.Bed[i] + WorldLayout.WaterDepth, river.HalfWidth * 1.5f, MapPicture.Water);
        foreach (var road in land.Roads)
            Ribbon(flat.transform, road.Plan.Name, road.Path.Points, i => road.Heights[i] + 0.5f, road.HalfWidth * 1.5f,
                road.Plan.Surface == RoadSurface.Asphalt ? MapPicture.Asphalt : MapPicture.Dirt);
    }

    private static void Ribbon(Transform parent, string name, Vector2[] points, Func<int, float> height, float halfWidth, Color color)
    {
        var picked = Enumerable.Range(0, points.Length).Where(i => i % PointStride == 0 || i == points.Length - 1).ToArray();
        var b = new MeshBuilder();
        for (int k = 0; k + 1 < picked.Length; k++)
        {
            int i = picked[k], j = picked[k + 1];
            var along = Vector2.Normalize(points[j] - points[i]);
            var side = new Vector2(along.Y, -along.X) * halfWidth;
            Vector3 At(int n, Vector2 offset) => new(points[n].X + offset.X, height(n), points[n].Y + offset.Y);
            b.AddQuad(At(i, -side), At(i, side), At(j, side), At(j, -side), Vector3.UnitY, color);
        }
        Flat(MeshTools.Show(parent, name, b.ToMesh("Minimap" + name)));
    }
}
