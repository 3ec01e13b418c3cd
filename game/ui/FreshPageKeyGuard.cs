using Engine;

namespace Assets.UI;

/// <summary>
/// Keeps a page's key from turning it for a moment after the page comes up. An advert closes itself after a
/// while and the level's page follows half a second later, so the key a player pressed to close the advert a
/// moment late turned that page unseen and the level started with nothing said about it.
/// </summary>
public sealed class FreshPageKeyGuard : Behaviour
{
    /// <summary>Seconds of real time, from the page coming up, during which its key does nothing.</summary>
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
