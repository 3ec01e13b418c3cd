/*
 * Checks the minimap from its parts up to the whole forest scene. The marker tests add a
 * MinimapMaster to a level scene, move or turn the player's truck and read the marker a frame
 * later. The button test counts clicks frame by frame in a bare world, and the last test builds
 * the forest scene with its screens and compares cameras, layers and the picture on the HUD.
 */
using System.Numerics;
using Assets.Content.Forest;
using Assets.Content.Scenes;
using Assets.Content.Screens;
using Assets.Source.Masters;
using Assets.UI;
using Engine;

namespace Game.Tests.UI;

/// <summary>The minimap's marker, the button pressed on every frame it is shown, and the minimap in the forest scene.</summary>
public sealed class MinimapTests
{
    [Fact]
    public void The_marker_follows_the_truck_ten_units_up_only_while_in_play()
    {
        using var scene = new LevelScene();
        var marker = new GameObject("Marker").transform;
        new GameObject("Minimap").AddComponent(new MinimapMaster { carPoint = marker });
        var truck = scene.Master.playerCarGO!.transform;
        truck.position = new Vector3(5f, 1f, -3f);
        // The truck has already moved when the game is paused, so a marker still at zero shows
        // that the pause held it back.
        scene.Master.ChangeGameState(GameMaster.GameState.Pause);
        scene.Frames(1);
        Assert.Equal(Vector3.Zero, marker.position);

        scene.Master.ChangeGameState(GameMaster.GameState.Play);
        truck.position = new Vector3(40f, 2f, 7f);
        scene.Frames(1);
        // Height is the truck's own plus ten: 2 + 10 = 12, with X and Z copied unchanged.
        Assert.Equal(new Vector3(40f, 12f, 7f), marker.position);
    }

    /// <summary>
    /// The expected east and north are the sine and cosine of the yaw, so -135 degrees gives
    /// -0.7071 for both.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    [InlineData(-135f, -0.7071f, -0.7071f)]
    public void The_markers_arrow_points_the_trucks_way_while_the_marker_stays_north_up(float yaw, float east, float north)
    {
        using var scene = new LevelScene();
        var marker = new GameObject("Marker").transform;
        var arrow = new GameObject("Heading", marker).transform;
        new GameObject("Minimap").AddComponent(new MinimapMaster { carPoint = marker, heading = arrow });
        scene.Master.ChangeGameState(GameMaster.GameState.Play);
        // Nose down a little on a slope: the arrow shows the heading over the ground, not the pitch.
        scene.Master.playerCarGO!.transform.rotation = Rotations.FromEuler(12f, yaw, 0f);
        scene.Frames(1);

        // Compared to three decimals, which is fine enough to catch the pitch leaking in: at yaw
        // 90 a nose 12 degrees down would give about 0.978 east instead of 1.
        Assert.Equal(east, arrow.forward.X, 3);
        Assert.Equal(0f, arrow.forward.Y, 3);
        Assert.Equal(north, arrow.forward.Z, 3);
        Assert.Equal(Quaternion.Identity, marker.rotation);
    }

    [Fact]
    public void A_shown_button_with_ClickKostil_is_pressed_every_frame_and_never_while_hidden()
    {
        using var test = new TestWorld();
        var parent = new GameObject("Panel");
        var go = new GameObject("Repeat", parent.transform);
        int presses = 0;
        go.AddComponent<Button>().onClick.AddListener(() => presses++);
        go.AddComponent<ClickKostil>();
        test.Frames(3);
        Assert.Equal(3, presses);
        // The parent is hidden, not the button itself, so the presses must stop for a button that
        // is inactive only through its panel. The count stays at 3 and then grows by the two
        // frames shown again, to 5.
        parent.SetActive(false);
        test.Frames(3);
        Assert.Equal(3, presses);
        parent.SetActive(true);
        test.Frames(2);
        Assert.Equal(5, presses);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void The_forest_scenes_minimap_sees_only_its_own_layer_and_the_world_cameras_never_see_it()
    {
        using var test = new TestWorld();
        var master = WorldScene.Build();
        var hud = GameScreens.Attach(master);
        MinimapContent.Attach(master, hud);
        test.Frames(2);

        // The minimap camera is told apart by drawing into a texture; Single also fails the test
        // if no camera or more than one does so.
        var minimap = Camera.allCameras.Single(c => c.targetTexture != null);
        // The mask must equal this one bit, so any further layer in it fails.
        Assert.Equal(1 << RenderLayers.Minimap, minimap.cullingMask);
        Assert.All(Camera.allCameras.Where(c => c != minimap), c => Assert.False(c.DrawsLayer(RenderLayers.Minimap), c.name));
        var world = GameObject.Find("World")!.GetComponentsInChildren<MeshRenderer>(true);
        // Inactive renderers are searched too, so an object hidden at the start cannot bring the
        // minimap layer in later unnoticed.
        Assert.DoesNotContain(world, r => r.gameObject.layer == RenderLayers.Minimap && r.name != "Minimap Target");
        Assert.Contains(GameObject.Find("Minimap Roads")!.GetComponentsInChildren<MeshRenderer>(true), r => r.gameObject.layer == RenderLayers.Minimap);
        var picture = hud.hud.transform.FindDeep("Minimap Picture")!.gameObject.GetComponent<Image>()!;
        // The HUD picture must hold the very texture the camera draws into; an equal-sized copy
        // would never show the map.
        Assert.Same(minimap.targetTexture, picture.sprite!.renderTexture);
        // Every gate and finish carries a target icon that shows and hides with it.
        Assert.All(master.checkPoints, c => Assert.NotNull(c.transform.Find("Minimap Target")));
    }
}
