using System.Numerics;

namespace Engine;

/// <summary>How a force given to a rigid body is applied.</summary>
public enum ForceMode { Force, Acceleration, Impulse, VelocityChange }

/// <summary>
/// A simulated body; the colliders at or below its object (down to the next body) make up its shape.
/// Forces gathered during a step are applied at the start of the next physics step.
/// </summary>
public sealed class Rigidbody : Component
{
    public float mass = 1f;
    /// <summary>Linear drag per second (velocity loses drag × step of itself each step).</summary>
    public float drag;
    public float angularDrag = 0.05f;
    /// <summary>Angular speed limit in rad/s.</summary>
    public float maxAngularVelocity = 7f;
    /// <summary>Mass-normalised kinetic energy below which the body may fall asleep.</summary>
    public float sleepThreshold = 0.005f;
    public bool useGravity = true;
    public bool isKinematic;
    /// <summary>When set, the simulation never turns the body: contacts, torques and impulses only move it.</summary>
    public bool freezeRotation;

    /// <summary>Local centre of mass set by the game; null means computed from the colliders.</summary>
    internal Vector3? centerOfMassOverride;
    internal (Vector3 position, Quaternion rotation)? moveTarget;
    internal PhysicsHost? host;
    private PhysicsWorld? physics;
    private Vector3 pendingVelocity;
    private Vector3 pendingAngularVelocity;

    internal PhysicsHost? Host
    {
        get
        {
            physics?.EnsureBuilt();
            return host;
        }
    }

    /// <summary>Centre of mass in the object's local (unscaled) frame; setting it fixes it there.</summary>
    public Vector3 centerOfMass
    {
        get => centerOfMassOverride ?? Host?.centerOfMass ?? Vector3.Zero;
        set
        {
            centerOfMassOverride = value;
            physics?.BodyChanged(this);
        }
    }

    /// <summary>Goes back to the centre of mass computed from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        centerOfMassOverride = null;
        physics?.BodyChanged(this);
    }

    public Vector3 worldCenterOfMass => transform.position + Vector3.Transform(centerOfMass, transform.rotation);

    /// <summary>Diagonal of the inertia tensor in the body's own axes.</summary>
    public Vector3 inertiaTensor
    {
        get
        {
            var h = Host;
            if (h == null) return Vector3.One;
            var inv = h.inverseInertiaLocal;
            inv.M44 = 1f;
            Matrix4x4.Invert(inv, out var i);
            return new Vector3(i.M11, i.M22, i.M33);
        }
    }

    public Vector3 velocity
    {
        get => Host is { } h ? h.body.Velocity.ToN() : pendingVelocity;
        set
        {
            if (Host is { IsDynamic: true } h) { h.body.Velocity = value.ToJ(); if (value != Vector3.Zero) h.body.SetActivationState(true); }
            else pendingVelocity = value;
        }
    }

    public Vector3 angularVelocity
    {
        get => Host is { } h ? h.body.AngularVelocity.ToN() : pendingAngularVelocity;
        set
        {
            if (Host is { IsDynamic: true } h) { h.body.AngularVelocity = value.ToJ(); if (value != Vector3.Zero) h.body.SetActivationState(true); }
            else pendingAngularVelocity = value;
        }
    }

    /// <summary>The body's pose is its object's pose; setting it teleports the body.</summary>
    public Vector3 position { get => transform.position; set => transform.position = value; }
    public Quaternion rotation { get => transform.rotation; set => transform.rotation = value; }

    /// <summary>Moves the body to a position during the next step (a kinematic body pushes what it meets on the way).</summary>
    public void MovePosition(Vector3 target) => moveTarget = (target, moveTarget?.rotation ?? transform.rotation);
    public void MoveRotation(Quaternion target) => moveTarget = (moveTarget?.position ?? transform.position, Quaternion.Normalize(target));

    public bool IsSleeping() => Host is { } h && !h.body.IsActive;
    public void WakeUp() => Host?.body.SetActivationState(true);
    public void Sleep() => Host?.body.SetActivationState(false);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Host is not { IsDynamic: true } h) return;
        h.pendingImpulse += ToImpulse(force, mode);
        h.body.SetActivationState(true);
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(transform.TransformDirection(force), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Host is not { IsDynamic: true } h) return;
        // Acceleration and velocity-change modes ignore the inertia, as they ignore the mass for forces.
        h.pendingAngularImpulse += mode switch
        {
            ForceMode.Force => torque * GameTime.FixedStep,
            ForceMode.Impulse => torque,
            ForceMode.Acceleration => InertiaTimes(h, torque) * GameTime.FixedStep,
            _ => InertiaTimes(h, torque),
        };
        h.body.SetActivationState(true);
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(transform.TransformDirection(torque), mode);

    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (Host is not { IsDynamic: true } h) return;
        h.AddImpulseAt(ToImpulse(force, mode), worldPoint);
        h.body.SetActivationState(true);
    }

    /// <summary>The velocity of the body at a world point, turning included.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Host?.PointVelocity(worldPoint) ?? pendingVelocity;

    public Vector3 GetRelativePointVelocity(Vector3 localPoint) => GetPointVelocity(transform.TransformPoint(localPoint));

    private Vector3 ToImpulse(Vector3 f, ForceMode mode) => mode switch
    {
        ForceMode.Force => f * GameTime.FixedStep,
        ForceMode.Acceleration => f * mass * GameTime.FixedStep,
        ForceMode.Impulse => f,
        _ => f * mass,
    };

    private static Vector3 InertiaTimes(PhysicsHost h, Vector3 angularAcceleration)
    {
        // Inverting the applied inverse inertia keeps both directions consistent.
        var rot = h.body.Orientation.ToN();
        var inv = h.inverseInertiaLocal;
        inv.M44 = 1f;
        Matrix4x4.Invert(inv, out var inertia);
        var local = Vector3.Transform(angularAcceleration, Quaternion.Inverse(rot));
        return Vector3.Transform(Vector3.TransformNormal(local, inertia), rot);
    }

    /// <summary>Velocities set before the body existed in the simulation, handed over once it does.</summary>
    internal void TakePendingVelocities(PhysicsHost h)
    {
        if (!h.IsDynamic) return;
        if (pendingVelocity != Vector3.Zero) h.body.Velocity = pendingVelocity.ToJ();
        if (pendingAngularVelocity != Vector3.Zero) h.body.AngularVelocity = pendingAngularVelocity.ToJ();
        pendingVelocity = pendingAngularVelocity = Vector3.Zero;
    }

    internal override void OnAttached()
    {
        physics = PhysicsWorld.For(gameObject.world);
        physics.BodyChanged(this);
    }

    internal override void OnHierarchyActiveChanged(bool active) => physics?.BodyChanged(this);
    internal override void OnRemoved() => physics?.BodyChanged(this);
}
