using System.Numerics;
using System.Text.Json;
using Assets.Vehicle;
using Engine;

namespace Assets.Content.Track;

/// <summary>The test track's driving measurements, run headless on worlds of their own.</summary>
public static class TrackMeasurements
{
    /// <summary>Builds a truck standing at a pose, empty or loaded.</summary>
    public delegate TruckController TruckFactory(Vector3 position, Quaternion rotation, bool loaded);

    /// <summary>The trucks the track can measure, by number.</summary>
    public static readonly List<TruckFactory> trucks = [(position, rotation, loaded) => StandInTruck.Build(position, rotation, loaded)];

    public const float Gravity = 9.81f;
    private const float TargetKmh = 50f;
    private const float StoppedKmh = 0.3f;
    private static readonly Vector3 start = new(0f, 1.2f, 0f);

    /// <summary>The figures of one truck.</summary>
    public sealed record Figures(
        int truck,
        float secondsTo50Kmh,
        int topGearTo50Kmh,
        float brakingG,
        float brakingDeviationM,
        float lowFrictionBrakingG,
        float topSpeedKmh,
        float rollThresholdEmptyG,
        float rollThresholdLoadedG);

    /// <summary>Measures the truck and returns the figures as one JSON line.</summary>
    public static string Run(int truck)
    {
        var figures = Measure(truck);
        return JsonSerializer.Serialize(figures);
    }

    public static Figures Measure(int truck)
    {
        var factory = Factory(truck);
        var (to50, gear) = Acceleration(factory);
        var (braking, deviation) = Braking(factory, lowFriction: false);
        var (lowFriction, _) = Braking(factory, lowFriction: true);
        return new Figures(truck, to50, gear, braking, deviation, lowFriction, TopSpeed(factory),
            RollThreshold(factory, loaded: false), RollThreshold(factory, loaded: true));
    }

    public static TruckFactory Factory(int truck) =>
        truck >= 0 && truck < trucks.Count
            ? trucks[truck]
            : throw new ArgumentOutOfRangeException(nameof(truck), truck, $"The track knows trucks 0 to {trucks.Count - 1}");

    /// <summary>A long straight of asphalt; with low friction, snow from 150 m on.</summary>
    public static TrackRun Straight(TruckFactory factory, bool lowFriction = false) => new(() =>
    {
        TestTrack.Ground(new Vector3(0f, -0.5f, 2000f), new Vector3(40f, 1f, 4100f));
        if (lowFriction) TestTrack.SnowPatch(new Vector3(0f, 0f, 1150f), new Vector3(40f, 0.04f, 2000f));
    }, () => factory(start, Quaternion.Identity, false));

    /// <summary>Seconds from rest to 50 km/h at full throttle, and the highest gear reached on the way.</summary>
    public static (float seconds, int topGear) Acceleration(TruckFactory factory)
    {
        using var run = Straight(factory);
        run.StartEngine();
        run.Gas(true);
        float t0 = run.seconds;
        int topGear = 0;
        bool reached = run.StepUntil(() =>
        {
            topGear = Math.Max(topGear, run.truck.currentGear);
            return run.truck.speed >= TargetKmh;
        }, 90f);
        return (reached ? run.seconds - t0 : float.PositiveInfinity, topGear);
    }

    /// <summary>Speed in km/h after holding full throttle until the truck gains no more.</summary>
    public static float TopSpeed(TruckFactory factory)
    {
        using var run = Straight(factory);
        run.StartEngine();
        run.Gas(true);
        float best = 0f, bestAt = run.seconds;
        run.StepUntil(() =>
        {
            if (run.truck.speed > best + 0.1f)
            {
                best = run.truck.speed;
                bestAt = run.seconds;
            }
            return run.seconds - bestAt > 8f;
        }, 160f);
        return best;
    }

    /// <summary>
    /// Full brake from 50 km/h: the mean deceleration in g (from speed and stopping distance) and how far the
    /// truck strayed sideways. On low friction the truck cruises at 50 km/h until it is on the snow.
    /// </summary>
    public static (float g, float deviation) Braking(TruckFactory factory, bool lowFriction)
    {
        using var run = Straight(factory, lowFriction);
        run.StartEngine();
        run.Gas(true);
        run.StepUntil(() => run.truck.speed >= TargetKmh, 90f);
        if (lowFriction)
        {
            run.StepUntil(() =>
            {
                run.Gas(run.truck.speed < TargetKmh);
                return run.Position.Z > 200f && run.truck.speed >= TargetKmh;
            }, 60f);
        }
        run.Gas(false);
        run.Brake(true);
        float v0 = run.Body.velocity.Length();
        var from = run.Position;
        run.StepUntil(() => run.truck.speed < StoppedKmh, 30f);
        var to = run.Position;
        float distance = Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z));
        return (v0 * v0 / (2f * MathF.Max(distance, 1e-3f)) / Gravity, MathF.Abs(to.X - from.X));
    }

    /// <summary>
    /// The static roll threshold in g: tan of the smallest tilt-table angle at which a wheel of the braked truck
    /// lifts off, found by halving the angle range.
    /// </summary>
    public static float RollThreshold(TruckFactory factory, bool loaded)
    {
        float holds = 0f, lifts = 50f;
        while (lifts - holds > 0.25f)
        {
            float angle = 0.5f * (holds + lifts);
            if (WheelLifts(factory, loaded, angle)) lifts = angle;
            else holds = angle;
        }
        return MathF.Tan(lifts * Rotations.Deg2Rad);
    }

    /// <summary>Whether a wheel of the truck standing braked on the table tilted to the angle leaves the table.</summary>
    public static bool WheelLifts(TruckFactory factory, bool loaded, float angle)
    {
        TiltTable? table = null;
        using var run = new TrackRun(() => table = TestTrack.TiltTable(new Vector3(0f, -0.25f, 0f), angle), () =>
        {
            var rotation = table!.Rotation;
            return factory(Vector3.Transform(new Vector3(0f, 0.85f, 0f), rotation), rotation, loaded);
        });
        run.truck.canControl = false;
        run.Step((int)(3f / TrackRun.FrameTime));
        bool lifted = false;
        var wheels = run.truck.GetComponentsInChildren<WheelCollider>();
        run.StepUntil(() =>
        {
            lifted |= wheels.Any(w => !w.isGrounded);
            return lifted;
        }, 1.5f);
        return lifted;
    }
}
