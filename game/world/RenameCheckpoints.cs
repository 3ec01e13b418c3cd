using Assets.Gameplay;
using Engine;

namespace Assets.WorldObjects;

/// <summary>Gives every checkpoint at or below its object the readable name "Checkpoint (n)", n being its number.</summary>
public sealed class RenameCheckpoints : Behaviour
{
    public GameObject? checkpoint;
    public Transform? checkPointParent;

    protected override void Start()
    {
        foreach (var cp in GetComponentsInChildren<CheckPoint>(true)) cp.gameObject.name = $"Checkpoint ({cp.ind})";
    }
}
