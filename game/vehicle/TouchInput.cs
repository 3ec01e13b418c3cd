using Engine;

namespace Assets.Vehicle;

/// <summary>
/// An on-screen pedal or arrow: held by a pointer, its input ramps between 0 and 1. Its desktop keys are a key
/// binding on the same widget, so a key press takes the same path as a tap (the gas sound included).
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
    }
}
