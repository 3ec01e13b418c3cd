/*
 * Builds small worlds, runs them through the window host and checks the pixels of the saved
 * screenshot. Each test hands Shoot a builder that fills a fresh World; Shoot runs the host for a
 * set number of frames, insists on exit code 0 and a saved file, and returns the loaded picture
 * for the test to sample. What must happen while frames are running is done by small Behaviours
 * placed in the world, because Shoot returns only when the host has ended. Render settings and
 * display requests are static and outlive a world, so Dispose resets them after each test.
 */
using System.Numerics;
using Assets.Content.Showcase;
using Engine;
using Color = Engine.Color;

namespace Game.Tests.Engine.Rendering;

/// <summary>The real window host under a virtual X server: what ends up on screen.</summary>
public sealed class WindowTests : IDisposable
{
    /// <summary>
    /// xunit makes a new instance of the class for each test case, so each case has its own folder
    /// and a frame.png left by one can never pass for another's.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("window-test-").FullName;

    public void Dispose()
    {
        // Tests switch fog off and ask for another window size; both are static state that would
        // carry over into the next test in this process.
        RenderSettings.Reset();
        Display.ResetRequests();
        Directory.Delete(folder, true);
    }

    [WindowFact]
    public void The_showcase_frame_shows_a_sky_above_a_varied_landscape()
    {
        // The scene is loaded inside the builder, so it is in place before the first of the ten
        // frames.
        var shot = Shoot(world =>
        {
            ShowcaseScene.Register();
            world.LoadSceneNow(ShowcaseScene.Name);
        }, frames: 10);

        // Every sixth pixel in both directions is sampled, and only the top four bits of each
        // channel are kept, so nearly equal shades count once. Red 200, green 100, blue 50 become
        // 12, 6 and 3, packed as 0xC63.
        var colours = new HashSet<int>();
        for (int y = 0; y < shot.height; y += 6)
            for (int x = 0; x < shot.width; x += 6)
            {
                var c = shot.At(x, y);
                colours.Add((c.R >> 4) << 8 | (c.G >> 4) << 4 | c.B >> 4);
            }
        Assert.True(colours.Count > 60, $"only {colours.Count} distinct colours: the frame is nearly flat");
        // Row 0 is the top of the picture, so this is a point four rows down in the middle column.
        var sky = shot.At(shot.width / 2, 4);
        Assert.True(sky.B > sky.R && sky.B > 120, $"the top of the frame should be sky, not {sky}");
        // The region is the full width from three quarters of the height down: at 720 rows, the
        // 180 rows from row 540. Y and Z of the average are green and blue, so land must be
        // greener than it is blue.
        var ground = shot.Average(0, shot.height * 3 / 4, shot.width, shot.height / 4);
        Assert.True(ground.Y > ground.Z, $"the bottom quarter should be landscape, not sky-coloured {ground}");
    }

    /// <summary>
    /// Each row moves the box off the view axis in one screen direction; the zero parts of the
    /// expected direction tell the test which axis to skip. A box 3 aside at depth 10 lies about 17
    /// degrees off the axis, one 2.5 up about 14.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3> Placements => new()
    {
        // name, camera yaw/pitch (Euler degrees), box position, expected direction on screen (x right, y up)
        { "right of a camera looking along +z", Vector3.Zero, new Vector3(3f, 0f, 10f), new Vector3(1f, 0f, 0f) },
        { "left of a camera looking along +z", Vector3.Zero, new Vector3(-3f, 0f, 10f), new Vector3(-1f, 0f, 0f) },
        { "above a camera looking along +z", Vector3.Zero, new Vector3(0f, 2.5f, 10f), new Vector3(0f, 1f, 0f) },
        // A positive yaw of 90 turns the view from +z to +x, so −z is then on the right.
        { "on -z of a camera yawed to +x", new Vector3(0f, 90f, 0f), new Vector3(10f, 0f, -3f), new Vector3(1f, 0f, 0f) },
    };

