using Assets.Source.Masters;
using Engine;

namespace Assets.UI;

/// <summary>On the driving panel: coming back to it hands the truck back to physics, if the truck is in play.</summary>
public sealed class DriveMode : Behaviour
{
    protected override void OnEnable()
    {
        var truck = GameMaster.instance?.playerCarGO;
        if (truck is { activeInHierarchy: true } && truck.GetComponent<Rigidbody>() is { } body) body.isKinematic = false;
    }
}
