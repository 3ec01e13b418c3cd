using System.Diagnostics;
using System.Numerics;
using ImGuiNET;

namespace Engine;

/// <summary>
/// The developer overlay: Dear ImGui windows drawn over the frame. Panels register a build callback that
/// makes their ImGui calls; the overlay feeds ImGui the frame's input and draws its lists through
/// <see cref="ImGuiDrawer"/>. While hidden it does no work at all, so it costs nothing then.
/// </summary>
public sealed class DevOverlay : IOverlayDrawer, IWorldModule
{
    private readonly List<Action> panels = new();
    private readonly Stopwatch clock = new();
    private nint context;
    private ImGuiDrawer? drawer;
    private float lastFrameTime = 1f / 60f;

    /// <summary>Drawn after the HUD and every other overlay.</summary>
    public int OverlayOrder => 100_000;

    /// <summary>Whether the overlay shows and takes input this frame.</summary>
    public bool Visible { get; set; }

    /// <summary>The real time the last shown frame spent building and drawing the overlay, in milliseconds.</summary>
    public double LastCostMs { get; private set; }

    /// <summary>True while the pointer is over an overlay window, so the game's own UI should leave it alone.</summary>
    public bool WantsPointer { get; private set; }

    /// <summary>The world's overlay, made and hooked into its drawing on first use.</summary>
    public static DevOverlay Of(World world)
    {
        var overlay = world.GetModule<DevOverlay>();
        if (overlay != null) return overlay;
        overlay = new DevOverlay();
        world.AddModule(overlay);
        RenderModule.Of(world).AddOverlay(overlay);
        return overlay;
    }

    /// <summary>Adds a panel whose ImGui calls run once per shown frame, in the order panels were added.</summary>
    public void AddPanel(Action build) => panels.Add(build);

    public void RemovePanel(Action build) => panels.Remove(build);

    public void FrameEnd(float dt) => lastFrameTime = Math.Max(Time.unscaledDeltaTime, 1e-4f);

    public void DrawOverlay()
    {
        if (!Visible) return;
        // The HUD's queued drawing goes first, under the overlay, and is not the overlay's cost.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        clock.Restart();
        var data = BuildFrame(new Vector2(Display.width, Display.height), lastFrameTime);
        drawer ??= new ImGuiDrawer();
        drawer.Draw(data);
        LastCostMs = clock.Elapsed.TotalMilliseconds;
    }

    /// <summary>
    /// Runs one ImGui frame of the given screen size and length with this frame's mouse input and every
    /// panel, and returns what ImGui would draw. Needs no window, so the panels can run headless.
    /// </summary>
    internal ImDrawDataPtr BuildFrame(Vector2 screen, float dt)
    {
        MakeCurrent();
        var io = ImGui.GetIO();
        io.DisplaySize = screen;
        io.DeltaTime = dt;
        var mouse = Input.mousePosition;
        io.AddMousePosEvent(mouse.X, mouse.Y);
        for (int b = 0; b < 3; b++) io.AddMouseButtonEvent(b, Input.GetMouseButton(b));
        var wheel = Input.mouseScrollDelta;
        io.AddMouseWheelEvent(wheel.X, wheel.Y);
        ImGui.NewFrame();
        foreach (var panel in panels.ToArray())
        {
            try
            {
                panel();
            }
            catch (Exception e)
            {
                DebugLog.LogException(e);
            }
        }
        ImGui.Render();
        WantsPointer = io.WantCaptureMouse;
        return ImGui.GetDrawData();
    }

    private void MakeCurrent()
    {
        if (context != 0)
        {
            ImGui.SetCurrentContext(context);
            return;
        }
        context = ImGui.CreateContext();
        ImGui.SetCurrentContext(context);
        var io = ImGui.GetIO();
        // No ini file: the overlay's window layout is not worth a file in the player's data folder.
        unsafe { io.NativePtr->IniFilename = null; }
        io.Fonts.AddFontDefault();
        io.Fonts.Build();
        ImGui.StyleColorsDark();
    }

    public void Shutdown()
    {
        drawer?.Dispose();
        drawer = null;
        if (context == 0) return;
        ImGui.DestroyContext(context);
        context = 0;
    }
}
