using System.Numerics;

namespace Engine;

/// <summary>
/// Runs the world's UI: at the end of each frame it lays out the canvases, routes pointers (mouse, touches,
/// and keys bound to widgets) to the topmost widget under them; inside the renderer's frame it draws the
/// canvases in sort order over the 3D scene. With no window it routes and lays out the same and draws nothing.
/// </summary>
public sealed class UIModule : IWorldModule, IOverlayDrawer
{
    private readonly List<Canvas> canvases = new();
    private readonly List<KeyBinding> keyBindings = new();
    // A press can add or remove bindings (a menu closing), so each frame walks a copy, kept for reuse.
    private readonly List<KeyBinding> bindingsThisFrame = new();
    private readonly Dictionary<int, PointerTracker> pointers = new();
    private readonly Dictionary<KeyBinding, PointerTracker> keyPointers = new();
    private readonly List<PointerSample> samples = new();
    private readonly HashSet<int> seen = new();
    private readonly UITree tree = new();
    private readonly PadNavigation navigation = new();
    private UIRenderer? renderer;

    /// <summary>Whether the gamepad's d-pad and South work the menus (the game turns it off while driving).</summary>
    public bool padNavigation { get; set; } = true;

    /// <summary>The widget the gamepad has selected, or null.</summary>
    public Selectable? padSelection => navigation.Selected;

    /// <summary>Where pointers and keys come from; the window's devices unless a script is put in.</summary>
    public IPointerSource pointerSource { get; set; } = new DevicePointerSource();

    /// <summary>The window size to lay out for when there is no window (tests of other sizes); ignored with a window.</summary>
    public Vector2 headlessScreenSize { get; set; } = new(Display.ReferenceWidth, Display.ReferenceHeight);

    /// <summary>UI draws after the scene and after lower-ordered overlays.</summary>
    public int OverlayOrder => 100;

    /// <summary>The world's UI module, added (and hooked into its renderer) on first use.</summary>
    public static UIModule Of(World world)
    {
        var m = world.GetModule<UIModule>();
        if (m != null) return m;
        m = new UIModule();
        world.AddModule(m);
        RenderModule.Of(world).AddOverlay(m);
        return m;
    }

    public Vector2 screenSize => Display.HasWindow ? new Vector2(Display.width, Display.height) : headlessScreenSize;

    /// <summary>True when the pointer is over a widget that takes pointers (cameras ignore such drags).</summary>
    public bool IsPointerOverWidget(int pointerId) => pointers.TryGetValue(pointerId, out var p) && p.Hovered != null;

    internal void AddCanvas(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);
    internal void AddKeyBinding(KeyBinding k) => keyBindings.Add(k);

    internal void RemoveKeyBinding(KeyBinding k)
    {
        keyBindings.Remove(k);
        keyPointers.Remove(k);
    }

    public void FrameEnd(float dt)
    {
        Layout();
        RoutePointers();
        RouteKeys();
        navigation.Update(tree, pointerSource, padNavigation);
    }

    public void DrawOverlay()
    {
        // Again, so what the pointers changed this frame shows this frame.
        Layout();
        renderer ??= new UIRenderer();
        renderer.Draw(tree.Items, Canvas.ScaleFor(screenSize), screenSize);
        if (navigation.Selected is { isActiveAndEnabled: true } selected) renderer.DrawFocus(selected.rectTransform.screenRect);
    }

    public void Shutdown()
    {
        renderer?.Dispose();
        renderer = null;
    }

    private void Layout()
    {
        // The root canvases by sorting order, equal orders in the order they were made; refilled each frame.
        rootsInOrder.Clear();
        foreach (var c in canvases)
        {
            if (!c.isRootCanvas) continue;
            int at = rootsInOrder.Count;
            while (at > 0 && rootsInOrder[at - 1].sortingOrder > c.sortingOrder) at--;
            rootsInOrder.Insert(at, c);
        }
        tree.Build(rootsInOrder, screenSize);
    }

    private readonly List<Canvas> rootsInOrder = new();

    private Vector2 ToCanvas(Vector2 screen)
    {
        var size = screenSize;
        var scale = Canvas.ScaleFor(size);
        return new Vector2(screen.X / scale, (size.Y - screen.Y) / scale);
    }

    private void RoutePointers()
    {
        samples.Clear();
        seen.Clear();
        pointerSource.ReadPointers(samples);
        foreach (var s in samples)
        {
            seen.Add(s.id);
            if (!pointers.TryGetValue(s.id, out var tracker)) pointers[s.id] = tracker = new PointerTracker(s.id);
            var at = ToCanvas(s.screenPosition);
            tracker.Update(at, s.held, tree.Raycast(at), tracksHover: true);
        }
        foreach (var (id, tracker) in pointers.ToArray())
        {
            if (seen.Contains(id)) continue;
            // A lifted touch releases where it last was, so a tap clicks.
            tracker.Lift(tree.Raycast(tracker.Position));
            pointers.Remove(id);
        }
    }

    private bool AnyHeld(GamepadButton[] buttons)
    {
        foreach (var b in buttons)
            if (pointerSource.IsGamepadButtonHeld(b)) return true;
        return false;
    }

    /// <summary>
    /// A bound key or gamepad button held counts as a pointer held on its widget. A press starts only where a
    /// tap would land on the widget, so a key never reaches through the screen on top; once started it lasts
    /// until the key is let go.
    /// </summary>
    private void RouteKeys()
    {
        bindingsThisFrame.Clear();
        bindingsThisFrame.AddRange(keyBindings);
        foreach (var binding in bindingsThisFrame)
        {
            if (!keyPointers.TryGetValue(binding, out var tracker))
                keyPointers[binding] = tracker = new PointerTracker(binding.pointerId);
            var live = binding.isActiveAndEnabled;
            var held = live && (IsKeyHeld(binding.key) || IsKeyHeld(binding.alternateKey) || AnyHeld(binding.gamepadButtons));
            if (held && !tracker.Held && !OnTop(binding)) held = false;
            if (!held && !tracker.Held) continue;
            var target = live ? binding.gameObject : null;
            tracker.Update(binding.rectTransform.canvasRect.center, held, target, tracksHover: false);
        }
    }

    private bool IsKeyHeld(KeyCode key) => key != KeyCode.None && pointerSource.IsKeyHeld(key);

    /// <summary>
    /// True when nothing else lies over the centre of the widget: a tap there would land on it (or on a part of
    /// it), or on nothing at all, as on a widget of a faded layout that takes no taps but keeps its keys.
    /// </summary>
    private bool OnTop(KeyBinding binding) => tree.Raycast(binding.rectTransform.canvasRect.center) is not { } hit || hit.transform.IsChildOf(binding.transform);
}
