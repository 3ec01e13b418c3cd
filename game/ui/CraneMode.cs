using Assets.Source.Masters;
using Engine;

namespace Assets.UI;

/// <summary>On the crane panel: while the crane is worked the truck stands frozen, unmoved by physics.</summary>
public sealed class CraneMode : Behaviour
{
    protected override void OnEnable()
    {
        if (GameMaster.instance?.playerCarGO?.GetComponent<Rigidbody>() is { } body) body.isKinematic = true;
    }
}
