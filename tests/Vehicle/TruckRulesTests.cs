using System.Numerics;
using Assets.Vehicle;

namespace Game.Tests.Vehicle;

public class TruckRulesTests
{
    [Theory]
    [InlineData(WheelType.RWD, 1f, 0f, false)]
    [InlineData(WheelType.AWD, 1f, 0f, false)]
    [InlineData(WheelType.FWD, 1f, 1f, false)]
    [InlineData(WheelType.AWD, 0f, 1f, true)]     // brake pedal driving in auto-reverse
    public void No_wheel_gets_drive_torque_with_the_engine_off(WheelType type, float gas, float brakePedal, bool reverse)
    {
        using var t = new BareTruck(c =>
        {
            c._wheelTypeChoise = type;
            c.reverseGear = reverse;
            c.extraRearWheelsCollider = [];
        });
        t.truck.gasInput = gas;
        t.truck.brakeInput = brakePedal;
        t.Step(10);
        Assert.False(t.truck.engineRunning);
        Assert.All(t.wheels, w => Assert.Equal(0f, w.motorTorque));
    }

    [Theory]
    [InlineData(50f, true)]
    [InlineData(54.9f, true)]
    [InlineData(55.5f, false)]
    [InlineData(70f, false)]
    public void Reverse_drive_is_cut_above_55_kmh(float kmh, bool driven)
    {
        using var t = new BareTruck(c =>
        {
            c.engineRunning = true;
            c.reverseGear = true;
            c.canEngineStall = false;
        });
        t.body.velocity = new Vector3(0f, 0f, -kmh / 3.6f);
        t.truck.brakeInput = 1f;
        t.Step(3);
        Assert.True(t.truck.reverseGear);
        foreach (var rear in t.wheels[2..])
        {
            if (driven) Assert.True(rear.motorTorque < -100f, $"rear torque {rear.motorTorque}");
            else Assert.Equal(0f, rear.motorTorque);
        }
    }

    [Theory]
    // handbrake, brake pedal, automatic, reverse, auto-reverse, expected torque per wheel (brake 4000)
    [InlineData(1f, 0f, true, false, true, 6000f)]     // full handbrake: 1.5 × brake on all four
    [InlineData(1f, 1f, true, true, true, 6000f)]      // the handbrake wins over the pedal
    [InlineData(0.05f, 0f, true, false, true, 0f)]     // a brushed handbrake does nothing
    [InlineData(0f, 1f, true, false, true, 2000f)]     // pedal going forward: half the brake
    [InlineData(0f, 1f, true, true, true, 0f)]         // pedal in auto-reverse drives instead
    [InlineData(0f, 1f, true, true, false, 2000f)]
    [InlineData(0f, 1f, false, true, true, 4000f)]     // manual reverse: the full brake
    [InlineData(0f, 1f, false, false, true, 2000f)]
    [InlineData(0f, 0.1f, true, false, true, 0f)]      // pedal within its dead zone
    public void Brake_torque_on_the_four_wheels(float handbrake, float pedal, bool automatic, bool reverse, bool autoReverse, float expected)
    {
        using var t = new BareTruck(c =>
        {
            c.brake = 4000f;
            c.automaticGear = automatic;
            c.reverseGear = reverse;
            c.autoReverse = autoReverse;
        });
        t.truck.handbrakeInput = handbrake;
        t.truck.brakeInput = pedal;
        // One frame: the physics steps brake before the gearbox can react to the pedal at standstill.
        t.Step(1);
        Assert.All(t.wheels, w => Assert.Equal(expected, w.brakeTorque, 2));
    }
}
