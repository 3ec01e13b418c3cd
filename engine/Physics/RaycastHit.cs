/*
 * Carries one ray hit out of RayQuery.
 */
using System.Numerics;

namespace Engine;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider collider;
    /// <summary>
    /// Looked up at each read; null on a default hit.
    /// </summary>
    public Rigidbody? rigidbody => collider?.attachedRigidbody;
    public Transform transform => collider.transform;
}
