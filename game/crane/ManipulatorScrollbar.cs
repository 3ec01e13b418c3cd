using Engine;

namespace Assets.Crane;

/// <summary>
/// A crane slider that springs back to its centre when let go and tells the crane whether it is held and where.
/// Its two keys (and gamepad buttons) hold it at either end, as a finger pushed all the way would; a gamepad
/// axis holds it as far towards an end as the pad's stick is pushed.
/// </summary>
public sealed class ManipulatorScrollbar : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public const float Centre = 0.5f;

    public bool pressed;
    public float value = Centre;
    /// <summary>Keys that hold the slider at its maximum while down.</summary>
    public KeyCode[] increaseKeys = [];
    /// <summary>Keys that hold the slider at its minimum while down.</summary>
    public KeyCode[] decreaseKeys = [];
    public GamepadButton[] increasePadButtons = [];
    public GamepadButton[] decreasePadButtons = [];
    /// <summary>A pad axis whose push towards plus moves the slider towards its maximum.</summary>
    public GamepadAxis? padAxis;
    public float padAxisSign = 1f;

    private Slider? slider;
    private bool keyHeld;

    protected override void Awake()
    {
        slider = GetComponent<Slider>();
        if (slider != null) slider.value = Centre;
        pressed = false;
        value = Centre;
    }

    public void OnPointerDown(PointerEventData e) => pressed = true;

    public void OnPointerUp(PointerEventData e) => Release();

    protected override void Update()
    {
        float push = (increaseKeys.Any(Input.GetKey) || increasePadButtons.Any(Input.GetGamepadButton) ? 1 : 0)
            - (decreaseKeys.Any(Input.GetKey) || decreasePadButtons.Any(Input.GetGamepadButton) ? 1 : 0);
        if (push == 0f && padAxis is { } axis && MathF.Abs(Input.GetGamepadAxis(axis)) > StickKeys.PadDeadZone) push = Input.GetGamepadAxis(axis) * padAxisSign;
        if (push != 0f)
        {
            keyHeld = pressed = true;
            if (slider != null) slider.value = Centre + (push > 0f ? slider.maxValue - Centre : slider.minValue - Centre) * MathF.Min(1f, MathF.Abs(push));
        }
        else if (keyHeld)
        {
            keyHeld = false;
            Release();
        }
        if (pressed && slider != null) value = slider.value;
    }

    // The last value read stays, unused while nothing holds the slider.
    private void Release()
    {
        pressed = false;
        if (slider != null) slider.value = Centre;
    }

    protected override void OnDisable()
    {
        keyHeld = false;
        if (pressed) Release();
    }
}
