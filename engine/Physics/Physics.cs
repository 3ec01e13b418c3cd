using System.Numerics;

namespace Engine;

/// <summary>Global physics settings and scene queries of the current world.</summary>
public static class Physics
{
    /// <summary>Gravity of every world's simulation, m/s².</summary>
    public static Vector3 gravity = new(0f, -9.81f, 0f);

    public const int DefaultRaycastLayers = ~0;

    /// <summary>Casts a ray against every non-trigger collider on the layers in the mask; the nearest hit wins.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        PhysicsWorld.For(World.Current).Rays.Cast(origin, direction, maxDistance, layerMask, null, out hit);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>The nearest hit of a ray that passes through one body's own colliders, for a probe cast from inside it.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, Rigidbody passThrough, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        PhysicsWorld.For(World.Current).Rays.Cast(origin, direction, maxDistance, layerMask, passThrough.Host, out hit);

    /// <summary>Casts a ray against the static world only (terrain, trees, buildings), through every body that moves.</summary>
    public static bool RaycastStatic(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        PhysicsWorld.For(World.Current).Rays.Cast(origin, direction, maxDistance, layerMask, null, out hit, onlyStatic: true);

    /// <summary>Every non-trigger collider the ray meets, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        PhysicsWorld.For(World.Current).Rays.CastAll(origin, direction, maxDistance, layerMask);
}