    [WindowTheory]
    [MemberData(nameof(Placements))]
    public void An_object_appears_on_the_side_of_the_screen_it_lies_on(string name, Vector3 cameraEuler, Vector3 boxAt, Vector3 side)
    {
        // Filled in by the builder, because the camera belongs to a world that Shoot disposes of
        // before it returns.
        Vector3 predicted = default;
        var shot = Shoot(world =>
        {
            // No fog and a black background leave the lit box as the thing that stands out for
            // BrightCentroid.
            RenderSettings.fog = false;
            var cam = new GameObject("Camera") { tag = Camera.MainCameraTag };
            cam.transform.eulerAngles = cameraEuler;
            var camera = cam.AddComponent<Camera>();
            camera.clearFlags = CameraClearFlags.SolidColor;
            camera.backgroundColor = Color.black;
            var sun = new GameObject("Sun");
            // The light turns with the camera, so the yawed case is lit from the same side of the
            // view as the others.
            sun.transform.rotation = cam.transform.rotation;
            sun.AddComponent<Light>();
            var box = new GameObject("Box");
            box.transform.position = boxAt;
            box.AddComponent<MeshFilter>().mesh = Primitives.Box(Vector3.One);
            box.AddComponent<MeshRenderer>();
            predicted = camera.WorldToScreenPoint(boxAt);
        });

        var centre = shot.BrightCentroid();
        Assert.True(centre.HasValue, $"{name}: the box is not on screen");
        // Picture rows count downwards, so Y is taken from half the height to make up positive, as
        // in Placements: in a picture 720 high, a centre in row 200 gives +160.
        var offset = new Vector2(centre.Value.X - shot.width / 2f, shot.height / 2f - centre.Value.Y);
        // The sign alone would accept a box a fraction of a pixel off centre, so it must also lie
        // more than 50 pixels out.
        if (side.X != 0f) Assert.True(MathF.Sign(offset.X) == MathF.Sign(side.X) && MathF.Abs(offset.X) > 50f, $"{name}: box centre at {centre}");
        if (side.Y != 0f) Assert.True(MathF.Sign(offset.Y) == MathF.Sign(side.Y) && MathF.Abs(offset.Y) > 50f, $"{name}: box centre at {centre}");
        // The camera's own projection, used by the UI and flares, must agree with the renderer.
        Assert.InRange(predicted.X, centre.Value.X - 12f, centre.Value.X + 12f);
        // Both values are compared without turning either over, so the projected Y must count down
        // from the top as picture rows do. Only the case with the raised box can reveal a flipped
        // Y, since the others lie at mid height.
        Assert.InRange(predicted.Y, centre.Value.Y - 12f, centre.Value.Y + 12f);
    }

