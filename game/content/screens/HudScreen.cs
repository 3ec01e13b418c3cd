using System.Numerics;
using Assets.Content.Sounds;
using Assets.Source.Masters;
using Assets.UI;
using Assets.Vehicle;
using Engine;

namespace Assets.Content.Screens;

/// <summary>What the HUD hands to the rest of the scene to wire: buttons whose handlers live elsewhere, and the mud overlay.</summary>
public sealed class HudWidgets
{
    /// <summary>
    /// Root of the driving HUD. HudExtras later adds the target arrow and the cash box under it.
    /// </summary>
    public required GameObject hud;
    public required GameObject cranePanel;
    /// <summary>The map over the HUD, which halts play while it is open.</summary>
    public required GameObject map;
    /// <summary>
    /// Built without a handler; GameScreens.Attach passes it to the game master, along with the mud
    /// image.
    /// </summary>
    public required Button lightButton;
    /// <summary>
    /// This button, the crane view button and the rescue button also come without a click action,
    /// so whoever receives them must add one.
    /// </summary>
    public required Button cameraButton;
    public required Button craneViewButton;
    public required Button rescueButton;
    public required Image dirtImage;
    /// <summary>
    /// In order: the stick that turns the crane, then the one that turns the grab.
    /// </summary>
    public required VirtualJoystick[] craneJoysticks;
    /// <summary>
    /// In order: boom, arm, grab. Code that indexes this array depends on that order.
    /// </summary>
    public required Slider[] craneSliders;
}

/// <summary>
/// The driving HUD: timer, crash counter, pause, map, camera and rescue at the top; the dashboard at the
/// bottom; the countdown in the middle. Its touch layout puts steering (wheel or arrows) on the left and the
/// pedals, gear lever, gearbox and the aids on the right; its desktop layout shows a line of keys instead.
/// Every control is bound from the key map, keys and gamepad alike, and has its key written on it.
/// </summary>
internal static class HudScreen
{
    public static HudWidgets Build(Transform canvas, UIMaster ui)
    {
        var hud = Ui.Fill(canvas, "HUD");
        hud.SetActive(false);
        var t = hud.transform;

        var dirt = Ui.Fill(t, "Mud");
        var dirtImage = Ui.Paint(dirt, new Color(0.35f, 0.25f, 0.12f, 0f), 0f);
        dirtImage.raycastTarget = false;

        TopBar(t, ui, out var cameraButton, out var rescueButton);
        var touch = Ui.Fill(t, "Touch Layout");
        var touchGroup = touch.AddComponent<CanvasGroup>();
        var tl = touch.transform;
        var controls = hud.AddComponent<TouchControls>();
        Steering(tl, ui, controls);
        Pedals(tl, ui, controls);
        Gearbox(tl, ui);
        var lightButton = Aids(tl, ui);
        DashboardPanel.Build(t);
        var (desktopGroup, hint) = DesktopStrip(t);
        Countdown(t, ui);
        var (crane, joysticks, sliders, craneView, craneClock) = CranePanelScreen.Build(canvas, hud, ui.PauseOn);
        ui.timerTexts = [.. ui.timerTexts, craneClock];
        ui.craneButton = Ui.Button(t, "Crane Button", "CRANE", Ui.Right, new Vector2(-80f, 150f), new Vector2(130f, 60f), UiStyle.Control,
            () => { crane.SetActive(true); hud.SetActive(false); }, KeyMap.Crane, UiStyle.Small).gameObject;
        var layout = canvas.gameObject.AddComponent<HudLayout>();
        layout.touchControls = touchGroup;
        layout.desktopControls = desktopGroup;
        layout.hud = hud;
        layout.hint = hint;
        layout.keyboardHint = DesktopHint(c => c.KeysText);
        layout.gamepadHint = DesktopHint(c => c.Pad);
        ui.CraneUI = crane;
        ui.BindGearLever();
        // Last, so it lies over every control.
        var map = MapScreen.Build(t, ui);
        ui.map = map;
        return new HudWidgets
        {
            hud = hud,
            cranePanel = crane,
            map = map,
            lightButton = lightButton,
            cameraButton = cameraButton,
            craneViewButton = craneView,
            rescueButton = rescueButton,
            dirtImage = dirtImage,
            craneJoysticks = joysticks,
            craneSliders = sliders,
        };
    }

