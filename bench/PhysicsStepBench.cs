/*
 * Measures one physics step of the same loaded truck twice, once through the engine's components
 * and once through Jitter2 called directly. Each side's setup builds its scene, lets it settle
 * with the truck held still, stores the settled poses, runs one lap and prints how the logs fared.
 * A benchmark call then restores those poses and drives one lap, so it needs its own setup to have
 * run first. Both sides read the same constants, part tables, log positions and terrain, so a
 * change to any of those reaches both, while a change to one side's stepping must be matched by
 * hand in the other.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Game.Bench;

/// <summary>
/// One physics step of a truck driving off on a terrain of about 100k triangles, alone or with twenty logs
/// stacked on its bed between the stakes, through the engine and through a bare-Jitter2 twin doing the same
/// work: the same compound of boxes, the same capsules, one suspension ray per wheel cast into the same tree,
/// the same spring-damper and a drive and side grip at each contact, the same friction, damping and sleep
/// settings. The logs are settled on the bed once; every invocation puts truck and logs back where they
/// settled and drives 3 s from a standing start, so the logs ride awake on the bed the whole lap.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private const int Cells = 224; // 2 × 224² ≈ 100k triangles
    /// <summary>
    /// Also the operations per invoke of both benchmarks, so the reported time and allocation are
    /// per step, not per lap.
    /// </summary>
    private const int StepsPerLap = 300;
    private const int SettleSteps = 300;
    private const float LogRadius = 0.25f, LogLength = 5f, LogMass = 300f;
    private const float TruckMass = 10000f, WheelRadius = 0.6f, Travel = 0.3f;
    private const float Spring = 200000f, Damper = 20000f, SpringTarget = 0.5f, DriveTorque = 2000f;
    /// <summary>
    /// Above the resting height: the wheel mounts settle about 0.67 m over the ground, so the truck
    /// drops during the settle steps.
    /// </summary>
    private static readonly Vector3 Start = new(0f, 1.5f, -60f);

    /// <summary>How many logs ride on the bed.</summary>
    [Params(0, 20)]
    public int Logs;

    private World world = null!;
    private IWorldModule physics = null!;
    private Rigidbody truck = null!;
    private readonly List<Rigidbody> logs = new();
    private WheelCollider[] wheels = null!;
    /// <summary>
    /// Index 0 is the truck and index i is logs[i - 1]; EngineStep relies on this order.
    /// </summary>
    private (Vector3 position, Quaternion rotation)[] settled = null!;

    private Jitter2.World bare = null!;
    private RigidBody bareTruck = null!;
    private readonly List<RigidBody> bareLogs = new();
    private (JVector position, JQuaternion orientation)[] bareSettled = null!;
    /// <summary>
    /// False while settling, when the wheels hold the truck still; true during a lap, when they
    /// push it forward.
    /// </summary>
    private bool bareDriving;
    private DynamicTree.RayCastFilterPre notTruck = null!;

    /// <summary>
    /// Stays within 0.6 m of zero, and is exactly 0 along x = 0, the line the truck starts on.
    /// </summary>
    private static float Height(float x, float z) => 0.6f * MathF.Sin(x * 0.11f) * MathF.Cos(z * 0.07f);

    /// <summary>
    /// Centres in the truck's frame with full sizes, not half extents. The bed's top is at 0.9 +
    /// 0.1 = 1.0, the height LogOnBed stacks from, and OnBed's limits follow these boxes too, so
    /// move them together.
    /// </summary>
    private static readonly (Vector3 center, Vector3 size)[] TruckParts =
    {
        (new Vector3(0f, 0.3f, 0f), new Vector3(2.4f, 0.5f, 8f)),      // chassis
        (new Vector3(0f, 1.4f, 2.9f), new Vector3(2.4f, 1.8f, 2f)),    // cab
        (new Vector3(0f, 0.9f, -1.2f), new Vector3(2.4f, 0.2f, 5.4f)),  // bed
        (new Vector3(-1.25f, 2f, -1.2f), new Vector3(0.1f, 2f, 5.4f)),  // stakes, left
        (new Vector3(1.25f, 2f, -1.2f), new Vector3(0.1f, 2f, 5.4f)),   // stakes, right
        (new Vector3(0f, 2f, 1.55f), new Vector3(2.6f, 2f, 0.1f)),      // headboard
        (new Vector3(0f, 1.3f, -3.95f), new Vector3(2.6f, 0.6f, 0.1f)), // tail stop
    };

    private static readonly Vector3[] WheelMounts =
    {
        new(-1.1f, 0f, 2.8f), new(1.1f, 0f, 2.8f), new(-1.1f, 0f, -1.6f), new(1.1f, 0f, -1.6f), new(-1.1f, 0f, -3f), new(1.1f, 0f, -3f),
    };

    /// <summary>Where log i lies on the bed, in the truck's frame: five layers of four, along the bed.</summary>
    private static Vector3 LogOnBed(int i) =>
        new(-0.75f + 0.5f * (i % 4) + (i / 4 % 2 == 0 ? 0f : 0.02f), 1.0f + LogRadius + 0.01f + 0.51f * (i / 4), -1.2f);

    /// <summary>The bench's ground: a rolling height field of about 100k triangles, 1 m squares centred on the origin.</summary>
    internal static Mesh Terrain()
    {
        // One more vertex than cells along each side: 225 × 225 vertices for 224 × 224 squares.
        var n = Cells + 1;
        var mesh = new Mesh { vertices = new Vector3[n * n], triangles = new int[Cells * Cells * 6] };
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
                mesh.vertices[z * n + x] = new Vector3(x - Cells / 2f, Height(x - Cells / 2f, z - Cells / 2f), z - Cells / 2f);
        var t = 0;
        for (int z = 0; z < Cells; z++)
            for (int x = 0; x < Cells; x++)
            {
                // c and d lie one row further along z. Both triangles run clockwise seen from
                // above, the order the engine side uses as it is and SetupBare reverses.
                int a = z * n + x, b = a + 1, c = a + n, d = c + 1;
                mesh.triangles[t++] = a; mesh.triangles[t++] = d; mesh.triangles[t++] = c;
                mesh.triangles[t++] = a; mesh.triangles[t++] = b; mesh.triangles[t++] = d;
            }
        return mesh;
    }

    [GlobalSetup(Target = nameof(EngineStep))]
    public void SetupEngine()
    {
        world = new World();
        new GameObject("Terrain").AddComponent<MeshCollider>().sharedMesh = Terrain();
        var root = new GameObject("Truck");
        root.transform.position = Start;
        truck = root.AddComponent<Rigidbody>();
        truck.mass = TruckMass;
        foreach (var (center, size) in TruckParts)
        {
            var part = new GameObject("Part", root.transform);
            part.transform.localPosition = center;
            part.AddComponent<BoxCollider>().size = size;
        }
        wheels = WheelMounts.Select(mount =>
        {
            var go = new GameObject("Wheel", root.transform);
            go.transform.localPosition = mount;
            var w = go.AddComponent<WheelCollider>();
            w.radius = WheelRadius;
            w.mass = 100f;
            w.suspensionDistance = Travel;
            w.suspensionSpring = new JointSpring { spring = Spring, damper = Damper, targetPosition = SpringTarget };
            // As the game's trucks do.
            w.ConfigureVehicleSubsteps(30f, 20, 20);
            return w;
        }).ToArray();
        for (int i = 0; i < Logs; i++)
        {
            var log = new GameObject("Log");
            // Log 5, for example, is column 1 of layer 1: x = -0.75 + 0.5 + 0.02 = -0.23 and y =
            // 1.26 + 0.51 = 1.77 above the truck's origin.
            log.transform.position = Start + LogOnBed(i);
            var capsule = log.AddComponent<CapsuleCollider>();
            capsule.radius = LogRadius;
            capsule.height = LogLength;
            capsule.direction = 2;
            var body = log.AddComponent<Rigidbody>();
            body.mass = LogMass;
            logs.Add(body);
        }
        physics = world.GetModule<IWorldModule>()!;
        // Brakes on with no torque, so the truck doesn't roll away while the logs come to rest.
        SetEngineDrive(0f, 1e6f);
        for (int i = 0; i < SettleSteps; i++) physics.PhysicsStep(GameTime.FixedStep);
        // Must follow the settling and precede the lap below, which moves every body; the array
        // holds pose values, not the bodies.
        settled = logs.Prepend(truck).Select(b => (b.transform.position, b.transform.rotation)).ToArray();
        EngineStep();
        Report("engine", logs.Count(l => !l.IsSleeping()), logs.Count(l => OnBed(truck.transform.InverseTransformPoint(l.transform.position))));
    }

    private void SetEngineDrive(float torque, float brake)
    {
        foreach (var w in wheels) { w.motorTorque = torque; w.brakeTorque = brake; }
    }

    [Benchmark(OperationsPerInvoke = StepsPerLap)]
    public void EngineStep()
    {
        // Same order as settled. This small allocation is part of the measured lap, spread over
        // its 300 steps.
        var bodies = logs.Prepend(truck).ToArray();
        for (int i = 0; i < bodies.Length; i++)
        {
            bodies[i].transform.SetPositionAndRotation(settled[i].position, settled[i].rotation);
            bodies[i].velocity = Vector3.Zero;
            bodies[i].angularVelocity = Vector3.Zero;
        }
        // Wheel spin is kept apart from the truck's velocity, so without this the last lap's spin
        // would carry into the next start.
        foreach (var w in wheels) w.angularVelocity = 0f;
        // Also releases the brakes that SetupEngine put on for settling.
        SetEngineDrive(DriveTorque, 0f);
        for (int i = 0; i < StepsPerLap; i++) physics.PhysicsStep(GameTime.FixedStep);
    }

    [GlobalSetup(Target = nameof(BareJitterStep))]
    public void SetupBare()
    {
        bare = new Jitter2.World { Gravity = new JVector(0f, -9.81f, 0f) };
        var mesh = Terrain();
        var vertices = mesh.vertices.Select(v => new JVector(v.X, v.Y, v.Z)).ToArray();
        var indices = new int[mesh.triangles.Length];
        // Swapping the last two corners turns the winding round, so that the right-hand normals
        // point up out of the ground.
        for (int i = 0; i < indices.Length; i += 3)
        {
            indices[i] = mesh.triangles[i];
            indices[i + 1] = mesh.triangles[i + 2];
            indices[i + 2] = mesh.triangles[i + 1];
        }
        var ground = bare.CreateRigidBody();
        ground.AddShapes(TriangleShape.CreateAllShapes(new TriangleMesh(vertices, indices, ignoreDegenerated: true)), MassInertiaUpdateMode.Preserve);
        ground.MotionType = MotionType.Static;
        ground.Friction = PhysicsHost.DefaultFriction;

        bareTruck = bare.CreateRigidBody();
        // Preserve leaves the body's mass alone as each box is added; the total is set once, after
        // the last one.
        foreach (var (center, size) in TruckParts)
            bareTruck.AddShape(new TransformedShape(new BoxShape(size.ToJ()), center.ToJ()), MassInertiaUpdateMode.Preserve);
        bareTruck.SetMassInertia(TruckMass);
        Configure(bareTruck);
        bareTruck.Position = Start.ToJ();
        // Keeps the wheel rays from hitting the truck's own boxes. It must be set before the first
        // BareStep.
        notTruck = proxy => proxy is RigidBodyShape s && s.RigidBody != bareTruck;
        for (int i = 0; i < Logs; i++)
        {
            var log = bare.CreateRigidBody();
            // Jitter2's capsule length leaves out the round ends, so 5 - 2 × 0.25 = 4.5 matches
            // the engine's height of 5. The quarter turn lays its Y axis along the bed.
            log.AddShape(new TransformedShape(new CapsuleShape(LogRadius, LogLength - 2f * LogRadius), JMatrix.CreateRotationX(MathF.PI / 2f)));
            log.SetMassInertia(LogMass);
            Configure(log);
            log.Position = (Start + LogOnBed(i)).ToJ();
            bareLogs.Add(log);
        }
        bareDriving = false;
        for (int i = 0; i < SettleSteps; i++) BareStep();
        bareSettled = bareLogs.Prepend(bareTruck).Select(b => (b.Position, b.Orientation)).ToArray();
        BareJitterStep();
        Report("bare", bareLogs.Count(l => l.IsActive), bareLogs.Count(l => OnBed(Local(bareTruck, l.Position))));
    }

    /// <summary>The settings the engine gives a body by default: no bounce, its friction, damping and sleep speed.</summary>
    private static void Configure(RigidBody body)
    {
        body.Restitution = 0f;
        body.Friction = PhysicsHost.DefaultFriction;
        // Linear damping is zero; the angular rate of 0.05 a second becomes a share per step,
        // 0.0005 at a step of 0.01 s.
        body.Damping = (0f, 0.05f * GameTime.FixedStep);
        // The speed at which ½v² is 0.005, which is 0.1, used for both linear and angular speed.
        var sleep = MathF.Sqrt(2f * 0.005f);
        body.DeactivationThreshold = (sleep, sleep);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = StepsPerLap)]
    public void BareJitterStep()
    {
        for (int i = 0; i < bareSettled.Length; i++)
        {
            var body = i == 0 ? bareTruck : bareLogs[i - 1];
            body.Position = bareSettled[i].position;
            body.Orientation = bareSettled[i].orientation;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            // A body may have fallen asleep since it was last moved; waking it makes each lap
            // start with the same work.
            body.SetActivationState(true);
        }
        bareDriving = true;
        for (int i = 0; i < StepsPerLap; i++) BareStep();
    }

    /// <summary>One step of the twin: each wheel's ray, spring-damper and grip push the truck, then Jitter2 steps.</summary>
    private void BareStep()
    {
        // The pose is read once for all wheels, since the forces only add up until the step at the
        // end.
        var rotation = bareTruck.Orientation.ToN();
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var heading = Vector3.Transform(Vector3.UnitZ, rotation);
        var position = bareTruck.Position.ToN();
        float share = TruckMass / WheelMounts.Length;
        foreach (var m in WheelMounts)
        {
            var mount = position + Vector3.Transform(m, rotation);
            // The direction has unit length, so distance is in metres. A wheel with no ground
            // within 0.3 + 0.6 = 0.9 m adds no force in this step.
            if (!bare.DynamicTree.RayCast(mount.ToJ(), (-up).ToJ(), Travel + WheelRadius, notTruck, null, out _, out var normal, out var distance))
                continue;
            var point = mount - up * distance;
            var v = PointVelocity(bareTruck, point);
            var extended = distance - WheelRadius;
            // The spring is at rest at 0.5 × 0.3 = 0.15 m. Without logs each of the six wheels
            // bears about 16,350 N, which closes it by 0.082 m to about 0.068 m. The floor of zero
            // keeps a fast-rising truck from being pulled down.
            var load = MathF.Max(Spring * (SpringTarget * Travel - extended) - Damper * Vector3.Dot(v, up), 0f);
            var n = Vector3.Normalize(normal.ToN());
            if (Vector3.Dot(n, up) < 0f) n = -n;
            // The heading with its part along the normal removed, so drive acts along the slope
            // and not into it.
            var forward = Vector3.Normalize(heading - n * Vector3.Dot(heading, n));
            var side = Vector3.Cross(n, forward);
            var limit = load * PhysicsHost.DefaultFriction;
            // Driving gives 2000 / 0.6 ≈ 3333 N a wheel. Otherwise it is the force that would stop
            // this wheel's share of the truck in one step: at 0.1 m/s, 0.1 × 1667 / 0.01 ≈ 16,670
            // N, before the grip limit.
            var drive = bareDriving
                ? DriveTorque / WheelRadius
                : -Vector3.Dot(v, forward) * share / GameTime.FixedStep;
            var fx = Math.Clamp(drive, -limit, limit);
            var fy = Math.Clamp(-Vector3.Dot(v, side) * share / GameTime.FixedStep, -limit, limit);
            bareTruck.AddForce((up * load + forward * fx + side * fy).ToJ(), point.ToJ());
        }
        // Comes last because it uses up the forces added above, which have to be worked out afresh
        // for each step.
        bare.Step(GameTime.FixedStep, multiThread: false);
    }

    private static Vector3 PointVelocity(RigidBody body, Vector3 point) =>
        body.Velocity.ToN() + Vector3.Cross(body.AngularVelocity.ToN(), point - body.Position.ToN());

    /// <summary>
    /// Undoes the body's position first and its rotation second, giving the same frame as
    /// TruckParts and OnBed.
    /// </summary>
    private static Vector3 Local(RigidBody body, JVector world) =>
        Vector3.Transform(world.ToN() - body.Position.ToN(), Quaternion.Inverse(body.Orientation.ToN()));

    /// <summary>
    /// Tests the log's centre. One resting on the bed sits at 1.0 + 0.25 = 1.25, well over the 0.9
    /// limit, while one on the ground falls below it.
    /// </summary>
    private static bool OnBed(Vector3 local) => MathF.Abs(local.X) < 1.25f && local.Y > 0.9f && local.Z is > -4f and < 1.6f;

    private void Report(string side, int awake, int onBed)
    {
        if (Logs == 0) return;
        Console.WriteLine($"// {side}: after a lap {awake} of {Logs} logs awake, {onBed} on the bed");
    }
}
