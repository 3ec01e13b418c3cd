/*
 * Gives controller tests a truck that can be stepped frame by frame without a track. The
 * constructor creates the world first, then the body and wheels, then the controller, and runs one
 * frame before returning. Tests change settings through the setup callback, advance time with Step
 * or StepSeconds, and dispose the truck to release its world.
 */
using System.Numerics;
using Assets.Vehicle;
using Engine;

namespace Game.Tests.Vehicle;

/// <summary>A truck body with four wheels and a controller, in a world without ground, for the controller's rules.</summary>
internal sealed class BareTruck : IDisposable
{
    public const float Frame = 1f / 60f;

    public readonly World world = new();
    public readonly TruckController truck;
    public readonly Rigidbody body;
    public readonly WheelCollider[] wheels;

    public BareTruck(Action<TruckController>? setup = null)
    {
        var root = new GameObject("Bare Truck");
        body = root.AddComponent<Rigidbody>();
        body.mass = 10000f;
        // With no ground to carry it, the body would otherwise fall.
        body.useGravity = false;
        wheels = [Wheel(root, "FL", -1f, 2f), Wheel(root, "FR", 1f, 2f), Wheel(root, "RL", -1f, -2f), Wheel(root, "RR", 1f, -2f)];
        // The root stays inactive until the controller has its wheels, gears and settings, so
        // activation comes after configuration.
        root.SetActive(false);
        truck = root.AddComponent<TruckController>();
        truck.frontLeftWheelCollider = wheels[0];
        truck.frontRightWheelCollider = wheels[1];
        truck.rearLeftWheelCollider = wheels[2];
        truck.rearRightWheelCollider = wheels[3];
        truck.gearSpeed = [20f, 35f, 50f, 65f, 80f, 95f];
        truck.runEngineAtAwake = false;
        // Setup runs after the defaults, so it can replace them.
        setup?.Invoke(truck);
        root.SetActive(true);
        Step(1);
    }

    private static WheelCollider Wheel(GameObject root, string name, float x, float z)
    {
        var go = new GameObject(name, root.transform);
        go.transform.localPosition = new Vector3(x, 0f, z);
        var wheel = go.AddComponent<WheelCollider>();
        wheel.radius = 0.5f;
        wheel.suspensionDistance = 0.3f;
        return wheel;
    }

    /// <summary>Runs frames of 1/60 s.</summary>
    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) world.Frame(Frame);
    }

    /// <summary>
    /// Rounding keeps a float quotient just under a whole number from losing a frame; 0.5 s gives
    /// 30 frames.
    /// </summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Frame));

    public void Dispose() => world.Dispose();
}
