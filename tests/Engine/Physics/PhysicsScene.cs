using System.Numerics;
using Engine;

namespace Game.Tests.Engine.Physics;

/// <summary>Builds small physics scenes in a fresh world and steps them.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public const float Frame = 1f / 60f;

    public World World { get; } = new();

    public void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) World.Frame(Frame);
    }

    /// <summary>Runs frames until the condition holds or the time is up; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        for (float t = 0f; t < maxSeconds; t += Frame)
        {
            World.Frame(Frame);
            if (condition()) return true;
        }
        return false;
    }

    public GameObject StaticBox(string name, Vector3 position, Vector3 size, Quaternion? rotation = null)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.rotation = rotation ?? Quaternion.Identity;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    public GameObject Floor(float size = 200f) => StaticBox("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size));

    public Rigidbody DynamicBox(string name, Vector3 position, Vector3 size, float mass)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    /// <summary>A flat grid of triangles centred on the origin at height 0, wound counter-clockwise seen from above.</summary>
    public static Mesh Grid(float size, int cells)
    {
        var mesh = new Mesh { name = "Grid" };
        var n = cells + 1;
        mesh.vertices = new Vector3[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
                mesh.vertices[z * n + x] = new Vector3((x / (float)cells - 0.5f) * size, 0f, (z / (float)cells - 0.5f) * size);
        var tris = new List<int>();
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int a = z * n + x, b = a + 1, c = a + n, d = c + 1;
                // Fronts up: in our left-handed axes (p2 − p0) × (p1 − p0) points to +y.
                tris.AddRange(new[] { a, d, c, a, b, d });
            }
        mesh.triangles = tris.ToArray();
        return mesh;
    }

    public void Dispose()
    {
        World.Shutdown();
        World.Dispose();
    }
}
