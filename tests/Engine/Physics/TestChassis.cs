/*
 * Builds a vehicle the physics tests can drop into a scene: a root body, a box hull as a child and
 * four wheel colliders as further children. The constructor does all the assembly, and Truck only
 * calls it with heavier figures. Tests then steer the result through Drive or directly through the
 * public body and wheels.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Engine.Physics;

/// <summary>A box body on four wheel colliders, built the way a truck's content builds one.</summary>
internal sealed class TestChassis
{
    public const float Radius = 0.35f;
    public const float Travel = 0.3f;
    public const float Spring = 30000f;
    /// <summary>
    /// A fraction of Travel: 0.5 × 0.3 m puts the spring's rest point at 0.15 m. The default 1500
    /// kg presses each spring 0.123 m, leaving about 0.027 m of extension.
    /// </summary>
    public const float Target = 0.5f;

    /// <summary>A heavy truck: 10 t, 0.6 m wheels on stiff springs.</summary>
    public static TestChassis Truck(Vector3 position, Quaternion? rotation = null) =>
        new(position, 10000f, rotation, radius: 0.6f, spring: 250000f, damper: 25000f);

    public readonly Rigidbody body;
    /// <summary>
    /// Ordered front left, front right, rear left, rear right, so indices 0 and 1 are the steerable
    /// front pair for tests.
    /// </summary>
    public readonly WheelCollider[] wheels;

    public TestChassis(Vector3 position, float mass = 1500f, Quaternion? rotation = null,
        float radius = Radius, float spring = Spring, float damper = 3000f)
    {
        var root = new GameObject("Chassis");
        root.transform.position = position;
        root.transform.rotation = rotation ?? Quaternion.Identity;
        body = root.AddComponent<Rigidbody>();
        body.mass = mass;
        var hull = new GameObject("Hull", root.transform);
        hull.transform.localPosition = new Vector3(0f, 0.3f, 0f);
        hull.AddComponent<BoxCollider>().size = new Vector3(1.8f, 0.4f, 4f);
        body.centerOfMass = Vector3.Zero;
        wheels = new WheelCollider[4];
        var i = 0;
        foreach (var z in new[] { 1.4f, -1.4f })
            foreach (var x in new[] { -0.8f, 0.8f })
            {
                var go = new GameObject(z > 0 ? (x < 0 ? "FL" : "FR") : (x < 0 ? "RL" : "RR"), root.transform);
                go.transform.localPosition = new Vector3(x, 0f, z);
                var w = go.AddComponent<WheelCollider>();
                w.radius = radius;
                // Wheel mass grows linearly with radius: 30 kg at 0.35 m, about 51 kg at the
                // truck's 0.6 m.
                w.mass = 30f * radius / Radius;
                w.suspensionDistance = Travel;
                w.suspensionSpring = new JointSpring { spring = spring, damper = damper, targetPosition = Target };
                wheels[i++] = w;
            }
    }

    public Transform transform => body.transform;
    public float ForwardSpeed => Vector3.Dot(body.velocity, body.transform.forward);

    /// <summary>
    /// Each call overwrites both torques on all four wheels, so Drive(0f, 1000f) also cuts the
    /// motor.
    /// </summary>
    public void Drive(float motor, float brake)
    {
        foreach (var w in wheels)
        {
            w.motorTorque = motor;
            w.brakeTorque = brake;
        }
    }
}
