using System.Numerics;
using Assets.Content.Track;
using Engine;

namespace Game.Tests.Vehicle;

/// <summary>
/// Garage trucks pulling away with their left wheels on ice and their right ones on asphalt: with open
/// differentials each axle pulls no harder than its wheel on the ice holds, so the truck gets no farther than on
/// ice all round; the diff lock puts the asphalt's grip to work.
/// </summary>
public class DiffLockTests
{
    [Theory]
    [InlineData(0)] // four-wheel drive
    [InlineData(1)] // rear-wheel drive
    public void With_one_side_on_ice_an_open_differential_pulls_as_on_ice_and_the_diff_lock_pulls_away(int truck)
    {
        float open = DistanceInTenSeconds(truck, diffLock: false);
        float locked = DistanceInTenSeconds(truck, diffLock: true);
        float onIce = DistanceInTenSeconds(truck, diffLock: true, iceAllRound: true);
        Assert.True(open < 1.1f * onIce, $"open differential moved {open} m, on ice all round {onIce} m");
        Assert.True(locked > 15f && locked > 2f * onIce, $"locked differential moved only {locked} m, on ice all round {onIce} m");
    }

    private static float DistanceInTenSeconds(int truck, bool diffLock, bool iceAllRound = false)
    {
        var factory = TrackMeasurements.Garage(truck);
        using var run = new TrackRun(() =>
        {
            if (!iceAllRound) TestTrack.Ground(new Vector3(10f, -0.5f, 100f), new Vector3(20f, 1f, 300f));
            TrackShapes.Box("Ice", null, new Vector3(iceAllRound ? 0f : -10f, -0.5f, 100f), new Vector3(iceAllRound ? 40f : 20f, 1f, 300f),
                new Color(0.8f, 0.9f, 1f), new PhysicsMaterial("Ice", 0.05f, 0.05f));
        }, () => factory(new Vector3(0f, 1.2f, 0f), Quaternion.Identity, false));
        run.truck.diffLock = diffLock;
        run.StartEngine();
        var from = run.Position;
        run.Gas(true);
        run.Step((int)(10f / TrackRun.FrameTime));
        return Vector3.Distance(from, run.Position);
    }
}
