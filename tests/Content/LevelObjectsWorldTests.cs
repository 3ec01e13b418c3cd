/*
 * Runs the forest scene, starts levels through the game master and then reads what the scene
 * shows: signposts, lit lamps, cull distances and names. StartLevel writes the level to both the
 * data container and the master before changing state, then runs two frames, and the checks come
 * after that. Levels started one after another in a test share the same scene, so each later check
 * also proves that the previous level's objects were put away.
 */
using System.Numerics;
using Assets.Content.Forest;
using Assets.Source.DataControl.GameData;
using Assets.Source.Masters;
using Engine;

namespace Game.Tests.Content;

/// <summary>The scene utilities as the forest scene places them: level signposts, yard lamps, culling, checkpoint names.</summary>
[Trait("Category", "Slow")]
public sealed class LevelObjectsWorldTests : IDisposable
{
    private readonly ForestScene test = new();
    private GameMaster master => test.Master;

    public void Dispose() => test.Dispose();

    private static string[] ShownSignposts() =>
        GameObject.Find("LevelSignposts")!.transform.Children.Where(c => c.gameObject.activeSelf).Select(c => c.name).ToArray();

    /// <summary>
    /// Takes a zero-based index while signposts are named from one, so StartLevel(3) shows
    /// Signpost_Level_4.
    /// </summary>
    private void StartLevel(int level)
    {
        DataContainer.instance!.currentLevel = level;
        DataContainer.instance.gameMode = DataContainer.GameModes.CAREER;
        master.gameLevel = level;
        master.ChangeGameState(GameMaster.GameState.StartLevel);
        test.Frames(2);
    }

    [Fact]
    public void Each_route_level_shows_its_own_signpost_from_its_start_and_the_next_level_button_moves_on_to_the_next()
    {
        var levels = DataContainer.instance!.levelSettings;
        var perLevel = UIMaster.instance!.setActInact!;
        Assert.Equal(levels.Length, perLevel.setActiveObj.Length);
        // A slot is null exactly for log-loading levels by day; route levels and night log levels
        // must each have an object to switch on.
        Assert.All(levels.Select((l, i) => (l, i)), e => Assert.Equal(e.l.loadLogs && !e.l.night, perLevel.setActiveObj[e.i] == null));

        StartLevel(3);
        Assert.Equal(new[] { "Signpost_Level_4" }, ShownSignposts());
        // Beside the road a few metres ahead of the truck as it starts, so the chase view shows it.
        var truck = master.playerCarGO!.transform;
        var toSign = GameObject.Find("Signpost_Level_4")!.transform.position - truck.position;
        Assert.InRange(toSign.Length(), 5f, 20f);
        // A dot product of unit vectors above 0.5 puts the sign within 60 degrees of the truck's
        // forward direction.
        Assert.True(System.Numerics.Vector3.Dot(System.Numerics.Vector3.Normalize(toSign), truck.forward) > 0.5f, $"the signpost is not ahead of the truck: {toSign}");

        UIMaster.instance.NextLevel();
        // The whole list is compared, so this also requires the sign of level 4 to be hidden. No
        // frames are run in between: the switch must happen within NextLevel itself.
        Assert.Equal(new[] { "Signpost_Level_5" }, ShownSignposts());

        StartLevel(1);
        Assert.Empty(ShownSignposts());
    }

    // Lamps shining on the loading bay: lit point lights above the yard, as (stack, lamp) pairs within reach.
    private static (Vector3 stack, Light lamp)[] LampsOverTheStacks() =>
        PropBuilder.LoadingBayStacks(Landscape.Shared)
            .SelectMany(s => GameObject.FindObjectsOfType<Light>()
                .Where(l => l.type == LightType.Point && l.isActiveAndEnabled && l.intensity > 0f)
                .Where(l => Vector3.Distance(Flat(l.transform.position), Flat(s.foot)) < l.range / 3f && l.transform.position.Y > s.foot.Y + 4f)
                .Select(l => (s.foot, l)))
            .ToArray();

    /// <summary>
    /// Drops the height, so a lamp straight above a stack is at distance 0; LampsOverTheStacks
    /// checks the height on its own.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    [Fact]
    public void A_night_log_level_lights_each_stack_of_the_loading_bay_and_a_day_one_leaves_the_lamps_off()
    {
        var levels = DataContainer.instance!.levelSettings;
        int night = Array.FindIndex(levels, l => l.loadLogs && l.night);
        int day = Array.FindIndex(levels, l => l.loadLogs && !l.night);
        // FindIndex gives -1 when nothing matches, which would otherwise be passed on as a level.
        Assert.True(night >= 0 && day >= 0, "the level table has no night or no day log-loading level");

        StartLevel(night);
        var lit = LampsOverTheStacks();
        // Several lamps may reach one stack and give several pairs, so distinct stacks are
        // counted, not pairs.
        Assert.Equal(PropBuilder.LoadingBayStacks(Landscape.Shared).Count(), lit.Select(p => p.stack).Distinct().Count());

        // Day follows night on purpose: the lamps have just been lit, so an empty result means
        // they were switched off.
        StartLevel(day);
        Assert.Empty(LampsOverTheStacks());
        StartLevel(3);
        Assert.Empty(LampsOverTheStacks());
    }

    [Fact]
    public void The_game_camera_culls_small_props_early_and_checkpoints_read_by_number()
    {
        var camera = master.GameCameraRig!.GetComponent<Camera>()!;
        Assert.Equal(RenderLayers.SmallPropsDistance, camera.CullDistanceFor(RenderLayers.SmallProps));
        // Layer 0 has no shorter distance of its own and is drawn as far as the camera's far
        // plane.
        Assert.Equal(camera.farClipPlane, camera.CullDistanceFor(0));
        var rocks = GameObject.Find("World")!.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.name == "Rocks").ToArray();
        // Assert.All passes on an empty array, so without this check a renamed or missing rock
        // mesh would go unnoticed.
        Assert.NotEmpty(rocks);
        Assert.All(rocks, r => Assert.Equal(RenderLayers.SmallProps, r.gameObject.layer));

        // The sequences are compared in order, so the master's checkpoints must also stand in the
        // layout's order.
        Assert.Equal(WorldLayout.CheckPoints.Select(c => $"Checkpoint ({c.Number})"), master.checkPoints.Select(c => c.name));
    }
}
