/*
 * Pairs each control's display name with its keys, the wording of its pad input and, where one is
 * given, the pad button. The fields form a driving set and a crane set that reuse many keys and
 * buttons, so the two cannot be told apart by key alone; inside either set no key repeats.
 * TutorialWording reads several entries to put key or pad names into texts. Static fields
 * initialise in textual order, so an entry declared below the closing array would be null in it.
 */
using Engine;
using static Engine.KeyCode;

namespace Assets.UI;

/// <summary>
/// Every control of driving and of the crane with its keys and its gamepad input: the one map the HUD's
/// buttons, pedals and crane sticks are bound from, and that the pause screen and the README list.
/// </summary>
public static class KeyMap
{
    /// <summary>
    /// The trigger appears only as wording, with no GamepadButton passed, so changing that text
    /// does not change any input.
    /// </summary>
    public static readonly ControlBinding Gas = new("Gas", [W, UpArrow], "Right trigger");
    public static readonly ControlBinding Brake = new("Brake, and reverse from a stop", [S, DownArrow], "Left trigger");
    /// <summary>
    /// KeyboardWheel's key fields default to these same four keys and it reads the left stick's
    /// axis itself, so keep them in step.
    /// </summary>
    public static readonly ControlBinding SteerLeft = new("Steer left", [A, LeftArrow], "Left stick");
    public static readonly ControlBinding SteerRight = new("Steer right", [D, RightArrow], "Left stick");
    public static readonly ControlBinding Handbrake = new("Handbrake", [Space], "A", GamepadButton.South);
    public static readonly ControlBinding GearLever = new("Gear lever: drive / reverse", [Q], "D-pad down", GamepadButton.DpadDown);
    public static readonly ControlBinding Gearbox = new("Gearbox button (standing still)", [G], "D-pad up", GamepadButton.DpadUp);
    public static readonly ControlBinding LowGear = new("Low gear", [L], "Left shoulder", GamepadButton.LeftShoulder);
    public static readonly ControlBinding DiffLock = new("Diff lock", [K], "Right shoulder", GamepadButton.RightShoulder);
    /// <summary>
    /// F is also the crane's arm-in key.
    /// </summary>
    public static readonly ControlBinding Lights = new("Headlights", [F], "X", GamepadButton.West);
    public static readonly ControlBinding Horn = new("Horn", [H], "B", GamepadButton.East);
    public static readonly ControlBinding Camera = new("Camera view", [C], "Y", GamepadButton.North);
    public static readonly ControlBinding Map = new("Map", [M], "Back", GamepadButton.Back);
    public static readonly ControlBinding Rescue = new("Rescue", [T], "D-pad left", GamepadButton.DpadLeft);
    /// <summary>
    /// Neither X nor D-pad right is used in the crane set, so the way back to driving does not
    /// clash with a crane movement.
    /// </summary>
    public static readonly ControlBinding Crane = new("Crane panel / back to driving", [X], "D-pad right", GamepadButton.DpadRight);
    /// <summary>
    /// Escape is shared with the menus' back control, though the pad uses different buttons for the
    /// two.
    /// </summary>
    public static readonly ControlBinding Pause = new("Pause / resume", [Escape], "Start", GamepadButton.Start);
    /// <summary>
    /// The dash stands in the pad column because no pad input is bound.
    /// </summary>
    public static readonly ControlBinding Screenshot = new("Screenshot", [F12], "-");

    public static readonly ControlBinding CraneLeft = new("Crane: turn left", [A, LeftArrow], "Left stick");
    public static readonly ControlBinding CraneRight = new("Crane: turn right", [D, RightArrow], "Left stick");
    public static readonly ControlBinding BoomUp = new("Crane: boom up", [W, UpArrow], "Left stick up");
    public static readonly ControlBinding BoomDown = new("Crane: boom down", [S, DownArrow], "Left stick down");
    public static readonly ControlBinding ArmOut = new("Crane: arm out", [R], "Right stick up");
    public static readonly ControlBinding ArmIn = new("Crane: arm in", [KeyCode.F], "Right stick down");
    /// <summary>
    /// GrabLabel spells out [Q] and [E] in a constant, so rebinding either turn key here leaves
    /// that prompt wrong until it is edited too.
    /// </summary>
    public static readonly ControlBinding GrabLeft = new("Crane: turn the grab left", [Q], "Right stick left");
    public static readonly ControlBinding GrabRight = new("Crane: turn the grab right", [E], "Right stick right");
    /// <summary>
    /// Space and the right shoulder are the handbrake and the diff lock while driving.
    /// </summary>
    public static readonly ControlBinding GrabShut = new("Crane: shut the grab (hold)", [Space], "Right shoulder", GamepadButton.RightShoulder);
    public static readonly ControlBinding GrabOpen = new("Crane: open the grab (hold)", [LeftShift], "Left shoulder", GamepadButton.LeftShoulder);

    /// <summary>The menus' back and close buttons: Esc, or B on the pad.</summary>
    public static readonly ControlBinding Back = new("Back / close (menus)", [Escape], "B", GamepadButton.East);

    /// <summary>Every control in the order the pause screen and the README list them.</summary>
    public static readonly ControlBinding[] All =
    [
        Gas, Brake, SteerLeft, SteerRight, Handbrake, GearLever, Gearbox, LowGear, DiffLock, Lights, Horn, Camera, Map, Rescue, Crane, Pause, Screenshot,
        CraneLeft, CraneRight, BoomUp, BoomDown, ArmOut, ArmIn, GrabLeft, GrabRight, GrabShut, GrabOpen, Back,
    ];
}
