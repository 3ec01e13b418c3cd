/*
 * Tests the map in two halves. MapTests opens it on a live HUD, moves the truck or the target,
 * runs a frame and compares the markers' places, given as fractions of the picture's side.
 * MapPictureTests needs no scene: it paints the picture once from the shared landscape and looks
 * up the pixel that belongs to a ground point. Both rely on the same layout, with the world's
 * middle at the picture's middle, east to the right and north up.
 */
using System.Numerics;
using Assets.Content.Forest;
using Assets.Content.Screens;
using Engine;
using static Assets.Source.Masters.GameMaster;

namespace Game.Tests.UI;

/// <summary>The HUD's map: it stops the game while open, marks the truck and its target, and its picture is the world's.</summary>
public sealed class MapTests : IDisposable
{
    private readonly ScreenScene scene = new();

    public void Dispose()
    {
        // The time scale is static and an open map leaves it at 0, so it is put back before the
        // next test can inherit it.
        Time.timeScale = 1f;
        scene.Dispose();
    }

    /// <summary>
    /// The level has to be started first, since the map is opened with the HUD's own button. The
    /// map is left open and game time stopped, and the tests that follow rely on the markers still
    /// being updated then.
    /// </summary>
    private GameObject OpenMap()
    {
        scene.Master.ChangeGameState(GameState.StartLevel);
        scene.Frames(2);
        scene.Click("Map Button");
        return scene.Hud.hud.transform.FindDeep("Map")!.gameObject;
    }

    private RectTransform Marker(string name) => RectTransform.Of(scene.Hud.hud.transform.FindDeep(name)!.gameObject);

