using System.Numerics;
using Assets.Content.Forest;
using Assets.Content.Trucks;
using Assets.Source.DataControl.GameData;
using Assets.Vehicle;

namespace Assets.Content.Track;

/// <summary>The garage's trucks on the test track, built as the levels build them and loaded as a cargo level loads them.</summary>
public static class GarageTrucks
{
    /// <summary>The load a log-hauling cargo level stacks on the bed.</summary>
    public const DataContainer.LevelSettings.CargoType LevelLoad = DataContainer.LevelSettings.CargoType.LOGS;

    /// <summary>Garage truck number index standing at a pose, with the level's logs on its bed when loaded.</summary>
    public static TruckController Build(int index, Vector3 position, Quaternion rotation, bool loaded)
    {
        var parts = TruckFactory.BuildParts(index);
        var t = parts.Root.transform;
        t.SetPositionAndRotation(position, rotation);
        if (loaded)
        {
            int n = 0;
            foreach (var (_, local) in BedLoad.For(LevelLoad, parts.Layout))
                LoadBuilder.Log(null, $"Log {++n}", t.TransformPoint(local), rotation);
        }
        return parts.Controller;
    }
}
