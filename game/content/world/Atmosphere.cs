/*
 * Sets the scene's daytime look in two independent steps: ApplyDay overwrites the global
 * RenderSettings, and Sun adds a directional light under the given parent, so a scene needs both.
 */
using Engine;

namespace Assets.Content;

/// <summary>The daytime look of the forest: a soft blue sky, haze that swallows the distance, a low warm sun.</summary>
public static class Atmosphere
{
    public static readonly Color SkyTop = new(0.32f, 0.52f, 0.8f);
    public static readonly Color Haze = new(0.7f, 0.77f, 0.8f);

    public static void ApplyDay()
    {
        RenderSettings.skyTopColor = SkyTop;
        // The horizon and the fog share one colour, so distant ground fades into the sky without
        // an edge.
        RenderSettings.skyHorizonColor = Haze;
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = Haze;
        // Linear fog leaves anything nearer than 70 clear, hides half at 255 and everything from
        // 440.
        RenderSettings.fogStartDistance = 70f;
        RenderSettings.fogEndDistance = 440f;
        RenderSettings.ambientSkyColor = new Color(0.5f, 0.56f, 0.64f);
        RenderSettings.ambientGroundColor = new Color(0.3f, 0.28f, 0.22f);
        RenderSettings.ambientIntensity = 1f;
    }

    public static Light Sun(Transform parent)
    {
        var sun = new GameObject("Sun", parent);
        sun.transform.eulerAngles = new System.Numerics.Vector3(42f, 135f, 0f);
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(1f, 0.95f, 0.85f);
        light.intensity = 1.05f;
        return light;
    }
}
