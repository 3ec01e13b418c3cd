using System.Numerics;
using Assets.Content.Forest;
using Assets.Source.DataControl.GameData;
using Engine;

namespace Assets.Content.Trucks;

/// <summary>
/// A truck of the catalogue only to be looked at: the body, wheels and parked crane the driven truck wears, with no
/// physics or controller, standing on its wheels with its origin on the ground under the middle of its length.
/// </summary>
public static class TruckModel
{
    public static GameObject Build(int index, Transform? parent, bool loaded = false)
    {
        var design = TruckCatalog.Trucks[index];
        var l = new TruckLayout(design);
        var truck = new GameObject(design.Name, parent);
        // The driven truck's wheels hang half the suspension travel below its origin.
        var lift = new Vector3(0f, design.WheelRadius + TruckFactory.SuspensionDistance * 0.5f, -(l.FrontZ + l.RearZ) / 2f);
        MeshTools.Show(truck.transform, "Body", TruckShapes.Body(l)).transform.localPosition = lift;
        var wheel = TruckShapes.Wheel(design);
        foreach (var z in l.AxleZ)
            foreach (var side in new[] { -1f, 1f })
                MeshTools.Show(truck.transform, "Wheel", wheel).transform.localPosition = new Vector3(side * design.HalfTrack, design.WheelRadius, z + lift.Z);
        CraneRigBuilder.Model(truck.transform, l, lift);
        if (loaded)
            foreach (var (_, at) in BedLoad.For(DataContainer.LevelSettings.CargoType.LOGS, l))
                MeshTools.Show(truck.transform, "Log", LoadBuilder.LogMesh).transform.localPosition = at + lift;
        return truck;
    }
}
