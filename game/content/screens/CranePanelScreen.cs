using System.Numerics;
using Assets.Crane;
using Assets.UI;
using Engine;

namespace Assets.Content.Screens;

/// <summary>
/// The crane panel that replaces the driving HUD while the crane is worked: a stick to turn the crane and one
/// to turn the grab, sliders for the boom, the arm and the grab, the keys of each written beside it, the logs
/// loaded, what the grab holds and the clock of a timed job, the pause, the crane view's button and the drive
/// button back. The controls keep to the bottom corners, clear of the bed and the stacks in the crane view.
/// The truck stands frozen while the panel is up; the driving HUD releases it.
/// </summary>
internal static class CranePanelScreen
{
    private const float StickSize = 170f;
    private const float SliderLength = 150f;
    /// <summary>Height of the sliders' middles above the bottom edge, leaving room for their labels below.</summary>
    private const float SliderY = 160f;

    public static (GameObject panel, VirtualJoystick[] sticks, Slider[] sliders, Button view, Text clock) Build(Transform canvas, GameObject hud, Action pause)
    {
        var panel = Ui.Fill(canvas, "Crane Panel");
        panel.SetActive(false);
        panel.AddComponent<CraneMode>();
        hud.AddComponent<DriveMode>();
        var t = panel.transform;
        Ui.Label(t, "Title", "CRANE", UiStyle.Heading, Ui.Top, new Vector2(0f, -32f), new Vector2(400f, 46f), color: UiStyle.Accent);
        Ui.Label(t, "Hint", "Grab a log: open, lower, shut. Lift it, swing it over the bed, open.", UiStyle.Small,
            Ui.Top, new Vector2(0f, -70f), new Vector2(600f, 28f), color: UiStyle.Muted);
        LogsBox(t, "Logs", Ui.TopLeft, new Vector2(135f, -45f));
        Grab(t);
        // The panel hides the driving HUD and its clock, and a timed loading job must still show what is left.
        var clock = HudScreen.TimerBox(t, Ui.TopLeft, new Vector2(135f, -180f), new Vector2(230f, 60f));

        // The pad's left stick works the crane's turn and boom, the right stick the grab's turn and the arm
        // (pushed up reaches out), the shoulders hold the grab shut or open.
        var baseStick = Stick(t, "Base Stick", "TURN CRANE", Ui.BottomLeft, new Vector2(StickSize / 2f + 20f, StickSize / 2f + 40f),
            Manipulator.BaseAxis, Manipulator.BaseAxisVertical, KeyMap.CraneLeft, KeyMap.CraneRight, GamepadAxis.LeftX);
        var handStick = Stick(t, "Hand Stick", "TURN GRAB", Ui.BottomRight, new Vector2(-StickSize / 2f - 20f, StickSize / 2f + 40f),
            Manipulator.HandAxis, Manipulator.HandAxisVertical, KeyMap.GrabLeft, KeyMap.GrabRight, GamepadAxis.RightX);
        // The boom and arm sliders grow downwards, so pushing one up lifts the boom or reaches the arm out.
        var boom = CraneSlider(t, "Boom 1", "BOOM", Ui.BottomLeft, StickSize + 80f, SliderDirection.TopToBottom, KeyMap.BoomUp, KeyMap.BoomDown, GamepadAxis.LeftY);
        var arm = CraneSlider(t, "Boom 2", "ARM", Ui.BottomLeft, StickSize + 190f, SliderDirection.TopToBottom, KeyMap.ArmOut, KeyMap.ArmIn, GamepadAxis.RightY);
        var grab = CraneSlider(t, "Grab", "GRAB", Ui.BottomRight, -StickSize - 90f, SliderDirection.BottomToTop, KeyMap.GrabShut, KeyMap.GrabOpen, null);

        Ui.Button(t, "Drive Button", "DRIVE", Ui.TopRight, new Vector2(-95f, -45f), new Vector2(150f, 60f), UiStyle.Accent,
            () => { panel.SetActive(false); hud.SetActive(true); }, KeyMap.Crane, UiStyle.Small);
        // The driving HUD's pause button is hidden with it; a timed job must still be pausable from here. It sits
        // under the drive button, as the top row is full beside the hint.
        Ui.Button(t, "Pause Button", "II", Ui.TopRight, new Vector2(-55f, -115f), new Vector2(70f, 60f), UiStyle.Control, pause, KeyMap.Pause, UiStyle.Small);
        // The camera key works this view while the panel is up; the view switcher reads it.
        var view = Ui.Button(t, "Crane View Button", "VIEW [C]", Ui.TopRight, new Vector2(-260f, -45f), new Vector2(150f, 60f), UiStyle.Control,
            fontSize: UiStyle.Small);

        // Every truck's crane answers to this one panel; only the truck in play is shown, so only its crane moves.
        foreach (var crane in GameObject.FindObjectsOfType<Manipulator>(includeInactive: true))
        {
            crane.rotateJoystick = baseStick;
            crane.unit1Scroll = boom.GetComponent<ManipulatorScrollbar>();
            crane.unit2Scroll = arm.GetComponent<ManipulatorScrollbar>();
            crane.unit4Scroll = grab.GetComponent<ManipulatorScrollbar>();
        }
        return (panel, [baseStick, handStick], [boom, arm, grab], view, clock);
    }

