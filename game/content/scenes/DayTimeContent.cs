using System.Numerics;
using Assets.Content.Forest;
using Assets.Content.Screens;
using Assets.Source.Masters;
using Assets.WorldObjects;
using Engine;

namespace Assets.Content.Scenes;

/// <summary>
/// Day and night for the forest scene: the day-time master on the sun and the game camera, the atmosphere
/// following the sun, a glow on every headlamp and the light button's beam icons.
/// </summary>
public static class DayTimeContent
{
    private static readonly Color LampGlow = new(1f, 0.95f, 0.82f);

    /// <summary>Wires day and night into a built game scene; call it after the screens are attached.</summary>
    public static DayTimeMaster Attach(GameMaster master)
    {
        var sun = GameObject.FindObjectsOfType<Light>().First(l => l.type == LightType.Directional);
        var cam = master.GameCameraRig!.GetComponent<Camera>()!;
        cam.backgroundColor = Atmosphere.NightSky;

        var go = new GameObject("DayTime");
        go.AddComponent(new AtmosphereByLight { sun = sun });
        var dayTime = (DayTimeMaster)go.AddComponent(new DayTimeMaster { directLight = sun, cam = cam, autoChange = false });

        foreach (var headLights in master.HeadLightsesCar) AddGlows(headLights);
        if (master.LightButton != null)
        {
            var (off, near, far) = BeamIcons(master.LightButton.transform);
            foreach (var headLights in master.HeadLightsesCar)
                (headLights.lightOff, headLights.lightNear, headLights.lightFar) = (off, near, far);
        }
        return dayTime;
    }

    // A glow only shows while its lamp is on; the beam sets its brightness from then on.
    private static void AddGlows(HeadLights headLights)
    {
        foreach (var lamp in headLights.lights)
        {
            if (lamp.GetComponent<LensFlare>() != null) continue;
            var flare = lamp.gameObject.AddComponent<LensFlare>();
            flare.color = LampGlow;
            flare.enabled = lamp.enabled;
        }
    }

    // Every truck starts with its lamps off, so only the off icon is shown at first.
    private static (GameObject off, GameObject near, GameObject far) BeamIcons(Transform button)
    {
        var off = Icon(button, "Light Off Icon", "OFF", UiStyle.Secondary, UiStyle.Muted);
        var near = Icon(button, "Light Near Icon", "LOW BEAM", UiStyle.Good, UiStyle.DarkInk);
        var far = Icon(button, "Light Far Icon", "HIGH BEAM", UiStyle.Accent, UiStyle.DarkInk);
        near.SetActive(false);
        far.SetActive(false);
        return (off, near, far);
    }

    private static GameObject Icon(Transform button, string name, string text, Color color, Color ink)
    {
        // A strip along the button's lower edge: the button's own label stays readable above it.
        var icon = Ui.Box(button, name, Ui.Bottom, new Vector2(0f, 9f), new Vector2(104f, 14f), color, 6f);
        Ui.Label(icon.transform, "Label", text, UiStyle.Small - 7f, Ui.Centre, Vector2.Zero, new Vector2(104f, 14f), color: ink);
        return icon;
    }
}
