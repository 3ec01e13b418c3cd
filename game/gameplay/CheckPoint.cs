using Assets.Source.Masters;
using Engine;

namespace Assets.Gameplay;

/// <summary>A numbered checkpoint of a route; the truck driving into it moves the route on.</summary>
public sealed class CheckPoint : Behaviour
{
    public int ind;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) GameMaster.instance!.NextCheckPoint(this);
    }
}
