using Assets.Content.Forest;
using Engine;

namespace Assets.Content.Scenes;

/// <summary>
/// Keeps sky, fog, ambient and the main light's colour in step with the main light's intensity, so whatever
/// dims the sun (a night level, a fade of the day cycle) darkens the whole forest with it.
/// </summary>
public sealed class AtmosphereByLight : Behaviour
{
    public Light? sun;
    private float appliedDaylight = float.NaN;

    // After the frame's updates, so a change of the light this frame shows this frame.
    protected override void LateUpdate()
    {
        if (sun == null) return;
        float daylight = Atmosphere.Daylight(sun.intensity);
        if (daylight == appliedDaylight) return;
        appliedDaylight = daylight;
        Atmosphere.Apply(daylight);
        sun.color = Atmosphere.SunColor(daylight);
    }
}
