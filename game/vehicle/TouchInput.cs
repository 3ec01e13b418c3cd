using Engine;

namespace Assets.Vehicle;

/// <summary>
/// An on-screen pedal or arrow: held by a pointer, its input ramps between 0 and 1. Its desktop keys and pad
/// button are a key binding on the same widget, so a key press takes the same path as a tap (the gas sound
/// included); a gamepad trigger or stick axis gives it at least its own push.
/// </summary>
public sealed class TouchInput : UIBehaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The scene name of the gas pedal, whose press has its own sound.</summary>
    public const string GasPedalName = "Gas";

    /// <summary>Raised when the gas pedal is pressed; the game's audio plays the gas sound.</summary>
    public static event Action? gasPedalPressed;

    public float input;
    public float sensitivity = 5f;
    public bool pressing;
    /// <summary>A gamepad axis whose push (times <see cref="padAxisSign"/>, from 0 to 1) the input never falls below.</summary>
    public GamepadAxis? padAxis;
    public float padAxisSign = 1f;

    protected override void OnEnable()
    {
        input = 0f;
        pressing = false;
    }

    public void OnPointerDown(PointerEventData e)
    {
        pressing = true;
        if (name == GasPedalName) gasPedalPressed?.Invoke();
    }

    public void OnPointerUp(PointerEventData e) => pressing = false;

    protected override void Update()
    {
        input = Math.Clamp(input + (pressing ? 1f : -1f) * Time.deltaTime * sensitivity, 0f, 1f);
        if (padAxis is { } axis) input = MathF.Max(input, Math.Clamp(Input.GetGamepadAxis(axis) * padAxisSign, 0f, 1f));
    }
}
