/*
 * Checks what the crane's labels, slip word and camera tell the player, by working the crane and
 * reading the result after a few frames. The grab tests use a CraneRig, with a truck frozen on
 * flat ground, and put the label and the slip word on objects of their own. The logs count and the
 * camera view need a running career, so those tests use a LevelScene. Labels follow the state only
 * as frames run, so each change is followed by some frames before it is read.
 */
using System.Numerics;
using Assets.Cameras;
using Assets.Content.Forest;
using Assets.Crane;
using Assets.UI;
using Engine;

namespace Game.Tests.Crane;

/// <summary>What the player working the crane is shown and given: the logs count, the grab's state, the crane view, a parked truck.</summary>
public class CraneWorkTests
{
    [Fact]
    public void The_logs_count_shows_loaded_out_of_the_target_on_a_log_level_and_hides_elsewhere()
    {
        using var scene = new LevelScene(levels: 2);
        scene.Data.levelSettings[1] = LevelScene.Level(loadLogs: true);
        var frame = new GameObject("Logs");
        var count = frame.AddComponent<Text>();
        // The watcher sits outside the frame that it hides, so it can show the frame again when
        // the next level calls for it.
        new GameObject("Watcher").AddComponent(new LogsLoadedLabel { count = count, frame = frame });

        scene.StartCareer(level: 0);
        scene.Run(0.1f);
        Assert.False(frame.activeSelf);

        scene.StartCareer(level: 1);
        scene.Run(0.1f);
        Assert.True(frame.activeSelf);
        Assert.Equal("0 / 3", count.text);
        scene.Master.AddLog();
        scene.Master.AddLog();
        scene.Master.RemoveLog();
        scene.Master.AddLog();
        scene.Run(0.1f);
        // Three added and one removed: 1, 2, 1, 2.
        Assert.Equal("2 / 3", count.text);
    }

    [Fact]
    public void The_grab_reads_open_then_shut_on_nothing_then_holding_once_it_has_a_log_and_asks_to_turn_a_log_held_askew()
    {
        using var rig = new CraneRig();
        DebugLog.ToConsole = false;
        var label = new GameObject("Grab State").AddComponent<Text>();
        new GameObject("Watcher").AddComponent(new GrabLabel { label = label, crane = rig.Crane });
        var op = new CraneOperator(rig.Crane, rig.Boom, rig.Arm, rig.Grab, () => rig.Test.World.Frame(CraneRig.Frame));

        op.Jaws(shut: false);
        Assert.Equal(GrabLabel.Open, label.text);
        op.Jaws(shut: true);
        Assert.Equal(GrabLabel.Shut, label.text);
        // Opened only a little, the jaws would still take nothing when shut again: they still read shut.
        rig.Hold(rig.Grab, 0f, 0.07f);
        Assert.InRange(rig.Crane.GrabClosure, CraneGrab.OpenAt, CraneGrab.ShutAt);
        Assert.Equal(GrabLabel.Shut, label.text);

        op.Jaws(shut: false);
        Assert.Equal(GrabLabel.Open, label.text);
        var log = LoadBuilder.Log(null, "Log", new Vector3(5.5f, -0.48f, -1.5f), Quaternion.Identity).GetComponent<Rigidbody>()!;
        // Lets the log come to rest first, as the reach below aims at where it lies.
        rig.Run(0.5f);
        Assert.True(op.Reach(log.position + new Vector3(0f, 0.05f, 0f)));
        op.Jaws(shut: true);
        Assert.Equal(GrabLabel.Holding, label.text);

        // Turned across the truck, the log would bridge the stakes: the label asks for it to be turned.
        VirtualInput.SetAxis(Manipulator.HandAxis, 1f);
        // At the plain thirty degrees a second this is some 45 degrees, well off the truck's
        // length.
        rig.Run(1.5f);
        VirtualInput.SetAxis(Manipulator.HandAxis, 0f);
        rig.Run(0.1f);
        Assert.Equal(GrabLabel.Askew, label.text);
    }

