namespace Engine;

public enum FogMode
{
    Linear,
    Exponential,
    ExponentialSquared,
}

/// <summary>The look of the whole scene: ambient light, fog and the sky gradient.</summary>
public static class RenderSettings
{
    /// <summary>Ambient light from above and from below; surfaces blend the two by how much they face up.</summary>
    public static Color ambientSkyColor = new(0.55f, 0.62f, 0.72f);
    public static Color ambientGroundColor = new(0.32f, 0.3f, 0.26f);
    public static float ambientIntensity = 1f;

    public static bool fog = true;
    public static FogMode fogMode = FogMode.Linear;
    public static Color fogColor = new(0.72f, 0.8f, 0.86f);
    public static float fogDensity = 0.01f;
    public static float fogStartDistance = 60f;
    public static float fogEndDistance = 400f;

    /// <summary>The sky gradient from the top of the view down to the horizon.</summary>
    public static Color skyTopColor = new(0.3f, 0.52f, 0.82f);
    public static Color skyHorizonColor = new(0.72f, 0.8f, 0.86f);

    /// <summary>Puts every setting back to its default, for tests and scene loads that want a clean slate.</summary>
    public static void Reset()
    {
        ambientSkyColor = new(0.55f, 0.62f, 0.72f);
        ambientGroundColor = new(0.32f, 0.3f, 0.26f);
        ambientIntensity = 1f;
        fog = true;
        fogMode = FogMode.Linear;
        fogColor = new(0.72f, 0.8f, 0.86f);
        fogDensity = 0.01f;
        fogStartDistance = 60f;
        fogEndDistance = 400f;
        skyTopColor = new(0.3f, 0.52f, 0.82f);
        skyHorizonColor = new(0.72f, 0.8f, 0.86f);
    }
}
