using System.Numerics;

namespace Engine;

/// <summary>One contact point of a collision, naming the colliders on both sides.</summary>
public readonly record struct ContactPoint(Vector3 point, Vector3 normal, Collider thisCollider, Collider otherCollider, float separation);

/// <summary>A collision report: the other side, its contacts and the relative velocity.</summary>
public sealed class Collision
{
    public required Collider collider { get; init; }
    public required ContactPoint[] contacts { get; init; }
    public Vector3 relativeVelocity { get; init; }
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    public int contactCount => contacts.Length;
    public ContactPoint GetContact(int index) => contacts[index];
}
