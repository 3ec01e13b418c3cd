using Assets.Source.DataControl.GameData;
using Assets.Source.Masters;
using Assets.Vehicle;
using Assets.WorldObjects;
using Engine;

namespace Assets.UI;

/// <summary>
/// The truck's dashboard on the HUD: speed in km/h, the gear (R, N, L for low gear, or 1 to 6), an rpm bar,
/// and lamps for the handbrake, low gear, diff lock and headlights, read from the truck in play each frame.
/// </summary>
public sealed class Dashboard : Behaviour
{
    /// <summary>Below this speed, with no gas, the truck counts as standing in neutral.</summary>
    public const float StandingSpeed = 1f;

    public Text? speedText;
    public Text? gearText;
    public Image? rpmFill;
    public Image? handbrakeLamp;
    public Image? lowGearLamp;
    public Image? diffLockLamp;
    public Image? lightsLamp;
    public Color lampOff = new(0.25f, 0.27f, 0.26f);
    public Color lampOn = new(0.96f, 0.63f, 0.16f);

    protected override void Update()
    {
        var game = GameMaster.instance;
        var truck = game?.playerCarGO?.GetComponent<TruckController>();
        if (game == null || truck == null) return;
        // The truck hidden at the end of a job keeps the readings it ended on; under the next job's pages they
        // showed the last job's speed and gear, as if the truck were still driving.
        if (!truck.gameObject.activeInHierarchy)
        {
            ShowStanding();
            return;
        }
        // A truck held still (the countdown) keeps the speed it last measured: it stands.
        var kmh = truck.enabled ? truck.speed : 0f;
        speedText!.text = MathF.Round(kmh).ToString("0");
        gearText!.text = GearLetter(truck.reverseGear, game.lowGear, truck.currentGear, kmh, truck.gasInput, truck.engineRunning);
        rpmFill!.fillAmount = truck.maxEngineRPM > 0f ? Math.Clamp(truck.EngineRpm / truck.maxEngineRPM, 0f, 1f) : 0f;
        // The lamp answers the player's handbrake: lit by the low-gear speed hold too, it flickered at the cap
        // with the gas held, as if the gas had braked.
        Lamp(handbrakeLamp, truck.HandbrakeControlHeld);
        Lamp(lowGearLamp, game.lowGear);
        Lamp(diffLockLamp, game.diffLock);
        Lamp(lightsLamp, LightsOn(game));
    }

    /// <summary>The gear as the dashboard writes it: R in reverse, L in low gear, N standing without gas or with the engine off, else the gear's number.</summary>
    public static string GearLetter(bool reverse, bool lowGear, int gear, float speedKmh, float gas, bool engineRunning)
    {
        if (reverse) return "R";
        if (lowGear) return "L";
        if (!engineRunning || (speedKmh < StandingSpeed && gas < 0.05f)) return "N";
        return (gear + 1).ToString();
    }

    private void ShowStanding()
    {
        speedText!.text = "0";
        gearText!.text = "N";
        rpmFill!.fillAmount = 0f;
        Lamp(handbrakeLamp, false);
        Lamp(lowGearLamp, false);
        Lamp(diffLockLamp, false);
        Lamp(lightsLamp, false);
    }

    private static bool LightsOn(GameMaster game)
    {
        var car = DataContainer.instance?.currentCar ?? -1;
        return car >= 0 && car < game.HeadLightsesCar.Length && game.HeadLightsesCar[car].lightState != HeadLights.LightStates.OFF;
    }

    private void Lamp(Image? lamp, bool on)
    {
        if (lamp != null) lamp.color = on ? lampOn : lampOff;
    }
}
