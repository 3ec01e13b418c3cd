using System.Numerics;
using Engine;

namespace Assets.Content.Showcase;

/// <summary>Circles its camera slowly round a point, looking at it: the showcase's only motion.</summary>
public sealed class ShowcaseOrbit : Behaviour
{
    public Vector3 target;
    public float radius = 24f;
    public float height = 7f;
    /// <summary>Degrees per second of game time.</summary>
    public float speed = 6f;
    public float startAngle = 210f;

    protected override void LateUpdate() => Place();

    protected override void Start() => Place();

    private void Place()
    {
        float a = (startAngle + speed * Time.time) * Rotations.Deg2Rad;
        transform.position = target + new Vector3(MathF.Sin(a) * radius, height, MathF.Cos(a) * radius);
        transform.LookAt(target + new Vector3(0f, 1.5f, 0f));
    }
}
