/*
 * Covers three pieces with a world of their own each: the marker that MinimapMaster moves over the
 * truck, ClickKostil's repeated presses, and the minimap camera of the built forest scene. The
 * first two run on a few hand-made objects and count or compare after each frame. The last builds
 * the whole world and HUD, and checks by layer what each camera can draw.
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
        scene.Master.ChangeGameState(GameMaster.GameState.Pause);
        scene.Frames(1);
        // The truck is already away from the origin, so a marker still at zero shows that the
        // pause holds it back.
        Assert.Equal(Vector3.Zero, marker.position);

        scene.Master.ChangeGameState(GameMaster.GameState.Play);
        truck.position = new Vector3(40f, 2f, 7f);
        scene.Frames(1);
        // The height is the truck's own plus ten, 2 + 10 = 12, while X and Z are copied.
        Assert.Equal(new Vector3(40f, 12f, 7f), marker.position);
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
        // Hiding the parent leaves the button's own switch on, so the presses have to depend on
        // being active in the hierarchy. The count stays at 3 and then goes on to 5 with two more
        // frames.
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

        // The minimap camera is recognised as the one that renders to a texture. Single throws if
        // a second such camera is ever added.
        var minimap = Camera.allCameras.Single(c => c.targetTexture != null);
        Assert.Equal(1 << RenderLayers.Minimap, minimap.cullingMask);
        Assert.All(Camera.allCameras.Where(c => c != minimap), c => Assert.False(c.DrawsLayer(RenderLayers.Minimap), c.name));
        var world = GameObject.Find("World")!.GetComponentsInChildren<MeshRenderer>(true);
        // Target icons hang under the world's objects but belong to the minimap layer, so they are
        // excepted by name. Inactive renderers are searched too.
        Assert.DoesNotContain(world, r => r.gameObject.layer == RenderLayers.Minimap && r.name != "Minimap Target");
        Assert.Contains(GameObject.Find("Minimap Roads")!.GetComponentsInChildren<MeshRenderer>(true), r => r.gameObject.layer == RenderLayers.Minimap);
        var picture = hud.hud.transform.FindDeep("Minimap Picture")!.gameObject.GetComponent<Image>()!;
        Assert.Same(minimap.targetTexture, picture.sprite!.renderTexture);
        // Every gate and finish carries a target icon that shows and hides with it.
        Assert.All(master.checkPoints, c => Assert.NotNull(c.transform.Find("Minimap Target")));
    }
}
