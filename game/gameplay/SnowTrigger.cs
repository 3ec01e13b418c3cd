using Assets.Source.Masters;
using Engine;

namespace Assets.Gameplay;

/// <summary>Marks a snow zone: while the truck is inside, level play drives it on slippery ground.</summary>
public sealed class SnowTrigger : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => Mark(other, true);

    // The truck is several colliders: when one leaves while others are still inside, the next stay report
    // puts the flag back within a physics step.
    protected override void OnTriggerStay(Collider other) => Mark(other, true);

    protected override void OnTriggerExit(Collider other) => Mark(other, false);

    private static void Mark(Collider other, bool inside)
    {
        if (other.CompareTag("Player") && GameMaster.instance is { } master) master.inSnow = inside;
    }
}
