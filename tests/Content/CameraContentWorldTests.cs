/*
 * Checks camera parts on scenes built by the game's own content code rather than on a bare rig.
 * The first test builds the world, attaches the screens and then the cameras, which need the HUD
 * that the screens return, and starts a career level. The second clicks through the menus to the
 * garage and follows its camera.
 */
using Assets.Cameras;
using Assets.Content.Scenes;
using Assets.Content.Screens;
using Assets.Source.DataControl.GameData;
using Assets.Source.Masters;
using Engine;

namespace Game.Tests.Content;

/// <summary>The camera parts as the game's scenes place them: the pinned chase view and the drifting garage view.</summary>
public sealed class CameraContentWorldTests
{
    [Fact]
    [Trait("Category", "Slow")]
    public void The_game_cameras_chase_view_stays_pinned_whatever_truck_the_level_starts_with()
    {
        using var test = new TestWorld();
        var master = WorldScene.Build();
        var hud = GameScreens.Attach(master);
        CameraContent.Attach(master, hud);
        test.Frames(2);
        // Level and mode are set before the state change, so that the level starts with them.
        DataContainer.instance!.currentLevel = 0;
        DataContainer.instance.gameMode = DataContainer.GameModes.CAREER;
        master.ChangeGameState(GameMaster.GameState.StartLevel);
        test.Frames(2);

        var chase = master.GameCameraRig!.GetComponent<ChaseCamera>()!;
        Assert.NotNull(master.GameCameraRig.GetComponent<kostilCamera>());
        Assert.Equal((kostilCamera.PinnedDistance, kostilCamera.PinnedHeight), (chase.distance, chase.height));
    }

    [Fact]
    public void The_garage_view_drifts_in_its_own_plane_while_the_garage_is_shown()
    {
        using var scene = new ScreenScene();
        scene.Click("Play Button");
        scene.Click("Freeride Button");
        scene.Click("Pine Valley Button");
        var eye = GameObject.Find("Garage Camera")!.transform;
        Assert.NotNull(eye.gameObject.GetComponent<CameraShake>());
        scene.Frames(1);
        // Taken after a frame of drift, so distances are measured from a point on the path, not
        // from its centre.
        var start = eye.position;
        var seen = new List<System.Numerics.Vector3>();
        for (int i = 0; i < 120; i++)
        {
            scene.Frames(1);
            seen.Add(eye.position);
        }
        Assert.All(seen, p => Assert.Equal(start.Z, p.Z, 3));
        // Uses the farthest point, since a drifting view may be back near its start on the last
        // frame.
        Assert.True(seen.Max(p => System.Numerics.Vector3.Distance(p, start)) > 0.05f, "the garage view stood still");
        Assert.All(seen, p => Assert.True(System.Numerics.Vector3.Distance(p, start) < 2f, $"the garage view wandered to {p}"));
    }
}
