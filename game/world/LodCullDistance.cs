using Engine;

namespace Assets.WorldObjects;

/// <summary>Keeps every level-of-detail group at or below its object at full detail, whatever the distance.</summary>
public sealed class LodCullDistance : Behaviour
{
    protected override void Start()
    {
        foreach (var lod in GetComponentsInChildren<LodGroup>(true)) lod.ForceLOD(0);
    }
}
