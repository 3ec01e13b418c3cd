/*
 * Drives the paid rescue end to end on a ScreenScene whose HUD carries a RescueMaster and two
 * trigger boxes on the z axis. The constructor attaches the rescue before it starts the level,
 * then runs on until play, so a test begins with a driveable truck and no recorded pose. A test
 * records a pose by driving through a box or with PassPointAt, then opens the popup by key and
 * checks cash, time scale and the truck's transform. Dispose resets the static state that the
 * tests touch.
 */
using System.Numerics;
using Assets.Content.Scenes;
using Assets.Messaging;
using Assets.Source.Masters;
using Assets.Vehicle;
using Engine;
using static Assets.Source.Masters.GameMaster;

namespace Game.Tests.Masters;

/// <summary>The paid rescue on the game's real HUD: rescue points recording the truck, the popup's price and cash check, the respawn.</summary>
public sealed class RescueTests : IDisposable
{
    /// <summary>
    /// With the 3 m depth the boxes span z 38.5 to 41.5 and 78.5 to 81.5, far enough apart that the
    /// 9 m truck cannot be in both at once.
    /// </summary>
    private const float PointA = 40f;
    private const float PointB = 80f;
    private const float PointDepth = 3f;

    private readonly ScreenScene scene = new();
    private readonly GameObject[] points;
    private readonly RescueMaster rescue;

    public RescueTests()
    {
        // The order matters: Attach takes finished points, and it comes before StartLevel so that
        // the rescue is already in place when the level start is announced.
        points = [RescuePoint("A", PointA), RescuePoint("B", PointB)];
        rescue = RescueContent.Attach(scene.Hud, points);
        scene.Master.ChangeGameState(GameState.StartLevel);
        // Past the countdown: the truck stands on spawn point 1 facing +z, in play.
        scene.Run(3f);
        // A precondition for the tests: if the countdown outlasted the 3 s above, they would fail
        // here rather than at an unrelated assert.
        Assert.Equal(GameState.Play, scene.State);
    }

    /// <summary>
    /// xUnit builds a new instance for each test case, but statics outlive it. An instance left set
    /// or a time scale left at 0 by an open popup would carry over into later tests.
    /// </summary>
    public void Dispose()
    {
        scene.Dispose();
        RescueMaster.instance = null;
        Time.timeScale = 1f;
    }

    /// <summary>
    /// The box is a trigger, so the truck passes through it instead of hitting it. It is centred on
    /// the ground, which leaves 3 m of its 6 m height above y = 0.
    /// </summary>
    private static GameObject RescuePoint(string name, float z)
    {
        var point = new GameObject("Rescue " + name);
        point.transform.position = new Vector3(0f, 0f, z);
        var trigger = point.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(12f, 6f, PointDepth);
        return point;
    }

    /// <summary>
    /// Read from the master at each use instead of being kept in a field, so it names the truck the
    /// master holds now, also after a level start.
    /// </summary>
    private GameObject Truck => scene.Master.playerCarGO!;
    private TruckController Controller => Truck.GetComponent<TruckController>()!;
    private RescueMaster.RespawnInfo Record => rescue.respInfo;

    /// <summary>
    /// The two frames after the tap let the key be handled and its effect settle before the caller
    /// asserts.
    /// </summary>
    private void Tap(KeyCode key)
    {
        Input.Simulate.TapKey(key);
        scene.Frames(2);
    }

    /// <summary>Puts the truck in a pose and lets it enter rescue point A there.</summary>
    private void PassPointAt(Vector3 position, Quaternion rotation)
    {
        // The pose has to be set before the entry is reported, because the entry records the truck
        // as it stands at that moment.
        Truck.transform.SetPositionAndRotation(position, rotation);
        LevelScene.Enter(points[0].transform, Truck);
    }