    /// <summary>A box with the logs loaded out of the level's count; it shows itself on log-loading levels only.</summary>
    public static void LogsBox(Transform t, string name, Vector2 anchor, Vector2 at)
    {
        var box = Ui.Box(t, name, anchor, at, new Vector2(230f, 60f), UiStyle.Control);
        Ui.Label(box.transform, "Caption", "LOGS", UiStyle.Small, Ui.Left, new Vector2(45f, 0f), new Vector2(80f, 40f), color: UiStyle.Muted);
        var count = Ui.Label(box.transform, "Count", "0 / 0", UiStyle.Body, Ui.Right, new Vector2(-65f, 0f), new Vector2(120f, 40f));
        // The watcher sits beside the box, so it still runs while the box is hidden.
        var watcher = Ui.Node(t, name + " Watcher", anchor, at, Vector2.Zero);
        watcher.AddComponent(new LogsLoadedLabel { count = count, frame = box });
    }

    private static void Grab(Transform t)
    {
        var box = Ui.Box(t, "Grab State", Ui.TopLeft, new Vector2(135f, -115f), new Vector2(230f, 50f), UiStyle.Control);
        var label = Ui.Caption(box.transform, GrabLabel.Open, UiStyle.Small);
        box.AddComponent(new GrabLabel { label = label, openColor = UiStyle.Muted, holdingColor = UiStyle.Good, slippedColor = UiStyle.Danger });
    }

    private static VirtualJoystick Stick(Transform t, string name, string label, Vector2 anchor, Vector2 at, string horizontal, string vertical,
        ControlBinding left, ControlBinding right, GamepadAxis padAxis)
    {
        var pad = Ui.Node(t, name, anchor, at, new Vector2(StickSize, StickSize));
        var ring = pad.AddComponent<Image>();
        ring.sprite = Sprite.Circle;
        ring.color = UiStyle.Control;
        var knob = Ui.Node(pad.transform, "Knob", Ui.Centre, Vector2.Zero, new Vector2(StickSize * 0.4f, StickSize * 0.4f));
        var knobImage = knob.AddComponent<Image>();
        knobImage.sprite = Sprite.Circle;
        knobImage.color = UiStyle.Accent;
        knobImage.raycastTarget = false;
        var stick = pad.AddComponent<VirtualJoystick>();
        stick.horizontalAxisName = horizontal;
        stick.verticalAxisName = vertical;
        stick.handle = RectTransform.Of(knob);
        var keys = pad.AddComponent<StickKeys>();
        keys.leftKeys = left.Keys;
        keys.rightKeys = right.Keys;
        keys.padAxis = padAxis;
        Ui.Label(pad.transform, "Label", label, UiStyle.Small, Ui.Top, new Vector2(0f, 20f), new Vector2(260f, 30f));
        Ui.Label(pad.transform, "Keys", Hints(left) + "  " + Hints(right), UiStyle.Small, Ui.Bottom, new Vector2(0f, -20f), new Vector2(260f, 30f),
            color: UiStyle.Muted);
        return stick;
    }

    private static Slider CraneSlider(Transform t, string name, string label, Vector2 anchor, float x, SliderDirection direction, ControlBinding up,
        ControlBinding down, GamepadAxis? padAxis)
    {
        var slider = Ui.Slider(t, name, anchor, new Vector2(x, SliderY), new Vector2(26f, SliderLength), direction);
        slider.value = ManipulatorScrollbar.Centre;
        var scroll = slider.gameObject.AddComponent<ManipulatorScrollbar>();
        // A key holds the handle at the end of the track it names, whichever way the slider's value grows.
        var upIsMax = direction == SliderDirection.BottomToTop;
        scroll.increaseKeys = (upIsMax ? up : down).Keys;
        scroll.decreaseKeys = (upIsMax ? down : up).Keys;
        scroll.increasePadButtons = (upIsMax ? up : down).PadButtons;
        scroll.decreasePadButtons = (upIsMax ? down : up).PadButtons;
        // A pad stick's y is negative when pushed up.
        scroll.padAxis = padAxis;
        scroll.padAxisSign = upIsMax ? -1f : 1f;
        Ui.Label(slider.transform, "Up Keys", Hints(up), UiStyle.Small, Ui.Top, new Vector2(0f, 24f), new Vector2(130f, 30f), color: UiStyle.Muted);
        Ui.Label(slider.transform, "Label", label, UiStyle.Small, Ui.Bottom, new Vector2(0f, -24f), new Vector2(110f, 30f));
        Ui.Label(slider.transform, "Down Keys", Hints(down), UiStyle.Small, Ui.Bottom, new Vector2(0f, -52f), new Vector2(130f, 30f), color: UiStyle.Muted);
        return slider;
    }

    private static string Hints(ControlBinding control) => string.Join(" ", control.Keys.Select(KeyNames.Hint));
}
