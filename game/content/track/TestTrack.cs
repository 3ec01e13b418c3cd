using System.Numerics;
using Assets.Cameras;
using Assets.Content.Screens;
using Assets.UI;
using Assets.Vehicle;
using Engine;

namespace Assets.Content.Track;

/// <summary>
/// The test track: a flat asphalt field with a grass patch, a snow patch, a 20° ramp and a tilt table, and the
/// stand-in truck driven with the arrow keys or WASD (space for the handbrake), followed by the camera.
/// </summary>
public static class TestTrack
{
    public const string SceneName = "track";
    public const float RampDegrees = 20f;

    public static readonly Vector3 TruckStart = new(0f, 1.2f, 0f);
    public static readonly Vector3 TiltTableCentre = new(35f, -0.25f, -40f);

    private static readonly Color asphaltColour = new(0.3f, 0.3f, 0.32f);
    private static readonly Color grassColour = new(0.3f, 0.55f, 0.2f);
    private static readonly Color snowColour = new(0.92f, 0.94f, 0.98f);
    private static readonly Color rampColour = new(0.55f, 0.5f, 0.45f);
    private static readonly Color tableColour = new(0.2f, 0.35f, 0.6f);

    public static void Register() => SceneRegistry.Register(SceneName, Build);

    private static void Build(World world)
    {
        Ground(new Vector3(0f, -0.5f, 150f), new Vector3(120f, 1f, 420f));
        GrassPatch(new Vector3(-35f, 0f, 50f), new Vector3(20f, 0.04f, 60f));
        SnowPatch(new Vector3(-35f, 0f, 170f), new Vector3(20f, 0.04f, 120f));
        Ramp(new Vector3(35f, 0f, 40f), 12f, 30f);
        TiltTable(TiltTableCentre, 0f);
        KeyboardControls();
        var truck = StandInTruck.Build(TruckStart, Quaternion.Identity);
        truck.levelPlay = new TrackSnow();
        FollowCamera(truck.transform);
        Sun();
    }

    /// <summary>The track's asphalt, with dry asphalt's friction.</summary>
    public static PhysicsMaterial AsphaltMaterial() => new("Asphalt", 0.9f, 0.85f);

    public static BoxCollider Ground(Vector3 centre, Vector3 size) =>
        TrackShapes.Box("Asphalt", null, centre, size, asphaltColour, AsphaltMaterial());

    public static BoxCollider GrassPatch(Vector3 centre, Vector3 size) =>
        TrackShapes.Box("Grass Patch", null, centre, size, grassColour, new PhysicsMaterial("Grass", 0.55f, 0.5f));

    public static BoxCollider SnowPatch(Vector3 centre, Vector3 size)
    {
        // Snow lies on a gravel road here, as on the world's pass; the snow rule of the tyres does the rest.
        var patch = TrackShapes.Box("Snow Patch", null, centre, size, snowColour, new PhysicsMaterial("Snow", 0.65f, 0.6f));
        patch.tag = TrackSnow.SnowTag;
        return patch;
    }

    /// <summary>A ramp rising at 20° toward +z whose foot lies on the ground at the given point.</summary>
    public static BoxCollider Ramp(Vector3 foot, float width, float length)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -RampDegrees * Rotations.Deg2Rad);
        var footOfTopFace = new Vector3(0f, 0.5f, -0.5f * length);
        var centre = foot - Vector3.Transform(footOfTopFace, rotation);
        var ramp = TrackShapes.Box("Ramp", null, centre, new Vector3(width, 1f, length), rampColour, AsphaltMaterial());
        ramp.transform.rotation = rotation;
        return ramp;
    }

    /// <summary>A 14 m square table, its top at the centre's height + 0.25 m, tilted about +z.</summary>
    public static TiltTable TiltTable(Vector3 centre, float angle)
    {
        var slab = TrackShapes.Box("Tilt Table", null, centre, new Vector3(14f, 0.5f, 14f), tableColour, AsphaltMaterial());
        slab.gameObject.AddComponent<Rigidbody>().isKinematic = true;
        var table = slab.gameObject.AddComponent<TiltTable>();
        table.angle = angle;
        slab.transform.rotation = table.Rotation;
        return table;
    }

    /// <summary>The truck's pedals and arrows: a row of small on-screen controls, pressed by the desktop keys.</summary>
    public static TouchControls KeyboardControls()
    {
        var panel = new GameObject("Touch Controls");
        panel.AddComponent<Canvas>();
        var controls = panel.AddComponent<TouchControls>();
        controls.gas = Pedal(panel, TouchInput.GasPedalName, 0, KeyMap.Gas);
        controls.brake = Pedal(panel, "Brake", 1, KeyMap.Brake);
        controls.left = Pedal(panel, "Left", 2, KeyMap.SteerLeft);
        controls.right = Pedal(panel, "Right", 3, KeyMap.SteerRight);
        controls.handbrake = Pedal(panel, "Handbrake", 4, KeyMap.Handbrake);
        return controls;
    }

    private static TouchInput Pedal(GameObject panel, string name, int slot, ControlBinding control)
    {
        var go = Ui.Box(panel.transform, name, Ui.BottomLeft, new Vector2(40f + 60f * slot, 40f), new Vector2(50f, 50f), UiStyle.Control);
        Ui.Bind(go, control);
        return go.AddComponent<TouchInput>();
    }

    private static void FollowCamera(Transform truck)
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        go.transform.position = truck.position + new Vector3(0f, 5f, -14f);
        go.AddComponent<Camera>().farClipPlane = 800f;
        go.AddComponent(new ChaseCamera { playerCar = truck, distance = 14f, height = 5f });
    }

    private static void Sun()
    {
        var go = new GameObject("Sun");
        go.transform.rotation = Rotations.FromEuler(50f, 30f, 0f);
        go.AddComponent<Light>().type = LightType.Directional;
    }
}
