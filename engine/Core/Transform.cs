/*
 * Keeps each object's place in a tree and stores only local position, rotation and scale. World
 * values are worked out on each read by climbing the parent links, so moving a parent moves its
 * descendants without touching them. World setters convert to the parent's space and, like local
 * ones, end in three private setters that also stamp a change number. SetParent edits both ends of
 * a link, while the world's destroy pass uses the two internal list helpers near the end.
 */
using System.Numerics;

namespace Engine;

/// <summary>Position, rotation and scale of a game object, relative to its parent.</summary>
public sealed class Transform : Component
{
    private Transform? parentTransform;
    internal readonly List<Transform> children = new();
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    /// <summary>
    /// The live list, not a copy: reparenting or destroying a child inside a foreach over it makes
    /// the enumeration throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => children;
    public Transform root => parentTransform == null ? this : parentTransform.root;

    public Vector3 localPosition { get => localPos; set => SetLocalPosition(value); }
    public Quaternion localRotation { get => localRot; set => SetLocalRotation(Quaternion.Normalize(value)); }
    public Vector3 localScale { get => localScl; set => SetLocalScale(value); }
    public Vector3 localEulerAngles { get => Rotations.ToEuler(localRot); set => SetLocalRotation(Rotations.FromEuler(value)); }

    public Vector3 position
    {
        get => parentTransform == null ? localPos : parentTransform.TransformPoint(localPos);
        set => SetLocalPosition(parentTransform == null ? value : parentTransform.InverseTransformPoint(value));
    }

    public Quaternion rotation
    {
        get => parentTransform == null ? localRot : Quaternion.Normalize(parentTransform.rotation * localRot);
        // Undoes the parent's turn on the left, because the getter multiplies the parent's on the
        // left: parent * (inverse parent * value) gives value back.
        set => SetLocalRotation(parentTransform == null
            ? Quaternion.Normalize(value)
            : Quaternion.Normalize(Quaternion.Inverse(parentTransform.rotation) * value));
    }

    // Every change to a transform takes the next number of one count that only grows, shared by all threads.
    private static long changes;
    private long changedAt;

    /// <summary>
    /// The number of the latest change to this transform or any above it. Whatever hangs on the chain's world
    /// pose has stayed put while this stays the same, which is far cheaper to ask than the pose itself.
    /// </summary>
    internal long LatestChangeInChain
    {
        get
        {
            // Takes the highest stamp from here to the root. With 5 here and 9 on the parent it
            // gives 9; the next change to either takes a higher number, so the result must rise.
            long latest = changedAt;
            for (var t = parentTransform; t != null; t = t.parentTransform)
                if (t.changedAt > latest) latest = t.changedAt;
            return latest;
        }
    }

    private void Changed() => changedAt = Interlocked.Increment(ref changes);

    private void SetLocalPosition(Vector3 value)
    {
        localPos = value;
        Changed();
    }

    private void SetLocalRotation(Quaternion value)
    {
        localRot = value;
        Changed();
    }

    private void SetLocalScale(Vector3 value)
    {
        localScl = value;
        Changed();
    }

    public Vector3 eulerAngles { get => Rotations.ToEuler(rotation); set => rotation = Rotations.FromEuler(value); }

    /// <summary>The product of the scales down the hierarchy (exact for unrotated or uniformly scaled chains).</summary>
    public Vector3 lossyScale => parentTransform == null ? localScl : parentTransform.lossyScale * localScl;

