namespace Engine;

/// <summary>
/// Holds every object of a running game and runs the loop: physics steps of exactly 0.01 s, then starts,
/// per-frame methods, routines and delayed calls, late methods, drawing, end-of-frame routines and destroys.
/// One world is current per thread; everything in the engine reaches it through <see cref="Current"/>.
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic] private static World? current;

    private readonly List<GameObject> objects = new();
    private readonly List<Behaviour> behaviours = new();
    private readonly List<Behaviour> pendingStarts = new();
    private readonly List<Behaviour> behaviourSnapshot = new();
    private readonly List<(EngineObject target, double due)> destroyQueue = new();
    private readonly List<IWorldModule> modules = new();
    private readonly HashSet<GameObject> keepOnLoad = new();
    private double fixedAccumulator;
    private string? pendingScene;

    public GameTime Time { get; } = new();
    internal RoutineScheduler Routines { get; }
    internal InvokeScheduler Invokes { get; }

    /// <summary>The name of the scene most recently loaded.</summary>
    public string SceneName { get; private set; } = "";

    /// <summary>The real time the last frame's physics steps took, in milliseconds.</summary>
    public double LastPhysicsMs { get; private set; }

    /// <summary>True once the world was asked to quit; the host stops after this frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The world of this thread; a world is created on first use if none was made.</summary>
    public static World Current => current ??= new World();

    public static bool HasCurrent => current != null;

    public World()
    {
        Routines = new RoutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        current = this;
    }

    public IReadOnlyList<GameObject> Objects => objects;

    public void AddModule(IWorldModule module) => modules.Add(module);
    public T? GetModule<T>() where T : class
    {
        foreach (var m in modules)
            if (m is T t) return t;
        return null;
    }

    /// <summary>Makes this world the current one of the calling thread.</summary>
    public void MakeCurrent() => current = this;

    internal void Register(GameObject go) => objects.Add(go);

    // ---- behaviours' life cycle ----

    internal void OnBehaviourAdded(Behaviour b)
    {
        behaviours.Add(b);
        if (b.gameObject.activeInHierarchy) Wake(b);
    }

    private void Wake(Behaviour b)
    {
        if (!b.awoken)
        {
            b.awoken = true;
            Call(b, static x => x.Awake());
            if (b.destroyed || !b.gameObject.activeInHierarchy) return;
        }
        if (b.enabled && !b.enabledNotified) NotifyEnabled(b);
    }

    private void NotifyEnabled(Behaviour b)
    {
        b.enabledNotified = true;
        Call(b, static x => x.OnEnable());
        if (!b.started && !pendingStarts.Contains(b)) pendingStarts.Add(b);
    }

    private void NotifyDisabled(Behaviour b)
    {
        if (!b.enabledNotified) return;
        b.enabledNotified = false;
        Call(b, static x => x.OnDisable());
    }

    internal void SetBehaviourEnabled(Behaviour b, bool value)
    {
        if (value) NotifyEnabled(b);
        else NotifyDisabled(b);
    }

    internal void OnBehaviourHierarchyChanged(Behaviour b, bool active)
    {
        if (active)
        {
            Wake(b);
            return;
        }
        if (b.enabled) NotifyDisabled(b);
        // A hidden object's routines stop; a disabled behaviour's do not.
        Routines.StopAll(b);
    }

    private static void Call(Behaviour b, Action<Behaviour> method)
    {
        try
        {
            method(b);
        }
        catch (Exception e)
        {
            DebugLog.LogException(e);
        }
    }

    private void RunPendingStarts()
    {
        while (pendingStarts.Count > 0)
        {
            var batch = pendingStarts.ToArray();
            pendingStarts.Clear();
            foreach (var b in batch)
            {
                if (b.started || b.destroyed) continue;
                if (!b.isActiveAndEnabled) continue; // starts again when it is next enabled
                b.started = true;
                Call(b, static x => x.Start());
            }
        }
    }

    private void ForEachRunning(Action<Behaviour> method)
    {
        behaviourSnapshot.Clear();
        behaviourSnapshot.AddRange(behaviours);
        foreach (var b in behaviourSnapshot)
            if (b.started && b.enabledNotified && !b.destroyed) Call(b, method);
    }

    // ---- the loop ----

    /// <summary>Runs one frame of the given real duration.</summary>
    public void Frame(float frameSeconds)
    {
        var dt = Math.Clamp(frameSeconds, 0f, GameTime.MaxFrameTime);
        var t = Time;
        t.frameCount++;
        t.unscaledDeltaTime = dt;
        t.unscaledTime += dt;
        t.deltaTime = dt * t.timeScale;
        t.time += t.deltaTime;
        // Input is taken once, before anything of the frame runs, so down and up hold for the whole frame.
        Input.BeginFrame(dt);

        long physicsStart = System.Diagnostics.Stopwatch.GetTimestamp();
        if (t.timeScale > 0f)
        {
            fixedAccumulator += t.deltaTime;
            // A hair of tolerance so 100 steps of 0.01 s fit in one second of float time.
            while (fixedAccumulator >= GameTime.FixedStep - 1e-7)
            {
                fixedAccumulator -= GameTime.FixedStep;
                PhysicsStep();
            }
        }
        LastPhysicsMs = System.Diagnostics.Stopwatch.GetElapsedTime(physicsStart).TotalMilliseconds;

        RunPendingStarts();
        ForEachRunning(static b => b.Update());
        Routines.Resume(Coroutine.WaitKind.NextFrame);
        Invokes.RunDue();
        RunPendingStarts();
        ForEachRunning(static b => b.LateUpdate());
        foreach (var m in modules) m.FrameEnd(t.deltaTime);
        Routines.Resume(Coroutine.WaitKind.EndOfFrame);
        RunDestroys();
        if (compactAfterFrame && Display.HasWindow) CompactBuiltScene();
        if (pendingScene != null)
        {
            var name = pendingScene;
            pendingScene = null;
            LoadSceneNow(name);
        }
    }

    private void PhysicsStep()
    {
        var t = Time;
        RunPendingStarts();
        t.inFixedStep = true;
        t.fixedTime += GameTime.FixedStep;
        try
        {
            ForEachRunning(static b => b.FixedUpdate());
            foreach (var m in modules) m.PhysicsStep(GameTime.FixedStep);
        }
        finally
        {
            t.inFixedStep = false;
        }
        Routines.Resume(Coroutine.WaitKind.FixedStep);
    }

    /// <summary>Asks the host to stop after the current frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Runs the quit notifications, then disables and destroys everything.</summary>
    public void Shutdown()
    {
        behaviourSnapshot.Clear();
        behaviourSnapshot.AddRange(behaviours);
        foreach (var b in behaviourSnapshot)
            if (!b.destroyed && b.awoken) Call(b, static x => x.OnApplicationQuit());
        foreach (var go in objects.ToArray())
            if (!go.destroyed && go.transform.parent == null) DestroyNow(go);
        foreach (var m in modules) m.Shutdown();
    }

    public void Dispose()
    {
        if (current == this) current = null;
    }

    // ---- destroying ----

    internal void QueueDestroy(EngineObject target, float delay)
    {
        if (target.destroyQueued && delay <= 0f) return;
        if (delay <= 0f) target.destroyQueued = true;
        destroyQueue.Add((target, Time.time + Math.Max(0f, delay)));
    }

    private void RunDestroys()
    {
        if (destroyQueue.Count == 0) return;
        var now = Time.time;
        var due = destroyQueue.FindAll(d => d.due <= now);
        destroyQueue.RemoveAll(d => d.due <= now);
        foreach (var (target, _) in due)
            if (!target.destroyed) DestroyNow(target);
    }

    internal void DestroyNow(EngineObject target)
    {
        switch (target)
        {
            case GameObject go: DestroyObject(go); break;
            case Transform tr: throw new InvalidOperationException($"Destroy the game object {tr.name}, not its transform");
            case Component c: DestroyComponent(c); break;
        }
    }

    private void DestroyObject(GameObject go)
    {
        if (go.destroyed) return;
        var children = new List<Transform>();
        go.transform.DetachChildrenList(children);
        foreach (var child in children) DestroyObject(child.gameObject);
        foreach (var c in go.Components.ToArray())
            if (c is not Transform) DestroyComponent(c);
        go.destroyed = true;
        go.transform.destroyed = true;
        go.transform.parent?.ChildrenRemove(go.transform);
        objects.Remove(go);
        keepOnLoad.Remove(go);
        foreach (var m in modules) m.ObjectDestroyed(go);
    }

    private void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        if (c is Behaviour b)
        {
            if (b.enabledNotified && b.gameObject.activeInHierarchy) NotifyDisabled(b);
            if (b.awoken) Call(b, static x => x.OnDestroy());
            Routines.StopAll(b);
            Invokes.Cancel(b, null);
            behaviours.Remove(b);
            pendingStarts.Remove(b);
        }
        c.destroyed = true;
        c.OnRemoved();
        c.gameObject.RemoveComponentEntry(c);
    }

    // ---- finding ----

    internal GameObject? FindByName(string name)
    {
        foreach (var go in objects)
            if (go.activeInHierarchy && go.name == name) return go;
        return null;
    }

    internal GameObject? FindByTag(string tag)
    {
        foreach (var go in objects)
            if (go.activeInHierarchy && go.tag == tag) return go;
        return null;
    }

    internal GameObject[] FindAllByTag(string tag) => objects.FindAll(go => go.activeInHierarchy && go.tag == tag).ToArray();

    internal T? FindOfType<T>(bool includeInactive) where T : class
    {
        foreach (var go in objects)
        {
            if (!includeInactive && !go.activeInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c != null && (includeInactive || c is not Behaviour { enabled: false })) return c;
        }
        return null;
    }

    internal T[] FindAllOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var go in objects)
        {
            if (!includeInactive && !go.activeInHierarchy) continue;
            foreach (var c in go.GetComponents<T>())
                if (includeInactive || c is not Behaviour { enabled: false }) list.Add(c);
        }
        return list.ToArray();
    }

    // ---- scenes ----

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public void KeepOnLoad(GameObject go) => keepOnLoad.Add(go.transform.root.gameObject);

    /// <summary>Loads a registered scene at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (!SceneRegistry.Has(name)) throw new ArgumentException($"Scene '{name}' is not registered");
        pendingScene = name;
    }

    /// <summary>Replaces every object (but those kept on load) by the named scene's, now.</summary>
    public void LoadSceneNow(string name)
    {
        var build = SceneRegistry.Get(name);
        foreach (var go in objects.ToArray())
            if (!go.destroyed && go.transform.parent == null && !keepOnLoad.Contains(go)) DestroyObject(go);
        destroyQueue.Clear();
        SceneName = name;
        build(this);
        compactAfterFrame = true;
    }

    // A scene is built from a great deal of short-lived data (the landscape's fields, meshes on their way to the
    // card). Once its first frame is on screen, one compacting collection hands that memory back to the system
    // instead of keeping it as the heap's high-water mark. Headless runs and tests load scenes by the hundred
    // and skip it.
    private bool compactAfterFrame;

    /// <summary>
    /// Hands a scene's build garbage back before a window opens on it, rather than after its first frame: the
    /// display driver and the meshes' copies on the card come on top, and collecting first keeps the peak of
    /// the forest world's start some 30 MB lower for the same 20 ms of collecting.
    /// </summary>
    internal void CompactBeforeWindow()
    {
        if (compactAfterFrame) CompactBuiltScene();
    }

    private void CompactBuiltScene()
    {
        compactAfterFrame = false;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
