namespace Engine;

/// <summary>Fades, disables or makes click-through a whole subtree of widgets at once.</summary>
public sealed class CanvasGroup : UIBehaviour
{
    /// <summary>Multiplies the opacity of every graphic below.</summary>
    public float alpha = 1f;
    /// <summary>When false, no selectable below reacts to pointers or keys.</summary>
    public bool interactable = true;
    /// <summary>When false, pointers pass through every graphic below to whatever lies underneath.</summary>
    public bool blocksRaycasts = true;
}
