using System.Numerics;
using Engine;

namespace Assets.Content;

/// <summary>Keeps the track's camera behind and above the truck, looking at it.</summary>
public sealed class TrackFollowCamera : Behaviour
{
    public Transform? target;
    public float distance = 14f;
    public float height = 5f;
    /// <summary>How quickly the camera catches up, per second.</summary>
    public float follow = 3f;

    protected override void LateUpdate()
    {
        if (target == null) return;
        var flatForward = target.forward with { Y = 0f };
        if (flatForward.LengthSquared() < 1e-4f) flatForward = Vector3.UnitZ;
        var wanted = target.position - Vector3.Normalize(flatForward) * distance + Vector3.UnitY * height;
        transform.position = Vector3.Lerp(transform.position, wanted, Math.Clamp(follow * Time.deltaTime, 0f, 1f));
        transform.LookAt(target.position + Vector3.UnitY * 1.5f);
    }
}
