/*
 * Compares how far a garage truck gets in ten seconds with and without the differential lock. Each
 * measurement builds its own track and truck, so the two runs share no state.
 */
using System.Numerics;
using Assets.Content.Track;
using Engine;

namespace Game.Tests.Vehicle;

/// <summary>Garage trucks pulling away with their left wheels on ice and their right ones on asphalt.</summary>
public class DiffLockTests
{
    [Theory]
    [InlineData(0)] // four-wheel drive
    [InlineData(1)] // rear-wheel drive
    public void With_one_side_on_ice_an_open_differential_stalls_and_the_diff_lock_pulls_away(int truck)
    {
        float open = DistanceInTenSeconds(truck, diffLock: false);
        float locked = DistanceInTenSeconds(truck, diffLock: true);
        // The limit is relative: if the locked truck covers 20 m, the open one must stay below 5
        // m. The next check demands real movement from the locked truck.
        Assert.True(open < 0.25f * locked, $"open differential moved {open} m, locked {locked} m");
        Assert.True(locked > 15f, $"locked differential moved only {locked} m");
    }

    private static float DistanceInTenSeconds(int truck, bool diffLock)
    {
        var factory = TrackMeasurements.Garage(truck);
        using var run = new TrackRun(() =>
        {
            // Taken as centre and size, the strips meet at x = 0, where the truck starts, and
            // their tops are level at y = 0.
            TestTrack.Ground(new Vector3(10f, -0.5f, 100f), new Vector3(20f, 1f, 300f));
            TrackShapes.Box("Ice", null, new Vector3(-10f, -0.5f, 100f), new Vector3(20f, 1f, 300f),
                new Color(0.8f, 0.9f, 1f), new PhysicsMaterial("Ice", 0.05f, 0.05f));
        }, () => factory(new Vector3(0f, 1.2f, 0f), Quaternion.Identity, false));
        run.truck.diffLock = diffLock;
        run.StartEngine();
        // Measured after the engine starts, so earlier movement does not count.
        var from = run.Position;
        run.Gas(true);
        run.Step((int)(10f / TrackRun.FrameTime));
        return Vector3.Distance(from, run.Position);
    }
}