    private static void TopBar(Transform t, UIMaster ui, out Button cameraButton, out Button rescueButton)
    {
        Ui.Button(t, "Pause Button", "II", Ui.TopLeft, new Vector2(55f, -45f), new Vector2(70f, 60f), UiStyle.Control, ui.PauseOn, KeyMap.Pause, UiStyle.Small);

        ui.timerTexts = [TimerBox(t, Ui.Top, new Vector2(0f, -40f), new Vector2(200f, 60f))];

        var crashes = Ui.Box(t, "Crashes", Ui.TopLeft, new Vector2(240f, -45f), new Vector2(240f, 60f), UiStyle.Control);
        Ui.Label(crashes.transform, "Caption", "CRASHES", UiStyle.Small, Ui.Left, new Vector2(60f, 0f), new Vector2(110f, 40f), color: UiStyle.Muted);
        ui.crashCounter = Ui.Label(crashes.transform, "Count", "0 / 0", UiStyle.Body, Ui.Right, new Vector2(-55f, 0f), new Vector2(100f, 40f));
        crashes.SetActive(false);
        // Right of the cash box, which takes the corner below the pause button.
        CranePanelScreen.LogsBox(t, "Logs", Ui.TopLeft, new Vector2(365f, -115f));
        SlipBox(t, Ui.TopLeft, new Vector2(365f, -180f));

        Ui.Button(t, "Map Button", "MAP", Ui.TopRight, new Vector2(-415f, -45f), new Vector2(140f, 60f), UiStyle.Control, ui.MapBtn, KeyMap.Map, UiStyle.Small);
        cameraButton = Ui.Button(t, "Camera Button", "CAMERA", Ui.TopRight, new Vector2(-250f, -45f), new Vector2(160f, 60f), UiStyle.Control, null, KeyMap.Camera, UiStyle.Small);
        rescueButton = Ui.Button(t, "Rescue Button", "RESCUE", Ui.TopRight, new Vector2(-85f, -45f), new Vector2(150f, 60f), UiStyle.Control, null, KeyMap.Rescue, UiStyle.Small);
    }

    /// <summary>A box that says a log held by the crane slipped out, for a moment after it did.</summary>
    private static void SlipBox(Transform t, Vector2 anchor, Vector2 at)
    {
        var box = Ui.Box(t, "Log Slipped", anchor, at, new Vector2(230f, 50f), UiStyle.Control);
        Ui.Caption(box.transform, GrabLabel.Slipped, UiStyle.Small, UiStyle.Danger);
        box.SetActive(false);
        // The watcher sits beside the box, so it still runs while the box is hidden.
        Ui.Node(t, "Log Slipped Watcher", anchor, at, Vector2.Zero).AddComponent(new SlipWord { frame = box });
    }

    /// <summary>A hidden box with the level clock's text; the HUD controller shows it on timed levels and prints the time.</summary>
    internal static Text TimerBox(Transform parent, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var box = Ui.Box(parent, "Timer", anchor, at, size, UiStyle.Control);
        var text = Ui.Caption(box.transform, "00:00", UiStyle.Heading);
        box.SetActive(false);
        return text;
    }

