using System.Collections;
using Assets.Source.DataControl.GameData;
using Engine;

namespace Assets.Source.Masters;

/// <summary>
/// Day or night on the scene's main light and the game camera's background: career levels follow their
/// night flag, freeride fades between the two every <see cref="changeTimeout"/> seconds.
/// </summary>
public sealed class DayTimeMaster : Behaviour
{
    public const float DayIntensity = 1f;
    public const float NightIntensity = 0.2f;
    /// <summary>Seconds between two steps of a fade; sixty steps make a twelve-second fade.</summary>
    public const float FadeStep = 0.2f;

    public Light? directLight;
    public Camera? cam;
    public bool autoChange;
    public float changeTimeout = 900f;
    private float _timer;
    public bool nightNow;

    protected override void Update()
    {
        var master = GameMaster.instance;
        if (master != null && master.gameState == GameMaster.GameState.Play) FollowLevel(master);

        _timer -= Time.deltaTime;
        if (_timer < 0f && autoChange)
        {
            StartCoroutine(nightNow ? SmoothLightOn() : SmoothLightOff());
            nightNow = !nightNow;
            _timer = changeTimeout;
        }
    }

    // A career level is lit as its table entry says; freeride starts by day and runs the cycle.
    private void FollowLevel(GameMaster master)
    {
        if (DataContainer.instance!.gameMode == DataContainer.GameModes.CAREER)
        {
            autoChange = false;
            bool night = master.ls?.night ?? false;
            if (nightNow == night) return;
            if (nightNow) NightOff(false);
            else NightOn(false);
        }
        else if (!autoChange)
        {
            NightOff(false);
            autoChange = true;
        }
    }

    /// <summary>Sets night at once, or with smooth starts the fade to it; the next automatic change is a full timeout away.</summary>
    public void NightOn(bool smooth)
    {
        if (smooth) StartCoroutine(SmoothLightOff());
        else SetLight(NightIntensity, CameraClearFlags.SolidColor);
        nightNow = true;
        _timer = changeTimeout;
    }

    /// <summary>Sets day at once, or with smooth starts the fade to it; the next automatic change is a full timeout away.</summary>
    public void NightOff(bool smooth)
    {
        if (smooth) StartCoroutine(SmoothLightOn());
        else SetLight(DayIntensity, CameraClearFlags.Skybox);
        nightNow = false;
        _timer = changeTimeout;
    }

    /// <summary>Fades to night: intensity 1.4 down to 0.22 in sixty steps, the sky going solid once the light is down to 0.6.</summary>
    public IEnumerator SmoothLightOff()
    {
        for (int i = 70; i > 10; i--)
        {
            yield return new WaitForSeconds(FadeStep);
            if (i == 30) cam!.clearFlags = CameraClearFlags.SolidColor;
            directLight!.intensity = i * 0.02f;
        }
    }

    /// <summary>Fades to day: intensity 0.2 up to 1.38 in sixty steps, the sky box back once the light is up to 1.0.</summary>
    public IEnumerator SmoothLightOn()
    {
        for (int i = 10; i < 70; i++)
        {
            yield return new WaitForSeconds(FadeStep);
            if (i == 50) cam!.clearFlags = CameraClearFlags.Skybox;
            directLight!.intensity = i * 0.02f;
        }
    }

    private void SetLight(float intensity, CameraClearFlags background)
    {
        directLight!.intensity = intensity;
        cam!.clearFlags = background;
    }
}
