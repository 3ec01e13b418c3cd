using Engine;

namespace Assets.WorldObjects;

/// <summary>A truck's headlamps, stepped off, near beam and far beam by the HUD's light button.</summary>
public sealed class HeadLights : Behaviour
{
    /// <summary>The beam the lamps are on.</summary>
    public enum LightStates
    {
        OFF = 0,
        NEAR = 1,
        FAR = 2,
    }

    /// <summary>How far a beam reaches, how bright it is and how strongly its lamps glow.</summary>
    private readonly record struct Beam(float Range, float Intensity, float FlareBrightness);

    private static readonly Beam NearBeam = new(30f, 3f, 0.4f);
    private static readonly Beam FarBeam = new(50f, 8f, 0.6f);

    public Light[] lights = [];
    public GameObject? lightOff;
    public GameObject? lightNear;
    public GameObject? lightFar;
    public LightStates lightState;

    // Starting from far makes the first step land on off, so the lamps come up dark.
    protected override void OnEnable()
    {
        lightState = LightStates.FAR;
        ChangeLight();
    }

    /// <summary>Steps the beam off, near, far and back to off.</summary>
    public void ChangeLight()
    {
        lightState = lightState switch
        {
            LightStates.OFF => LightStates.NEAR,
            LightStates.NEAR => LightStates.FAR,
            _ => LightStates.OFF,
        };
        switch (lightState)
        {
            case LightStates.OFF: ShowSprite(lightOff); SetLamps(null); break;
            case LightStates.NEAR: ShowSprite(lightNear); SetLamps(NearBeam); break;
            case LightStates.FAR: ShowSprite(lightFar); SetLamps(FarBeam); break;
        }
    }

    /// <summary>Shows one of the light button's three icons and hides the other two.</summary>
    public void ShowSprite(GameObject? spriteGO)
    {
        lightOff?.SetActive(false);
        lightNear?.SetActive(false);
        lightFar?.SetActive(false);
        spriteGO?.SetActive(true);
    }

    // No beam switches the lamps and their glows off and leaves their settings as they were.
    private void SetLamps(Beam? beam)
    {
        foreach (var lamp in lights)
        {
            lamp.enabled = beam != null;
            var flare = lamp.GetComponent<LensFlare>();
            if (flare != null) flare.enabled = beam != null;
            if (beam is not { } b) continue;
            lamp.range = b.Range;
            lamp.intensity = b.Intensity;
            if (flare != null) flare.brightness = b.FlareBrightness;
        }
    }
}
