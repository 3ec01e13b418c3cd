using BenchmarkDotNet.Attributes;
using Engine;
using Jitter2.LinearMath;

namespace Game.Bench;

/// <summary>
/// The static mesh's own queries on the physics bench's 100k-triangle ground, one at a time: a wheel's
/// suspension ray (0.9 m down, a little slanted, as a truck on a slope casts it) and the box of a truck
/// part over the ground, riding clear of it (a chassis) and dipping into it (a wheel-sized box).
/// </summary>
public class StaticMeshQueryBench
{
    private const int Queries = 256;

    private StaticTriangles ground = null!;
    private readonly JVector[] origins = new JVector[Queries];
    private readonly List<int> near = new();
    private static readonly JVector Down = JVector.Normalize(new JVector(0.05f, -1f, 0.08f));

    [GlobalSetup]
    public void Setup()
    {
        var mesh = PhysicsStepBench.Terrain();
        var vertices = mesh.vertices.Select(v => new JVector(v.X, v.Y, v.Z)).ToArray();
        ground = new StaticTriangles(vertices, mesh.triangles);
        var random = new Random(3);
        for (int i = 0; i < Queries; i++)
        {
            var x = random.NextSingle() * 200f - 100f;
            var z = random.NextSingle() * 200f - 100f;
            ground.RayCast(new JVector(x, 10f, z), -JVector.UnitY, out _, out _, out var depth);
            origins[i] = new JVector(x, 10f - depth + 0.7f, z);
        }
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public float WheelRay()
    {
        var sum = 0f;
        foreach (var o in origins)
            if (ground.RayCast(o, Down, out _, out _, out var lambda)) sum += lambda;
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public int ChassisBoxClear() => Boxes(new JVector(0f, 0.5f, 0f), new JVector(1.5f, 0.3f, 4.5f));

    [Benchmark(OperationsPerInvoke = Queries)]
    public int WheelBoxDipping() => Boxes(new JVector(0f, -0.55f, 0f), new JVector(0.4f, 0.6f, 0.6f));

    private int Boxes(JVector offset, JVector half)
    {
        var count = 0;
        foreach (var o in origins)
        {
            var centre = o + offset;
            near.Clear();
            ground.Overlapping(new JBoundingBox(centre - half, centre + half), near);
            count += near.Count;
        }
        return count;
    }
}
