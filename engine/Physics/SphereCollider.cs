/*
 * Supplies one Jitter2 sphere built from the stored centre and radius; setting either calls
 * MarkShapesChanged, even when the value is unchanged.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>A sphere collider: centre and radius in the object's own axes.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;

    public Vector3 center { get => centerValue; set { centerValue = value; MarkShapesChanged(); } }
    public float radius { get => radiusValue; set { radiusValue = value; MarkShapesChanged(); } }

    /// <summary>
    /// A zero or negative radius becomes 0.001 here, while the property still returns the value
    /// set. The centre offset multiplies first, so toBody transforms it too.
    /// </summary>
    internal override void BuildShapes(in Matrix4x4 toBody, List<RigidBodyShape> into) =>
        into.Add(Place(new SphereShape(MathF.Max(radiusValue, 1e-3f)), Matrix4x4.CreateTranslation(centerValue) * toBody));
}