    /// <summary>
    /// Uses real physics contacts rather than LevelScene.Enter, so it also covers where along the
    /// road the entry is noticed.
    /// </summary>
    [Fact]
    public void Driving_through_two_rescue_points_records_the_truck_as_it_entered_the_second()
    {
        var start = Truck.transform.rotation;
        var body = Truck.GetComponent<Rigidbody>()!;
        // The velocity is set again before every frame, so that friction or braking cannot stop
        // the truck short of point B.
        for (var frame = 0; frame < 600; frame++)
        {
            body.velocity = new Vector3(0f, 0f, 10f);
            scene.Frames(1);
        }

        Assert.True(Truck.transform.position.Z > PointB + 10f, "the truck should have driven past both points");
        // The record must come from point B: the expected Z is 80 - 1.5 - 4.5 = 74, with 0.3 m
        // either side, which is 0.03 s of travel at 10 m/s. A record still held from point A would
        // read about 34 and fail.
        Assert.True(Record.canSpawn);
        // The truck's 9 m box meets the point's near face when its centre is 4.5 m short of it.
        Assert.InRange(Record.playerPos.Z, PointB - PointDepth / 2f - 4.5f - 0.3f, PointB - PointDepth / 2f - 4.5f + 0.3f);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // above 0.9999 means turned by less than about 1.6 degrees.
        Assert.True(Quaternion.Dot(start, Record.playerRot) > 0.9999f);
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Cargo", false)]
    [InlineData("Untagged", false)]
    public void Only_the_truck_entering_a_rescue_point_records_a_pose(string tag, bool records)
    {
        // Off the point's centre, raised and tilted, so that a record of the point's own position
        // or of an upright truck would not pass.
        var pose = (position: new Vector3(3f, 2f, 41f), rotation: Rotations.FromEuler(5f, 60f, 0f));
        Truck.transform.SetPositionAndRotation(pose.position, pose.rotation);
        // For the other tags a separate object is reported while the truck already stands in the
        // pose, so a rescue that ignored the visitor's tag would wrongly record it.
        var visitor = tag == "Player" ? Truck : new GameObject("Visitor") { tag = tag };
        LevelScene.Enter(points[0].transform, visitor);

        Assert.Equal(records, Record.canSpawn);
        if (!records) return;
        LevelScene.AssertNear(pose.position, Record.playerPos);
        Assert.Equal(pose.rotation, Record.playerRot);
    }

    /// <summary>
    /// The price is 200, so 199 and 200 are the two sides of the limit. The last two rows have no
    /// recorded point: with 5000 the missing point is the reason given, with 0 the missing cash is
    /// named first.
    /// </summary>
    [Theory]
    [InlineData(0, true, false, RescueMaster.NotEnoughCash)]
    [InlineData(150, true, false, RescueMaster.NotEnoughCash)]
    [InlineData(199, true, false, RescueMaster.NotEnoughCash)]
    [InlineData(200, true, true, "")]
    [InlineData(500, true, true, "")]
    [InlineData(5000, false, false, RescueMaster.NoPointYet)]
    [InlineData(0, false, false, RescueMaster.NotEnoughCash)]
    public void The_popup_shows_price_and_cash_freezes_the_game_and_pays_only_with_the_cash_and_a_recorded_point(
        int cash, bool passed, bool payable, string reason)
    {
        // Cash and point are settled before the popup opens, since its texts and button are
        // checked straight after opening.
        scene.Data.userCash = cash;
        if (passed) PassPointAt(new Vector3(0f, 0f, 40f), Quaternion.Identity);

        Tap(KeyCode.T);
        Assert.True(rescue.rescuePopup!.activeInHierarchy);
        Assert.Equal("200", rescue.rescuePriceText!.text);
        Assert.Equal(cash.ToString(), rescue.userCashText!.text);
        Assert.Equal(reason, rescue.reasonText!.text);
        Assert.Equal(payable, rescue.callButton!.IsInteractable());
        Assert.Equal(0f, Time.timeScale);

        // Return pays and closes the popup only when the call button is usable. Backspace then
        // closes a popup that is still open, so both kinds of row end closed with time running:
        // 500 becomes 300, 199 stays 199.
        Tap(KeyCode.Return);
        Assert.Equal(payable, !rescue.rescuePopup.activeSelf);
        Tap(KeyCode.Backspace);
        Assert.False(rescue.rescuePopup.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(payable ? cash - 200 : cash, scene.Data.userCash);
        Assert.Equal(GameState.Play, scene.State);
    }

    [Fact]
    public void Paying_puts_a_stuck_truck_back_upright_at_the_recorded_pose_in_first_gear_with_the_lever_in_drive()
    {
        scene.Data.userCash = 500;
        var recorded = (position: new Vector3(2f, 1f, 40f), rotation: Rotations.FromEuler(0f, 45f, 0f));
        PassPointAt(recorded.position, recorded.rotation);

        // Stuck: lying on its side in a ditch, in reverse, mid-shift, the wheel turned.
        Truck.transform.SetPositionAndRotation(new Vector3(25f, -3f, 90f), Rotations.FromEuler(10f, 200f, 90f));
        // The lever's value 1 is reverse and 0 is drive, so the respawn has to move the lever as
        // well as the controller's gear.
        scene.Ui.gearBoxScrollbar!.value = 1f;
        Controller.currentGear = 3;
        Controller.changingGear = true;
        Controller.steerInput = 0.7f;

        Tap(KeyCode.T);
        // Invoking the click runs its listeners at once, with no frame between, so the asserts
        // below see what the payment itself did. The Return key is covered by the popup test.
        rescue.callButton!.onClick.Invoke();

        Assert.Equal(300, scene.Data.userCash);
        Assert.False(rescue.rescuePopup!.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0, Controller.currentGear);
        Assert.False(Controller.changingGear);
        Assert.Equal(0f, Controller.steerInput);
        Assert.Equal(0f, scene.Ui.gearBoxScrollbar.value);
        Assert.False(Controller.reverseGear);
        Assert.Equal(GameState.Play, scene.State);

        // The physics carries on from the new pose rather than from where the truck lay.
        scene.Frames(30);
        LevelScene.AssertNear(recorded.position, Truck.transform.position);
        Assert.True(Vector3.Dot(Vector3.UnitY, Truck.transform.up) > 0.9999f);
        Assert.True(Quaternion.Dot(recorded.rotation, Truck.transform.rotation) > 0.9999f);
    }

    /// <summary>Ways the level starts again after a rescue point was passed, and whether the point is kept.</summary>
    public static TheoryData<string, bool> StartsAgain => new()
    {
        { "restarted from the pause screen", true },
        { "started from its tutorial", false },
        { "left for freeride", false },
    };

    [Theory]
    [MemberData(nameof(StartsAgain))]
    public void A_point_recorded_before_a_restart_is_kept_and_forgotten_at_any_other_start(string how, bool kept)
    {
        scene.Data.userCash = 500;
        // Set off the z axis and above the ground so that it differs from the start pose, which
        // the NotEqual below relies on.
        var recorded = new Vector3(-1f, 0.5f, 40f);
        PassPointAt(recorded, Quaternion.Identity);

        // The labels must match the rows of StartsAgain exactly. One that matched no case would
        // run on without starting the level again.
        switch (how)
        {
            case "restarted from the pause screen":
                Tap(KeyCode.Escape);
                Tap(KeyCode.R);
                break;
            case "started from its tutorial":
                // The same state change as a tutorial's end makes. Announced without the pause
                // screen's restart, it drops the recorded point.
                scene.Master.ChangeGameState(GameState.StartLevel);
                break;
            case "left for freeride":
                scene.Level.StartFreeride();
                break;
        }
        scene.Run(3f);
        Assert.Equal(GameState.Play, scene.State);
        // Where the new start put the truck. A row that forgets the point expects the truck to
        // stay here.
        var before = Truck.transform.position;
        Assert.NotEqual(recorded, before);

        Tap(KeyCode.T);
        Assert.Equal(kept, rescue.callButton!.IsInteractable());
        // With the point kept, Return pays 200 and respawns the truck at the recorded pose.
        // Otherwise Backspace only closes the popup, and the 500 stays whole.
        Tap(kept ? KeyCode.Return : KeyCode.Backspace);
        LevelScene.AssertNear(kept ? recorded : before, Truck.transform.position);
        Assert.Equal(kept ? 300 : 500, scene.Data.userCash);
    }

    [Fact]
    public void A_player_who_cannot_pay_restarts_the_level_from_the_popup_and_drives_again()
    {
        var stuckAt = new Vector3(25f, -3f, 90f);
        scene.Data.userCash = 0;
        // A point is recorded, so the missing cash alone keeps the call button off.
        PassPointAt(new Vector3(0f, 0f, 40f), Quaternion.Identity);
        Truck.transform.position = stuckAt;
        var restartsHeard = 0;
        void Hear() => restartsHeard++;
        // The messenger is static, so the listener is taken off in the finally block even when an
        // assert throws. Left on, it would go on counting during later tests.
        Messenger.AddListener(UIEvents.RESTART_CLICKED, Hear);
        try
        {
            Tap(KeyCode.T);
            Assert.False(rescue.callButton!.IsInteractable());
            Tap(KeyCode.R);
            Assert.False(rescue.rescuePopup!.activeSelf);
            scene.Run(4f);
        }
        finally
        {
            Messenger.RemoveListener(UIEvents.RESTART_CLICKED, Hear);
        }

        // Exactly one: a key press handled twice would restart the level twice and still leave the
        // truck at the start.
        Assert.Equal(1, restartsHeard);
        Assert.Equal(GameState.Play, scene.State);
        Assert.False(rescue.rescuePopup.activeInHierarchy);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0, scene.Data.userCash);
        Assert.True(Vector3.Distance(stuckAt, Truck.transform.position) > 20f, "the restart should put the truck back at the start");
    }

    [Fact]
    public void A_respawn_without_a_recorded_point_leaves_the_truck_where_it_is()
    {
        var at = Truck.transform.position;
        // Called directly, because the popup's button is off without a recorded point and would
        // never get this far.
        rescue.RespawnPlayer();
        Assert.Equal(at, Truck.transform.position);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Recorded_logs_go_back_in_the_order_added_and_logs_out_of_play_are_left_alone()
    {
        var shown = new GameObject("Log shown");
        var hidden = new GameObject("Log hidden");
        var removed = new GameObject("Log removed");
        var hiddenAt = new Vector3(7f, 7f, 7f);
        hidden.transform.position = hiddenAt;
        // The shown log is added twice with different poses. Put back in the order added, it ends
        // at x = 2, turned by 90 degrees; in reverse order it would end at x = 1.
        rescue.AddLog(new Vector3(1f, 0f, 0f), Quaternion.Identity, shown);
        rescue.AddLog(new Vector3(2f, 0f, 0f), Rotations.FromEuler(0f, 90f, 0f), shown);
        rescue.AddLog(new Vector3(3f, 0f, 0f), Quaternion.Identity, hidden);
        rescue.AddLog(new Vector3(4f, 0f, 0f), Quaternion.Identity, removed);
        hidden.SetActive(false);
        // Destroyed at once rather than at the end of a frame, so RespawnLog meets an entry whose
        // object is already gone and has to pass over it.
        EngineObject.DestroyImmediate(removed);

        rescue.RespawnLog();

        Assert.Equal(new Vector3(2f, 0f, 0f), shown.transform.position);
        Assert.Equal(Rotations.FromEuler(0f, 90f, 0f), shown.transform.rotation);
        Assert.Equal(hiddenAt, hidden.transform.position);
    }
}
