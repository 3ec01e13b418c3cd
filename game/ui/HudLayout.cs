using Engine;

namespace Assets.UI;

/// <summary>
/// Chooses between the HUD's two layouts of the same controls: the touch layout with the pedals, arrows,
/// wheel and lever on screen, and the compact desktop layout with a line of keys. In automatic mode the last
/// input used decides: a key or the gamepad brings the desktop layout, a touch or a mouse press on the
/// driving area (anywhere, in the menus) brings the touch layout back. The HUD settings can fix either one.
/// The hidden layout fades out but stays live, so its keys still press its widgets.
/// </summary>
public sealed class HudLayout : Behaviour
{
    /// <summary>How long a layout takes to fade in or out, in real seconds.</summary>
    public const float FadeTime = 0.25f;

    public static HudLayout? instance;

    public CanvasGroup? touchControls;
    public CanvasGroup? desktopControls;
    /// <summary>The HUD panel: while it is shown, only a press away from its widgets asks for the touch layout.</summary>
    public GameObject? hud;
    /// <summary>The desktop layout's line of controls, written for the keyboard or for the pad.</summary>
    public Text? hint;
    public string keyboardHint = "";
    public string gamepadHint = "";

    /// <summary>True while the desktop layout is the one shown (or fading in).</summary>
    public bool desktop { get; private set; } = true;

    /// <summary>True when the gamepad, not the keyboard, was the last of the two used.</summary>
    public bool gamepadLast { get; private set; }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start() => Fade(1f);

    protected override void Update()
    {
        var choice = GameSettings.HudLayout;
        if (choice == HudLayoutChoice.Automatic) Watch();
        else desktop = choice == HudLayoutChoice.Desktop;
        Fade(Time.unscaledDeltaTime / FadeTime);
    }

    private void Watch()
    {
        if (Input.gamepadInUse)
        {
            desktop = true;
            gamepadLast = true;
        }
        else if (Input.anyKeyboardKeyDown)
        {
            desktop = true;
            gamepadLast = false;
        }
        if (Input.touches.Any(t => t.phase == TouchPhase.Began) || (Input.GetMouseButtonDown(0) && !OnHudWidget())) desktop = false;
    }

    private bool OnHudWidget() =>
        hud != null && hud.activeInHierarchy && UIModule.Of(World.Current).IsPointerOverWidget(ScriptedPointerSource.MouseId);

    private void Fade(float step)
    {
        if (touchControls != null)
        {
            touchControls.alpha = Toward(touchControls.alpha, desktop ? 0f : 1f, step);
            touchControls.blocksRaycasts = !desktop;
        }
        if (desktopControls != null) desktopControls.alpha = Toward(desktopControls.alpha, desktop ? 1f : 0f, step);
        if (hint != null) hint.text = gamepadLast ? gamepadHint : keyboardHint;
    }

    private static float Toward(float from, float to, float step) => from + Math.Clamp(to - from, -step, step);
}
