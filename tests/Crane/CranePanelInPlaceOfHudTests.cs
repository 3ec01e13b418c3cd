/*
 * Plays a whole game scene through key taps and clicks, then checks which of two sibling objects
 * is active, the driving HUD or the crane panel, and what time the panel shows. Each test begins
 * with OpenCraneOnLogLevel, which starts a log level and presses the crane button. xUnit makes a
 * new instance per test, so the scene is never shared and is disposed after each one.
 */
using System.Text.RegularExpressions;
using Engine;
using static Assets.Source.Masters.GameMaster;

namespace Game.Tests.Crane;

/// <summary>
/// The crane panel replaces the driving HUD, so it carries what the player still needs from it: the clock of a
/// timed loading job and the pause.
/// </summary>
public sealed class CranePanelInPlaceOfHudTests : IDisposable
{
    private readonly ScreenScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Looked up afresh on each use, and found while inactive too, since one test asserts that it
    /// is closed.
    /// </summary>
    private GameObject Panel => scene.Hud.hud.transform.parent!.Find("Crane Panel")!.gameObject;

    /// <summary>
    /// Picks the clock out by its two-digit minutes and seconds, so null means that no active text
    /// on the panel reads as a time.
    /// </summary>
    private Text? ShownClock() =>
        Panel.GetComponentsInChildren<Text>().FirstOrDefault(t => t.gameObject.activeInHierarchy && Regex.IsMatch(t.text, @"^\d\d:\d\d$"));

    private void OpenCraneOnLogLevel(float timeLimit)
    {
        scene.Data.levelSettings[0].loadLogs = true;
        scene.Master.ChangeGameState(GameState.StartLevel);
        scene.Run(3f);
        // Set only after the three seconds of starting up, so the countdown begins from the full
        // limit; a limit of zero also turns the counting off.
        scene.Master.timer = timeLimit;
        scene.Master.countTime = timeLimit > 0f;
        scene.Click("Crane Button");
        Assert.True(Panel.activeInHierarchy);
        Assert.False(scene.Hud.hud.activeInHierarchy);
    }

    [Fact]
    public void On_a_timed_level_the_panel_shows_the_remaining_time_and_it_runs_down()
    {
        OpenCraneOnLogLevel(300f);
        scene.Frames(1);
        Assert.Equal("05:00", ShownClock()?.text);

        scene.Run(2f);
        // Two seconds off 300 leave 298, which is 4 × 60 + 58.
        Assert.Equal("04:58", ShownClock()?.text);
    }

    [Fact]
    public void Escape_pauses_from_the_panel_and_the_clock_stands_until_the_game_resumes()
    {
        OpenCraneOnLogLevel(300f);
        scene.Tap(KeyCode.Escape);
        Assert.Equal(GameState.Pause, scene.State);
        Assert.True(scene.Menus.pauseScreen!.activeInHierarchy);
        var left = scene.Master.timer;
        scene.Run(2f);
        Assert.Equal(left, scene.Master.timer);

        // Resuming comes back to the crane work it left, the truck still held for loading.
        scene.Tap(KeyCode.Escape);
        Assert.Equal(GameState.Play, scene.State);
        Assert.True(Panel.activeInHierarchy);
        Assert.False(scene.Hud.hud.activeInHierarchy);
        Assert.True(scene.Master.playerCarGO!.GetComponent<Rigidbody>()!.isKinematic);
        scene.Run(1f);
        Assert.True(scene.Master.timer < left);
    }

    [Fact]
    public void A_pause_taken_while_driving_resumes_on_the_driving_hud_after_crane_work()
    {
        OpenCraneOnLogLevel(0f);
        scene.Tap(KeyCode.X);
        Assert.True(scene.Hud.hud.activeInHierarchy);
        scene.Tap(KeyCode.Escape);
        scene.Tap(KeyCode.Escape);
        Assert.Equal(GameState.Play, scene.State);
        Assert.True(scene.Hud.hud.activeInHierarchy);
        Assert.False(Panel.activeInHierarchy);
    }

    [Fact]
    public void On_a_level_without_a_clock_the_panel_shows_none()
    {
        OpenCraneOnLogLevel(0f);
        scene.Run(1f);
        Assert.Null(ShownClock());
    }
}
