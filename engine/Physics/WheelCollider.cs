using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>
/// A vehicle wheel: a ray-cast suspension and a tyre on the nearest rigid body above it. The wheel's mount
/// is its object's position (plus <see cref="center"/>); the suspension runs down the object's up axis by
/// <see cref="suspensionDistance"/>, and the tyre's forward axis is the object's forward axis turned by the
/// steering angle. Each physics step the body's wheels are simulated together (<see cref="VehicleWheels"/>):
/// the suspension is a spring-damper whose push is never negative, and the tyre follows
/// <see cref="TyreModel"/>. Moving the object's transform moves the wheel; it makes no Jitter2 shape.
/// </summary>
public sealed class WheelCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;
    /// <summary>Wheel mass in kg; with the radius it gives the spin inertia ½·m·r².</summary>
    public float mass = 20f;
    public float suspensionDistance = 0.3f;
    public JointSpring suspensionSpring = new() { spring = 35000f, damper = 4500f, targetPosition = 0.5f };
    /// <summary>How far above the contact point, along the suspension, the wheel pushes the body.</summary>
    public float forceAppPointDistance;
    public WheelFrictionCurve forwardFriction = new() { extremumSlip = 0.4f, extremumValue = 1f, asymptoteSlip = 0.8f, asymptoteValue = 0.5f, stiffness = 1f };
    public WheelFrictionCurve sidewaysFriction = new() { extremumSlip = 0.2f, extremumValue = 1f, asymptoteSlip = 0.5f, asymptoteValue = 0.75f, stiffness = 1f };
    /// <summary>Drive torque on the axle in N·m (negative drives backwards).</summary>
    public float motorTorque;
    /// <summary>Brake torque in N·m; it holds the wheel still up to this torque.</summary>
    public float brakeTorque;
    /// <summary>Steering angle in degrees about the suspension axis; positive turns right.</summary>
    public float steerAngle;
    /// <summary>Axle friction: a torque of this rate times the spin (rad/s) against the spin.</summary>
    public float wheelDampingRate = 0.25f;
    /// <summary>
    /// The other wheel of this wheel's axle when a locked differential makes them turn together; null for an
    /// open differential, where each wheel turns as its own torque and its ground let it, and a wheel in the
    /// air spins freely while the other stands.
    /// </summary>
    public WheelCollider? lockedWith;
    /// <summary>The load (N) the tyre is made for; above it the tyre grips less per unit of load, below it a little more. 0: alike at every load.</summary>
    public float ratedLoad;
    /// <summary>Rolling resistance coefficient: the tyre resists rolling with this share of its load.</summary>
    public float rollingResistance = 0.01f;

    internal float angularVelocity;
    internal float spinAngle;
    internal bool grounded;
    internal WheelHit hit;
    internal float extension;
    internal float load;
    internal float sprung;
    internal PhysicsHost? groundHost;
    /// <summary>Of a step under the wheel, the height (m) the tyre has still to climb; the ray's last reach.</summary>
    internal float climb;
    internal float lastReached;
    /// <summary>The brake holds the wheel still on the ground, at the anchor where it stopped.</summary>
    internal bool holding;
    internal Vector3 anchor;
    internal float substepThreshold = 5f;
    internal int substepsBelow = 5;
    internal int substepsAbove = 5;

    /// <summary>Spin in revolutions per minute.</summary>
    public float rpm => angularVelocity * 60f / (2f * MathF.PI);
    public bool isGrounded => grounded;
    /// <summary>How far the suspension is extended, from 0 (fully compressed) to 1 (hanging free).</summary>
    public float suspensionExtension => grounded ? Math.Clamp(extension, 0f, 1f) : 1f;
    /// <summary>The share of the body's mass this wheel carries now, in kg.</summary>
    public float sprungMass => sprung;

    internal override bool HasShapes => false;
    internal override void BuildShapes(in Matrix4x4 toBody, List<RigidBodyShape> into) { }

    /// <summary>What the wheel touches; false (and an empty hit) in the air.</summary>
    public bool GetGroundHit(out WheelHit groundHit)
    {
        groundHit = grounded ? hit : default;
        return grounded;
    }

    /// <summary>Where the wheel model goes: the wheel centre on its suspension, turned by steering and spin.</summary>
    public void GetWorldPose(out Vector3 pos, out Quaternion rot)
    {
        var mountRotation = transform.rotation;
        var up = Vector3.Transform(Vector3.UnitY, mountRotation);
        // A tyre still climbing an edge is drawn on top of it: its carcass, not the wheel, takes up the rest.
        var reach = suspensionDistance > 1e-6f ? climb / suspensionDistance : 0f;
        var travel = grounded ? Math.Clamp(extension - reach, 0f, 1f) : 1f;
        pos = Mount - up * (travel * suspensionDistance);
        rot = Quaternion.Normalize(mountRotation * SteerRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, spinAngle));
    }

    /// <summary>
    /// Sets how many tyre sub-steps a physics step takes for this wheel's body: below the speed threshold
    /// (m/s) and at or above it. More sub-steps follow fast wheel-spin changes more closely; a tyre that rolls
    /// with the ground, unbraked and hardly slipping, takes no more of them than its spin needs to follow the road.
    /// </summary>
    public void ConfigureVehicleSubsteps(float speedThreshold, int stepsBelowThreshold, int stepsAboveThreshold)
    {
        foreach (var w in attachedRigidbody?.GetComponentsInChildren<WheelCollider>(true) ?? new[] { this })
        {
            w.substepThreshold = speedThreshold;
            w.substepsBelow = Math.Max(1, stepsBelowThreshold);
            w.substepsAbove = Math.Max(1, stepsAboveThreshold);
        }
    }

    private (float motor, float brake, float steer) lastControls;

    /// <summary>True when drive, brake or steering changed since the last call.</summary>
    internal bool ControlsChanged()
    {
        var now = (motorTorque, brakeTorque, steerAngle);
        var changed = now != lastControls;
        lastControls = now;
        return changed;
    }

    internal Vector3 Mount => transform.TransformPoint(center);
    internal Quaternion SteerRotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerAngle * Rotations.Deg2Rad);
    internal float SpinInertia => MathF.Max(0.5f * mass * radius * radius, 1e-3f);
}
