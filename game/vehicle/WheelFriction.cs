using Engine;

namespace Assets.Vehicle;

/// <summary>Sets its wheel's tyre friction each physics step from the ground the truck is on, the grip and snow.</summary>
public sealed class WheelFriction : Behaviour
{
    /// <summary>Friction curve values of drift trucks: an early, gentle break-away sideways.</summary>
    private static readonly (float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue) DriftSideways = (0.25f, 1f, 0.6f, 0.6f);

    private WheelCollider? wheel;
    private TruckController? truck;

    protected override void Start()
    {
        wheel = GetComponent<WheelCollider>();
        truck = GetComponentInParent<TruckController>();
    }

    protected override void FixedUpdate()
    {
        if (wheel == null || truck == null || !wheel.isGrounded) return;
        float stiffness = truck.levelPlay.AdjustTyreStiffness(truck, truck.GroundStiffness());
        var forward = wheel.forwardFriction;
        var sideways = wheel.sidewaysFriction;
        forward.stiffness = stiffness;
        sideways.stiffness = stiffness;
        if (truck._wheelTypeChoise == WheelType.DRIFT)
            (sideways.extremumSlip, sideways.extremumValue, sideways.asymptoteSlip, sideways.asymptoteValue) = DriftSideways;
        wheel.forwardFriction = forward;
        wheel.sidewaysFriction = sideways;
    }
}
