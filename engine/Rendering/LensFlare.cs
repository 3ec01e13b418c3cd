namespace Engine;

/// <summary>A glow drawn over the scene where its object's position appears on screen (a lamp seen from ahead).</summary>
public sealed class LensFlare : Behaviour
{
    /// <summary>Size and strength of the glow; 0 shows nothing.</summary>
    public float brightness = 1f;
    public Color color = Color.white;

    internal override void OnAttached() => RenderModule.Of(gameObject.world).Add(this);
    internal override void OnRemoved() => RenderModule.Of(gameObject.world).Remove(this);
}
