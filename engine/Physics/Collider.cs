namespace Engine;

/// <summary>A collision shape on an object; it belongs to the nearest rigid body at or above it.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
    public PhysicsMaterial? material;

    /// <summary>The rigid body this collider moves with, if any.</summary>
    public Rigidbody? attachedRigidbody => GetComponentInParent<Rigidbody>();
}