    [Fact]
    public void A_held_log_that_slips_out_is_told_on_the_hud_for_a_moment_and_on_the_panel_until_the_jaws_open()
    {
        using var rig = new CraneRig();
        var label = new GameObject("Grab State").AddComponent<Text>();
        new GameObject("Watcher").AddComponent(new GrabLabel { label = label, crane = rig.Crane });
        var word = new GameObject("Log Slipped");
        new GameObject("Slip Watcher").AddComponent(new SlipWord { frame = word, grab = rig.Grip });
        var log = rig.LiftedLog(5f, 0.6f);
        rig.Run(0.1f);
        Assert.Equal(GrabLabel.Holding, label.text);
        Assert.False(word.activeSelf);

        rig.WallAcrossTheSwing(log, 60f);
        VirtualInput.SetAxis(Manipulator.BaseAxis, 1f);
        // The wall stands 60 degrees on, about two seconds of swing. The cap of 300 frames, five
        // seconds, ends the loop if the log never slips, and the null check below then fails.
        var frames = 0;
        while (rig.Grip.Held != null && frames++ < 300) rig.Test.World.Frame(CraneRig.Frame);
        VirtualInput.SetAxis(Manipulator.BaseAxis, 0f);
        Assert.Null(rig.Grip.Held);
        // Stops half a second before the word's time is up; the one-second run further down ends
        // half a second after it, so the two checks stand on either side of the limit.
        rig.Run(CraneGrab.SlipWordSeconds - 0.5f);
        Assert.Equal(GrabLabel.Slipped, label.text);
        Assert.True(word.activeSelf);

        // The HUD's word goes after a while; the panel's stays while the jaws stay shut on nothing.
        rig.Run(1f);
        Assert.Equal(GrabLabel.Slipped, label.text);
        Assert.False(word.activeSelf);
        rig.Hold(rig.Grab, 0f, 1f);
        Assert.Equal(GrabLabel.Open, label.text);
        // Opening the jaws has cleared the slip, so shutting them on nothing now reads as plain
        // shut and not as slipped.
        rig.Hold(rig.Grab, 1f, 1f);
        Assert.Equal(GrabLabel.Shut, label.text);
    }

    [Fact]
    public void The_crane_panel_looks_down_from_the_crane_view_the_camera_key_swaps_it_with_the_chase_view_and_driving_leaves_it()
    {
        using var scene = new LevelScene();
        var views = scene.CameraRig.GetComponent<CamManager>()!;
        // One mount for each truck, in the order of the trucks, so mounts[0] belongs to the truck
        // at index 0.
        var mounts = scene.Trucks.Select(t => new GameObject("CraneCamera", t.transform).transform).ToArray();
        views.CraneCamTransform = mounts;
        views.Targets = scene.Trucks.Select(t => t.transform).ToArray();
        scene.StartCareer();
        scene.Run(0.1f);
        var panel = new GameObject("Crane Panel");
        // Switched off before CraneMode is added, so that the activation below is what brings up
        // the crane view.
        panel.SetActive(false);
        panel.AddComponent<CraneMode>();

        panel.SetActive(true);
        Assert.Same(mounts[0], scene.CameraRig.transform.parent);
        Assert.Equal(Vector3.Zero, scene.CameraRig.transform.localPosition);

        Input.Simulate.TapKey(KeyCode.C);
        scene.Run(0.1f);
        Assert.Null(scene.CameraRig.transform.parent);
        // The key only takes the camera off the mount here; the chase view's own count stays put,
        // so the next tap can go back to the crane.
        Assert.Equal(0, views.cameraChangeCount);
        Input.Simulate.TapKey(KeyCode.C);
        scene.Run(0.1f);
        Assert.Same(mounts[0], scene.CameraRig.transform.parent);

        panel.SetActive(false);
        // Checked with no frame run in between: closing the panel has to free the camera at once.
        Assert.Null(scene.CameraRig.transform.parent);
        Assert.False(views.craneViewOffered);
        Input.Simulate.TapKey(KeyCode.C);
        scene.Run(0.1f);
        // With the crane view no longer offered, the same key steps through the chase views again.
        Assert.NotEqual(0, views.cameraChangeCount);
    }
}
