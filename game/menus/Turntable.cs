using System.Numerics;
using Engine;

namespace Assets.Menus;

/// <summary>Turns the showroom's trucks slowly about the vertical axis, on real time so a frozen game still shows them turning.</summary>
public sealed class Turntable : Behaviour
{
    public float degreesPerSecond = 20f;

    protected override void Update() =>
        transform.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesPerSecond * Time.unscaledDeltaTime * Rotations.Deg2Rad);
}
