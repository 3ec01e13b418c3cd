using Assets.Source.Masters;
using Engine;

namespace Assets.Gameplay;

/// <summary>A rescue point by the road: the truck driving through it becomes the place a rescue brings it back to.</summary>
public sealed class RescueCheckPoint : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) RescueMaster.instance!.AddPlayerPosintion();
    }
}
