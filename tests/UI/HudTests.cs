/*
 * Checks the HUD's timer, crash counter, countdown, gear lever, gear buttons and steering choice
 * on a full screen scene. The readout tests set fields on the game master or the saved data, run
 * one frame and read the label or its parent's switch. The driving tests go through
 * StartCareerLevel, then work the HUD and look at the truck, or change the truck and look at the
 * HUD. Where a test runs no frame between an action and its check, the effect has to be immediate.
 */
using Assets.Source.DataControl.GameData;
using Assets.Vehicle;
using Engine;
using static Assets.Source.Masters.GameMaster;

namespace Game.Tests.UI;

/// <summary>The HUD's readouts, countdown and driving controls on the game's real HUD.</summary>
public sealed class HudTests : IDisposable
{
    private readonly ScreenScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Rounding comes before the split into minutes: 59.5 becomes 60 and prints 01:00, not 00:60.
    /// Halves go to the even second, so 58.5 gives 58 and 0.5 gives 0, while 0.51 gives 1. Minutes
    /// do not wrap into hours: 6000 / 60 prints as 100.
    /// </summary>
    [Theory]
    [InlineData(75.4f, "01:15")]
    [InlineData(60f, "01:00")]
    [InlineData(59.5f, "01:00")]
    [InlineData(58.5f, "00:58")]
    [InlineData(0.5f, "00:00")]
    [InlineData(0.51f, "00:01")]
    [InlineData(6000f, "100:00")]
    public void The_timer_prints_whole_seconds_rounded_halves_to_even(float remaining, string shown)
    {
        scene.Master.countTime = true;
        scene.Master.timer = remaining;
        scene.Frames(1);
        var text = scene.Ui.timerTexts[0];
        // Passes if the readout is visible or its parent is itself switched on, so an inactive
        // object higher up in the HUD does not fail the test.
        Assert.True(text.gameObject.activeInHierarchy || text.transform.parent!.gameObject.activeSelf);
        Assert.Equal(shown, text.text);
    }

    [Theory]
    [InlineData(true, DataContainer.GameModes.CAREER, false)]
    [InlineData(false, DataContainer.GameModes.FREERIDE, true)]
    public void The_timer_shows_only_for_a_timed_career_level(bool countTime, DataContainer.GameModes mode, bool hidden)
    {
        scene.Master.countTime = countTime;
        scene.Data.gameMode = mode;
        scene.Frames(1);
        Assert.Equal(!hidden, scene.Ui.timerTexts[0].transform.parent!.gameObject.activeSelf);
    }

    /// <summary>
    /// Both conditions are needed: the second row drops the crash rule, the third drops career
    /// mode, and either one alone hides the counter.
    /// </summary>
    [Theory]
    [InlineData(true, DataContainer.GameModes.CAREER, true)]
    [InlineData(false, DataContainer.GameModes.CAREER, false)]
    [InlineData(true, DataContainer.GameModes.FREERIDE, false)]
    public void The_crash_counter_shows_only_where_crashes_count(bool enableCrashes, DataContainer.GameModes mode, bool shown)
    {
        scene.Master.enableCrashes = enableCrashes;
        scene.Data.gameMode = mode;
        scene.Frames(1);
        Assert.Equal(shown, scene.Ui.crashCounter!.transform.parent!.gameObject.activeSelf);
    }

    /// <summary>
    /// Returns only two frames into the level, with the countdown still showing and the truck still
    /// held. A test that needs a drivable truck has to run the scene further itself.
    /// </summary>
    private TruckController StartCareerLevel()
    {
        scene.Master.ChangeGameState(GameState.StartLevel);
        scene.Frames(2);
        return scene.Master.playerCarGO!.GetComponent<TruckController>()!;
    }

    [Fact]
    public void The_countdown_holds_the_truck_through_3_2_1_and_lets_go_at_GO()
    {
        var truck = StartCareerLevel();
        var label = scene.Ui.countDown!.GetComponent<Text>()!;
        var seen = new List<string>();
        // Samples the label once a frame until the countdown hides itself. A text is added only
        // when it differs from the last one seen, so a digit that stays up for many frames is
        // listed once.
        while (scene.Ui.countDown.activeSelf)
        {
            if (seen.LastOrDefault() != label.text) seen.Add(label.text);
            // Nothing is asked of the truck while GO! shows, only that it is held before that and
            // free once the countdown has gone.
            if (label.text != "GO!") Assert.False(truck.enabled);
            scene.Frames(1);
        }
        Assert.Equal(["3", "2", "1", "GO!"], seen);
        Assert.True(truck.enabled);
        Assert.Equal(GameState.Play, scene.State);
    }

