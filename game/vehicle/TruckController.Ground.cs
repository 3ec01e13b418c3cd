/*
 * Finds the ground class under the truck, turns it into tyre stiffness, and rights the truck when
 * it has lain tipped over too long.
 */
using Engine;

namespace Assets.Vehicle;

public sealed partial class TruckController
{
    /// <summary>Tyre stiffness per unit of the ground material's static friction.</summary>
    public const float StiffnessPerFriction = 1.666f;

    private void ClassifyGround()
    {
        // Only the rear left wheel is asked; while it is in the air the last class stays.
        if (rearLeftWheelCollider != null && rearLeftWheelCollider.GetGroundHit(out var hit))
            groundClass = GroundClassifier.Classify(hit.collider);
    }

    /// <summary>The tyre stiffness on the current ground class, before grip and snow.</summary>
    public float GroundStiffness()
    {
        // A missing grass or sand material falls back to asphalt; with no asphalt either,
        // stiffness is 1.
        var material = groundClass switch
        {
            GroundClass.Grass => grassMaterial,
            GroundClass.Sand => sandMaterial,
            _ => asphaltMaterial,
        } ?? asphaltMaterial;
        return material == null ? 1f : StiffnessPerFriction * material.staticFriction;
    }

    private void ResetIfOverturned()
    {
        var body = rigid!;
        if (speed >= OverturnReset.SlowSpeed || body.isKinematic) return;
        var euler = transform.eulerAngles;
        // A truck tipped in both roll and pitch gathers time twice as fast, so it is righted after
        // about 1.5 seconds.
        if (!OverturnReset.Accumulate(ref resetTime, euler.Z, euler.X, Time.deltaTime)) return;
        transform.SetPositionAndRotation(transform.position + new System.Numerics.Vector3(0f, OverturnReset.LiftHeight, 0f), System.Numerics.Quaternion.Identity);
        resetTime = 0f;
    }
}
