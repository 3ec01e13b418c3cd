/*
 * Checks the differential lock from the toggle on the game master to the turning of the wheel
 * models. AddWheels fits the first truck with colliders and models before the level starts, and
 * the lock is then judged by comparing model rotations while the truck is under gas. The flag
 * lives both on the master and on the truck's controller, and the two have to change together.
 */
using System.Numerics;
using Assets.Vehicle;
using Engine;

namespace Game.Tests.Gameplay;

public class DiffLockTests
{
    /// <summary>Wheels with models on the first truck: the four main ones and an extra rear pair, rear-wheel drive.</summary>
    private static Transform[] AddWheels(LevelScene scene)
    {
        var root = scene.Trucks[0];
        var truck = root.GetComponent<TruckController>()!;
        (WheelCollider wheel, Transform model) Wheel(string name, float x, float z)
        {
            var go = new GameObject(name, root.transform);
            go.transform.localPosition = new Vector3(x, -1f, z);
            return (go.AddComponent<WheelCollider>(), new GameObject(name + "Model", root.transform).transform);
        }
        // The order is relied on twice: the assignments below pick wheels by index, and the test
        // takes model 0 as a front wheel and the models from 2 on as the rear ones.
        var wheels = new[] { Wheel("FL", -1f, 3f), Wheel("FR", 1f, 3f), Wheel("RL", -1f, -2f), Wheel("RR", 1f, -2f), Wheel("XL", -1f, -3.5f), Wheel("XR", 1f, -3.5f) };
        (truck.frontLeftWheelCollider, truck.frontLeftWheelTransform) = wheels[0];
        (truck.frontRightWheelCollider, truck.frontRightWheelTransform) = wheels[1];
        (truck.rearLeftWheelCollider, truck.rearLeftWheelTransform) = wheels[2];
        (truck.rearRightWheelCollider, truck.rearRightWheelTransform) = wheels[3];
        truck.extraRearWheelsCollider = [wheels[4].wheel, wheels[5].wheel];
        truck.extraRearWheelsTransform = [wheels[4].model, wheels[5].model];
        truck.gearSpeed = [20f, 35f, 50f, 65f, 80f, 95f];
        truck._wheelTypeChoise = WheelType.RWD;
        return wheels.Select(w => w.model).ToArray();
    }

    [Fact]
    public void The_toggle_sets_the_trucks_display_flag_and_a_second_press_clears_it()
    {
        using var scene = new LevelScene();
        scene.StartCareer();
        scene.Master.DiffLock();
        Assert.True(scene.Master.diffLock);
        Assert.True(scene.Controller().diffLock);
        scene.Master.DiffLock();
        Assert.False(scene.Master.diffLock);
        Assert.False(scene.Controller().diffLock);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Locked_every_wheel_model_turns_with_the_front_wheels(bool locked)
    {
        using var scene = new LevelScene();
        var models = AddWheels(scene);
        scene.StartCareer();
        scene.Run(0.8f);
        if (locked) scene.Master.DiffLock();
        // With rear-wheel drive and no ground under the truck, gas spins just the rear wheels.
        // Unlocked, their models turn away from the front one; locked, they have to show its
        // rotation.
        scene.Controller().gasInput = 1f;
        scene.Run(0.5f);

        var front = models[0].rotation;
        // Without this check the locked row could pass with every wheel at rest, since models that
        // never turn also agree.
        Assert.True(scene.Controller().rearLeftWheelCollider!.rpm > 1f, "the driven wheels should spin in the air");
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.9999 allows a difference of about 1.6 degrees.
        Assert.All(models.Skip(2), model => Assert.Equal(locked, Quaternion.Dot(front, model.rotation) > 0.9999f));
    }
}
