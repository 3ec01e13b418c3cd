using Assets.Source.Masters;
using Engine;

namespace Assets.Content.Forest;

/// <summary>
/// The look of the forest by day (a soft blue sky, haze that swallows the distance, a low warm sun) and by
/// night (a dark blue sky the distance sinks into, faint moonlight), and every shade between the two.
/// </summary>
public static class Atmosphere
{
    public static readonly Color SkyTop = new(0.32f, 0.52f, 0.8f);
    public static readonly Color Haze = new(0.7f, 0.77f, 0.8f);
    /// <summary>The night sky: the game camera's solid background, and the night fog so the distance melts into it.</summary>
    public static readonly Color NightSky = new(0.035f, 0.055f, 0.11f);

    /// <summary>Everything that changes between day and night.</summary>
    private readonly record struct Look(Color SkyTop, Color Horizon, Color Fog, float FogStart, float FogEnd,
        Color AmbientSky, Color AmbientGround, Color Sun);

    private static readonly Look Day = new(SkyTop, Haze, Haze, 70f, 440f,
        new Color(0.5f, 0.56f, 0.64f), new Color(0.3f, 0.28f, 0.22f), new Color(1f, 0.95f, 0.85f));

    // The moon is cold and weak and the ambient nearly gone, so what the headlamps light stands out.
    private static readonly Look Night = new(NightSky, new Color(0.06f, 0.08f, 0.14f), NightSky, 45f, 300f,
        new Color(0.07f, 0.09f, 0.15f), new Color(0.03f, 0.03f, 0.035f), new Color(0.55f, 0.65f, 1f));

    public static void ApplyDay() => Apply(1f);

    /// <summary>Sets sky, fog and ambient for a daylight from 0 (night) to 1 (day).</summary>
    public static void Apply(float daylight)
    {
        float t = Math.Clamp(daylight, 0f, 1f);
        RenderSettings.skyTopColor = Color.Lerp(Night.SkyTop, Day.SkyTop, t);
        RenderSettings.skyHorizonColor = Color.Lerp(Night.Horizon, Day.Horizon, t);
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = Color.Lerp(Night.Fog, Day.Fog, t);
        RenderSettings.fogStartDistance = float.Lerp(Night.FogStart, Day.FogStart, t);
        RenderSettings.fogEndDistance = float.Lerp(Night.FogEnd, Day.FogEnd, t);
        RenderSettings.ambientSkyColor = Color.Lerp(Night.AmbientSky, Day.AmbientSky, t);
        RenderSettings.ambientGroundColor = Color.Lerp(Night.AmbientGround, Day.AmbientGround, t);
        RenderSettings.ambientIntensity = 1f;
    }

    /// <summary>The main light's colour for a daylight from 0 (moon) to 1 (sun).</summary>
    public static Color SunColor(float daylight) => Color.Lerp(Night.Sun, Day.Sun, Math.Clamp(daylight, 0f, 1f));

    /// <summary>How much of the day a main-light intensity stands for: 0 at the night setting, 1 at the day setting and above.</summary>
    public static float Daylight(float intensity) =>
        Math.Clamp((intensity - DayTimeMaster.NightIntensity) / (DayTimeMaster.DayIntensity - DayTimeMaster.NightIntensity), 0f, 1f);

    public static Light Sun(Transform parent)
    {
        var sun = new GameObject("Sun", parent);
        sun.transform.eulerAngles = new System.Numerics.Vector3(42f, 135f, 0f);
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = Day.Sun;
        light.intensity = 1.05f;
        return light;
    }
}
