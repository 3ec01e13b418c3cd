/*
 * Assembles a truck out of coloured primitives, as a root object with one child per part. Build
 * poses the root and gives Part each mesh with a position in the root's space, where +z is forward
 * and y 0 is the ground under the wheels. It adds only meshes and renderers, so the result has no
 * colliders or driving behaviour of its own.
 */
using System.Numerics;
using Engine;

namespace Assets.Content.Showcase;

/// <summary>A parked box-shaped logging truck for the showcase: chassis, cab, bed with logs, six wheels.</summary>
internal static class TruckModel
{
    public static GameObject Build(Vector3 position, Quaternion rotation)
    {
        var truck = new GameObject("Showcase Truck");
        truck.transform.SetPositionAndRotation(position, rotation);
        var paint = new Color(0.78f, 0.22f, 0.12f);
        var steel = new Color(0.2f, 0.2f, 0.22f);
        var glass = new Color(0.25f, 0.35f, 0.42f);
        const float wheelRadius = 0.6f;

        Part(truck, "Chassis", Primitives.Box(new Vector3(1.6f, 0.4f, 8.2f), steel), new Vector3(0f, 0.95f, 0f));
        Part(truck, "Cab", Primitives.Box(new Vector3(2.4f, 1.9f, 2.2f), paint), new Vector3(0f, 2.15f, 2.7f));
        Part(truck, "Hood", Primitives.Box(new Vector3(2.2f, 1.0f, 1.3f), paint), new Vector3(0f, 1.65f, 4.3f));
        // The cab's front face is at 2.7 + 1.1 = 3.8, so the pane stands out 0.035 and is not
        // hidden inside it.
        Part(truck, "Windscreen", Primitives.Box(new Vector3(2.2f, 0.8f, 0.05f), glass), new Vector3(0f, 2.55f, 3.81f));
        Part(truck, "Bed", Primitives.Box(new Vector3(2.4f, 0.25f, 5.0f), steel), new Vector3(0f, 1.3f, -1.6f));
        foreach (var z in new[] { -3.8f, 0.6f })
        {
            Part(truck, $"Stake L {z}", Primitives.Box(new Vector3(0.12f, 1.6f, 0.12f), steel), new Vector3(-1.1f, 2.2f, z));
            Part(truck, $"Stake R {z}", Primitives.Box(new Vector3(0.12f, 1.6f, 0.12f), steel), new Vector3(1.1f, 2.2f, z));
        }
        var bark = new Color(0.55f, 0.4f, 0.26f);
        var log = Primitives.Cylinder(0.3f, 5.4f, 10, Axis.Z, bark);
        var logs = new MeshBuilder();
        // Rows of 3, 2 and 1 make six logs. Neighbours lie one diameter, 0.6, apart; each row
        // shifts by half that and rises 0.52, about 0.6 * sin 60°, so it rests in the grooves
        // below.
        for (int row = 0; row < 3; row++)
            for (int k = 0; k < 3 - row; k++)
                logs.Append(log, Matrix4x4.CreateTranslation(-0.6f + k * 0.6f + row * 0.3f, 1.72f + row * 0.52f, -1.6f));
        // The offsets are already in the mesh, hence the zero position.
        Part(truck, "Logs", logs.ToMesh("Logs"), Vector3.Zero);

        var tyre = Primitives.Cylinder(wheelRadius, 0.5f, 16, Axis.X, new Color(0.1f, 0.1f, 0.1f));
        // Slightly wider than the tyre, so its ends show 0.01 beyond each side.
        var hub = Primitives.Cylinder(0.28f, 0.52f, 10, Axis.X, new Color(0.6f, 0.6f, 0.58f));
        var wheel = new MeshBuilder();
        wheel.Append(tyre, Matrix4x4.Identity);
        wheel.Append(hub, Matrix4x4.Identity);
        var wheelMesh = wheel.ToMesh("Wheel");
        // All six wheels use the one mesh; placing each centre at the wheel radius makes the tyres
        // touch y 0.
        foreach (var z in new[] { 3.9f, -1.4f, -3.1f })
            foreach (var x in new[] { -1.05f, 1.05f })
                Part(truck, $"Wheel {x} {z}", wheelMesh, new Vector3(x, wheelRadius, z));
        return truck;
    }

    private static void Part(GameObject truck, string name, Mesh mesh, Vector3 local)
    {
        var go = new GameObject(name, truck.transform);
        go.transform.localPosition = local;
        go.AddComponent<MeshFilter>().mesh = mesh;
        go.AddComponent<MeshRenderer>();
    }
}
