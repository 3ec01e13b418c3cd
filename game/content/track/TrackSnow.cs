using Assets.Vehicle;

namespace Assets.Content.Track;

/// <summary>
/// The test track's stand-in for level play's snow rule: while the rear-left wheel stands on ground tagged
/// "Snow", the tyres hold at the snow friction.
/// </summary>
public sealed class TrackSnow : ITruckLevelPlay
{
    public const string SnowTag = "Snow";
    public const float SnowStiffness = 0.4f;

    public float AdjustTyreStiffness(TruckController truck, float groundStiffness)
    {
        var wheel = truck.rearLeftWheelCollider;
        bool inSnow = wheel != null && wheel.GetGroundHit(out var hit) && hit.collider != null && hit.collider.CompareTag(SnowTag);
        return inSnow ? SnowStiffness : groundStiffness;
    }
}