    /// <summary>
    /// Builds both ways of steering in the same corner. The wheel covers 50 to 330 across and the
    /// arrows 25 to 355, so they overlap and are meant to be shown one at a time; ui holds each set
    /// separately for that.
    /// </summary>
    private static void Steering(Transform t, UIMaster ui, TouchControls controls)
    {
        var wheel = Ui.Node(t, "Steering Wheel", Ui.BottomLeft, new Vector2(190f, 190f), new Vector2(280f, 280f));
        var rim = wheel.AddComponent<Image>();
        rim.sprite = Sprite.Ring(0.22f);
        rim.color = UiStyle.Ink;
        var spoke = Ui.Box(wheel.transform, "Spoke", Ui.Centre, Vector2.Zero, new Vector2(230f, 26f), UiStyle.Ink, 8f);
        spoke.GetComponent<Image>()!.raycastTarget = false;
        // Marks the wheel's top, so its turn can be seen on an otherwise even ring.
        var marker = Ui.Box(wheel.transform, "Top Marker", Ui.Top, new Vector2(0f, -16f), new Vector2(26f, 34f), UiStyle.Accent, 6f);
        marker.GetComponent<Image>()!.raycastTarget = false;
        controls.steeringWheel = wheel.AddComponent<SteeringWheelWidget>();
        wheel.AddComponent<KeyboardWheel>();
        Ui.Label(wheel.transform, "Keys", KeyNames.Hint(KeyMap.SteerLeft.Key) + " " + KeyNames.Hint(KeyMap.SteerRight.Key), UiStyle.Small,
            Ui.Bottom, new Vector2(0f, -18f), new Vector2(200f, 30f), color: UiStyle.Muted);
        ui.steeringWheel = RectTransform.Of(wheel);

        controls.left = Pedal(t, "Left", "<", Ui.BottomLeft, new Vector2(100f, 130f), new Vector2(150f, 150f), KeyMap.SteerLeft);
        controls.left.padAxis = GamepadAxis.LeftX;
        // Both arrows read the same stick axis, and the sign tells them apart: a push to the left
        // is negative, so the left arrow needs -1. The right arrow keeps the default sign.
        controls.left.padAxisSign = -1f;
        controls.right = Pedal(t, "Right", ">", Ui.BottomLeft, new Vector2(280f, 130f), new Vector2(150f, 150f), KeyMap.SteerRight);
        controls.right.padAxis = GamepadAxis.LeftX;
        ui.arrows = [controls.left.gameObject, controls.right.gameObject];
    }

    // One gas pedal drives forwards and, with the gearbox in reverse, backwards: it is both of the gearbox's pedals.
    private static void Pedals(Transform t, UIMaster ui, TouchControls controls)
    {
        // The name comes from TouchInput's own constant, so this object and that class can't drift
        // apart.
        controls.gas = Pedal(t, TouchInput.GasPedalName, "GAS", Ui.BottomRight, new Vector2(-80f, 140f), new Vector2(130f, 220f), KeyMap.Gas);
        controls.gas.padAxis = GamepadAxis.RightTrigger;
        controls.brake = Pedal(t, "Brake", "BRAKE", Ui.BottomRight, new Vector2(-230f, 105f), new Vector2(140f, 150f), KeyMap.Brake);
        controls.brake.padAxis = GamepadAxis.LeftTrigger;
        controls.handbrake = Pedal(t, "Handbrake", "HANDBRAKE", Ui.BottomRight, new Vector2(-230f, 225f), new Vector2(140f, 70f), KeyMap.Handbrake, UiStyle.Small);
        // The positions matter: gas twice, brake, left, right, handbrake. Left and right are null
        // here unless Steering has already run.
        ui.inputs = [controls.gas, controls.gas, controls.brake, controls.left!, controls.right!, controls.handbrake];
    }

    /// <summary>
    /// Makes one held control: a touch area, its binding from the key map, and two labels. The name
    /// label sits 12 units above the middle to leave room for the keys at the bottom edge.
    /// </summary>
    private static TouchInput Pedal(Transform t, string name, string label, Vector2 anchor, Vector2 at, Vector2 size, ControlBinding control,
        float fontSize = UiStyle.Body)
    {
        var go = Ui.Box(t, name, anchor, at, size, UiStyle.Control, 20f);
        var input = go.AddComponent<TouchInput>();
        Ui.Bind(go, control);
        Ui.Label(go.transform, "Label", label, fontSize, Ui.Centre, new Vector2(0f, 12f), size, color: UiStyle.Ink);
        Ui.Label(go.transform, "Keys", string.Join(" ", control.Keys.Select(KeyNames.Hint)), UiStyle.Small - 2f,
            Ui.Bottom, new Vector2(0f, 20f), new Vector2(size.X, 24f), color: UiStyle.Muted);
        return input;
    }

