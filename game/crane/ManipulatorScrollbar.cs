using Engine;

namespace Assets.Crane;

/// <summary>
/// A crane slider that springs back to its centre when let go and tells the crane whether it is held and where.
/// Its two keys hold it at either end, as a finger pushed all the way would.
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
        var push = (increaseKeys.Any(Input.GetKey) ? 1 : 0) - (decreaseKeys.Any(Input.GetKey) ? 1 : 0);
        if (push != 0)
        {
            keyHeld = pressed = true;
            if (slider != null) slider.value = push > 0 ? slider.maxValue : slider.minValue;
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
