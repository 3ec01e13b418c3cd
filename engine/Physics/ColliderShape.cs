using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>A Jitter2 shape that knows the collider it was made for.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}

/// <summary>A convex primitive placed in its body's frame by the collider's offset, rotation and scale.</summary>
internal sealed class ColliderShape : TransformedShape, IColliderShape
{
    public Collider Owner { get; }

    /// <summary>The capsule, when the shape is one placed without scale (a scaled capsule is no capsule).</summary>
    public CapsuleShape? Capsule { get; }

    /// <summary>The box, when the shape is one placed without scale.</summary>
    public BoxShape? Box { get; }

    public ColliderShape(Collider owner, RigidBodyShape primitive, JVector translation, JMatrix linear)
        : base(primitive, translation, linear)
    {
        Owner = owner;
        if (!IsRotation(linear)) return;
        Capsule = primitive as CapsuleShape;
        Box = primitive as BoxShape;
    }

    private static bool IsRotation(in JMatrix m)
    {
        const float tolerance = 1e-4f;
        var product = JMatrix.MultiplyTransposed(m, m);
        var unit = JMatrix.Identity;
        return MathF.Abs(product.M11 - unit.M11) < tolerance && MathF.Abs(product.M22 - unit.M22) < tolerance
            && MathF.Abs(product.M33 - unit.M33) < tolerance && MathF.Abs(product.M12) < tolerance
            && MathF.Abs(product.M13) < tolerance && MathF.Abs(product.M23) < tolerance
            && m.Determinant() > 0f;
    }
}

/// <summary>One triangle of a mesh collider; the mesh is already baked into its body's frame.</summary>
internal sealed class ColliderTriangle : TriangleShape, IColliderShape
{
    public Collider Owner { get; }

    public ColliderTriangle(Collider owner, TriangleMesh mesh, int index) : base(mesh, index) => Owner = owner;
}
