using System.Numerics;
using Assets.Content.Trucks;
using Engine;

namespace Game.Tests.Content;

/// <summary>The garage's look-only trucks wear what the driven trucks wear, crane included, and nothing that moves or collides.</summary>
public sealed class TruckModelTests
{
    public static TheoryData<int> Trucks()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < TruckCatalog.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Trucks))]
    public void A_look_only_truck_carries_the_driven_trucks_crane_parked_where_the_driven_one_parks_it(int index)
    {
        using var test = new TestWorld();
        var driven = TruckFactory.BuildParts(index);
        var model = TruckModel.Build(index, null);
        var l = new TruckLayout(TruckCatalog.Trucks[index]);
        // The model stands on the ground under the middle of its length; the driven truck's origin is its wheel mounts.
        var lift = new Vector3(0f, TruckCatalog.Trucks[index].WheelRadius + TruckFactory.SuspensionDistance * 0.5f, -(l.FrontZ + l.RearZ) / 2f);

        foreach (var part in new[] { "Boom1", "Boom2", "Rotator", "JawTop", "JawBottom" })
        {
            var there = Find(driven.Root.transform, part);
            var here = Find(model.transform, part);
            var expected = driven.Root.transform.InverseTransformPoint(there.position) + lift;
            Assert.True(Vector3.Distance(expected, model.transform.InverseTransformPoint(here.position)) < 1e-3f, $"{part} stands elsewhere");
            Assert.True(Quaternion.Dot(there.rotation, here.rotation) > 0.9999f || Quaternion.Dot(there.rotation, here.rotation) < -0.9999f, $"{part} is turned otherwise");
        }
        Assert.Empty(model.GetComponentsInChildren<Collider>(true));
        Assert.Empty(model.GetComponentsInChildren<Rigidbody>(true));
    }

    private static Transform Find(Transform root, string name) =>
        root.GetComponentsInChildren<Transform>(true).Single(t => t.name == name);
}
