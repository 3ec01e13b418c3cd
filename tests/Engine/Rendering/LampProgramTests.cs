/*
 * Renders a row of point lamps over a floor seen from straight above, saves the picture as a PNG
 * and measures its brightness under and beside each lamp. Ground points are projected through the
 * same camera that drew the frame, so the samples follow the view. Each case writes to its own
 * temporary folder, which Dispose deletes along with resetting the static render settings.
 */
using System.Numerics;
using Engine;
using Color = Engine.Color;

namespace Game.Tests.Engine.Rendering;

/// <summary>Every lamp of a frame lights its patch of ground, whatever the number of lamps.</summary>
public sealed class LampProgramTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("lamp-test-").FullName;

    public void Dispose()
    {
        RenderSettings.Reset();
        Display.ResetRequests();
        Directory.Delete(folder, true);
    }

    [WindowTheory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(Light.MaxLocalLights)]
    public void Each_lamp_lights_the_ground_under_it_and_the_ground_between_stays_dark(int lamps)
    {
        using var world = new World();
        RenderSettings.fog = false;
        // Ambient light is kept low so that ground out of a lamp's reach stays under the dark
        // threshold below.
        RenderSettings.ambientIntensity = 0.05f;
        var cam = new GameObject("Camera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0f, 12f, 0f);
        cam.transform.eulerAngles = new Vector3(90f, 0f, 0f);
        var camera = cam.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.black;
        var ground = new GameObject("Ground");
        // The box is 1 m thick, so lowering it by half puts its top at y = 0, the height of the
        // spots.
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<MeshFilter>().mesh = Primitives.Box(new Vector3(40f, 1f, 40f));
        ground.AddComponent<MeshRenderer>();
        // The lamps in a row across the view, 4 m apart, each 1.5 m over the ground with 2.5 m of reach.
        var spots = Enumerable.Range(0, lamps).Select(k => new Vector3(-6f + 4f * k, 0f, 0f)).ToArray();
        foreach (var spot in spots)
        {
            var lamp = new GameObject("Lamp").AddComponent<Light>();
            lamp.transform.position = spot + new Vector3(0f, 1.5f, 0f);
            lamp.type = LightType.Point;
            lamp.range = 2.5f;
            lamp.intensity = 3f;
        }
        var path = Path.Combine(folder, "frame.png");
        Assert.Equal(0, WindowHost.Run(world, new HostOptions { Frames = 3, ScreenshotPath = path, Title = "lamp test" }));
        var shot = Screenshot.Load(path);

        float Brightness(Vector3 p)
        {
            // Averages a 6 by 6 pixel patch round the point and adds the three channels, giving 0
            // to 765.
            var s = camera.WorldToScreenPoint(p);
            var c = shot.Average((int)s.X - 3, (int)s.Y - 3, 6, 6);
            return c.X + c.Y + c.Z;
        }
        foreach (var spot in spots)
        {
            Assert.True(Brightness(spot) > 150f, $"lamp {Array.IndexOf(spots, spot) + 1} of {lamps} lights nothing: {Brightness(spot)}");
            // A point 2 m along is √(2² + 1.5²) = 2.5 m from the lamp, just the end of its range,
            // and midway to the next lamp 4 m away.
            Assert.True(Brightness(spot + new Vector3(2f, 0f, 0f)) < 60f, $"beside lamp {Array.IndexOf(spots, spot) + 1} of {lamps} is lit");
        }
    }
}
