using Assets.Source.Masters;
using Assets.Vehicle;
using Engine;

namespace Assets.UI;

/// <summary>
/// Keeps the D/R lever on the gear the truck is in when the automatic gearbox changes it (into reverse on the
/// brake from a stop, back to drive on the gas). Only the lever's look moves: the gearbox already made the change.
/// </summary>
public sealed class GearLeverFollow : Behaviour
{
    private Slider? lever;
    private bool? wasReverse;

    protected override void Awake() => lever = GetComponent<Slider>();

    protected override void Update()
    {
        var truck = GameMaster.instance?.playerCarGO?.GetComponent<TruckController>();
        if (truck == null || lever == null)
        {
            wasReverse = null;
            return;
        }
        if (wasReverse is { } before && before != truck.reverseGear) lever.SetValueWithoutNotify(truck.reverseGear ? 1f : 0f);
        wasReverse = truck.reverseGear;
    }
}
