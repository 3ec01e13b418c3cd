namespace Engine;

public enum LightType
{
    /// <summary>The sun or the moon: parallel rays along the object's forward axis.</summary>
    Directional,
    /// <summary>A cone along the object's forward axis (headlamps).</summary>
    Spot,
    Point,
}

/// <summary>A light source; the renderer uses the brightest directional light and the nearest few others.</summary>
public sealed class Light : Behaviour
{
    /// <summary>How many spot and point lights one frame shades with.</summary>
    public const int MaxLocalLights = 4;

    public LightType type = LightType.Directional;
    public Color color = Color.white;
    public float intensity = 1f;
    /// <summary>Distance at which a spot or point light has faded to nothing.</summary>
    public float range = 10f;
    /// <summary>Full opening angle of a spot light's cone, in degrees.</summary>
    public float spotAngle = 30f;

    internal override void OnAttached() => RenderModule.Of(gameObject.world).Add(this);
    internal override void OnRemoved() => RenderModule.Of(gameObject.world).Remove(this);
}
