/*
 * Each test puts a utility component on objects in a five-level ScreenScene, runs one frame so
 * that it takes effect, and reads the resulting state. Components that need data are handed to
 * AddComponent with their fields already set. xUnit creates a new instance of the class for each
 * test, so no scene is shared, and Dispose closes it afterwards.
 */
using Assets.Gameplay;
using Assets.WorldObjects;
using Engine;

namespace Game.Tests.WorldObjects;

/// <summary>The scene utilities on small scenes: per-level objects, per-layer culling, pinned detail and checkpoint names.</summary>
public sealed class SceneUtilitiesTests : IDisposable
{
    private readonly ScreenScene scene = new(levels: 5);

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The pattern fails on null as well as on inactive objects, so empty entries drop out and the
    /// rest keep their order.
    /// </summary>
    private static string[] Shown(GameObject?[] entries) => entries.Where(e => e is { activeSelf: true }).Select(e => e!.name).ToArray();

    /// <summary>
    /// From level 0 the next level is 1, whose entry is empty, so nothing shows. Level 4 is the
    /// last of five, so it stays current.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { "Level 2" }, new[] { "Level 3" })]
    [InlineData(0, new[] { "Level 0" }, new string[0])]
    [InlineData(4, new[] { "Level 4" }, new[] { "Level 4" })]
    public void Only_the_current_levels_objects_show_at_start_and_after_next_level(int level, string[] atStart, string[] afterNext)
    {
        // The level is held in two places, and both are set so that they agree before the first
        // frame.
        scene.Master.gameLevel = level;
        scene.Data.currentLevel = level;
        // Level 1 has no objects of its own: an empty entry.
        var entries = Enumerable.Range(0, 5).Select(i => i == 1 ? null : new GameObject($"Level {i}")).ToArray();
        var perLevel = new GameObject("LevelObjects").AddComponent(new SetObjActiveOnLevel { setActiveObj = entries });
        scene.Ui.setActInact = (SetObjActiveOnLevel)perLevel;
        scene.Frames(1);
        Assert.Equal(atStart, Shown(entries));

        scene.Ui.NextLevel();

        Assert.Equal(afterNext, Shown(entries));
    }

    [Fact]
    public void The_camera_culls_each_layer_at_its_own_distance_and_the_far_plane_elsewhere()
    {
        var go = new GameObject("Camera");
        var camera = go.AddComponent<Camera>();
        camera.farClipPlane = 400f;
        // Layers left at 0 have no distance of their own and are expected to use the far plane, as
        // layer 0 does below.
        var distances = new float[Camera.LayerCount];
        distances[8] = 120f;
        // 900 lies beyond the far plane at 400, so the expected distance for this layer is 400.
        distances[9] = 900f;
        go.AddComponent(new CullDistances { distances = distances });
        scene.Frames(1);
        Assert.Equal((120f, 400f, 400f), (camera.CullDistanceFor(8), camera.CullDistanceFor(9), camera.CullDistanceFor(0)));
    }

    [Fact]
    public void Pinned_detail_stays_at_the_most_detailed_level_however_far_the_camera_goes()
    {
        var holder = new GameObject("Bridge");
        // One group sits on the holder and one on its child, so pinning has to reach down the
        // hierarchy.
        var groups = new[] { holder, new GameObject("Deck", holder.transform) }.Select(go =>
        {
            var lod = go.AddComponent<LodGroup>();
            lod.levels = new[] { new LodLevel(10f, MeshRenderer(go, "Near")), new LodLevel(1000f, MeshRenderer(go, "Far")) };
            return lod;
        }).ToArray();
        // This group lies outside the holder and serves as the control: it must still change level
        // with distance.
        var loose = new GameObject("Loose").AddComponent<LodGroup>();
        loose.levels = new[] { new LodLevel(10f, MeshRenderer(loose.gameObject, "Near")), new LodLevel(1000f, MeshRenderer(loose.gameObject, "Far")) };
        holder.AddComponent<LodCullDistance>();
        scene.Frames(1);
        // The renderer picks the levels as it draws, by the camera's distance: here, far beyond every near level.
        foreach (var g in groups.Append(loose)) g.Apply(500f);

        Assert.All(groups, g => Assert.Equal(0, g.currentLevel));
        // 500 is past the near limit of 10 and within the far limit of 1000, so an unpinned group
        // picks index 1.
        Assert.Equal(1, loose.currentLevel);
    }

    private static MeshRenderer MeshRenderer(GameObject parent, string name)
    {
        var go = new GameObject(name, parent.transform);
        go.AddComponent<MeshFilter>().mesh = Primitives.Box(System.Numerics.Vector3.One, Color.white);
        return go.AddComponent<MeshRenderer>();
    }

    [Fact]
    public void Every_checkpoint_below_is_named_by_its_number_shown_or_hidden_and_other_objects_keep_their_names()
    {
        var root = new GameObject("Route");
        var other = new GameObject("Gate post", root.transform);
        var gates = new[] { 1, 2, 10 }.Select(n =>
        {
            var go = new GameObject($"cp{n}", root.transform);
            go.AddComponent<CheckPoint>().ind = n;
            // Checkpoint 10 is hidden before the renaming component is added, so a search that
            // skipped inactive children would miss it.
            go.SetActive(n != 10);
            return go;
        }).ToArray();
        var outside = new GameObject("Elsewhere");
        outside.AddComponent<CheckPoint>().ind = 7;
        // The component is added after the whole route exists, so the checkpoints are in place
        // when it runs. Only those below its own object may be renamed, hence the one elsewhere.
        root.AddComponent<RenameCheckpoints>();

        scene.Frames(1);

        Assert.Equal(new[] { "Checkpoint (1)", "Checkpoint (2)", "Checkpoint (10)" }, gates.Select(g => g.name));
        Assert.Equal(("Gate post", "Elsewhere"), (other.name, outside.name));
    }
}
