using Engine;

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
            case LightStates.OFF: ShowSprite(lightOff); SetLamps(on: false, 0f, 0f, 0f); break;
            case LightStates.NEAR: ShowSprite(lightNear); SetLamps(on: true, 30f, 3f, 0.4f); break;
            case LightStates.FAR: ShowSprite(lightFar); SetLamps(on: true, 50f, 8f, 0.6f); break;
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

    private void SetLamps(bool on, float range, float intensity, float flareBrightness)
    {
        foreach (var lamp in lights)
        {
            lamp.enabled = on;
            var flare = lamp.GetComponent<LensFlare>();
            if (flare != null) flare.enabled = on;
            if (!on) continue;
            lamp.range = range;
            lamp.intensity = intensity;
            if (flare != null) flare.brightness = flareBrightness;
        }
    }
}
