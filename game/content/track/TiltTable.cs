using System.Numerics;
using Engine;

namespace Assets.Content.Track;

/// <summary>A platform that tilts about the forward axis, for finding the angle at which a truck starts to tip.</summary>
public sealed class TiltTable : Behaviour
{
    /// <summary>Tilt in degrees; positive raises the right-hand side.</summary>
    public float angle;
    /// <summary>How fast the desktop keys tilt the table, degrees per second.</summary>
    public float tiltSpeed = 3f;
    public KeyCode tiltUpKey = KeyCode.PageUp;
    public KeyCode tiltDownKey = KeyCode.PageDown;

    public Quaternion Rotation => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * Rotations.Deg2Rad);

    protected override void Awake() => transform.rotation = Rotation;

    protected override void FixedUpdate()
    {
        float direction = (Input.GetKey(tiltUpKey) ? 1f : 0f) - (Input.GetKey(tiltDownKey) ? 1f : 0f);
        if (direction == 0f) return;
        angle = Math.Clamp(angle + direction * tiltSpeed * Time.deltaTime, 0f, 60f);
        var body = GetComponent<Rigidbody>();
        if (body != null) body.MoveRotation(Rotation);
        else transform.rotation = Rotation;
    }
}
