/*
 * Checks what low gear does to the truck and that it is undone completely. LowGear is a toggle on
 * the master: the first call puts lgTorque and lgMaxSpeed on the truck's controller, the second
 * gives the earlier values back. Each test starts a level in its own LevelScene before it toggles.
 * The last test leaves low gear and the diff lock on and relies on the next start to release them.
 */
using System.Numerics;
using Assets.Vehicle;
using Engine;

namespace Game.Tests.Gameplay;

public class LowGearTests
{
    [Theory]
    [InlineData(false, 3, 0)]
    [InlineData(true, 3, 3)]
    public void Engaging_takes_first_gear_going_forwards_but_keeps_reverse(bool reverse, int gear, int expectedGear)
    {
        using var scene = new LevelScene();
        scene.StartCareer();
        var truck = scene.Controller();
        (truck.reverseGear, truck.currentGear) = (reverse, gear);

        scene.Master.LowGear();

        Assert.True(scene.Master.lowGear);
        Assert.Equal(expectedGear, truck.currentGear);
        Assert.Equal(reverse, truck.reverseGear);
        Assert.Equal(scene.Master.lgTorque, truck.engineTorque);
        Assert.Equal(scene.Master.lgMaxSpeed, truck.maxspeed);
    }

    [Theory]
    [InlineData(0, 0, 3000f)]
    [InlineData(0, 8, 4200f)]
    [InlineData(2, 20, 12000f)]
    public void Engaging_and_releasing_gives_back_the_upgraded_torque_and_the_speed_cap(int truckIndex, int engine, float torque)
    {
        using var scene = new LevelScene();
        // Written before the start so that the start applies it: truck 0 with engine 8 has 4200,
        // and a release that gave back the stock 3000 would fail.
        scene.Data.upgradesData[truckIndex].engine = engine;
        scene.StartCareer(truck: truckIndex);
        var truck = scene.Controller();
        // Set after the start, so 85 is the cap in force when low gear engages and the one the
        // second call must restore.
        truck.maxspeed = 85f;

        scene.Master.LowGear();
        scene.Run(0.2f);
        scene.Master.LowGear();

        Assert.False(scene.Master.lowGear);
        Assert.Equal(torque, truck.engineTorque, 2);
        Assert.Equal(85f, truck.maxspeed);
    }

    [Theory]
    [InlineData(true, 20f, 1f)]
    [InlineData(true, 14.9f, 0f)]
    [InlineData(false, 20f, 0f)]
    public void Above_the_cap_in_low_gear_the_handbrake_is_pulled(bool lowGear, float kmh, float handbrake)
    {
        using var scene = new LevelScene();
        // The hold sits in the reading of the on-screen controls, which this truck has none of: nothing pressed.
        scene.Trucks[0].GetComponent<TruckController>()!.mobileController = true;
        scene.StartCareer();
        // The start holds the truck still at first; running past that keeps the hold out of the
        // handbrake reading.
        scene.Run(0.8f);
        if (lowGear) scene.Master.LowGear();

        // Velocity is in metres per second, so 20 km/h becomes about 5.56 and 14.9 km/h about
        // 4.14.
        scene.Truck.GetComponent<Rigidbody>()!.velocity = new Vector3(0f, 0f, kmh / 3.6f);
        scene.Run(0.05f);

        Assert.Equal(handbrake, scene.Controller().handbrakeInput);
    }

    /// <summary>Low gear and the diff lock left on end with the attempt, on the truck they were engaged on.</summary>
    [Theory]
    [InlineData("career", 0, 1)]
    [InlineData("freeride", 0, 1)]
    [InlineData("freeride", 2, 2)]
    public void Every_start_releases_low_gear_and_the_diff_lock_on_the_truck_they_were_engaged_on(string mode, int first, int next)
    {
        using var scene = new LevelScene();
        void Start(int truck)
        {
            if (mode == "career") scene.StartCareer(truck: truck);
            else scene.StartFreeride(truck);
        }
        Start(first);
        // Held from before the second start, because in the rows from truck 0 to truck 1
        // Controller() is expected to give the other truck afterwards.
        var engaged = scene.Controller();
        engaged.maxspeed = 85f;
        var torque = engaged.engineTorque;
        scene.Master.LowGear();
        scene.Master.DiffLock();
        scene.Run(0.2f);

        Start(next);

        Assert.False(scene.Master.lowGear);
        Assert.False(scene.Master.diffLock);
        Assert.False(engaged.diffLock);
        Assert.Equal(85f, engaged.maxspeed);
        Assert.Equal(torque, engaged.engineTorque, 2);
        Assert.True(scene.Hud.lowOffButton!.activeSelf);
        Assert.False(scene.Hud.diffLockOnButton!.activeSelf);
        var now = scene.Controller();
        Assert.False(now.diffLock);
        // The truck now driven must not carry the low gear values either; in the row from 2 to 2
        // it is the same truck.
        Assert.NotEqual(scene.Master.lgMaxSpeed, now.maxspeed);
        Assert.NotEqual(scene.Master.lgTorque, now.engineTorque);
    }
}
