using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// A collision shape on an object. It belongs to the nearest rigid body at or above its object, so one body
/// can be made of many shapes; a collider with no body above it is static. The object's scale and its place
/// below the body are taken when the shapes are built (on attaching, enabling, or changing a setting).
/// </summary>
public abstract class Collider : Component
{
    private bool trigger;
    private bool enabledFlag = true;
    private PhysicsMaterial? materialRef;

    /// <summary>The body (or static holder) whose Jitter2 body carries this collider's shapes now.</summary>
    internal PhysicsHost? host;
    internal readonly List<RigidBodyShape> shapes = new();
    private PhysicsWorld? physics;
    private static int nextId;
    /// <summary>A stable order among colliders for pair keys.</summary>
    internal readonly int id = Interlocked.Increment(ref nextId);

    /// <summary>A trigger reports overlaps and never makes contacts.</summary>
    public bool isTrigger
    {
        get => trigger;
        set { if (trigger != value) { trigger = value; MarkShapesChanged(); } }
    }

    public PhysicsMaterial? material
    {
        get => materialRef;
        set { materialRef = value; host?.MarkMaterialChanged(); }
    }

    public PhysicsMaterial? sharedMaterial { get => material; set => material = value; }

    public bool enabled
    {
        get => enabledFlag;
        set { if (enabledFlag != value) { enabledFlag = value; MarkShapesChanged(); } }
    }

    /// <summary>The rigid body this collider moves with, if any.</summary>
    public Rigidbody? attachedRigidbody => FindBody(transform);

    /// <summary>The world-space box around the collider's shapes (empty at the object's position before the first step).</summary>
    public Bounds bounds
    {
        get
        {
            physics?.EnsureBuilt();
            if (this is MeshCollider { staticMesh: { } mesh })
                return Bounds.FromMinMax(mesh.WorldBoundingBox.Min.ToN(), mesh.WorldBoundingBox.Max.ToN());
            if (shapes.Count == 0) return new Bounds(transform.position, Vector3.Zero);
            var box = JBoundingBox.SmallBox;
            var first = true;
            foreach (var s in shapes)
            {
                s.UpdateWorldBoundingBox();
                var b = s.WorldBoundingBox;
                box = first ? b : JBoundingBox.CreateMerged(box, b);
                first = false;
            }
            return Bounds.FromMinMax(box.Min.ToN(), box.Max.ToN());
        }
    }

    /// <summary>True while the collider takes part in the simulation.</summary>
    internal bool IsLive => enabledFlag && !destroyed && gameObject.activeInHierarchy;

    /// <summary>Whether this collider makes Jitter2 shapes at all (wheels do not).</summary>
    internal virtual bool HasShapes => true;

    /// <summary>
    /// Makes the collider's shapes in its body's frame. <paramref name="toBody"/> takes the collider's local
    /// points (with scale) to the body frame, already shifted so the body's centre of mass is the origin.
    /// </summary>
    internal abstract void BuildShapes(in Matrix4x4 toBody, List<RigidBodyShape> into);

    /// <summary>Asks the physics world to rebuild this collider's shapes before the next step or query.</summary>
    private protected void MarkShapesChanged() => physics?.ColliderChanged(this);

    internal override void OnAttached()
    {
        physics = PhysicsWorld.For(gameObject.world);
        physics.ColliderChanged(this);
    }

    internal override void OnHierarchyActiveChanged(bool active) => MarkShapesChanged();
    internal override void OnRemoved() => MarkShapesChanged();

    /// <summary>A convex primitive for this collider, placed by the matrix taking its own frame to the body's.</summary>
    private protected ColliderShape Place(RigidBodyShape primitive, in Matrix4x4 primitiveToBody) =>
        new(this, primitive, primitiveToBody.Translation.ToJ(), JitterMath.LinearToJ(primitiveToBody));

    /// <summary>The nearest live rigid body at or above a transform.</summary>
    internal static Rigidbody? FindBody(Transform? t)
    {
        for (; t != null; t = t.parent)
        {
            foreach (var c in t.gameObject.components)
                if (c is Rigidbody rb && !rb.destroyed) return rb;
        }
        return null;
    }
}