    /// <summary>
    /// The cases run in opposite directions: wide to narrow fails if old letters remain, narrow to
    /// wide fails if the new ones are missing or cut to the old width.
    /// </summary>
    [WindowTheory]
    [InlineData("WWWWWWWWWWWWWWWW", "I", false)]
    [InlineData("I", "WWWWWWWWWWWWWWWW", true)]
    public void A_label_shows_its_new_text_once_it_changes(string before, string after, bool widens)
    {
        Text label = null!;
        var shot = Shoot(world =>
        {
            var camera = new GameObject("Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
            camera.clearFlags = CameraClearFlags.SolidColor;
            camera.backgroundColor = Color.black;
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            var go = new GameObject("Label", canvas.transform);
            var rt = RectTransform.Of(go);
            // Anchors at opposite corners tie the label to the whole canvas, so its centre follows
            // the canvas's size.
            rt.anchorMin = Vector2.Zero;
            rt.anchorMax = Vector2.One;
            label = go.AddComponent<Text>();
            label.text = before;
            label.fontSize = 60f;
            label.alignment = TextAnchor.MiddleCenter;
            // The text changes on the third of six frames, so the saved picture is taken after the
            // change. The closure reads label when it runs, by which time the builder has set it.
            new GameObject("Writer").AddComponent<AfterFrames>().act = () => label.text = after;
        }, frames: 6);

        // Counts the columns holding at least one pixel whose channels add up to 120 or more. The
        // break moves on to the next column at the first hit, so the result measures the width of
        // the text, not its area.
        int lit = 0;
        for (int x = 0; x < shot.width; x++)
            for (int y = 0; y < shot.height; y++)
            {
                var c = shot.At(x, y);
                if (c.R + c.G + c.B < 120) continue;
                lit++;
                break;
            }
        // A letter I is a few columns wide; sixteen Ws take hundreds.
        if (widens) Assert.True(lit > 300, $"only {lit} lit columns: the old text is still shown");
        else Assert.InRange(lit, 1, 60);
    }

    // Runs its action on its third frame, after the label has been drawn twice.
    private sealed class AfterFrames : Behaviour
    {
        public Action act = () => { };
        private int frame;

        protected internal override void Update()
        {
            // The counter is raised before the test, so the first Update counts as 1; comparing
            // for equality runs the action once and not on later frames.
            if (++frame == 3) act();
        }
    }

    [WindowFact]
    public void A_camera_drawing_into_a_picture_shows_it_upright_on_the_UI_and_not_in_the_window_and_only_its_layers()
    {
        var shot = Shoot(world =>
        {
            RenderSettings.fog = false;
            var main = new GameObject("Camera") { tag = Camera.MainCameraTag };
            var camera = main.AddComponent<Camera>();
            camera.clearFlags = CameraClearFlags.SolidColor;
            camera.backgroundColor = Color.black;
            // The masks are complements: this camera draws each layer but 9, the map camera layer
            // 9 alone, so no object is drawn by both.
            camera.cullingMask = ~(1 << 9);
            var map = new GameObject("Map Camera");
            // Standing 100 units aside keeps the map's boxes out of the main camera's view. The
            // white box placed straight ahead of the main camera is therefore what tests its mask.
            map.transform.position = new Vector3(100f, 0f, 0f);
            var mapCamera = map.AddComponent<Camera>();
            mapCamera.clearFlags = CameraClearFlags.SolidColor;
            mapCamera.backgroundColor = new Color(0f, 0f, 1f);
            mapCamera.cullingMask = 1 << 9;
            mapCamera.flatShading = true;
            mapCamera.targetTexture = new RenderTexture(128, 128);
            // A red box in the top half of the map camera's view, on its layer, and a hidden one on another.
            Box("On the map", new Vector3(100f, 2f, 10f), 9, new Color(1f, 0f, 0f));
            Box("Not on the map", new Vector3(100f, -2f, 10f), 0, new Color(0f, 1f, 0f));
            // In the window's camera view only something on the map layer could be seen, and it must not be.
            Box("Map only", new Vector3(0f, 0f, 10f), 9, new Color(1f, 1f, 1f));
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            var picture = new GameObject("Picture", canvas.transform);
            var rect = RectTransform.Of(picture);
            // Both anchors sit in the canvas's top-left corner, with y pointing up. Moving the
            // centre half the size right and down brings the picture's edges flush with the
            // corner.
            rect.anchorMin = rect.anchorMax = new Vector2(0f, 1f);
            rect.sizeDelta = new Vector2(256f, 256f);
            rect.anchoredPosition = new Vector2(128f, -128f);
            picture.AddComponent<Image>().sprite = Sprite.Create(mapCamera.targetTexture);
        });

        // The picture covers the window's top-left 256×256 pixels at 1280×720 (the canvas's own scale).
        float k = shot.height / 720f;
        // Rows 80 and 200 lie on either side of the picture's middle row, 128, so an upside-down
        // picture would swap red and blue here. In a window 1080 high, k is 1.5 and the rows
        // become 120 and 300.
        var top = shot.At((int)(128 * k), (int)(80 * k));
        var bottom = shot.At((int)(128 * k), (int)(200 * k));
        Assert.True(top.R > 200 && top.B < 60, $"the red box should be in the picture's top half, not {top}");
        Assert.True(bottom.B > 200 && bottom.G < 60, $"the picture's bottom half should be the map's blue background, not {bottom}");
        // The white map-layer box stands straight ahead of the window's camera, so a mask that was
        // ignored would make this pixel bright.
        var middle = shot.At(shot.width / 2, shot.height / 2);
        Assert.True(middle.R < 40 && middle.G < 40 && middle.B < 40, $"the window's camera drew the map layer: {middle}");
    }

    private static void Box(string name, Vector3 at, int layer, Color color)
    {
        var box = new GameObject(name) { layer = layer };
        box.transform.position = at;
        box.AddComponent<MeshFilter>().mesh = Primitives.Box(new Vector3(6f, 2f, 1f), color);
        box.AddComponent<MeshRenderer>();
    }

    [WindowFact]
    public void A_window_size_asked_for_during_play_is_applied_and_a_screenshot_asked_for_is_saved_at_it()
    {
        // The test never creates the "asked" folder, so finding the file also shows that saving
        // makes missing folders.
        var asked = Path.Combine(folder, "asked", "shot.png");
        var shot = Shoot(world => new GameObject("Asker").AddComponent<WindowAsker>().path = asked, frames: 8);

        // This is the host's own picture, so its size shows the request was in force by the end of
        // the run; the picture asked for during play is measured separately below.
        Assert.Equal((960, 540), (shot.width, shot.height));
        Assert.True(File.Exists(asked), "the screenshot asked for during play was not saved");
        var taken = Screenshot.Load(asked);
        Assert.Equal((960, 540), (taken.width, taken.height));
        // A request still pending here would mean it was not cleared once served.
        Assert.Null(Display.PendingScreenshot);
    }

    // Asks for a smaller window on its first frame and for a screenshot on its third.
    private sealed class WindowAsker : Behaviour
    {
        public string path = "";
        private int frame;

        protected internal override void Update()
        {
            frame++;
            if (frame == 1) Display.SetWindowSize(960, 540);
            // Two frames after the size request, so the new size has had time to take effect
            // before the picture is asked for. The call must also report that it accepted the
            // request.
            if (frame == 3) Assert.True(Display.CaptureScreenshot(path));
        }
    }

    private Screenshot Shoot(Action<World> build, int frames = 3)
    {
        // The world must exist before the builder runs, because builders create objects without
        // naming a world.
        using var world = new World();
        build(world);
        var path = Path.Combine(folder, "frame.png");
        int code = WindowHost.Run(world, new HostOptions { Frames = frames, ScreenshotPath = path, Title = "window test" });
        // The exit code is checked first, so a host that failed is reported as such and not as a
        // missing file.
        Assert.Equal(0, code);
        Assert.True(File.Exists(path), "the host saved no screenshot");
        return Screenshot.Load(path);
    }
}
