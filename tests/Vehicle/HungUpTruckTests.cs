using System.Numerics;
using Assets.Content.Forest;
using Assets.Content.Track;
using Assets.Content.Trucks;
using Engine;

namespace Game.Tests.Vehicle;

/// <summary>
/// An all-wheel-drive truck with one end sitting on a rock, the wheels of that end hanging and spinning free,
/// still drives off the rock on the wheels that grip: forwards on the gas off a rock under its tail, backwards
/// on the brake pedal off one under its nose.
/// </summary>
public class HungUpTruckTests
{
    /// <summary>How far the rock's top stands above the truck's frame as it stands on level ground.</summary>
    private const float RockAboveFrame = 0.15f;

    [Theory]
    [InlineData(0, true)]
    [InlineData(0, false)]
    [InlineData(4, true)]
    public void A_truck_hung_up_on_a_rock_under_one_end_drives_off_on_its_gripping_wheels(int index, bool tail)
    {
        var design = TruckCatalog.Trucks[index];
        var layout = new TruckLayout(design);
        // The rock lies under the overhang, clear of the tyres.
        var (from, to) = tail
            ? (layout.RearZ + 0.05f, layout.AxleZ[^1] - design.WheelRadius - 0.15f)
            : (layout.AxleZ[0] + design.WheelRadius + 0.15f, layout.FrontZ - 0.05f);
        float top = FrameBottomStanding(index) + RockAboveFrame;
        using var run = new TrackRun(() =>
        {
            TestTrack.Ground(new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 200f));
            TrackShapes.Box("Rock", null, new Vector3(0f, top / 2f, (from + to) / 2f), new Vector3(1.6f, top, to - from), Color.gray, WorldBuilder.StoneMaterial);
        }, () => GarageTrucks.Build(index, new Vector3(0f, top + 1f, 0f), Quaternion.Identity, false));
        run.StartEngine();
        run.StepUntil(() => false, 1f);
        var hanging = run.truck.GetComponentsInChildren<WheelCollider>().Where(w => w.name.StartsWith(tail ? "Rear" : "Front")).ToArray();
        Assert.All(hanging, w => Assert.False(w.GetGroundHit(out var hit) && hit.force > 0f, $"{w.name} carries weight: the truck is not hung up"));

        var start = run.Position.Z;
        if (tail) run.Gas(true);
        else run.Brake(true);
        run.StepUntil(() => MathF.Abs(run.Position.Z - start) > 5f, 10f);

        float moved = run.Position.Z - start;
        Assert.True(tail ? moved > 5f : moved < -5f, $"{design.Name} moved {moved:F2} m off the rock in 10 s");
    }

    /// <summary>The lowest point of the truck's frame as the truck stands on level ground, above that ground.</summary>
    private static float FrameBottomStanding(int index)
    {
        using var run = new TrackRun(() => TestTrack.Ground(new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f)),
            () => GarageTrucks.Build(index, new Vector3(0f, 1.2f, 0f), Quaternion.Identity, false));
        run.StepUntil(() => false, 1.5f);
        return run.truck.transform.Find("FrameCollider")!.GetComponent<BoxCollider>()!.bounds.min.Y;
    }
}
