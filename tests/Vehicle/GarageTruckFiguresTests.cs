using Assets.Content.Track;

namespace Game.Tests.Vehicle;

/// <summary>Every garage truck, measured on the test track as the command line measures it, drives as a heavy truck should.</summary>
[Trait("Category", "Slow")]
public class GarageTruckFiguresTests
{
    /// <summary>Trucks up to this mass (t) count as light: they reach 50 km/h in 8 to 15 s.</summary>
    private const float LightTruckTonnes = 9f;

    public static TheoryData<int> Trucks()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < TrackMeasurements.TruckCount; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Trucks))]
    public void The_truck_pulls_brakes_climbs_holds_and_tips_as_a_heavy_truck(int truck)
    {
        var f = TrackMeasurements.Measure(truck);

        Assert.True(f.SecondsTo50.HasValue, "never reached 50 km/h");
        Assert.InRange(f.SecondsTo50.Value, f.MassTonnes <= LightTruckTonnes ? 8f : 3f, f.MassTonnes <= LightTruckTonnes ? 15f : 30f);
        Assert.True(f.TopKmh >= 0.9f * f.CatalogueTopKmh, $"top speed {f.TopKmh} of the garage's {f.CatalogueTopKmh} km/h");

        Assert.InRange(f.BrakeG, 0.45f, 0.75f);
        Assert.InRange(f.BrakeLoadedG, 0.45f, 0.75f);
        Assert.InRange(f.BrakeSnowG, 0.15f, 0.3f);
        Assert.True(f.BrakeSnowG < 0.8f * f.BrakeG, $"snow {f.BrakeSnowG} g against asphalt {f.BrakeG} g");

        // Loaded, the truck tips before it slides, and never later than its shape allows.
        var roll = Assert.IsType<float>(f.RollLoadedG);
        Assert.InRange(roll, 0.35f, MathF.Min(0.8f, f.RollGeometricLoadedG));

        Assert.True(f.ClimbLowLoadedDeg >= 20f, $"climbs only {f.ClimbLowLoadedDeg} degrees loaded");
        Assert.InRange(f.HandbrakeCreepM, 0f, 0.1f);
        Assert.InRange(f.IdleCreepM, 0f, 0.1f);
        Assert.InRange(f.StepPeakLoadRatio, 1f, 3f);
    }
}
