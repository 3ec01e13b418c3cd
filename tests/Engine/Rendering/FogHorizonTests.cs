/*
 * Checks how far away linear fog starts to hide meshes, first as the distance
 * FogHorizon.HiddenBeyond returns and then as the number of meshes a real window run draws. The
 * theory gives each row the same linear fog, lets the row's action change the settings or the
 * camera, and expects either the fog's end or infinity. RenderSettings is static and both tests
 * write to it, so Dispose resets it after each case.
 */
using System.Numerics;
using Engine;
using Color = Engine.Color;

namespace Game.Tests.Engine.Rendering;

/// <summary>Meshes the fog hides wholly against a background of its own colour are not drawn; all others are.</summary>
public sealed class FogHorizonTests : IDisposable
{
    private static readonly Color Night = new(0.035f, 0.055f, 0.11f);

    public void Dispose()
    {
        RenderSettings.Reset();
        Display.ResetRequests();
    }

    /// <summary>
    /// The last four rows first match the sky to the fog, which alone would hide meshes, so the one
    /// further change in each accounts for the infinite distance.
    /// </summary>
    public static TheoryData<string, Action<Camera>, bool> Backgrounds => new()
    {
        { "a sky whose top is the fog's colour", c => RenderSettings.skyTopColor = Night, true },
        { "a solid background of the fog's colour", c => { c.clearFlags = CameraClearFlags.SolidColor; c.backgroundColor = Night; }, true },
        { "a sky brighter at the top than the fog", c => RenderSettings.skyTopColor = new Color(0.3f, 0.5f, 0.8f), false },
        { "a solid background of another colour", c => { c.clearFlags = CameraClearFlags.SolidColor; c.backgroundColor = Color.black; }, false },
        { "a camera that keeps what was drawn before it", c => { RenderSettings.skyTopColor = Night; c.clearFlags = CameraClearFlags.Depth; }, false },
        { "exponential fog, which never quite ends", c => { RenderSettings.skyTopColor = Night; RenderSettings.fogMode = FogMode.Exponential; }, false },
        { "no fog", c => { RenderSettings.skyTopColor = Night; RenderSettings.fog = false; }, false },
        { "a flat-shaded camera, drawn without fog", c => { RenderSettings.skyTopColor = Night; c.flatShading = true; }, false },
    };

    [Theory]
    [MemberData(nameof(Backgrounds))]
    public void The_fog_hides_meshes_past_its_end_only_against_its_own_colour(string name, Action<Camera> setUp, bool hides)
    {
        using var world = new World();
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = Night;
        RenderSettings.fogEndDistance = 120f;
        var camera = new GameObject("Camera").AddComponent<Camera>();
        // Runs after the common fog setup so that a row can override it, as the exponential and
        // no-fog rows do.
        setUp(camera);
        Assert.True(FogHorizon.HiddenBeyond(camera) == (hides ? 120f : float.PositiveInfinity), name);
    }

    [WindowFact]
    public void A_mesh_reaching_into_the_clear_is_drawn_and_one_wholly_in_the_fog_is_not()
    {
        using var world = new World();
        RenderSettings.fogColor = Night;
        RenderSettings.skyTopColor = Night;
        RenderSettings.fogStartDistance = 20f;
        RenderSettings.fogEndDistance = 100f;
        var cam = new GameObject("Camera") { tag = Camera.MainCameraTag };
        // The farthest box ends at 150 m, well inside this far plane, so the far plane cannot be
        // what drops it.
        cam.AddComponent<Camera>().farClipPlane = 500f;
        new GameObject("Sun").AddComponent<Light>();
        // Near, straddling the fog's end (its front 95 m away) and wholly past it.
        foreach (var (z, size) in new[] { (30f, 2f), (105f, 20f), (140f, 20f) })
        {
            var box = new GameObject("Box");
            box.transform.position = new Vector3(0f, 0f, z);
            box.AddComponent<MeshFilter>().mesh = Primitives.Box(Vector3.One * size);
            box.AddComponent<MeshRenderer>();
        }
        var counter = cam.AddComponent<DrawnCounter>();

        // The counter reads the frame before its own, so one frame would not be enough to get a
        // count.
        Assert.Equal(0, WindowHost.Run(world, new HostOptions { Frames = 3, Title = "fog test" }));
        // The boxes span 29 to 31 m, 95 to 115 m and 130 to 150 m; only the last lies wholly past
        // the fog's end at 100 m.
        Assert.Equal(2, counter.drawn);
    }

    /// <summary>Reads how many meshes the previous frame drew.</summary>
    private sealed class DrawnCounter : Behaviour
    {
        /// <summary>
        /// Starts at -1 so that a count never read differs from a frame that drew nothing.
        /// </summary>
        public int drawn = -1;

        protected internal override void Update()
        {
            if (RenderModule.Of(gameObject.world).Drawer is { } drawer) drawn = drawer.DrawnMeshes;
        }
    }
}
