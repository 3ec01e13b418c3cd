using System.Numerics;
using Assets.Cameras;
using Assets.Content.Forest;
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
        camera.cullingMask = RenderLayers.WorldViewMask;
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

    // The model is named as the garage shows the truck.
    private static GameObject Truck(Transform parent, int index)
    {
        var truck = TruckModel.Build(index, parent);
        truck.name = TruckCatalog.Trucks[index].Name.ToUpperInvariant();
        truck.SetActive(false);
        return truck;
    }
}
