/*
 * Identifies two colliders whichever way round they are given, and tells from their hosts whether
 * a resting contact between them can be kept without reports.
 */
namespace Engine;

/// <summary>An unordered pair of colliders, the key of trigger and collision reports.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public readonly Collider first;
    public readonly Collider second;

    private ColliderPair(Collider first, Collider second)
    {
        this.first = first;
        this.second = second;
    }

    /// <summary>
    /// The smaller id goes first: ids 7 and 3 give first 3, second 7, in either argument order.
    /// </summary>
    public static ColliderPair Of(Collider a, Collider b) => a.id < b.id ? new(a, b) : new(b, a);

    public bool BothLive => first.IsLive && second.IsLive && first.host != null && second.host != null;

    public bool AnyAwake => IsAwake(first) || IsAwake(second);

    /// <summary>
    /// A collider on a static host has no rigidbody, so it never counts as awake.
    /// </summary>
    private static bool IsAwake(Collider c) => c.host is { } h && h.rigidbody != null && h.body.IsActive;

    public bool Equals(ColliderPair other) => ReferenceEquals(first, other.first) && ReferenceEquals(second, other.second);
    public override bool Equals(object? obj) => obj is ColliderPair p && Equals(p);
    public override int GetHashCode() => HashCode.Combine(first.id, second.id);
}