    /// <summary>
    /// The map button works both ways, so pressing it again has to do the same as the close button.
    /// </summary>
    [Theory]
    [InlineData("Map Button")]
    [InlineData("Close Button")]
    public void The_map_freezes_the_game_while_open_and_closing_it_resumes(string closeWith)
    {
        var map = OpenMap();
        Assert.True(map.activeInHierarchy);
        Assert.Equal(0f, Time.timeScale);
        Assert.NotNull(map.transform.FindDeep("Picture")!.gameObject.GetComponent<Image>()!.sprite);

        scene.Click(closeWith);
        Assert.False(map.activeInHierarchy);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// Yaw grows clockwise seen from above while the arrow's rotation grows anticlockwise, so the
    /// sign flips: a truck facing east at 90 needs an arrow turned by -90.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, -90f)]
    [InlineData(180f, 180f)]
    [InlineData(-90f, 90f)]
    public void The_truck_arrow_sits_where_the_truck_is_and_points_its_way(float yaw, float arrowTurn)
    {
        OpenMap();
        var truck = scene.Master.playerCarGO!.transform;
        truck.position = new Vector3(256f, truck.position.Y, -128f);
        truck.eulerAngles = new Vector3(0f, yaw, 0f);
        scene.Frames(1);

        var arrow = Marker("Truck Marker");
        var side = RectTransform.Of(arrow.transform.parent!.gameObject).sizeDelta.X;
        // 256 m east and 128 m south of the middle of a 1024 m world.
        Assert.Equal(new Vector2(0.25f, -0.125f) * side, arrow.anchoredPosition, new Vector2Comparer(0.5f));
        // The remainder folds the difference into -180 to 180, so 270 and -90 count as the same
        // heading. The final 1 is the number of decimal places compared.
        Assert.Equal(0f, Math.IEEERemainder(arrow.rotation - arrowTurn, 360f), 1);
    }

    [Fact]
    public void The_target_ring_follows_the_current_target_and_goes_without_one()
    {
        OpenMap();
        var target = new GameObject("Somewhere").transform;
        // 512 is half of the 1024 m world, so this target lies on the north-west corner and the
        // ring belongs at -0.5 and 0.5 of the side.
        target.position = new Vector3(-512f, 0f, 512f);
        scene.Master.target = target;
        scene.Frames(1);
        var ring = Marker("Target Marker");
        var side = RectTransform.Of(ring.transform.parent!.gameObject).sizeDelta.X;
        Assert.True(ring.gameObject.activeSelf);
        Assert.Equal(new Vector2(-0.5f, 0.5f) * side, ring.anchoredPosition, new Vector2Comparer(0.5f));

        scene.Master.target = null;
        scene.Frames(1);
        Assert.False(ring.gameObject.activeSelf);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// A constant hash keeps the contract that equal values share a hash, which no hash of the
        /// coordinates could do under a tolerance.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}

/// <summary>The map's picture against the world's own layout: every feature at its place, north up.</summary>
public sealed class MapPictureTests
{
    /// <summary>
    /// Painted on first use and then shared by all the cases, so a test must only read its pixels.
    /// </summary>
    private static readonly Lazy<Sprite> picture = new(() => MapPicture.Paint(Landscape.Shared));

    private static Color At(Vector2 ground)
    {
        // Place gives fractions counted from the middle, and rows run downwards, so Y is
        // subtracted. A place of (0.25, -0.125) is read at 0.75 of the width and 0.625 of the
        // height. The point must lie short of the east and south edges, where an index would reach
        // Size.
        var f = MapPicture.Place(ground);
        int column = (int)((f.X + 0.5f) * MapPicture.Size), row = (int)((0.5f - f.Y) * MapPicture.Size);
        return picture.Value.pixels![row * MapPicture.Size + column];
    }

    public static TheoryData<string, Vector2, Color> Features()
    {
        var land = Landscape.Shared;
        var data = new TheoryData<string, Vector2, Color>
        {
            { "a yard", WorldLayout.Spawns[1].At, MapPicture.Yard },
            { "a checkpoint", WorldLayout.CheckPoints[0].At, MapPicture.CheckPoint },
            { "the river", land.River.Path.At(land.River.Path.Length * 0.2f), MapPicture.Water },
        };
        foreach (var road in land.Roads)
            data.Add(road.Plan.Name, ClearOfMarkers(road.Path),
                road.Plan.Surface == RoadSurface.Asphalt ? MapPicture.Asphalt : MapPicture.Dirt);
        return data;
    }

    // A point along the middle of a road where no yard or checkpoint is drawn over it.
    private static Vector2 ClearOfMarkers(PathLine road)
    {
        var markers = WorldLayout.Spawns.Select(s => s.At).Concat(WorldLayout.CheckPoints.Select(c => c.At)).ToArray();
        // Tries 0.3, 0.4, 0.5, 0.6 and 0.7 of the road's length and takes the first more than 25 m
        // from every marker. First throws if none is clear, so a layout with crowded roads fails
        // here.
        return Enumerable.Range(3, 5).Select(tenth => road.At(road.Length * tenth / 10f))
            .First(p => markers.All(m => Vector2.Distance(m, p) > 25f));
    }

    [Theory]
    [MemberData(nameof(Features))]
    public void Each_feature_is_drawn_at_its_place(string name, Vector2 ground, Color expected)
    {
        var c = At(ground);
        Assert.True(Math.Abs(c.r - expected.r) + Math.Abs(c.g - expected.g) + Math.Abs(c.b - expected.b) < 0.05f,
            $"{name} at {ground}: the picture has {c}, not {expected}");
    }

    [Fact]
    public void North_is_up_the_snowy_ridge_is_along_the_top()
    {
        // Counts a pixel as snowy by its blue channel alone, over whole rows from fromRow up to
        // but not including toRow.
        static int SnowyPixels(int fromRow, int toRow)
        {
            int n = 0;
            for (int row = fromRow; row < toRow; row++)
                for (int column = 0; column < MapPicture.Size; column++)
                    if (picture.Value.pixels![row * MapPicture.Size + column].b > 0.8f) n++;
            return n;
        }
        int quarter = MapPicture.Size / 4;
        int top = SnowyPixels(0, quarter), bottom = SnowyPixels(3 * quarter, MapPicture.Size);
        // Max keeps the demand meaningful when the bottom has no snow: the top then needs more
        // than 10 pixels, and with 40 at the bottom it needs more than 400.
        Assert.True(top > 10 * Math.Max(1, bottom), $"{top} white pixels in the top quarter, {bottom} in the bottom one");
    }
}
