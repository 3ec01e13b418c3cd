/*
 * Puts a bare truck through gear changes, engine starts and stops, and a parked hold on a slope.
 * Each test builds its own BareTruck, sets the controller's fields in the callback, then feeds
 * pedals or calls and advances simulated time with StepSeconds before reading flags and torques.
 * Many checks sit just before and just after a delay runs out, so the step lengths carry the
 * meaning of the test and must change together with the delays.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Vehicle;

public class GearboxTests
{
    [Fact]
    public void A_gear_change_opens_the_clutch_and_kills_the_gas_for_the_shifting_delay()
    {
        using var t = new BareTruck(c =>
        {
            c.engineRunning = true;
            c.canEngineStall = false;
            c.mobileController = true;
            c.gearShiftingDelay = 0.35f;
        });
        var gas = TouchPedal.Add("Gas");
        t.truck.gasPedalUI = gas;
        t.body.velocity = new Vector3(0f, 0f, 30f / 3.6f);
        gas.pressing = true;
        t.StepSeconds(0.5f);
        Assert.True(t.wheels[2].motorTorque > 0f);

        // ChangeGear is a coroutine, so it has to go through StartCoroutine to run. The next 0.3 s
        // end inside the 0.35 s delay, which is why the old gear 0 is still expected.
        t.truck.StartCoroutine(t.truck.ChangeGear(1));
        t.StepSeconds(0.3f);
        Assert.True(t.truck.changingGear);
        Assert.Equal(0, t.truck.currentGear);
        Assert.Equal(0f, t.truck.gasInput);
        Assert.True(t.truck.clutchInput > 0.9f, $"clutch {t.truck.clutchInput}");
        Assert.All(t.wheels, w => Assert.True(MathF.Abs(w.motorTorque) < 1f, $"torque {w.motorTorque}"));

        // The total is now 0.4 s, just past the 0.35 s delay, so the new gear must be in.
        t.StepSeconds(0.1f);
        Assert.False(t.truck.changingGear);
        Assert.Equal(1, t.truck.currentGear);
        // The pedal was never released, so gas and torque must come back without a new press.
        t.StepSeconds(0.5f);
        Assert.Equal(1f, t.truck.gasInput);
        Assert.True(t.wheels[2].motorTorque > 0f);
    }

    [Fact]
    public void The_brake_pedal_at_standstill_engages_reverse_and_the_gas_returns_to_first()
    {
        using var t = new BareTruck(c => c.engineRunning = true);
        t.truck.brakeInput = 1f;
        t.StepSeconds(0.2f);
        Assert.True(t.truck.changingGear);
        Assert.False(t.truck.reverseGear);
        // Reverse is entered through a timed change: under way at 0.2 s, done by 0.5 s. The gear
        // number stays 0, so only the flag tells reverse from first.
        t.StepSeconds(0.3f);
        Assert.True(t.truck.reverseGear);
        Assert.Equal(0, t.truck.currentGear);

        t.truck.brakeInput = 0f;
        t.truck.gasInput = 1f;
        t.StepSeconds(0.5f);
        Assert.False(t.truck.reverseGear);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    public void A_second_start_call_within_the_first_second_changes_nothing(float secondCallAt)
    {
        // 3 × 8000 samples at 8000 Hz give a 3 s clip, long enough to be still playing when it is
        // checked at 0.95 s.
        using var t = new BareTruck(c => c.engineStartClip = AudioClip.Create("start", new float[3 * 8000], 1, 8000));
        t.truck.KillOrStartEngine();
        t.StepSeconds(secondCallAt);
        t.truck.KillOrStartEngine();
        // This brings every case to 0.95 s after the first call, whenever the second came: 0.5 s
        // leaves 0.45 s.
        t.StepSeconds(0.95f - secondCallAt);
        var startSounds = t.truck.GetComponentsInChildren<AudioSource>().Where(s => s.name == "Engine Start AudioSource").ToArray();
        Assert.Single(startSounds);
        Assert.True(startSounds[0].isPlaying);
        Assert.True(t.truck.engineStarting);
        Assert.False(t.truck.engineRunning);
        // At 1.05 s the engine runs while the starting flag is still set; the flag clears later,
        // by 2.05 s.
        t.StepSeconds(0.1f);
        Assert.True(t.truck.engineRunning);
        Assert.True(t.truck.engineStarting);
        t.StepSeconds(1f);
        Assert.True(t.truck.engineRunning);
        Assert.False(t.truck.engineStarting);
    }

    [Fact]
    public void Kill_or_start_stops_a_running_engine_and_it_stays_off()
    {
        using var t = new BareTruck(c => c.runEngineAtAwake = true);
        t.StepSeconds(2.5f);
        Assert.True(t.truck.engineRunning);
        t.truck.KillOrStartEngine();
        t.StepSeconds(1f);
        Assert.False(t.truck.engineRunning);
        Assert.Equal(0f, t.truck.fuelInput);
    }

    [Fact]
    public void A_truck_hidden_while_its_engine_starts_starts_it_again_when_shown()
    {
        using var t = new BareTruck();
        t.truck.KillOrStartEngine();
        t.StepSeconds(0.5f);
        // Hiding the truck at 0.5 s interrupts the start. A call during a start changes nothing,
        // so a starting flag left set here would block the later call.
        t.truck.gameObject.SetActive(false);
        t.StepSeconds(3f);
        t.truck.gameObject.SetActive(true);

        t.truck.KillOrStartEngine();
        t.StepSeconds(2.5f);
        Assert.True(t.truck.engineRunning);
        Assert.False(t.truck.engineStarting);
    }

    [Fact]
    public void A_truck_whose_controller_is_switched_off_stands_on_its_handbrake_on_a_slope()
    {
        using var t = new BareTruck(c => c.engineRunning = true);
        t.body.useGravity = true;
        // A 13 % slope under the wheels, falling away ahead of the truck.
        var slope = new GameObject("Slope");
        slope.transform.SetPositionAndRotation(new Vector3(0f, -1.2f, 0f), Rotations.FromEuler(7.4f, 0f, 0f));
        slope.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, 200f);
        // Settled on its wheels with no pedal pressed, as a freshly placed truck is held.
        for (var i = 0; i < 60; i++)
        {
            // Zeroing the velocity before each step lets the springs settle without the truck
            // gathering speed downhill.
            t.body.velocity = Vector3.Zero;
            t.Step(1);
        }
        Assert.All(t.wheels, w => Assert.True(w.isGrounded));

        t.truck.enabled = false;
        var from = t.body.position;
        t.StepSeconds(1.5f);
        var settled = t.body.position;
        t.StepSeconds(1.5f);

        // The tyres and springs take up the slope in the first moments (about 0.1 m); then the truck stands.
        Assert.True(Vector3.Distance(from, settled) < 0.2f, $"rolled {Vector3.Distance(from, settled):0.00} m");
        // The second window catches a slow, steady roll that the first limit could let through:
        // 0.05 m in 1.5 s is about 0.03 m/s.
        Assert.True(Vector3.Distance(settled, t.body.position) < 0.05f, $"crept {Vector3.Distance(settled, t.body.position):0.00} m");
    }
}
