/*
 * Checks the truck dashboard at two levels: the gear letter as a plain function over a table of
 * cases, and the live widget inside a started ScreenScene. The scene tests go through DriveOff,
 * which starts the level, waits out the countdown and ties the HUD's pedals to the truck, then
 * hold scripted keys while Carry keeps the truck at a chosen speed. The dashboard is read only
 * after frames have run, since its texts and lamps are compared with the truck's state as last
 * drawn.
 */
using Assets.UI;
using Assets.Vehicle;
using Engine;
using static Assets.Source.Masters.GameMaster;
using ScriptedInput = Engine.Input;

namespace Game.Tests.UI;

/// <summary>The dashboard's speed, gear, rpm bar and lamps, read from the truck in play.</summary>
public sealed class DashboardTests
{
    /// <summary>
    /// The rows pin which rule wins: reverse beats low gear, and low gear beats the number. A
    /// stopped engine reads N even at 40 km/h with gas, and so does a truck at 0.5 km/h without
    /// gas, while gas at that same speed gives the number. Gears count from zero, so gear 5 shows
    /// "6".
    /// </summary>
    [Theory]
    [InlineData(true, false, 0, 3f, 0.5f, true, "R")]
    [InlineData(true, true, 0, 3f, 0.5f, true, "R")]
    [InlineData(false, true, 2, 10f, 0.5f, true, "L")]
    [InlineData(false, false, 0, 0.5f, 0f, true, "N")]
    [InlineData(false, false, 3, 40f, 0.8f, false, "N")]
    [InlineData(false, false, 0, 0.5f, 0.6f, true, "1")]
    [InlineData(false, false, 5, 80f, 0f, true, "6")]
    public void The_gear_reads_R_L_N_or_the_gears_number(bool reverse, bool lowGear, int gear, float speed, float gas, bool engine, string shown) =>
        Assert.Equal(shown, Dashboard.GearLetter(reverse, lowGear, gear, speed, gas, engine));

    [Fact]
    public void Driving_off_the_dashboard_shows_the_trucks_speed_gear_rpm_and_lamps()
    {
        using var scene = new ScreenScene();
        var (dashboard, truck) = DriveOff(scene);
        Assert.Equal("N", dashboard.gearText!.text);

        ScriptedInput.Simulate.PressKey(KeyCode.W);
        Carry(scene, truck, 36f, 60);
        Assert.Equal(MathF.Round(truck.speed).ToString("0"), dashboard.speedText!.text);
        // Guards the comparison above, which a truck standing still would also pass with "0" on
        // both sides.
        Assert.True(truck.speed > 3f, $"the truck only reached {truck.speed} km/h");
        Assert.Equal((truck.currentGear + 1).ToString(), dashboard.gearText.text);
        Assert.Equal(truck.EngineRpm / truck.maxEngineRPM, dashboard.rpmFill!.fillAmount, 3);
        // Rules out an empty bar matching an engine at zero rpm.
        Assert.True(dashboard.rpmFill.fillAmount > 0f);
        ScriptedInput.Simulate.ReleaseKey(KeyCode.W);

        Assert.Equal(dashboard.lampOff, dashboard.lowGearLamp!.color);
        scene.Ui.LowGear();
        ScriptedInput.Simulate.PressKey(KeyCode.Space);
        scene.Run(0.5f);
        Assert.Equal(dashboard.lampOn, dashboard.lowGearLamp.color);
        Assert.Equal(dashboard.lampOn, dashboard.handbrakeLamp!.color);
        // Nothing switched the diff lock, so its lamp has to stay dark while its two neighbours
        // light up.
        Assert.Equal(dashboard.lampOff, dashboard.diffLockLamp!.color);
        Assert.Equal("L", dashboard.gearText.text);
    }

    /// <summary>
    /// Both rows end with the truck's handbrake fully on; only the second has the player holding
    /// it, so a lamp that followed handbrakeInput would fail the first.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void In_low_gear_above_its_cap_with_the_gas_held_the_brake_lamp_shows_only_the_players_handbrake(bool handbrakeHeld, bool lampLit)
    {
        using var scene = new ScreenScene();
        var (dashboard, truck) = DriveOff(scene);
        scene.Ui.LowGear();

        ScriptedInput.Simulate.PressKey(KeyCode.W);
        if (handbrakeHeld) ScriptedInput.Simulate.PressKey(KeyCode.Space);
        // Past low gear's 15 km/h: the speed hold pulls the handbrake every step.
        Carry(scene, truck, 20f, 30);

        Assert.Equal(1f, truck.handbrakeInput);
        Assert.Equal(lampLit ? dashboard.lampOn : dashboard.lampOff, dashboard.handbrakeLamp!.color);
    }

    [Fact]
    public void Under_the_next_jobs_pages_the_dashboard_shows_a_standing_truck_not_the_last_jobs_readings()
    {
        using var scene = new ScreenScene();
        var (dashboard, truck) = DriveOff(scene);
        scene.Ui.LowGear();
        scene.Ui.DiffLock();
        // The gas stays held through the change of job, so the zero readings below can't come from
        // a released pedal.
        ScriptedInput.Simulate.PressKey(KeyCode.W);
        Carry(scene, truck, 12f, 30);
        Assert.NotEqual("0", dashboard.speedText!.text);

        scene.Master.ChangeGameState(GameState.Win);
        scene.Master.ChangeGameState(GameState.ShowAdStart);
        scene.Run(2f);
        ScriptedInput.Simulate.ReleaseKey(KeyCode.W);
        Assert.Equal(GameState.LevelTutorial, scene.State);
        // A hidden dashboard would make the readings below say nothing about what the player sees.
        Assert.True(dashboard.isActiveAndEnabled, "the dashboard is not on screen under the job's pages");

        Assert.Equal("0", dashboard.speedText.text);
        Assert.Equal("N", dashboard.gearText!.text);
        Assert.Equal(0f, dashboard.rpmFill!.fillAmount);
        Assert.Equal(dashboard.lampOff, dashboard.lowGearLamp!.color);
        Assert.Equal(dashboard.lampOff, dashboard.diffLockLamp!.color);
    }

    /// <summary>Past the countdown, the game's gas and handbrake widgets working the test scene's truck.</summary>
    private static (Dashboard dashboard, TruckController truck) DriveOff(ScreenScene scene)
    {
        scene.Master.ChangeGameState(GameState.StartLevel);
        scene.Run(4f);
        var truck = scene.Master.playerCarGO!.GetComponent<TruckController>()!;
        // The touch controls may be hidden by the current layout, hence the search through
        // inactive objects. Only gas and handbrake are tied; brake and steering are left as they
        // were.
        var controls = GameObject.FindObjectOfType<TouchControls>(includeInactive: true)!;
        (truck.gasPedalUI, truck.handbrakeUI, truck.mobileController) = (controls.gas, controls.handbrake, true);
        return (GameObject.FindObjectOfType<Dashboard>()!, truck);
    }

    /// <summary>The test scene's truck floats without wheels: it is carried along at a speed (km/h) for some frames.</summary>
    private static void Carry(ScreenScene scene, TruckController truck, float kmh, int frames)
    {
        var body = truck.GetComponent<Rigidbody>()!;
        for (var frame = 0; frame < frames; frame++)
        {
            // Set again before each frame, so that physics can't slow the truck between readings.
            // Velocity is in metres per second: 36 km/h becomes 36 / 3.6 = 10.
            body.velocity = truck.transform.forward * (kmh / 3.6f);
            scene.Frames(1);
        }
    }
}
