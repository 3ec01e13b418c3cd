using Engine;

namespace Assets.UI;

/// <summary>
/// Keeps a button's key from working for a moment after the button comes up, so a key pressed for what was on
/// screen a moment before does not work what replaced it: the key meant for an advert that closed itself
/// turned the level's page unseen, and Esc tapped to back out of the menus went on through the title's QUIT.
/// </summary>
public sealed class FreshPageKeyGuard : Behaviour
{
    /// <summary>Seconds of real time, from the button coming up, during which its key does nothing.</summary>
    public const float Seconds = 1f;

    private KeyBinding? binding;
    private float shown;

    protected override void Awake() => binding = GetComponent<KeyBinding>();

    protected override void OnEnable()
    {
        shown = 0f;
        if (binding != null) binding.enabled = false;
    }

    protected override void Update()
    {
        if (binding == null || binding.enabled) return;
        shown += Time.unscaledDeltaTime;
        if (shown >= Seconds) binding.enabled = true;
    }
}
