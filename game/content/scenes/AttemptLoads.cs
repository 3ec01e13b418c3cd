using System.Collections;
using Assets.Content.Forest;
using Assets.Content.Trucks;
using Assets.Gameplay;
using Assets.Source.DataControl.GameData;
using Assets.WorldObjects;
using Engine;

namespace Assets.Content.Scenes;

/// <summary>
/// Puts each attempt's loads in place: restocks the loose logs of the loading bay for a log-loading level
/// (every start clears them, and elsewhere they would only lie in the way of a loaded truck), loads the
/// truck's bed with a cargo level's cargo, arms a fresh cargo watcher on the truck, and shows the career
/// level's own objects.
/// </summary>
public sealed class AttemptLoads : Behaviour, IAttemptSetup
{
    public TruckParts[] trucks = [];
    /// <summary>Where the loading bay's loose logs lie in the world.</summary>
    public Transform? yard;
    /// <summary>
    /// The objects of each career level. The forest is one scene for the whole run, not loaded afresh for each
    /// level, so a level's start is where they are shown, as the scene's start would show them.
    /// </summary>
    public SetObjActiveOnLevel? levelObjects;

    // The last attempt's load; a log-clearing start misses logs on a truck that was hidden before it ran.
    private readonly List<GameObject> onBed = new();

    public void PrepareAttempt(GameObject truck, DataContainer.LevelSettings? careerLevel)
    {
        foreach (var load in onBed) DestroyImmediate(load);
        onBed.Clear();
        if (yard != null && careerLevel is { loadLogs: true }) PropBuilder.StockLoadingBay(Landscape.Shared, yard);
        if (careerLevel != null) levelObjects?.SetActiveAndInactiveObjects();

        var parts = trucks.First(t => t.Root == truck);
        var spent = parts.CargoVolume.GetComponent<CargoCollider>();
        if (spent != null) DestroyImmediate(spent);
        StopAllCoroutines();
        StartCoroutine(ArmAfterStep(parts.CargoVolume));

        if (careerLevel is not { enableCargo: true }) return;
        var t = truck.transform;
        int n = 0;
        foreach (var (piece, local) in BedLoad.For(careerLevel.cargoType, parts.Layout))
        {
            var name = $"{piece} {++n}";
            var position = t.TransformPoint(local);
            onBed.Add(piece == BedLoad.Piece.Log
                ? LoadBuilder.Log(t.parent, name, position, t.rotation)
                : LoadBuilder.Barrel(t.parent, name, position, t.rotation));
        }
    }

    // The first step still reports the cleared loads leaving the cargo volume; a watcher armed at once would
    // take that for a load falling off and lose the new attempt.
    private static IEnumerator ArmAfterStep(GameObject cargoVolume)
    {
        yield return new WaitForFixedUpdate();
        if (cargoVolume.GetComponent<CargoCollider>() == null) cargoVolume.AddComponent<CargoCollider>();
    }
}
