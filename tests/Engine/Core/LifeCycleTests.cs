/*
 * Pins down the order in which behaviours are notified as objects are created, shown, hidden,
 * destroyed and shut down, and how objects are found and reparented. Recorder components append
 * "label.Method" to a list shared by the whole test, so one comparison covers the order both
 * within a behaviour and between several. Tests usually clear the list after the opening frame,
 * leaving just the notifications under study. Frames of 0.001 s are shorter than a physics step
 * and so keep FixedUpdate out of the list.
 */
using Engine;

namespace Game.Tests.Engine.Core;

public class LifeCycleTests
{
    /// <summary>Writes every notification it receives into a shared journal.</summary>
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Replaced by the test's own list in Add; sharing that list is what makes the order
        /// between recorders visible.
        /// </summary>
        public List<string> journal = new();
        public string label = "";
        /// <summary>
        /// Lets a test act from inside Start, in the middle of a frame.
        /// </summary>
        public Action<Recorder>? onStart;

        private void Note(string what) => journal.Add($"{label}.{what}");
        protected internal override void Awake() => Note("Awake");
        protected internal override void OnEnable() => Note("OnEnable");
        protected internal override void Start()
        {
            // Recorded before the hook runs, so anything the hook triggers at once would be listed
            // after Start.
            Note("Start");
            onStart?.Invoke(this);
        }
        protected internal override void FixedUpdate() => Note("FixedUpdate");
        protected internal override void Update() => Note("Update");
        protected internal override void LateUpdate() => Note("LateUpdate");
        protected internal override void OnDisable() => Note("OnDisable");
        protected internal override void OnDestroy() => Note("OnDestroy");
        protected internal override void OnApplicationQuit() => Note("OnApplicationQuit");
    }

    private static Recorder Add(GameObject go, List<string> journal, string label)
    {
        // Set the journal before the component joins, so its Awake is recorded: build it detached first.
        var r = new Recorder { journal = journal, label = label };
        // On an active object this call itself runs Awake and OnEnable, which is why the label and
        // journal must already be set.
        go.AddComponent(r);
        return r;
    }

    [Fact]
    public void A_behaviour_wakes_enables_and_starts_before_its_first_step_and_frame()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        var go = new GameObject("a");
        Add(go, journal, "a");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, journal);

        // A 1/60 s frame holds one 0.01 s physics step.
        t.World.Frame(1f / 60f);
        // The step takes 0.01 s of the 0.0167 s frame and the rest is too short for a second one.
        // Start comes before even the physics step.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, journal);
    }

    [Fact]
    public void A_behaviour_on_a_hidden_object_waits_to_wake_until_the_object_is_shown()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.transform);
        // Hiding the parent is enough: the child's own flag stays true, but it is not active in
        // the hierarchy.
        parent.SetActive(false);
        Add(child, journal, "c");
        t.Frames(2);
        Assert.Empty(journal);

        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, journal);
        t.World.Frame(0.001f); // no physics step this frame
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.Start", "c.Update", "c.LateUpdate" }, journal);
    }

    [Fact]
    public void Hiding_disables_every_behaviour_below_and_showing_enables_them_without_a_second_start()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        var root = new GameObject("root");
        var child = new GameObject("child", root.transform);
        Add(root, journal, "r");
        Add(child, journal, "c");
        t.World.Frame(0.001f);
        journal.Clear();

        root.SetActive(false);
        // The parent is notified before its child, both here and when shown again.
        Assert.Equal(new[] { "r.OnDisable", "c.OnDisable" }, journal);
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
        t.World.Frame(0.001f);
        // Still just the two OnDisable entries, so the hidden frame called nothing.
        Assert.Equal(2, journal.Count);

        journal.Clear();
        root.SetActive(true);
        t.World.Frame(0.001f);
        // Start is absent because it already ran in the first frame. Each phase finishes for both
        // objects before the next begins: r.Update, c.Update, then r.LateUpdate.
        Assert.Equal(new[] { "r.OnEnable", "c.OnEnable", "r.Update", "c.Update", "r.LateUpdate", "c.LateUpdate" }, journal);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_the_immediate_form_at_once()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        var a = new GameObject("a");
        var b = new GameObject("b");
        // Destroy is called from a's Start, the earliest point in the frame, so the Update and
        // LateUpdate that follow prove the removal is deferred.
        Add(a, journal, "a").onStart = self => EngineObject.Destroy(self.gameObject);
        Add(b, journal, "b");

        t.World.Frame(0.001f);
        // a still ran its frame and late methods, then went at the end of the frame.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "a.OnDisable", "a.OnDestroy" }, journal);
        // The C# reference outlives the object, so its state can still be read here.
        Assert.True(a.IsDestroyed);
        Assert.Null(GameObject.Find("a"));

        journal.Clear();
        // No frame is run after this call, so both notifications must come from within it.
        EngineObject.DestroyImmediate(b);
        Assert.Equal(new[] { "b.OnDisable", "b.OnDestroy" }, journal);
        Assert.Null(GameObject.Find("b"));
    }

    [Fact]
    public void Shutdown_sends_quit_before_disable_and_destroy()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        Add(new GameObject("a"), journal, "a");
        // Run one frame first so that Start, Update and LateUpdate are out of the way and the
        // cleared list holds the shutdown alone.
        t.World.Frame(0.001f);
        journal.Clear();
        t.World.Shutdown();
        Assert.Equal(new[] { "a.OnApplicationQuit", "a.OnDisable", "a.OnDestroy" }, journal);
    }

    [Fact]
    public void Objects_are_found_by_name_tag_and_type_only_while_active()
    {
        using var t = new TestWorld();
        var truck = new GameObject("Truck") { tag = "Player" };
        var cab = new GameObject("Cab", truck.transform);
        var journal = new List<string>();
        Add(cab, journal, "cab");

        Assert.Same(truck, GameObject.Find("Truck"));
        Assert.Same(truck, GameObject.FindWithTag("Player"));
        Assert.Same(cab.transform, truck.transform.Find("Cab"));
        Assert.NotNull(GameObject.FindObjectOfType<Recorder>());

        truck.SetActive(false);
        // Cab is missed because its parent is hidden, although its own flag was never changed.
        Assert.Null(GameObject.Find("Cab"));
        Assert.Null(GameObject.FindWithTag("Player"));
        Assert.Null(GameObject.FindObjectOfType<Recorder>());
        Assert.NotNull(GameObject.FindObjectOfType<Recorder>(includeInactive: true));
        // Searching through a transform walks its children and ignores whether they are active,
        // unlike the global search above.
        Assert.Same(cab.transform, truck.transform.Find("Cab"));
    }

    [Fact]
    public void Set_parent_keeps_the_world_pose_unless_told_otherwise()
    {
        using var t = new TestWorld();
        var parent = new GameObject("p");
        parent.transform.position = new System.Numerics.Vector3(10, 0, 0);
        parent.transform.eulerAngles = new System.Numerics.Vector3(0, 90, 0);
        var child = new GameObject("c");
        child.transform.position = new System.Numerics.Vector3(10, 0, 5);

        child.transform.SetParent(parent.transform, worldPositionStays: true);
        Assert.True(System.Numerics.Vector3.Distance(new(10, 0, 5), child.transform.position) < 1e-4f);
        // The child is (0,0,5) away from the parent in world space. Undoing the parent's yaw of
        // 90, which turns +z to +x, takes +z to -x and gives (-5,0,0).
        Assert.True(System.Numerics.Vector3.Distance(new(-5, 0, 0), child.transform.localPosition) < 1e-4f);

        // With no parent and the pose not kept, local and world values coincide, so the next line
        // sets a plain (0,0,5) to carry over.
        child.transform.SetParent(null, worldPositionStays: false);
        child.transform.localPosition = new System.Numerics.Vector3(0, 0, 5);
        child.transform.SetParent(parent.transform, worldPositionStays: false);
        // Now the local value is kept and the world one changes: yaw turns (0,0,5) into (5,0,0),
        // and the parent's x of 10 makes it 15.
        Assert.True(System.Numerics.Vector3.Distance(new(10 + 5, 0, 0), child.transform.position) < 1e-4f,
            $"local (0,0,5) under a parent yawed 90 sits at {child.transform.position}");
    }
}