    /// <summary>
    /// The lever's value is the one record of the chosen direction here: 0 at the bottom is drive,
    /// 1 at the top is reverse. The buttons only move the lever, and their looks follow it.
    /// </summary>
    private static void Gearbox(Transform t, UIMaster ui)
    {
        // The handle overhangs the track's ends, so the D/R button sits clear below it.
        var lever = Ui.Slider(t, "Gear Lever", Ui.BottomRight, new Vector2(-370f, 170f), new Vector2(26f, 150f), SliderDirection.BottomToTop);
        Ui.Label(lever.transform, "D", "D", UiStyle.Body, Ui.Bottom, new Vector2(-36f, 10f), new Vector2(30f, 30f), color: UiStyle.Good);
        Ui.Label(lever.transform, "R", "R", UiStyle.Body, Ui.Top, new Vector2(-36f, -10f), new Vector2(30f, 30f), color: UiStyle.Danger);
        ui.gearBoxScrollbar = lever;
        lever.gameObject.AddComponent<GearLeverFollow>();
        ui.gearBoxButton = Ui.Button(t, "Gear Lever Button", "D/R", Ui.BottomRight, new Vector2(-370f, 45f), new Vector2(90f, 50f), UiStyle.Control, null, KeyMap.GearLever, UiStyle.Small);

        // The gearbox button shows the gear and flips the lever, only while the truck stands still.
        ui.gearboxD = GearLook(t, "Gearbox D", "DRIVE", UiStyle.Good, () => SetGear(ui, reverse: true));
        ui.gearboxR = GearLook(t, "Gearbox R", "REVERSE", UiStyle.Danger, () => SetGear(ui, reverse: false));
        ui.gearboxR.SetActive(false);
        // Listening to the lever covers a drag as well as a press, so the looks can't disagree
        // with it.
        lever.onValueChanged.AddPersistentListener(value =>
        {
            // The middle counts as drive: 0.5 gives drive, 0.6 gives reverse.
            var reverse = value > 0.5f;
            ui.gearboxR!.SetActive(reverse);
            ui.gearboxD!.SetActive(!reverse);
        });
    }

    private static void SetGear(UIMaster ui, bool reverse) => ui.gearBoxScrollbar!.value = reverse ? 1f : 0f;

    /// <summary>
    /// Both looks share one spot and one key. Exactly one may be active, or a single key press
    /// could reach both.
    /// </summary>
    private static GameObject GearLook(Transform t, string name, string label, Color color, Action flip) =>
        Ui.Button(t, name, label, Ui.BottomRight, new Vector2(-400f, 300f), new Vector2(160f, 60f), color, flip, KeyMap.Gearbox, UiStyle.Small).gameObject;

    /// <summary>
    /// Returns only the lights button, whose action is added elsewhere; the aids and the horn need
    /// nothing more from the caller.
    /// </summary>
    private static Button Aids(Transform t, UIMaster ui)
    {
        (ui.lowOffButton, ui.lowOnButton) = Toggle(t, "Low Gear", "LOW GEAR", new Vector2(-80f, 80f), ui.LowGear, KeyMap.LowGear);
        (ui.diffLockOffButton, ui.diffLockOnButton) = Toggle(t, "Diff Lock", "DIFF LOCK", new Vector2(-80f, 10f), ui.DiffLock, KeyMap.DiffLock);
        var lights = Ui.Button(t, "Lights Button", "LIGHTS", Ui.Right, new Vector2(-80f, -60f), new Vector2(130f, 60f), UiStyle.Control, null, KeyMap.Lights, UiStyle.Small);
        var horn = Ui.Button(t, "Horn Button", "HORN", Ui.Right, new Vector2(-220f, -60f), new Vector2(120f, 60f), UiStyle.Control, null, KeyMap.Horn, UiStyle.Small);
        // The sound source sits on the horn button's own object, beside HornButton, and stays
        // silent until it is played.
        var hornSound = horn.gameObject.AddComponent<AudioSource>();
        hornSound.playOnAwake = false;
        hornSound.loop = false;
        hornSound.clip = GameSounds.Horn();
        horn.gameObject.AddComponent<HornButton>();
        return lights;
    }

