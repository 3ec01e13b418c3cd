namespace Engine;

/// <summary>Base of the UI components: each lives on a node that has a rect transform.</summary>
public abstract class UIBehaviour : Behaviour
{
    private RectTransform? rectTransformCache;

    public RectTransform rectTransform => rectTransformCache ??= RectTransform.Of(gameObject);

    internal override void OnAttached() => rectTransformCache = RectTransform.Of(gameObject);

    /// <summary>False when a canvas group above (or on) the node forbids interaction.</summary>
    internal bool GroupsAllowInteraction()
    {
        for (var t = transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<CanvasGroup>() is { enabled: true, interactable: false }) return false;
        return true;
    }
}
