using System.Numerics;
using Assets.Content.Screens;
using Engine;
using static Assets.Source.DataControl.GameData.DataContainer;
using static Assets.Source.Masters.GameMaster;

namespace Game.Tests.UI;

/// <summary>The HUD's arrow to the next target: which way it points from the camera's view, and when it shows.</summary>
public sealed class TargetArrowTests : IDisposable
{
    private readonly ScreenScene scene = new();
    private readonly Transform target = new GameObject("Somewhere").transform;

    public TargetArrowTests() => HudExtras.Attach(scene.Hud);

    public void Dispose() => scene.Dispose();

    private GameObject Plate => scene.Hud.hud.transform.FindDeep("Target Arrow")!.Find("Plate")!.gameObject;
    private float Turn => RectTransform.Of(Plate.transform.Find("Needle")!.gameObject).rotation;
    private Vector3 Truck => scene.Master.playerCarGO!.transform.position;

    /// <summary>Starts the level through the HUD's own flow and holds the camera still at the given angles.</summary>
    private void Drive(float cameraPitch = 0f, float cameraYaw = 0f)
    {
        scene.Master.ChangeGameState(GameState.StartLevel);
        scene.Frames(2);
        Assert.Equal(GameState.Play, scene.State);
        var rig = scene.Master.GameCameraRig!;
        foreach (var mover in rig.GetComponents<Behaviour>().Where(b => b is not Camera)) mover.enabled = false;
        rig.transform.rotation = Rotations.FromEuler(cameraPitch, cameraYaw, 0f);
    }

    private void Aim(Vector3 fromTruck)
    {
        target.position = Truck + fromTruck;
        scene.Master.target = target;
        scene.Frames(1);
    }

    private static void PointsAt(float expected, float turn) => Assert.Equal(0f, (float)Math.IEEERemainder(turn - expected, 360f), 1f);

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 50f, 0f)] // ahead
    [InlineData(0f, 0f, 0f, 0f, -50f, 180f)] // behind
    [InlineData(0f, 0f, 50f, 0f, 0f, -90f)] // right: clockwise
    [InlineData(0f, 0f, -50f, 0f, 0f, 90f)] // left
    [InlineData(0f, 0f, 50f, 0f, 50f, -45f)] // ahead and to the right
    [InlineData(0f, 0f, 0f, 40f, 50f, 0f)] // ahead, up a hill
    [InlineData(0f, 0f, -50f, -30f, 0f, 90f)] // left, down in a valley
    [InlineData(0f, 90f, 50f, 0f, 0f, 0f)] // the camera looks east, the target is east
    [InlineData(0f, 90f, 0f, 0f, 50f, 90f)] // looking east, a target to the north is on the left
    [InlineData(0f, 180f, 0f, 0f, 50f, 180f)] // looking south, north is behind
    [InlineData(-45f, 270f, 0f, 0f, -50f, 90f)] // looking west and up, south is on the left
    [InlineData(90f, 0f, 50f, 0f, 0f, -90f)] // the top view, straight down with north at the top of the screen
    public void The_arrow_points_where_the_target_lies_from_the_view(float cameraPitch, float cameraYaw, float east, float up, float north, float turn)
    {
        Drive(cameraPitch, cameraYaw);
        Aim(new Vector3(east, up, north));
        Assert.True(Plate.activeInHierarchy);
        PointsAt(turn, Turn);
    }

    [Fact]
    public void The_arrow_follows_the_route_from_checkpoint_to_checkpoint_to_the_finish_in_the_frame_each_is_reached()
    {
        scene.Data.levelSettings[0].checkPoints = [1, 2];
        var (first, second) = (scene.Level.CheckPoints[0], scene.Level.CheckPoints[1]);
        first.transform.position = scene.Level.SpawnPoints[0].position + new Vector3(0f, 0f, 60f);
        second.transform.position = scene.Level.SpawnPoints[0].position + new Vector3(-60f, 0f, 0f);
        Drive();
        scene.Frames(1);
        PointsAt(0f, Turn);

        scene.Master.NextCheckPoint(first);
        scene.Frames(1);
        PointsAt(90f, Turn);

        // The finish is spawn point 2, 100 m east of the start.
        scene.Master.NextCheckPoint(second);
        scene.Frames(1);
        PointsAt(-90f, Turn);
    }

    [Fact]
    public void A_target_straight_overhead_leaves_the_arrow_as_it_was()
    {
        Drive();
        Aim(new Vector3(50f, 0f, 0f));
        Aim(new Vector3(0f, 30f, 0f));
        PointsAt(-90f, Turn);
    }

    [Theory]
    [InlineData(GameModes.CAREER, false, true, true)]
    [InlineData(GameModes.CAREER, false, false, false)]
    [InlineData(GameModes.FREERIDE, false, true, false)]
    [InlineData(GameModes.CAREER, true, true, false)]
    public void The_arrow_shows_only_on_a_route_level_with_a_target(GameModes mode, bool loadLogs, bool hasTarget, bool shown)
    {
        scene.Data.levelSettings[0].loadLogs = loadLogs;
        Drive();
        scene.Data.gameMode = mode;
        if (hasTarget) Aim(new Vector3(0f, 0f, 50f));
        else scene.Master.target = null;
        scene.Frames(1);
        Assert.Equal(shown, Plate.activeInHierarchy);
    }

    [Fact]
    public void The_open_map_still_lies_over_the_arrow()
    {
        var hud = scene.Hud.hud.transform;
        Assert.Equal("Map", hud.GetChild(hud.childCount - 1).name);
    }
}
