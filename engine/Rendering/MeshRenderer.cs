namespace Engine;

/// <summary>Draws its object's <see cref="MeshFilter"/> mesh, lit, in one colour times the mesh's vertex colours.</summary>
public sealed class MeshRenderer : Component
{
    public bool enabled = true;
    public Color color = Color.white;
    /// <summary>Set by a level-of-detail group that shows another level instead of this renderer.</summary>
    internal bool hiddenByLod;

    /// <summary>True when the renderer would be drawn if it is in view.</summary>
    public bool isVisibleCandidate => enabled && !hiddenByLod && !destroyed && gameObject.activeInHierarchy;

    internal override void OnAttached() => RenderModule.Of(gameObject.world).Add(this);
    internal override void OnRemoved() => RenderModule.Of(gameObject.world).Remove(this);
}
