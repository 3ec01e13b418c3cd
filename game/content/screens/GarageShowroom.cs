using System.Numerics;
using Assets.Cameras;
using Assets.Content.Trucks;
using Assets.Menus;
using Engine;

namespace Assets.Content.Screens;

/// <summary>
/// The showroom the garage looks at, far from the forest: a lit turntable with one model per truck (one shown
/// at a time) and its own camera, drawn over the menu camera while the garage is open.
/// </summary>
internal static class GarageShowroom
{
    private static readonly Vector3 Place = new(0f, 500f, -3000f);

    private static readonly Color[] Paints =
    [
        new(0.78f, 0.22f, 0.12f), new(0.15f, 0.42f, 0.7f), new(0.2f, 0.55f, 0.25f), new(0.85f, 0.68f, 0.15f), new(0.45f, 0.2f, 0.55f),
        new(0.9f, 0.45f, 0.1f), new(0.3f, 0.3f, 0.32f), new(0.55f, 0.35f, 0.2f), new(0.85f, 0.85f, 0.82f),
    ];

    public static (GameObject cameraRig, List<GameObject> models) Build()
    {
        var rig = new GameObject("Garage Camera Rig");
        rig.SetActive(false);
        rig.transform.position = Place;

        var floor = new GameObject("Floor", rig.transform);
        floor.AddComponent<MeshFilter>().mesh = Primitives.Cylinder(9f, 0.4f, 48, Axis.Y, new Color(0.3f, 0.32f, 0.3f));
        floor.AddComponent<MeshRenderer>();
        floor.transform.localPosition = new Vector3(0f, -0.2f, 0f);

        var table = new GameObject("Turntable", rig.transform);
        table.AddComponent<Turntable>();
        var models = new List<GameObject>();
        for (var i = 0; i < TruckCatalog.Count; i++) models.Add(Truck(table.transform, i));

        var eye = new GameObject("Garage Camera", rig.transform);
        eye.transform.localPosition = new Vector3(0f, 4.2f, 15f);
        eye.transform.rotation = Rotations.LookRotation(new Vector3(0f, 1.6f, 0f) - eye.transform.localPosition);
        var camera = eye.AddComponent<Camera>();
        camera.depth = 1f;
        camera.fieldOfView = 42f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.13f, 0.16f, 0.15f);
        // A slow sway with a faint handheld jitter, small beside the 15 m to the table, so the showroom feels filmed.
        eye.AddComponent(new CameraShake { bigRadius = 0.8f, bigSpeed = 0.25f, smallRadius = 0.06f, smallSpeed = 1.5f });

        var lamp = new GameObject("Garage Lamp", rig.transform);
        lamp.transform.localPosition = new Vector3(4f, 9f, 8f);
        var light = lamp.AddComponent<Light>();
        light.type = LightType.Point;
        light.range = 40f;
        light.intensity = 1.4f;
        return (rig, models);
    }

    // Longer, taller trucks with more axles further up the list.
    private static GameObject Truck(Transform parent, int index)
    {
        var truck = new GameObject(TruckCatalog.Trucks[index].Name.ToUpperInvariant(), parent);
        truck.SetActive(false);
        var paint = Paints[index % Paints.Length];
        var steel = new Color(0.2f, 0.2f, 0.22f);
        var length = 7.4f + index * 0.35f;
        var scale = 1f + index * 0.03f;
        truck.transform.localScale = new Vector3(scale, scale, scale);
        Part(truck, Primitives.Box(new Vector3(1.6f, 0.4f, length), steel), new Vector3(0f, 0.95f, 0f));
        Part(truck, Primitives.Box(new Vector3(2.4f, 1.9f, 2.2f), paint), new Vector3(0f, 2.15f, length / 2f - 1.4f));
        Part(truck, Primitives.Box(new Vector3(2.2f, 0.8f, 0.05f), new Color(0.25f, 0.35f, 0.42f)), new Vector3(0f, 2.55f, length / 2f - 0.28f));
        Part(truck, Primitives.Box(new Vector3(2.4f, 0.25f, length - 3f), steel), new Vector3(0f, 1.3f, -1.5f));
        Part(truck, Primitives.Box(new Vector3(2.5f, 0.3f, 0.3f), paint), new Vector3(0f, 1.45f, -length / 2f + 0.2f));
        var axles = 2 + index / 3;
        var tyre = Primitives.Cylinder(0.6f, 0.5f, 16, Axis.X, new Color(0.1f, 0.1f, 0.1f));
        for (var a = 0; a < axles; a++)
        {
            var z = a == 0 ? length / 2f - 1.6f : -length / 2f + 0.9f + (a - 1) * 1.35f;
            foreach (var x in new[] { -1.15f, 1.15f }) Part(truck, tyre, new Vector3(x, 0.6f, z));
        }
        return truck;
    }

    private static void Part(GameObject truck, Mesh mesh, Vector3 at)
    {
        var part = new GameObject("Part", truck.transform);
        part.transform.localPosition = at;
        part.AddComponent<MeshFilter>().mesh = mesh;
        part.AddComponent<MeshRenderer>();
    }
}
