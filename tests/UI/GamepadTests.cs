/*
 * Plays the game through simulated gamepad input and checks the outcome in the truck, the HUD and
 * the game state. Driving tests begin with DriveOff, which ties the trucks to the HUD's controls,
 * starts the level, picks a steering scheme and waits out the countdown. Menu tests skip it and
 * work from the start menu that ScreenScene opens on. Buttons go through Tap, while triggers and
 * sticks are set directly and keep their value until set again, so a test centres them itself.
 */
using Assets.Source.DataControl.GameData;
using Assets.UI;
using Assets.Vehicle;
using Engine;
using static Assets.Source.Masters.GameMaster;
using ScriptedInput = Engine.Input;

namespace Game.Tests.UI;

/// <summary>Driving a career level with the gamepad alone, through the scripted input source, on the game's real HUD.</summary>
public sealed class GamepadTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees the screens or
    /// truck state another one left.
    /// </summary>
    private readonly ScreenScene scene = new();

    public void Dispose() => scene.Dispose();

    private TruckController DriveOff(DataContainer.ControlTypes scheme = DataContainer.ControlTypes.ARROW)
    {
        // The test scene's trucks are built before the HUD; the game's own are built after it and find its controls.
        var controls = GameObject.FindObjectOfType<TouchControls>(includeInactive: true)!;
        // Done before the level starts and for inactive trucks too, so whichever one becomes the
        // player's already has its controls.
        foreach (var t in GameObject.FindObjectsOfType<TruckController>(includeInactive: true))
        {
            (t.gasPedalUI, t.brakePedalUI, t.handbrakeUI) = (controls.gas, controls.brake, controls.handbrake);
            (t.leftArrowUI, t.rightArrowUI, t.steeringWheelTexture) = (controls.left, controls.right, controls.steeringWheel);
            t.mobileController = true;
        }
        scene.Master.ChangeGameState(GameState.StartLevel);
        scene.Frames(2);
        // Any scheme other than WHEEL ends up with the arrows, GYRO included.
        if (scheme == DataContainer.ControlTypes.WHEEL) scene.Ui.ControlsDriveWheel();
        else scene.Ui.ControlsArrows();
        // Through the countdown.
        scene.Run(4f);
        // Fails here if the countdown hasn't ended, before a test sends input to a game that isn't
        // in play.
        Assert.Equal(GameState.Play, scene.State);
        return scene.Master.playerCarGO!.GetComponent<TruckController>()!;
    }

    private void Tap(GamepadButton button)
    {
        // Two frames down and two up: the game sees both the press and the release, and a second
        // tap of the same button counts as a new press.
        ScriptedInput.Simulate.PressGamepadButton(button);
        scene.Frames(2);
        ScriptedInput.Simulate.ReleaseGamepadButton(button);
        scene.Frames(2);
    }

    /// <summary>
    /// Names of KeyMap's fields, so that each control is a test case of its own; nameof stops the
    /// build if a field is renamed.
    /// </summary>
    public static TheoryData<string> HudButtons => new(
        nameof(KeyMap.LowGear), nameof(KeyMap.DiffLock), nameof(KeyMap.Lights), nameof(KeyMap.Horn), nameof(KeyMap.Camera),
        nameof(KeyMap.Map), nameof(KeyMap.Rescue), nameof(KeyMap.Crane), nameof(KeyMap.Pause), nameof(KeyMap.GearLever));

    [Theory]
    [MemberData(nameof(HudButtons))]
    public void Each_HUD_button_of_the_key_map_is_pressed_once_by_its_pad_button(string control)
    {
        DriveOff();
        // GetField without flags finds public fields only, and GetValue(null) reads a static one.
        var binding = (ControlBinding)typeof(KeyMap).GetField(control)!.GetValue(null)!;
        // Also requires the control to have exactly one pad button.
        var pad = Assert.Single(binding.PadButtons);
        // Single throws when no shown binding uses the pad button or when two share it, so a clash
        // on the HUD fails the test as well.
        var button = GameObject.FindObjectsOfType<KeyBinding>()
            .Single(k => k.isActiveAndEnabled && k.gamepadButtons.Contains(pad)).GetComponent<Button>()!;
        // The counter joins the button's own listeners. A count of 1 after a tap held for two
        // frames also shows that holding doesn't repeat the click.
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        Tap(pad);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_pad_buttons_reach_the_game_itself_not_only_the_buttons()
    {
        DriveOff();
        Tap(GamepadButton.LeftShoulder);
        Tap(GamepadButton.RightShoulder);
        Assert.True(scene.Master.lowGear);
        Assert.True(scene.Master.diffLock);
        Tap(GamepadButton.DpadDown);
        // The lever rests at 0 in drive, so 1 is the far end of its travel.
        Assert.Equal(1f, scene.Ui.gearBoxScrollbar!.value);
        // The same button opens and closes the crane panel, so the panel is closed again before
        // Start is tried.
        Tap(GamepadButton.DpadRight);
        Assert.True(scene.Hud.cranePanel.activeSelf);
        Tap(GamepadButton.DpadRight);
        Assert.False(scene.Hud.cranePanel.activeSelf);
        Tap(GamepadButton.Start);
        Assert.Equal(GameState.Pause, scene.State);
        // On the pause screen Start resumes, as Esc does.
        Tap(GamepadButton.Start);
        Assert.Equal(GameState.Play, scene.State);
    }

    [Fact]
    public void The_triggers_are_gas_and_brake_and_South_holds_the_handbrake()
    {
        var truck = DriveOff();
        ScriptedInput.Simulate.SetGamepadAxis(GamepadAxis.RightTrigger, 0.6f);
        scene.Frames(3);
        // The lower bound leaves room for rounding under 0.6. The upper one is loose, so this
        // shows the gas gets at least the trigger's push, not that it matches it.
        Assert.InRange(truck.gasInput, 0.59f, 1f);
        // The gas is let go first, so the brake is read on its own.
        ScriptedInput.Simulate.SetGamepadAxis(GamepadAxis.RightTrigger, 0f);
        ScriptedInput.Simulate.SetGamepadAxis(GamepadAxis.LeftTrigger, 1f);
        scene.Frames(3);
        Assert.Equal(1f, truck.brakeInput);
        ScriptedInput.Simulate.SetGamepadAxis(GamepadAxis.LeftTrigger, 0f);
        ScriptedInput.Simulate.PressGamepadButton(GamepadButton.South);
        scene.Run(0.3f);
        // The control, not the handbrake itself: the truck, braked to a stand, holds on its brakes anyway.
        Assert.True(truck.HandbrakeControlHeld);
        ScriptedInput.Simulate.ReleaseGamepadButton(GamepadButton.South);
        scene.Run(0.3f);
        Assert.False(truck.HandbrakeControlHeld);
    }

    [Theory]
    [InlineData(DataContainer.ControlTypes.ARROW)]
    [InlineData(DataContainer.ControlTypes.WHEEL)]
    public void The_left_stick_steers_the_way_it_is_pushed_and_lets_go_when_centred(DataContainer.ControlTypes scheme)
    {
        var truck = DriveOff(scheme);
        ScriptedInput.Simulate.SetGamepadAxis(GamepadAxis.LeftX, 1f);
        scene.Run(1f);
        Assert.True(truck.steerInput > 0.5f, $"steer right {truck.steerInput}");
        ScriptedInput.Simulate.SetGamepadAxis(GamepadAxis.LeftX, -1f);
        // Longer than the first push, because the steering has to cross from beyond 0.5 on one
        // side to beyond 0.5 on the other.
        scene.Run(1.5f);
        Assert.True(truck.steerInput < -0.5f, $"steer left {truck.steerInput}");
        ScriptedInput.Simulate.SetGamepadAxis(GamepadAxis.LeftX, 0f);
        scene.Run(1.5f);
        Assert.InRange(truck.steerInput, -0.05f, 0.05f);
    }

    [Fact]
    public void In_the_menus_the_d_pad_and_South_start_the_game_and_East_goes_back()
    {
        Tap(GamepadButton.DpadDown);
        Assert.Equal("Play Button", UIModule.Of(scene.Level.World).padSelection?.name);
        Tap(GamepadButton.South);
        Assert.True(scene.Menus.ChangeModeMenu!.activeSelf);
        // East closes the mode menu only; the game state remains the start menu.
        Tap(GamepadButton.East);
        Assert.False(scene.Menus.ChangeModeMenu.activeSelf);
        Assert.Equal(GameState.StartMenu, scene.State);
    }

    /// <summary>
    /// Columns are the widget's name, the key, the pad axis with its push, and the pad button. A
    /// row has either an axis or a button, the other being null, and the push of a button row is
    /// unused. Grab comes twice, once for each of its two keys.
    /// </summary>
    public static TheoryData<string, KeyCode, GamepadAxis?, float, GamepadButton?> CraneInputs => new()
    {
        { "Base Stick", KeyCode.D, GamepadAxis.LeftX, 1f, null },
        { "Hand Stick", KeyCode.Q, GamepadAxis.RightX, -1f, null },
        // A pad stick's y is negative when pushed up.
        { "Boom 1", KeyCode.W, GamepadAxis.LeftY, -1f, null },
        { "Boom 2", KeyCode.F, GamepadAxis.RightY, 1f, null },
        { "Grab", KeyCode.Space, null, 0f, GamepadButton.RightShoulder },
        { "Grab", KeyCode.LeftShift, null, 0f, GamepadButton.LeftShoulder },
    };

    [Theory]
    [MemberData(nameof(CraneInputs))]
    public void On_the_crane_panel_the_pad_moves_each_stick_and_slider_as_its_key_does(string widget, KeyCode key, GamepadAxis? axis, float push,
        GamepadButton? button)
    {
        DriveOff();
        Tap(GamepadButton.DpadRight);
        Assert.True(scene.Hud.cranePanel.activeSelf);
        // Several behaviours can sit on one object and share its name, so the type test picks out
        // the control itself. The pattern covers both types: the name must match for a joystick
        // and for a slider.
        var control = GameObject.FindObjectsOfType<Behaviour>().Single(b => b.name == widget && b is VirtualJoystick or Slider);
        // A joystick is read through the virtual axis it feeds, a slider by its own value, which
        // gives one number to compare for either kind.
        float Position() => control is VirtualJoystick stick ? VirtualInput.GetAxis(stick.horizontalAxisName) : ((Slider)control).value;
        var rest = Position();

        ScriptedInput.Simulate.PressKey(key);
        scene.Frames(2);
        var byKey = Position();
        ScriptedInput.Simulate.ReleaseKey(key);
        scene.Frames(2);
        // Back at rest, so the pad starts from the same position as the key did.
        Assert.Equal(rest, Position());
        // Without this, a key and a pad that both did nothing would agree.
        Assert.NotEqual(rest, byKey);

        if (axis is { } a) ScriptedInput.Simulate.SetGamepadAxis(a, push);
        if (button is { } b) ScriptedInput.Simulate.PressGamepadButton(b);
        scene.Frames(2);
        // Read after two frames, as with the key, so a control that moves gradually has had equal
        // time; compared to three decimals.
        Assert.Equal(byKey, Position(), 3);
    }

    private string? Selected => UIModule.Of(scene.Level.World).padSelection?.name;

    // The first d-pad press on a screen selects its top-left widget; each further one moves the selection.
    private void Choose(string widget, params GamepadButton[] moves)
    {
        Tap(GamepadButton.DpadDown);
        foreach (var move in moves) Tap(move);
        // Checked before South is pressed, so a wrong selection fails by name instead of opening
        // another page.
        Assert.Equal(widget, Selected);
        Tap(GamepadButton.South);
        scene.Run(1f);
    }

    [Fact]
    public void A_career_level_is_reached_from_the_start_menu_with_the_pad_alone()
    {
        Choose("Play Button");
        Choose("Career Button");
        Choose("Pine Valley Button");
        Choose("Level 1");
        Choose("Buy Button", GamepadButton.DpadDown, GamepadButton.DpadLeft);
        // Then the level's briefing, closed by its one button.
        var pressed = new List<string?>();
        // Stops once the level starts. The limit of ten pages turns a briefing that never closes
        // into a failed assertion instead of an endless loop.
        for (var page = 0; page < 10 && scene.State != GameState.StartLevel && scene.State != GameState.Play; page++)
        {
            Tap(GamepadButton.DpadDown);
            pressed.Add(Selected);
            Tap(GamepadButton.South);
            scene.Run(1f);
        }
        // Compares the whole list, so a second page, or a press with nothing selected (recorded as
        // null), fails too.
        Assert.Equal(["Next Button"], pressed);
        scene.Run(4f);
        Assert.Equal(GameState.Play, scene.State);
    }
}
