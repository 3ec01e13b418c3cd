using System.Numerics;

namespace Engine;

/// <summary>How a force given to a rigid body is applied.</summary>
public enum ForceMode { Force, Acceleration, Impulse, VelocityChange }

/// <summary>A simulated body; the colliders at or below its object (down to the next body) make up its shape.</summary>
public sealed class Rigidbody : Component
{
    public float mass = 1f;
    public float drag;
    public float angularDrag = 0.05f;
    public float maxAngularVelocity = 7f;
    public float sleepThreshold = 0.005f;
    public bool useGravity = true;
    public bool isKinematic;
    /// <summary>Local centre of mass; null means computed from the colliders.</summary>
    public Vector3? centerOfMassOverride;

    // The physics helper implements these against Jitter2.
    public Vector3 velocity { get; set; }
    public Vector3 angularVelocity { get; set; }
    public Vector3 centerOfMass { get => centerOfMassOverride ?? Vector3.Zero; set => centerOfMassOverride = value; }
}
