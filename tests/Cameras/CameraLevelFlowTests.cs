/*
 * Each test drives a whole level scene through its public surface: start a career, tap C or invoke
 * the camera button, then compare the view number with where the camera rig hangs. The constructor
 * builds the scene and wires the view switcher by hand to the trucks' follow nodes and mounts, and
 * the tests share that one scene and switcher. A career must be started before a view is stepped,
 * because the start selects the truck and sets the chase view.
 */
using Assets.Cameras;
using Assets.Content.Scenes;
using Assets.Content.Screens;
using Engine;
using static Assets.Source.Masters.GameMaster;

namespace Game.Tests.Cameras;

/// <summary>The game camera through a level: C and the HUD's camera button step the views; a start, a win and a loss bring back the chase view.</summary>
public sealed class CameraLevelFlowTests : IDisposable
{
    /// <summary>
    /// The view number expected after one press from the chase view here; the button test pins the
    /// cycle as 7, 8, 9, then 0.
    /// </summary>
    private const int Cabin = 7;
    private readonly LevelScene scene;
    private readonly CamManager views;

    public CameraLevelFlowTests()
    {
        // Input is reached statically, so a key left down by another test would carry into this
        // one; Dispose resets it again for the next.
        Input.Reset();
        scene = new LevelScene();
        views = scene.CameraRig.GetComponent<CamManager>()!;
        // Nodes and mounts are looked up by truck number, so all these arrays must keep the order
        // of the trucks.
        views.Targets = scene.Trucks.Select(t => t.transform).ToArray();
        views.CabinaCamTransform = scene.Master.CabinaCamerTransform;
        views.UpCamTransform = scene.Master.UpCamerTransform;
        views.WheelCamTransform = scene.Master.WheelCamerTransform;
        views.enabledCams = CameraContent.EnabledModes;
    }

    public void Dispose()
    {
        Input.Reset();
        scene.Dispose();
    }

    private void TapC()
    {
        Input.Simulate.TapKey(KeyCode.C);
        scene.World.Frame(LevelScene.Frame);
        // A key held into the next frame is not a new press.
        scene.World.Frame(LevelScene.Frame);
    }

    /// <summary>
    /// View number 0 alone is not enough: a mounted view parents the rig to a truck, so the null
    /// parent proves it was also taken off.
    /// </summary>
    private void AssertChaseView()
    {
        Assert.Equal(0, views.cameraChangeCount);
        Assert.Null(scene.CameraRig.transform.parent);
        Assert.True(scene.CameraRig.activeInHierarchy);
        Assert.True(views.carCamera!.enabled);
    }

    [Theory]
    [InlineData("restart")]
    [InlineData("win")]
    [InlineData("loss")]
    public void From_a_cabin_view_the_level_flow_returns_to_the_chase_view_off_the_truck(string moment)
    {
        scene.StartCareer(truck: 1);
        AssertChaseView();
        TapC();
        Assert.Equal(Cabin, views.cameraChangeCount);
        Assert.Same(scene.Master.CabinaCamerTransform[1], scene.CameraRig.transform.parent);

        switch (moment)
        {
            // The restart changes from truck 1 to truck 0, so the last assertion shows the chase
            // camera follows the new truck; a win or a loss keeps truck 1.
            case "restart": scene.StartCareer(truck: 0); break;
            case "win": LevelScene.Enter(Assert.Single(scene.Finishes), scene.Truck); break;
            default: scene.Master.ChangeGameState(GameState.Lose); break;
        }
        AssertChaseView();
        Assert.Same(scene.Trucks[moment == "restart" ? 0 : 1].transform, views.carCamera!.playerCar);
    }

    [Fact]
    public void The_camera_button_steps_the_views_as_the_C_key_does()
    {
        var button = new GameObject("Camera Button").AddComponent<Button>();
        CameraContent.Attach(scene.Master, new HudWidgets
        {
            hud = new GameObject("HUD"),
            cranePanel = new GameObject("Crane"),
            map = new GameObject("Map"),
            lightButton = scene.LightButton,
            cameraButton = button,
            craneViewButton = new GameObject("Crane View").AddComponent<Button>(),
            rescueButton = new GameObject("Rescue").AddComponent<Button>(),
            dirtImage = new GameObject("Mud").AddComponent<Image>(),
            craneJoysticks = [],
            craneSliders = [],
        });
        scene.StartCareer();
        var byKey = new List<int>();
        var byButton = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            TapC();
            byKey.Add(views.cameraChangeCount);
        }
        // Starting again returns to the chase view, so both lists begin from the same place.
        scene.StartCareer();
        for (int i = 0; i < 4; i++)
        {
            // No frame runs between the press and the reading, so the button has to change the
            // view at once.
            button.onClick.Invoke();
            byButton.Add(views.cameraChangeCount);
        }
        Assert.Equal([Cabin, 8, 9, 0], byKey);
        Assert.Equal(byKey, byButton);
    }

    [Fact]
    public void The_camera_line_is_written_for_each_view_tried_and_never_while_the_view_stays()
    {
        var lines = new List<string>();
        using var listening = DebugLog.Listen((_, text) =>
        {
            if (text.StartsWith("Camera move after: ")) lines.Add(text);
        });
        scene.StartCareer(truck: 1);
        // Counted after the start, since starting may write lines of its own.
        var atStart = lines.Count;
        scene.Run(3f);
        Assert.Equal(atStart, lines.Count);

        // From the chase view the next flagged views are orbit, trackside and cabin; this scene has no orbit or
        // trackside view, so the press tries three views and lands on the third.
        TapC();
        Assert.Equal(Cabin, views.cameraChangeCount);
        Assert.Equal(atStart + 3, lines.Count);
        scene.Run(3f);
        Assert.Equal(atStart + 3, lines.Count);
        // Covers the lines from the start too, so each must name truck 1.
        Assert.All(lines, l => Assert.Equal("Camera move after: " + scene.Trucks[1].name, l));
    }
}
