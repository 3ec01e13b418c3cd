/*
 * Covers three desktop habits through a headless scene or plain calls to the wording code: pausing
 * when the focus goes, the F12 notice, and tutorial texts reworded for keys or a gamepad. Focus
 * and key presses are simulated, and each needs frames run afterwards before its effect is
 * checked. The expected wordings are built from KeyMap, so they follow a changed binding.
 */
using Assets.Content.Levels;
using Assets.UI;
using Engine;
using static Assets.Source.Masters.GameMaster;

namespace Game.Tests.UI;

/// <summary>What the game does on a desktop unasked: pause on losing the focus, F12 screenshots, texts that name keys.</summary>
public sealed class DesktopConventionsTests
{
    [Theory]
    [InlineData(GameState.Play, GameState.Pause)]
    [InlineData(GameState.StartMenu, GameState.StartMenu)]
    public void Losing_the_focus_pauses_a_level_in_play_and_nothing_else_and_regaining_it_does_not_resume(GameState before, GameState after)
    {
        using var scene = new ScreenScene();
        try
        {
            // A new scene already shows the start menu, so only the Play row has to start a level
            // and run through its countdown.
            if (before == GameState.Play)
            {
                scene.Master.ChangeGameState(GameState.StartLevel);
                scene.Run(4f);
            }
            Assert.Equal(before, scene.State);
            Display.SimulateFocus(false);
            scene.Frames(2);
            Assert.Equal(after, scene.State);
            Display.SimulateFocus(true);
            scene.Frames(2);
            // The same state is expected as before the focus came back: a paused level stays
            // paused until the player resumes it.
            Assert.Equal(after, scene.State);
        }
        finally
        {
            // Display is static and outlives the scene, so the simulated focus is reset even when
            // an assertion fails.
            Display.ResetRequests();
        }
    }

    [Fact]
    public void F12_without_a_window_says_why_no_screenshot_was_taken()
    {
        using var scene = new ScreenScene();
        // Inside this namespace a plain Engine would bind to Game.Tests.Engine, hence the global::
        // prefix.
        global::Engine.Input.Simulate.TapKey(KeyMap.Screenshot.Key);
        scene.Frames(2);
        var conventions = GameObject.FindObjectOfType<DesktopConventions>()!;
        Assert.True(conventions.notice!.isActiveAndEnabled);
        Assert.Equal("No screenshot: there is no window to take it from", conventions.notice.text);
        // Half a second beyond the notice's time, so the check does not fall on the very frame it
        // disappears.
        scene.Run(DesktopConventions.NoticeTime + 0.5f);
        Assert.False(conventions.notice.isActiveAndEnabled);
    }

    public static TheoryData<string> AuthoredTexts()
    {
        // Each page becomes a case of its own, so a failure names the text at fault.
        var data = new TheoryData<string>();
        foreach (var text in TutorialTexts.Game().Concat(TutorialTexts.Freeride())) data.Add(text);
        return data;
    }

    [Theory]
    [MemberData(nameof(AuthoredTexts))]
    public void On_the_desktop_layout_no_tutorial_page_speaks_of_pedals_or_tilting(string page)
    {
        foreach (var gamepad in new[] { false, true })
        {
            var worded = TutorialWording.ForDesktop(page, gamepad);
            Assert.DoesNotContain("pedal", worded, StringComparison.OrdinalIgnoreCase);
            Assert.DoesNotContain("tilt", worded, StringComparison.OrdinalIgnoreCase);
        }
    }

    [Fact]
    public void The_desktop_wording_names_the_keys_or_pad_inputs_of_the_key_map()
    {
        var pedals = TutorialTexts.Game()[0];
        Assert.Contains($"Hold {KeyMap.Gas.KeysText} to drive and {KeyMap.Brake.KeysText} to brake", TutorialWording.ForDesktop(pedals, gamepad: false));
        Assert.Contains($"Hold {KeyMap.Gas.Pad} to drive", TutorialWording.ForDesktop(pedals, gamepad: true));
        Assert.Contains($"Call a rescue [{KeyMap.Rescue.KeysText}]", TutorialWording.ForDesktop("Stuck? Call a rescue.", gamepad: false));
        // Without a desktop layout on screen the text stays as written.
        Assert.Equal("Stuck? Call a rescue.", TutorialWording.ForCurrentLayout("Stuck? Call a rescue."));
    }
}
