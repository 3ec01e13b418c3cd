namespace Engine;

/// <summary>A visible widget: it has a colour, draws itself in its rectangle and can be hit by pointers.</summary>
public abstract class Graphic : UIBehaviour
{
    public Color color = Color.white;
    /// <summary>When false, pointers go through this graphic.</summary>
    public bool raycastTarget = true;

    /// <summary>The state tint a selectable puts on its target graphic; multiplies the colour when drawn.</summary>
    internal Color tint = Color.white;

    /// <summary>The colour's opacity; what fades change.</summary>
    public float alpha
    {
        get => color.a;
        set => color.a = value;
    }

    internal abstract void Draw(UIRenderer renderer, in DrawItem item);
}