    [Fact]
    public void Pausing_during_the_countdown_hides_it_and_the_truck_is_drivable_after_resuming()
    {
        var truck = StartCareerLevel();
        Assert.True(scene.Ui.countDown!.activeSelf);
        scene.Click("Pause Button");
        Assert.Equal(GameState.Pause, scene.State);
        Assert.False(scene.Ui.countDown.activeSelf);
        // Time passes under the pause to show that the interrupted countdown does not release the
        // truck behind the screen. Only the run after resuming may do that.
        scene.Run(2f);
        Assert.False(truck.enabled);

        scene.Click("Resume Button");
        scene.Run(3f);
        Assert.False(scene.Ui.countDown.activeSelf);
        Assert.True(truck.enabled);
    }

    /// <summary>
    /// The limit itself still counts as drive: 0.5 stays forward and 0.51 reverses. Moving the
    /// lever to reverse also takes the gearbox out of automatic, and both happen as the value is
    /// set, since no frame runs before the checks.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.51f, true)]
    [InlineData(1f, true)]
    public void The_gear_lever_selects_reverse_only_past_half_way(float lever, bool reverse)
    {
        StartCareerLevel();
        var truck = scene.Master.playerCarGO!.GetComponent<TruckController>()!;
        scene.Ui.gearBoxScrollbar!.value = lever;
        Assert.Equal(reverse, truck.reverseGear);
        Assert.Equal(!reverse, truck.automaticGear);
        Assert.False(truck.changingGear);
    }

    /// <summary>
    /// The button compares with exactly 0. A lever at 0.3 is still in the drive half, yet the
    /// button sends it to 0 rather than on to 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.3f, 0f)]
    [InlineData(1f, 0f)]
    public void The_lever_button_flips_the_lever_to_reverse_only_from_exactly_drive(float before, float after)
    {
        StartCareerLevel();
        scene.Ui.gearBoxScrollbar!.value = before;
        scene.Ui.gearBoxButton!.onClick.Invoke();
        Assert.Equal(after, scene.Ui.gearBoxScrollbar.value);
    }

    [Fact]
    public void The_lever_follows_the_automatic_gearbox_into_reverse_and_back_without_taking_it_over()
    {
        var truck = StartCareerLevel();
        var lever = scene.Ui.gearBoxScrollbar!;
        Assert.Equal(0f, lever.value);
        // What the gearbox does when the brake is held at a stop, and when the gas is pressed again.
        truck.reverseGear = true;
        scene.Frames(1);
        Assert.Equal(1f, lever.value);
        // A player moving the lever to 1 would switch automatic off, as the lever test above
        // shows. Here the HUD moved it to match the truck, so automatic has to stay on.
        Assert.True(truck.automaticGear);
        truck.reverseGear = false;
        scene.Frames(1);
        Assert.Equal(0f, lever.value);
        Assert.True(truck.automaticGear);
    }

    [Fact]
    public void The_gearbox_button_works_only_while_allowed_and_its_hidden_look_is_left_alone()
    {
        scene.Ui.DefaultGear();
        var drive = scene.Ui.gearboxD!.GetComponent<Button>()!;
        var reverse = scene.Ui.gearboxR!.GetComponent<Button>()!;
        // After DefaultGear, only the D look answers to GearBoxEnable. R keeps its interactable
        // flag even when the gearbox is disallowed.
        scene.Ui.GearBoxEnable(false);
        Assert.False(drive.interactable);
        Assert.True(reverse.interactable);
        scene.Ui.GearBoxEnable(true);
        Assert.True(drive.interactable);
    }

    [Fact]
    public void Low_gear_pressed_twice_returns_to_its_starting_look_and_state()
    {
        StartCareerLevel();
        // One method serves both directions, so the second call has to undo the flag and swap the
        // two button looks back.
        scene.Ui.LowGear();
        Assert.True(scene.Master.lowGear);
        Assert.True(scene.Ui.lowOnButton!.activeSelf);
        Assert.False(scene.Ui.lowOffButton!.activeSelf);
        scene.Ui.LowGear();
        Assert.False(scene.Master.lowGear);
        Assert.False(scene.Ui.lowOnButton.activeSelf);
        Assert.True(scene.Ui.lowOffButton.activeSelf);
    }

    [Fact]
    public void Tilt_after_the_wheel_keeps_the_wheel_flag_but_steers_by_tilt_and_hides_the_wheel()
    {
        StartCareerLevel();
        var truck = scene.Master.playerCarGO!.GetComponent<TruckController>()!;
        // The order matters: the wheel sets its flag and the tilt choice does not clear it, so
        // both flags end up true. steeringWheelControl alone therefore does not tell how the truck
        // steers; the accelerometer flag and the saved control type do.
        scene.Ui.ControlsDriveWheel();
        scene.Ui.ControlsGyro();
        Assert.True(truck.steeringWheelControl);
        Assert.True(truck.useAccelerometerForSteer);
        Assert.False(scene.Ui.steeringWheel!.gameObject.activeSelf);
        Assert.All(scene.Ui.arrows, a => Assert.False(a.activeSelf));
        Assert.Equal(DataContainer.ControlTypes.GYRO, scene.Data.controlType);
    }
}
