using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>
/// A capsule collider: centre, radius, total height (caps included) and the axis it lies along
/// (0 = x, 1 = y, 2 = z) in the object's own axes.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;
    private float heightValue = 2f;
    private int directionValue = 1;

    public Vector3 center { get => centerValue; set { centerValue = value; MarkShapesChanged(); } }
    public float radius { get => radiusValue; set { radiusValue = value; MarkShapesChanged(); } }
    public float height { get => heightValue; set { heightValue = value; MarkShapesChanged(); } }
    public int direction { get => directionValue; set { directionValue = Math.Clamp(value, 0, 2); MarkShapesChanged(); } }

    internal override void BuildShapes(in Matrix4x4 toBody, List<RigidBodyShape> into)
    {
        var r = MathF.Max(radiusValue, 1e-3f);
        var capsule = new CapsuleShape(r, MathF.Max(heightValue - 2f * r, 0f));
        // Jitter2's capsule lies along its y axis; turn it onto the chosen axis.
        var axis = directionValue switch
        {
            0 => Matrix4x4.CreateRotationZ(MathF.PI / 2f),
            2 => Matrix4x4.CreateRotationX(MathF.PI / 2f),
            _ => Matrix4x4.Identity,
        };
        into.Add(Place(capsule, axis * Matrix4x4.CreateTranslation(centerValue) * toBody));
    }
}
