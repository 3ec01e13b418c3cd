using System.Numerics;

namespace Engine;

/// <summary>A simulated body; the colliders at or below its object make up its shape.</summary>
public sealed class Rigidbody : Component
{
    public float mass = 1f;
    public Vector3 velocity;
    public Vector3 angularVelocity;
    public bool isKinematic;
    public bool useGravity = true;
}
