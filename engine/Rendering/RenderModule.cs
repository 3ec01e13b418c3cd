namespace Engine;

/// <summary>
/// The world's rendering: keeps the cameras, renderers, lights, flares, emitters and detail groups of a world
/// and, when a window is open, draws them once per frame. The whole window frame (begin, sky, 3D, overlays,
/// end) happens inside <see cref="FrameEnd"/>; 2D drawers hook in through <see cref="AddOverlay"/>.
/// </summary>
public sealed class RenderModule : IWorldModule
{
    private readonly List<Camera> cameras = new();
    private readonly List<MeshRenderer> renderers = new();
    private readonly List<Light> lights = new();
    private readonly List<LensFlare> flares = new();
    private readonly List<ParticleEmitter> emitters = new();
    private readonly List<LodGroup> lodGroups = new();
    private readonly List<IOverlayDrawer> overlays = new();
    private SceneDrawer? drawer;

    internal MeshCache Meshes { get; } = new();
    /// <summary>The window's drawer, made on the first drawn frame.</summary>
    internal SceneDrawer? Drawer => drawer;
    internal IReadOnlyList<Camera> Cameras => cameras;
    internal IReadOnlyList<MeshRenderer> Renderers => renderers;
    internal IReadOnlyList<Light> Lights => lights;
    internal IReadOnlyList<LensFlare> Flares => flares;
    internal IReadOnlyList<ParticleEmitter> Emitters => emitters;
    internal IReadOnlyList<IOverlayDrawer> Overlays => overlays;

    /// <summary>The world's rendering module, added on first use.</summary>
    public static RenderModule Of(World world)
    {
        var m = world.GetModule<RenderModule>();
        if (m == null)
        {
            m = new RenderModule();
            world.AddModule(m);
        }
        return m;
    }

    /// <summary>Adds a 2D drawer that runs after the 3D scene of every frame, ordered by its OverlayOrder.</summary>
    public void AddOverlay(IOverlayDrawer overlay)
    {
        if (overlays.Contains(overlay)) return;
        overlays.Add(overlay);
        // Stable: drawers of equal order keep the order they were added in.
        var sorted = overlays.OrderBy(o => o.OverlayOrder).ToList();
        overlays.Clear();
        overlays.AddRange(sorted);
    }

    public void RemoveOverlay(IOverlayDrawer overlay) => overlays.Remove(overlay);

    internal void Add(Camera c) => cameras.Add(c);
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(MeshRenderer r) => renderers.Add(r);
    internal void Remove(MeshRenderer r) => renderers.Remove(r);
    internal void Add(Light l) => lights.Add(l);
    internal void Remove(Light l) => lights.Remove(l);
    internal void Add(LensFlare f) => flares.Add(f);
    internal void Remove(LensFlare f) => flares.Remove(f);
    internal void Add(ParticleEmitter e) => emitters.Add(e);
    internal void Remove(ParticleEmitter e) => emitters.Remove(e);
    internal void Add(LodGroup g) => lodGroups.Add(g);
    internal void Remove(LodGroup g) => lodGroups.Remove(g);

    public void FrameEnd(float dt)
    {
        foreach (var e in emitters) e.Simulate(dt);
        if (!Display.HasWindow) return;
        var shot = Display.PendingScreenshot;
        Display.PendingScreenshot = null;
        Draw(shot);
    }

    /// <summary>Draws the current state as a window frame, optionally saving it as PNG before it is shown.</summary>
    internal void Draw(string? capturePath)
    {
        ApplyLevelsOfDetail();
        drawer ??= new SceneDrawer();
        drawer.DrawFrame(this, capturePath);
    }

    private void ApplyLevelsOfDetail()
    {
        var cam = Camera.main;
        foreach (var g in lodGroups)
        {
            float distance = cam == null ? 0f : System.Numerics.Vector3.Distance(cam.transform.position, g.transform.position);
            g.Apply(distance);
        }
    }

    public void Shutdown()
    {
        drawer?.Dispose();
        drawer = null;
        Meshes.UnloadAll();
    }
}
