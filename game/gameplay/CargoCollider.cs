using Assets.Source.DataControl.GameData;
using Assets.Source.Masters;
using Engine;

namespace Assets.Gameplay;

/// <summary>The volume around the truck's cargo: on a career level the first load to fall out of it loses the level.</summary>
public sealed class CargoCollider : Behaviour
{
    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Cargo")) return;
        // A truck outside level play (the test track) has no level to lose.
        if (GameMaster.instance is not { } master || master.loadLogs || DataContainer.instance?.gameMode != DataContainer.GameModes.CAREER) return;
        master.CargoLost();
        // Gone at once, so loads spilling out in the same physics step report once between them.
        DestroyImmediate(this);
    }
}
