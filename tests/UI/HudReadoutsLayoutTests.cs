/*
 * Builds a screen scene, starts a level with the log, timer and crash readouts switched on, and
 * compares the canvas rectangles of the boxes named in the theory data. One case looks at the
 * driving HUD, the other opens the crane panel first and searches that instead. A missing or
 * hidden box fails before any overlap is looked for.
 */
using Assets.Content.Screens;
using Engine;
using static Assets.Source.Masters.GameMaster;

namespace Game.Tests.UI;

/// <summary>
/// The top of the driving HUD and of the crane panel on a level that shows every readout at once: each box can
/// be read, none lies over another.
/// </summary>
public sealed class HudReadoutsLayoutTests : IDisposable
{
    private readonly ScreenScene scene = new();

    public void Dispose() => scene.Dispose();

    public static TheoryData<bool, string[]> Screens => new()
    {
        { false, ["Pause Button", "Timer", "Crashes", "Logs", "Cash", "Map Button", "Camera Button", "Rescue Button"] },
        { true, ["Title", "Hint", "Logs", "Grab State", "Timer", "Pause Button", "Crane View Button", "Drive Button"] },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void On_a_timed_log_loading_level_with_a_crash_limit_no_top_box_covers_another(bool cranePanel, string[] names)
    {
        HudExtras.Attach(scene.Hud);
        // Set before the level starts, whereas the timer and crash switches below are set once it
        // is running; the second pair of frames then lets the screen take them up.
        scene.Data.levelSettings[0].loadLogs = true;
        scene.Master.ChangeGameState(GameState.StartLevel);
        scene.Frames(2);
        scene.Master.timer = 300f;
        scene.Master.countTime = true;
        scene.Master.enableCrashes = true;
        if (cranePanel) scene.Click("Crane Button");
        scene.Frames(2);
        Assert.Equal(GameState.Play, scene.State);

        var screen = cranePanel ? scene.Hud.cranePanel.transform : scene.Hud.hud.transform;
        var boxes = names.Select(n => (name: n, node: screen.FindDeep(n)!.gameObject)).ToList();
        Assert.All(boxes, b => Assert.True(b.node.activeInHierarchy, b.name + " is not shown"));

        var rects = boxes.Select(b => (b.name, rect: RectTransform.Of(b.node).canvasRect)).ToList();
        // The ordinal comparison takes each pair once and never a box with itself: "Cash" / "Logs"
        // is checked, "Logs" / "Cash" is not.
        var covered = from a in rects
                      from b in rects
                      where string.CompareOrdinal(a.name, b.name) < 0 && Overlap(a.rect, b.rect)
                      select $"{a.name} / {b.name}";
        Assert.Empty(covered);
    }

    /// <summary>
    /// Strict comparisons let boxes share an edge: spans 0 to 10 and 10 to 20 do not overlap, since
    /// 10 &lt; 10 is false.
    /// </summary>
    private static bool Overlap(UIRect a, UIRect b) =>
        a.min.X < b.max.X && b.min.X < a.max.X && a.min.Y < b.max.Y && b.min.Y < a.max.Y;
}
