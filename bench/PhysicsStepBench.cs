using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Game.Bench;

/// <summary>
/// One physics step of a driving truck (a compound body on six wheels), twenty resting logs and a terrain of
/// about 100k triangles, through the engine and through Jitter2 bare with the same bodies and shapes. Each
/// invocation drives one lap of 3 s from a standing start, so both sides measure the same stretch of motion.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private const int Cells = 224; // 2 × 224² ≈ 100k triangles
    private const int StepsPerLap = 300;
    private const float LogRadius = 0.25f;

    private World world = null!;
    private IWorldModule physics = null!;
    private Rigidbody truck = null!;
    private Jitter2.World bare = null!;
    private RigidBody bareTruck = null!;

    private static float Height(float x, float z) => 0.6f * MathF.Sin(x * 0.11f) * MathF.Cos(z * 0.07f);

    private static readonly (Vector3 center, Vector3 size)[] TruckParts =
    {
        (new Vector3(0f, 0.3f, 0f), new Vector3(2.4f, 0.5f, 8f)),     // chassis
        (new Vector3(0f, 1.4f, 2.9f), new Vector3(2.4f, 1.8f, 2f)),   // cab
        (new Vector3(0f, 0.9f, -1.2f), new Vector3(2.4f, 0.2f, 5.4f)), // bed
    };

    private static readonly Vector3[] WheelMounts =
    {
        new(-1.1f, 0f, 2.8f), new(1.1f, 0f, 2.8f), new(-1.1f, 0f, -1.6f), new(1.1f, 0f, -1.6f), new(-1.1f, 0f, -3f), new(1.1f, 0f, -3f),
    };

    private static Mesh Terrain()
    {
        var n = Cells + 1;
        var mesh = new Mesh { vertices = new Vector3[n * n], triangles = new int[Cells * Cells * 6] };
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
                mesh.vertices[z * n + x] = new Vector3(x - Cells / 2f, Height(x - Cells / 2f, z - Cells / 2f), z - Cells / 2f);
        var t = 0;
        for (int z = 0; z < Cells; z++)
            for (int x = 0; x < Cells; x++)
            {
                int a = z * n + x, b = a + 1, c = a + n, d = c + 1;
                mesh.triangles[t++] = a; mesh.triangles[t++] = d; mesh.triangles[t++] = c;
                mesh.triangles[t++] = a; mesh.triangles[t++] = b; mesh.triangles[t++] = d;
            }
        return mesh;
    }

    private static Vector3 LogPosition(int i)
    {
        float x = -20f + 4f * (i % 10), z = 10f + 6f * (i / 10);
        return new Vector3(x, MathF.Max(Height(x - 2.5f, z), Height(x + 2.5f, z)) + LogRadius + 0.05f, z);
    }

    [GlobalSetup(Target = nameof(EngineStep))]
    public void SetupEngine()
    {
        world = new World();
        new GameObject("Terrain").AddComponent<MeshCollider>().sharedMesh = Terrain();
        var root = new GameObject("Truck");
        truck = root.AddComponent<Rigidbody>();
        truck.mass = 10000f;
        foreach (var (center, size) in TruckParts)
        {
            var part = new GameObject("Part", root.transform);
            part.transform.localPosition = center;
            part.AddComponent<BoxCollider>().size = size;
        }
        foreach (var mount in WheelMounts)
        {
            var go = new GameObject("Wheel", root.transform);
            go.transform.localPosition = mount;
            var w = go.AddComponent<WheelCollider>();
            w.radius = 0.6f;
            w.mass = 100f;
            w.suspensionDistance = 0.3f;
            w.suspensionSpring = new JointSpring { spring = 200000f, damper = 20000f, targetPosition = 0.5f };
            w.motorTorque = 2000f;
            w.ConfigureVehicleSubsteps(30f, 20, 20);
        }
        for (int i = 0; i < 20; i++)
        {
            var log = new GameObject("Log");
            log.transform.position = LogPosition(i);
            var capsule = log.AddComponent<CapsuleCollider>();
            capsule.radius = LogRadius;
            capsule.height = 5f;
            capsule.direction = 0;
            log.AddComponent<Rigidbody>().mass = 300f;
        }
        physics = world.GetModule<IWorldModule>()!;
        // Let the logs settle and fall asleep before measuring.
        for (int i = 0; i < 500; i++) physics.PhysicsStep(GameTime.FixedStep);
    }

    private void ResetEngineTruck()
    {
        truck.transform.position = new Vector3(0f, 1.5f, -60f);
        truck.transform.rotation = Quaternion.Identity;
        truck.velocity = Vector3.Zero;
        truck.angularVelocity = Vector3.Zero;
    }

    [Benchmark(OperationsPerInvoke = StepsPerLap)]
    public void EngineStep()
    {
        ResetEngineTruck();
        for (int i = 0; i < StepsPerLap; i++) physics.PhysicsStep(GameTime.FixedStep);
    }

    [GlobalSetup(Target = nameof(BareJitterStep))]
    public void SetupBare()
    {
        bare = new Jitter2.World();
        var mesh = Terrain();
        var vertices = mesh.vertices.Select(v => new JVector(v.X, v.Y, v.Z)).ToArray();
        var indices = new int[mesh.triangles.Length];
        for (int i = 0; i < indices.Length; i += 3)
        {
            indices[i] = mesh.triangles[i];
            indices[i + 1] = mesh.triangles[i + 2];
            indices[i + 2] = mesh.triangles[i + 1];
        }
        var triangles = new TriangleMesh(vertices, indices);
        var ground = bare.CreateRigidBody();
        ground.AddShapes(TriangleShape.CreateAllShapes(triangles), MassInertiaUpdateMode.Preserve);
        ground.MotionType = MotionType.Static;

        bareTruck = bare.CreateRigidBody();
        foreach (var (center, size) in TruckParts)
            bareTruck.AddShape(new TransformedShape(new BoxShape(new JVector(size.X, size.Y, size.Z)), new JVector(center.X, center.Y, center.Z)), MassInertiaUpdateMode.Preserve);
        // Bare Jitter2 has no wheels: the truck stands on spheres where the tyres would be.
        foreach (var m in WheelMounts)
            bareTruck.AddShape(new TransformedShape(new SphereShape(0.6f), new JVector(m.X, m.Y - 0.45f, m.Z)), MassInertiaUpdateMode.Preserve);
        bareTruck.SetMassInertia(10000f);
        for (int i = 0; i < 20; i++)
        {
            var log = bare.CreateRigidBody();
            log.AddShape(new TransformedShape(new CapsuleShape(LogRadius, 4.5f), JMatrix.CreateRotationZ(MathF.PI / 2f)));
            log.SetMassInertia(300f);
            var p = LogPosition(i);
            log.Position = new JVector(p.X, p.Y, p.Z);
        }
        for (int i = 0; i < 500; i++) bare.Step(GameTime.FixedStep, multiThread: false);
    }

    private void ResetBareTruck()
    {
        bareTruck.Position = new JVector(0f, 1.5f, -60f);
        bareTruck.Orientation = JQuaternion.Identity;
        bareTruck.Velocity = JVector.Zero;
        bareTruck.AngularVelocity = JVector.Zero;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = StepsPerLap)]
    public void BareJitterStep()
    {
        ResetBareTruck();
        for (int i = 0; i < StepsPerLap; i++)
        {
            // The spheres slide; the push the engine truck's wheels give keeps it moving the same way.
            bareTruck.AddForce(new JVector(0f, 0f, 20000f));
            bare.Step(GameTime.FixedStep, multiThread: false);
        }
    }
}