    // Two looks of one button at the same spot: off and on.
    private static (GameObject off, GameObject on) Toggle(Transform t, string name, string label, Vector2 at, Action toggle, ControlBinding key)
    {
        // Both looks call the same action on the same key, so they must not be active together.
        // The pair starts as off.
        var off = Ui.Button(t, name + " Off", label, Ui.Right, at, new Vector2(130f, 60f), UiStyle.Control, toggle, key, UiStyle.Small - 2f).gameObject;
        var on = Ui.Button(t, name + " On", label, Ui.Right, at, new Vector2(130f, 60f), UiStyle.Accent, toggle, key, UiStyle.Small - 2f).gameObject;
        on.SetActive(false);
        return (off, on);
    }

    // The desktop layout: the controls' keys (or pad inputs) in a line along the bottom, clear of the dashboard.
    private static (CanvasGroup group, Text hint) DesktopStrip(Transform t)
    {
        var strip = Ui.Fill(t, "Desktop Layout");
        var group = strip.AddComponent<CanvasGroup>();
        // The strip fills the whole screen, so without this it could take touches meant for the
        // controls below it.
        group.blocksRaycasts = false;
        var bar = Ui.Box(strip.transform, "Keys", Ui.Bottom, new Vector2(0f, 18f), new Vector2(1260f, 30f), UiStyle.Control, 8f);
        var hint = Ui.Caption(bar.transform, "", UiStyle.Small - 3f, UiStyle.Muted);
        return (group, hint);
    }

    /// <summary>
    /// The order here is the order in the strip. A control with two bindings, such as steering,
    /// lists them in one entry.
    /// </summary>
    private static readonly (string name, ControlBinding[] controls)[] DesktopControls =
    [
        ("gas", [KeyMap.Gas]), ("brake / reverse", [KeyMap.Brake]), ("steer", [KeyMap.SteerLeft, KeyMap.SteerRight]), ("handbrake", [KeyMap.Handbrake]),
        ("low gear", [KeyMap.LowGear]), ("diff lock", [KeyMap.DiffLock]), ("lights", [KeyMap.Lights]), ("horn", [KeyMap.Horn]),
        ("crane", [KeyMap.Crane]), ("pause", [KeyMap.Pause]),
    ];

    /// <summary>
    /// Writes each entry as its keys followed by its name, with three spaces between entries.
    /// Distinct drops repeats: steering with the keys A and D reads "A D steer", but if both
    /// bindings were written "LS" it would read "LS steer".
    /// </summary>
    private static string DesktopHint(Func<ControlBinding, string> written) =>
        string.Join("   ", DesktopControls.Select(c => string.Join(" ", c.controls.Select(written).Distinct()) + " " + c.name));

    private static void Countdown(Transform t, UIMaster ui)
    {
        // The text component is on the overlay itself, with no string set, so whoever shows the
        // countdown must also write the number.
        var overlay = Ui.Node(t, "Countdown", Ui.Centre, new Vector2(0f, 80f), new Vector2(400f, 220f));
        var label = overlay.AddComponent<Text>();
        label.fontSize = 180f;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = UiStyle.Accent;
        label.raycastTarget = false;
        overlay.SetActive(false);
        ui.countDown = overlay;
    }
}
