/*
 * Describes one box by centre and size, and asks for its shapes to be rebuilt whenever either is
 * set.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>A box collider: centre and full size in the object's own axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 centerValue;
    private Vector3 sizeValue = Vector3.One;

    public Vector3 center { get => centerValue; set { centerValue = value; MarkShapesChanged(); } }
    public Vector3 size { get => sizeValue; set { sizeValue = value; MarkShapesChanged(); } }

    internal override void BuildShapes(in Matrix4x4 toBody, List<RigidBodyShape> into)
    {
        // The sign is dropped and each side is at least 0.001: size (-2, 0, 1) builds 2 by 0.001
        // by 1.
        var box = new BoxShape(Vector3.Max(Vector3.Abs(sizeValue), new Vector3(1e-3f)).ToJ());
        into.Add(Place(box, Matrix4x4.CreateTranslation(centerValue) * toBody));
    }
}
