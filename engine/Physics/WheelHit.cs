using System.Numerics;

namespace Engine;

/// <summary>What a wheel touches: contact point and normal, suspension force, tyre axes and slips, ground collider.</summary>
public struct WheelHit
{
    public Vector3 point;
    public Vector3 normal;
    /// <summary>The suspension's push on the body at the contact, in newtons.</summary>
    public float force;
    public Vector3 forwardDir;
    public Vector3 sidewaysDir;
    /// <summary>Slip ratio: (rim speed − ground speed) / ground speed, positive when spinning, negative when braking.</summary>
    public float forwardSlip;
    /// <summary>Slip angle in radians, positive when the contact slides to the wheel's right.</summary>
    public float sidewaysSlip;
    public Collider collider;
}