    public Vector3 forward { get => Vector3.Transform(Vector3.UnitZ, rotation); set => rotation = Rotations.LookRotation(value); }
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>The matrix taking local points to world points (System.Numerics row-vector form).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            // Row vectors apply matrices left to right: scale, then turn, then move, then the
            // parent's matrix. TransformPoint follows the same order.
            var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
            return parentTransform == null ? local : local * parentTransform.localToWorldMatrix;
        }
    }

    public Vector3 TransformPoint(Vector3 p)
    {
        var world = Vector3.Transform(p * localScl, localRot) + localPos;
        return parentTransform == null ? world : parentTransform.TransformPoint(world);
    }

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        // Ancestors are undone first, from the root down, then this transform's steps in reverse.
        // With position 10, scale 2 and no rotation or parent, x = 12 becomes (12 - 10) / 2 = 1.
        var inParent = parentTransform == null ? p : parentTransform.InverseTransformPoint(p);
        return Vector3.Transform(inParent - localPos, Quaternion.Inverse(localRot)) / SafeScale(localScl);
    }

    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

    /// <summary>Transforms a vector with rotation and scale but no translation.</summary>
    public Vector3 TransformVector(Vector3 v)
    {
        var world = Vector3.Transform(v * localScl, localRot);
        return parentTransform == null ? world : parentTransform.TransformVector(world);
    }

    /// <summary>
    /// A local delta is turned but not scaled, so the distance moved is in world units whatever the
    /// scales.
    /// </summary>
    public void Translate(Vector3 delta, bool worldSpace = false) =>
        position += worldSpace ? delta : TransformDirection(delta);

    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Rotations.FromEuler(eulerDegrees);
        // Multiplying on the left turns about the world's axes, on the right about the object's
        // own.
        if (worldSpace) rotation = q * rotation;
        else SetLocalRotation(Quaternion.Normalize(localRot * q));
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        // The axis may have any length but zero, which normalises to NaN and would spoil the pose.
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Rotations.Deg2Rad);
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);
    public void LookAt(Vector3 target, Vector3 worldUp) => rotation = Rotations.LookRotation(target - position, worldUp);

    public void SetPositionAndRotation(Vector3 p, Quaternion r)
    {
        position = p;
        rotation = r;
    }

    /// <summary>Finds a direct child by name, or a descendant by a slash-separated path ("Cab/Mirror").</summary>
    public Transform? Find(string path)
    {
        // Takes the first name match at each level and never backs up: with two children named
        // "Cab", a "Mirror" under the second is not found.
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current!.children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Finds a descendant at any depth by name, depth-first.</summary>
    public Transform? FindDeep(string childName)
    {
        // A match deep under an earlier child wins over a later direct child.
        foreach (var c in children)
        {
            if (c.gameObject.name == childName) return c;
            var inner = c.FindDeep(childName);
            if (inner != null) return inner;
        }
        return null;
    }

    /// <summary>
    /// Counts a transform as its own child, which also stops SetParent from making one its own
    /// parent.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parentTransform)
            if (t == other) return true;
        return false;
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentTransform) return;
        if (newParent != null && newParent.IsChildOf(this))
            throw new InvalidOperationException("A transform cannot become a child of its own descendant");
        // Read before the link changes, since all three depend on the old parent chain.
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        parentTransform?.children.Remove(this);
        parentTransform = newParent;
        // Even when local values stay, the chain is new. Without a fresh stamp, moving under a
        // parent with older stamps could leave LatestChangeInChain unchanged.
        Changed();
        newParent?.children.Add(this);
        if (worldPositionStays)
        {
            // These setters now convert through the new parent. World scale 2 under a parent of
            // scale 4 becomes local 0.5.
            position = worldPos;
            rotation = worldRot;
            SetLocalScale(newParent == null ? worldScale : worldScale / SafeScale(newParent.lossyScale));
        }
        gameObject.RefreshActiveInHierarchy();
    }

    /// <summary>
    /// Only copies the list; the children stay attached. Destroying needs the copy because each
    /// destroyed child removes itself from the original.
    /// </summary>
    internal void DetachChildrenList(List<Transform> into) => into.AddRange(children);

    /// <summary>
    /// Leaves the child's own parent link as it was.
    /// </summary>
    internal void ChildrenRemove(Transform child) => children.Remove(child);

    /// <summary>
    /// Keeps divisors off zero: on an axis of scale 0, a zero offset gives 0 / 1e-9 = 0 instead of
    /// NaN. Larger negative scales pass unchanged.
    /// </summary>
    private static Vector3 SafeScale(Vector3 s) =>
        new(MathF.Abs(s.X) < 1e-9f ? 1e-9f : s.X, MathF.Abs(s.Y) < 1e-9f ? 1e-9f : s.Y, MathF.Abs(s.Z) < 1e-9f ? 1e-9f : s.Z);
}
