using System.Numerics;
using Raylib_cs;

namespace Engine;

/// <summary>
/// Draws one window frame of a world with Raylib: per camera the background, the culled lit meshes, the
/// particles and the lens flares; then the overlays; then, if asked, saves the frame before showing it.
/// </summary>
internal sealed unsafe class SceneDrawer : IDisposable
{
    private readonly LitShader shader = new();
    private Material material, localMaterial;
    private readonly Texture2D glow;

    /// <summary>How many meshes the last frame drew, after culling (for benchmarks and tests).</summary>
    public int DrawnMeshes { get; private set; }

    /// <summary>A mesh as handed to the library: what a benchmark replays to time the library's bare drawing.</summary>
    internal readonly record struct DrawCall(Raylib_cs.Mesh Mesh, Raylib_cs.Color Color, Matrix4x4 Model, bool LitLocally);

    /// <summary>When set, each frame's mesh draws are listed here (cleared per frame), with the view they were drawn in.</summary>
    internal List<DrawCall>? Recorded;
    internal Camera3D RecordedView { get; private set; }
    internal (float near, float far) RecordedClip { get; private set; }
    internal Material MaterialFor(bool litLocally) => litLocally ? localMaterial : material;

    public SceneDrawer()
    {
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        localMaterial = Raylib.LoadMaterialDefault();
        localMaterial.Shader = shader.LocalShader;
        var image = Raylib.GenImageGradientRadial(64, 64, 0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        glow = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(glow, TextureFilter.Bilinear);
    }

    public void DrawFrame(RenderModule scene, string? capturePath)
    {
        ActiveCamerasByDepth(scene.Cameras);
        DrawnMeshes = 0;
        Recorded?.Clear();
        // Pictures first, so the window's frame can show them this same frame.
        foreach (var cam in cameras)
        {
            if (cam.targetTexture == null) continue;
            Raylib.BeginTextureMode(cam.targetTexture.Gpu);
            DrawCamera(scene, cam);
            Raylib.EndTextureMode();
        }
        Raylib.BeginDrawing();
        bool anyOnScreen = false;
        foreach (var cam in cameras)
        {
            if (cam.targetTexture != null) continue;
            anyOnScreen = true;
            DrawCamera(scene, cam);
        }
        if (!anyOnScreen) Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        // An overlay may add or remove overlays while it draws.
        overlays.Clear();
        overlays.AddRange(scene.Overlays);
        foreach (var overlay in overlays)
        {
            try
            {
                overlay.DrawOverlay();
            }
            catch (Exception e)
            {
                DebugLog.LogException(e);
            }
        }
        if (capturePath != null) Capture(capturePath);
        Raylib.EndDrawing();
    }

    // Lists refilled every frame, so drawing one makes no garbage.
    private readonly List<Camera> cameras = new();
    private readonly List<IOverlayDrawer> overlays = new();

    /// <summary>The enabled cameras, lowest depth first; cameras of equal depth keep the order they were made in.</summary>
    private void ActiveCamerasByDepth(IReadOnlyList<Camera> all)
    {
        cameras.Clear();
        for (int i = 0; i < all.Count; i++)
        {
            var cam = all[i];
            if (!cam.isActiveAndEnabled) continue;
            int at = cameras.Count;
            while (at > 0 && cameras[at - 1].depth > cam.depth) at--;
            cameras.Insert(at, cam);
        }
    }

    private static void Capture(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // 2D overlays sit in the batch until it is flushed; flush so the capture has the HUD on it.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        if (!Raylib.ExportImage(image, full)) DebugLog.LogError($"Could not save the screenshot to {full}");
        Raylib.UnloadImage(image);
    }

    private void DrawCamera(RenderModule scene, Camera cam)
    {
        var pos = cam.transform.position;
        var rot = cam.transform.rotation;
        switch (cam.clearFlags)
        {
            case CameraClearFlags.Skybox: SkyPainter.Paint(pos, rot, cam.fieldOfView); break;
            case CameraClearFlags.SolidColor: Raylib.ClearBackground(RaylibSpace.ToRaylib(cam.backgroundColor)); break;
        }
        var cam3d = RaylibSpace.Camera(pos, rot, cam.fieldOfView);
        Rlgl.SetClipPlanes(cam.nearClipPlane, cam.farClipPlane);
        bool toWindow = cam.targetTexture == null;
        if (toWindow)
        {
            RecordedView = cam3d;
            RecordedClip = (cam.nearClipPlane, cam.farClipPlane);
        }
        Raylib.BeginMode3D(cam3d);
        shader.SetFrame(pos, scene.Lights, cam.flatShading);
        localMaterial.Shader = shader.LocalShader;
        DrawMeshes(scene, cam, pos, rot, toWindow ? Recorded : null);
        DrawParticles(scene, cam3d);
        Raylib.EndMode3D();
        // Lens flares are a window effect, placed in window pixels.
        if (toWindow) DrawFlares(scene, pos, rot, cam);
    }

    private void DrawMeshes(RenderModule scene, Camera cam, Vector3 pos, Quaternion rot, List<DrawCall>? recorded)
    {
        var inverse = Quaternion.Inverse(rot);
        float tanHalf = MathF.Tan(cam.fieldOfView * Rotations.Deg2Rad / 2f);
        float aspect = cam.aspect;
        float fogHides = FogHorizon.HiddenBeyond(cam);
        visible.Clear();
        foreach (var r in scene.Renderers)
        {
            if (!r.isVisibleCandidate || !cam.DrawsLayer(r.gameObject.layer)) continue;
            var mesh = r.gameObject.GetComponent<MeshFilter>()?.mesh;
            if (mesh == null) continue;
            var entry = scene.Meshes.Get(mesh);
            if (entry == null) continue;
            var world = r.transform.localToWorldMatrix;
            var centre = Vector3.Transform(entry.centre, world);
            float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
                MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
            float radius = entry.radius * scale;
            if (!ViewMath.SphereVisible(pos, inverse, tanHalf, aspect, cam.nearClipPlane, MathF.Min(cam.CullDistanceFor(r.gameObject.layer), fogHides), centre, radius))
                continue;
            var gpu = scene.Meshes.Upload(mesh);
            if (gpu == null) continue;
            // The nearest point of the bounds orders the draws: what is in front covers what is behind before
            // the rasterizer shades it, and a large mesh the camera stands on (the ground) goes first.
            float nearest = MathF.Max(0f, Vector3.Distance(centre, pos) - radius);
            if (gpu.Distant != null && nearest > DistantGridDistance) gpu = gpu.Distant;
            visible.Add(new Visible(nearest, gpu, r.color, world, shader.ReachedByLocalLight(centre, radius)));
        }
        visible.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        foreach (var v in visible)
        {
            var m = v.LitLocally ? localMaterial : material;
            var colour = RaylibSpace.ToRaylib(v.Color);
            m.Maps[(int)MaterialMapIndex.Albedo].Color = colour;
            var model = RaylibSpace.Model(v.World);
            foreach (var chunk in v.Gpu.Chunks)
            {
                Raylib.DrawMesh(chunk, m, model);
                recorded?.Add(new DrawCall(chunk, colour, model, v.LitLocally));
            }
        }
        DrawnMeshes += visible.Count;
    }

    /// <summary>
    /// Beyond this distance (from the camera to the nearest point of its bounds) a height field is drawn from
    /// its coarse copy: fog has begun there, and a cell covers only a few pixels.
    /// </summary>
    internal const float DistantGridDistance = 60f;

    private readonly record struct Visible(float Distance, GpuMesh Gpu, Color Color, Matrix4x4 World, bool LitLocally);

    private readonly List<Visible> visible = new();

    private void DrawParticles(RenderModule scene, Camera3D cam3d)
    {
        // Walked by index: an enumerator over the read-only list would be boxed every frame.
        var emitters = scene.Emitters;
        bool any = false;
        for (int i = 0; i < emitters.Count && !any; i++)
            any = emitters[i].particles.Count > 0 && emitters[i].gameObject.activeInHierarchy;
        if (!any) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < emitters.Count; i++)
        {
            var e = emitters[i];
            if (!e.gameObject.activeInHierarchy) continue;
            foreach (var p in e.particles)
            {
                float life = p.age / p.lifetime;
                float size = p.size * (1f + (e.endSizeFactor - 1f) * life);
                var c = p.color;
                c.a *= 1f - life;
                Raylib.DrawBillboard(cam3d, glow, RaylibSpace.Point(p.position), size, RaylibSpace.ToRaylib(c));
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private void DrawFlares(RenderModule scene, Vector3 pos, Quaternion rot, Camera cam)
    {
        int w = Display.width, h = Display.height;
        Raylib.BeginBlendMode(BlendMode.Additive);
        var flares = scene.Flares;
        for (int i = 0; i < flares.Count; i++)
        {
            var f = flares[i];
            if (!f.isActiveAndEnabled || f.brightness <= 0f) continue;
            var at = f.transform.position;
            var screen = ViewMath.WorldToScreen(pos, rot, cam.fieldOfView, w, h, at);
            if (screen.Z <= cam.nearClipPlane || screen.Z > cam.farClipPlane) continue;
            // A spot lamp glows only towards the side it shines to.
            float facing = 1f;
            var light = f.gameObject.GetComponent<Light>();
            if (light is { type: LightType.Spot })
                facing = Math.Clamp(Vector3.Dot(light.transform.forward, Vector3.Normalize(pos - at)), 0f, 1f);
            if (facing <= 0f) continue;
            float size = 200f * f.brightness * facing * h / Display.ReferenceHeight;
            var c = f.color;
            c.a = Math.Clamp(f.brightness * facing, 0f, 1f);
            var src = new Rectangle(0, 0, glow.Width, glow.Height);
            var dst = new Rectangle(screen.X - size / 2f, screen.Y - size / 2f, size, size);
            Raylib.DrawTexturePro(glow, src, dst, Vector2.Zero, 0f, RaylibSpace.ToRaylib(c));
        }
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        if (!Display.HasWindow) return;
        Raylib.UnloadTexture(glow);
        // Unloading a material would free its shader too, and the two may share one: the shaders go on their own.
        var plain = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        material.Shader = plain;
        localMaterial.Shader = plain;
        Raylib.UnloadMaterial(material);
        Raylib.UnloadMaterial(localMaterial);
        shader.Dispose();
    }
}
