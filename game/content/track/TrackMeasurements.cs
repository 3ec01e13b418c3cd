using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Assets.Content.Trucks;
using Assets.Source.Masters;
using Assets.Vehicle;
using Engine;

namespace Assets.Content.Track;

/// <summary>The test track's driving measurements of the garage's trucks, run headless on worlds of their own.</summary>
public static class TrackMeasurements
{
    /// <summary>Builds a truck standing at a pose, empty or loaded.</summary>
    public delegate TruckController TruckFactory(Vector3 position, Quaternion rotation, bool loaded);

    /// <summary>The box-bodied truck the test track's own scene drives.</summary>
    public static readonly TruckFactory StandIn = (position, rotation, loaded) => StandInTruck.Build(position, rotation, loaded);

    /// <summary>How many trucks the garage has, and so the track can measure.</summary>
    public static int TruckCount => TruckCatalog.Count;

    public const float Gravity = 9.81f;
    public const float SlopeDegrees = 20f;
    public const float StepHeight = 0.3f;
    private const float TargetKmh = 50f;
    private const float StoppedKmh = 0.3f;
    private static readonly Vector3 start = new(0f, 1.2f, 0f);

    /// <summary>How a truck braked on a tilted table ends up.</summary>
    public enum Tilt { Holds, Rolls, Slides }

    /// <summary>A roll threshold in g, or a slide when the truck slid down the table before its wheels lifted.</summary>
    public readonly record struct RollThreshold(float g, bool slides);

    /// <summary>The figures of one garage truck; a roll threshold that slid reads "slide", a 50 km/h never reached null.</summary>
    public sealed record Figures(
        [property: JsonPropertyName("truck")] int Truck,
        [property: JsonPropertyName("mass_t")] float MassTonnes,
        [property: JsonPropertyName("mass_loaded_t")] float LoadedMassTonnes,
        [property: JsonPropertyName("t50_s")] float? SecondsTo50,
        [property: JsonPropertyName("top_kmh")] float TopKmh,
        [property: JsonPropertyName("catalogue_top_kmh")] float CatalogueTopKmh,
        [property: JsonPropertyName("brake_g")] float BrakeG,
        [property: JsonPropertyName("brake_loaded_g")] float BrakeLoadedG,
        [property: JsonPropertyName("brake_snow_g")] float BrakeSnowG,
        [property: JsonPropertyName("roll_g")] object RollG,
        [property: JsonPropertyName("roll_loaded_g")] object RollLoadedG,
        [property: JsonPropertyName("roll_geometric_loaded_g")] float RollGeometricLoadedG,
        [property: JsonPropertyName("climb_low_loaded_deg")] float ClimbLowLoadedDeg,
        [property: JsonPropertyName("handbrake_creep_m")] float HandbrakeCreepM,
        [property: JsonPropertyName("idle_creep_m")] float IdleCreepM,
        [property: JsonPropertyName("step_peak_load_ratio")] float StepPeakLoadRatio);

    /// <summary>Measures garage truck number truck and returns the figures as one JSON line.</summary>
    public static string Run(int truck) => JsonSerializer.Serialize(Measure(truck));

    /// <summary>Every figure of garage truck number truck, each from runs on fresh worlds of their own.</summary>
    public static Figures Measure(int truck)
    {
        var factory = Garage(truck);
        var (emptyMass, loadedMass, geometric) = MassAndGeometricRoll(factory);
        var step = Math.Max(StepPeakLoadRatio(factory, 5f), StepPeakLoadRatio(factory, 20f));
        var to50 = Acceleration(factory).seconds;
        return new Figures(truck, emptyMass / 1000f, loadedMass / 1000f, float.IsFinite(to50) ? to50 : null, TopSpeed(factory),
            TruckCatalog.Trucks[truck].MaxSpeed,
            Braking(factory, lowFriction: false).g, Braking(factory, lowFriction: false, loaded: true).g, Braking(factory, lowFriction: true).g,
            Reported(Roll(factory, loaded: false)), Reported(Roll(factory, loaded: true)), geometric,
            LargestClimb(factory), HandbrakeCreep(factory), IdleCreep(factory), step);
    }

    private static object Reported(RollThreshold roll) => roll.slides ? "slide" : roll.g;

