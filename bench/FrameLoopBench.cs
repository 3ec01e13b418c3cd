using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Game.Bench;

/// <summary>The engine's own cost of one frame over a scene of a thousand objects with behaviours.</summary>
[MemoryDiagnoser]
public class FrameLoopBench
{
    private World world = null!;

    /// <summary>A behaviour that does a little work every frame and every physics step, like a typical component.</summary>
    private sealed class Spinner : Behaviour
    {
        private float angle;
        protected internal override void Update()
        {
            angle += Time.deltaTime * 30f;
            transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
        }

        protected internal override void FixedUpdate() => transform.localPosition += new Vector3(0, 0, 0.0001f);
    }

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        for (int i = 0; i < 100; i++)
        {
            var root = new GameObject($"root{i}");
            root.AddComponent<Spinner>();
            for (int j = 0; j < 9; j++)
            {
                var child = new GameObject($"child{i}_{j}", root.transform);
                child.AddComponent<Spinner>();
            }
        }
        world.Frame(1f / 60f);
    }

    [Benchmark]
    public void Frame() => world.Frame(1f / 60f);
}
