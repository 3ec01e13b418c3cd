using Assets.Source.Masters;
using Engine;

namespace Assets.WorldObjects;

/// <summary>Shows only the objects of the career level being played: one entry per level number, possibly empty.</summary>
public sealed class SetObjActiveOnLevel : Behaviour
{
    public GameObject?[] setActiveObj = [];

    protected override void Start() => SetActiveAndInactiveObjects();

    public void SetActiveAndInactiveObjects()
    {
        foreach (var level in setActiveObj) level?.SetActive(false);
        var current = GameMaster.instance!.gameLevel;
        if (current >= 0 && current < setActiveObj.Length) setActiveObj[current]?.SetActive(true);
    }
}