    /// <summary>Garage truck number index as the levels build it.</summary>
    public static TruckFactory Garage(int index) =>
        index >= 0 && index < TruckCount
            ? (position, rotation, loaded) => GarageTrucks.Build(index, position, rotation, loaded)
            : throw new ArgumentOutOfRangeException(nameof(index), index, $"The garage has trucks 0 to {TruckCount - 1}");

    /// <summary>A long straight of asphalt; with low friction, snow from 150 m on.</summary>
    public static TrackRun Straight(TruckFactory factory, bool lowFriction = false, bool loaded = false) => new(() =>
    {
        TestTrack.Ground(new Vector3(0f, -0.5f, 2000f), new Vector3(40f, 1f, 4100f));
        if (lowFriction) TestTrack.SnowPatch(new Vector3(0f, 0f, 1150f), new Vector3(40f, 0.04f, 2000f));
    }, () => factory(start, Quaternion.Identity, loaded));

    /// <summary>
    /// The empty and the loaded mass in kg, and the loaded truck's geometric roll limit in g: half its track over
    /// the height of the centre of mass of truck and load, standing on level ground.
    /// </summary>
    public static (float empty, float loaded, float geometricG) MassAndGeometricRoll(TruckFactory factory)
    {
        using var run = Straight(factory, loaded: true);
        run.Step((int)(2f / TrackRun.FrameTime));
        var bodies = GameObject.FindObjectsOfType<Rigidbody>().Where(b => !b.isKinematic).ToArray();
        float mass = bodies.Sum(b => b.mass);
        float comHeight = bodies.Sum(b => b.mass * b.worldCenterOfMass.Y) / mass;
        var wheels = run.truck.GetComponentsInChildren<WheelCollider>();
        float halfTrack = wheels.Max(w => MathF.Abs(run.truck.transform.InverseTransformPoint(w.transform.position).X));
        return (run.Body.mass, mass, halfTrack / comHeight);
    }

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
    public static (float g, float deviation) Braking(TruckFactory factory, bool lowFriction, bool loaded = false)
    {
        using var run = Straight(factory, lowFriction, loaded);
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
    /// The static roll threshold: tan of the smallest tilt-table angle at which the upper wheels of the braked
    /// truck lift off, found by halving the angle range; a slide when at that angle the truck slid instead.
    /// </summary>
    public static RollThreshold Roll(TruckFactory factory, bool loaded)
    {
        float holds = 0f, fails = 50f;
        var failure = Tilt.Rolls;
        while (fails - holds > 0.25f)
        {
            float angle = 0.5f * (holds + fails);
            var outcome = TiltOn(factory, loaded, angle);
            if (outcome == Tilt.Holds) holds = angle;
            else (fails, failure) = (angle, outcome);
        }
        return new RollThreshold(MathF.Tan(fails * Rotations.Deg2Rad), failure == Tilt.Slides);
    }

    /// <summary>What the braked truck does on the table tilted to the angle (right side up): holds, rolls over its lower wheels, or slides.</summary>
    public static Tilt TiltOn(TruckFactory factory, bool loaded, float angle)
    {
        TiltTable? table = null;
        using var run = new TrackRun(() => table = TestTrack.TiltTable(new Vector3(0f, -0.25f, 0f), angle), () =>
        {
            var rotation = table!.Rotation;
            return factory(Vector3.Transform(new Vector3(0f, 0.85f, 0f), rotation), rotation, loaded);
        });
        run.truck.canControl = false;
        var upper = run.truck.GetComponentsInChildren<WheelCollider>()
            .Where(w => run.truck.transform.InverseTransformPoint(w.transform.position).X > 0f).ToArray();
        run.Step((int)(1f / TrackRun.FrameTime));
        var settled = run.Position;
        bool lifted = false;
        run.StepUntil(() =>
        {
            lifted = upper.All(w => !w.isGrounded);
            return lifted;
        }, 3.5f);
        if (Vector3.Distance(settled, run.Position) > 0.3f && !lifted) return Tilt.Slides;
        return lifted ? Tilt.Rolls : Tilt.Holds;
    }

    /// <summary>A slope rising toward +z at the angle, and the pose on it where a truck stands facing uphill.</summary>
    private static TrackRun OnSlope(TruckFactory factory, float degrees, bool loaded)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -degrees * Rotations.Deg2Rad);
        return new TrackRun(() =>
        {
            var slope = TrackShapes.Box("Slope", null, Vector3.Transform(new Vector3(0f, -0.5f, 20f), rotation), new Vector3(30f, 1f, 120f),
                new Color(0.55f, 0.5f, 0.45f), TestTrack.AsphaltMaterial());
            slope.transform.rotation = rotation;
        }, () => factory(Vector3.Transform(new Vector3(0f, 0.9f, 0f), rotation), rotation, loaded));
    }

    /// <summary>Whether the loaded truck in low gear, pulling away from a handbrake start, climbs 10 m up the slope.</summary>
    public static bool ClimbsFromRest(TruckFactory factory, float degrees)
    {
        using var run = OnSlope(factory, degrees, loaded: true);
        TrackRun.Press(run.controls.handbrake, true);
        run.StartEngine();
        run.Step((int)(1f / TrackRun.FrameTime));
        EngageLowGear(run.truck);
        var from = run.Position;
        TrackRun.Press(run.controls.handbrake, false);
        run.Gas(true);
        return run.StepUntil(() => Vector3.Distance(from, run.Position) > 10f && run.Position.Y > from.Y, 25f);
    }

    /// <summary>Low gear as the level's button engages it: first gear, the low-gear torque and speed cap.</summary>
    public static void EngageLowGear(TruckController truck)
    {
        var defaults = new GameMaster();
        truck.currentGear = 0;
        truck.engineTorque = defaults.lgTorque;
        truck.maxspeed = defaults.lgMaxSpeed;
    }

    /// <summary>The steepest slope in degrees the loaded truck climbs from rest in low gear, to half a degree.</summary>
    public static float LargestClimb(TruckFactory factory)
    {
        float climbs = 0f, fails = 40f;
        while (fails - climbs > 0.5f)
        {
            float angle = 0.5f * (climbs + fails);
            if (ClimbsFromRest(factory, angle)) climbs = angle;
            else fails = angle;
        }
        return climbs;
    }

    /// <summary>How far the loaded truck moves in 20 s held by its handbrake on the 20° slope, once settled.</summary>
    public static float HandbrakeCreep(TruckFactory factory)
    {
        using var run = OnSlope(factory, SlopeDegrees, loaded: true);
        TrackRun.Press(run.controls.handbrake, true);
        run.StartEngine();
        run.Step((int)(1f / TrackRun.FrameTime));
        var from = run.Position;
        run.Step((int)(20f / TrackRun.FrameTime));
        return Vector3.Distance(from, run.Position);
    }

    /// <summary>How far the empty truck moves in 30 s with the engine idling and no pedal pressed, on level ground.</summary>
    public static float IdleCreep(TruckFactory factory)
    {
        using var run = Straight(factory);
        run.StartEngine();
        var from = run.Position;
        run.Step((int)(30f / TrackRun.FrameTime));
        return Vector3.Distance(from, run.Position);
    }

    /// <summary>
    /// The loaded truck driven at a steady speed up a 0.3 m step: the highest wheel load on the way over it, as a
    /// multiple of that wheel's load standing still.
    /// </summary>
    public static float StepPeakLoadRatio(TruckFactory factory, float kmh)
    {
        const float stepAt = 25f;
        using var run = new TrackRun(() =>
        {
            TestTrack.Ground(new Vector3(0f, -0.5f, 100f), new Vector3(40f, 1f, 300f));
            TrackShapes.Box("Step", null, new Vector3(0f, StepHeight / 2f, stepAt + 100f), new Vector3(40f, StepHeight, 200f),
                new Color(0.3f, 0.3f, 0.32f), TestTrack.AsphaltMaterial());
        }, () => factory(start, Quaternion.Identity, true));
        run.StartEngine();
        var wheels = run.truck.GetComponentsInChildren<WheelCollider>();
        var rest = wheels.Select(w => w.GetGroundHit(out var hit) ? MathF.Max(hit.force, 1f) : 1f).ToArray();
        float peak = 0f;
        float rearmost = wheels.Min(w => run.truck.transform.InverseTransformPoint(w.transform.position).Z);
        run.StepUntil(() =>
        {
            run.Gas(run.truck.speed < kmh);
            run.Brake(run.truck.speed > kmh + 3f);
            if (run.Position.Z > stepAt - 10f)
                for (int i = 0; i < wheels.Length; i++)
                    if (wheels[i].GetGroundHit(out var hit)) peak = MathF.Max(peak, hit.force / rest[i]);
            return run.Position.Z + rearmost > stepAt + 3f;
        }, 60f);
        return peak;
    }
}
