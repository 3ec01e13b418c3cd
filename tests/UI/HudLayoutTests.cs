/*
 * Plays a level on the real HUD with simulated mouse, key and gamepad input and checks which of
 * the two layouts is showing. Play brings the scene to the driving view, Press and TapKey give one
 * input each, and AssertShown reads the result from the static HudLayout instance. Alphas are
 * compared with exactly 0 and 1, so each input is followed by a run slightly longer than
 * HudLayout.FadeTime. xUnit builds a new instance for every case, so no two cases share a scene.
 */
using System.Numerics;
using Assets.UI;
using Assets.Vehicle;
using Engine;
using static Assets.Source.Masters.GameMaster;
using ScriptedInput = Engine.Input;

namespace Game.Tests.UI;

/// <summary>The HUD's two layouts of the same controls, chosen by the last input used or fixed by the settings.</summary>
public sealed class HudLayoutTests : IDisposable
{
    // In window pixels: the open road in the middle of the screen, and the pause button at the top left.
    private static readonly Vector2 DrivingArea = new(640f, 300f);
    private static readonly Vector2 PauseButton = new(55f, 45f);

    private readonly ScreenScene scene = new();

    public void Dispose() => scene.Dispose();

    private HudLayout Layout => HudLayout.instance!;

    private TouchControls Play()
    {
        scene.Master.ChangeGameState(GameState.StartLevel);
        scene.Run(4f);
        return GameObject.FindObjectOfType<TouchControls>()!;
    }

    // The mouse is moved there first, as a hand does.
    private void Press(Vector2 at)
    {
        // Arriving, going down and coming up fall in three separate steps with frames between
        // them, so the HUD can see each one. The last run outlasts the fade by a tenth of a
        // second.
        ScriptedInput.Simulate.SetPointer(at);
        scene.Frames(1);
        ScriptedInput.Simulate.PressMouse();
        scene.Frames(1);
        ScriptedInput.Simulate.ReleaseMouse();
        scene.Run(HudLayout.FadeTime + 0.1f);
    }

    private void TapKey(KeyCode key)
    {
        ScriptedInput.Simulate.TapKey(key);
        scene.Run(HudLayout.FadeTime + 0.1f);
    }

    /// <summary>
    /// Call this only when a fade has ended: true expects touch at 0 and desktop at 1, false the
    /// reverse, and a half-faded group fails both.
    /// </summary>
    private void AssertShown(bool desktop)
    {
        Assert.Equal(desktop, Layout.desktop);
        Assert.Equal(desktop ? 0f : 1f, Layout.touchControls!.alpha);
        Assert.Equal(desktop ? 1f : 0f, Layout.desktopControls!.alpha);
        // The faded touch layout lets taps through to the road behind it.
        Assert.Equal(!desktop, Layout.touchControls.blocksRaycasts);
    }

    [Fact]
    public void A_press_on_the_road_brings_the_touch_layout_a_key_the_desktop_one_and_a_press_on_a_HUD_button_neither()
    {
        Play();
        AssertShown(desktop: true);
        Press(DrivingArea);
        AssertShown(desktop: false);
        TapKey(KeyCode.H);
        AssertShown(desktop: true);
        // The H key has just brought the desktop layout, so a pointer press that counted as touch
        // here would show up as a change.
        Press(PauseButton);
        AssertShown(desktop: true);
    }

    [Fact]
    public void The_gamepad_brings_the_desktop_layout_with_the_pads_inputs_written_on_its_line()
    {
        Play();
        Press(DrivingArea);
        ScriptedInput.Simulate.SetGamepadAxis(GamepadAxis.RightTrigger, 0.8f);
        scene.Run(HudLayout.FadeTime + 0.1f);
        AssertShown(desktop: true);
        Assert.True(Layout.gamepadLast);
        Assert.Contains(KeyMap.Gas.Pad + " gas", Layout.hint!.text);
        // The trigger goes back to rest first, leaving the key tap as the only input that decides
        // the hint.
        ScriptedInput.Simulate.SetGamepadAxis(GamepadAxis.RightTrigger, 0f);
        TapKey(KeyCode.L);
        Assert.False(Layout.gamepadLast);
        Assert.Contains(KeyMap.Gas.KeysText + " gas", Layout.hint.text);
    }

    [Theory]
    [InlineData(HudLayoutChoice.Touch, false)]
    [InlineData(HudLayoutChoice.Desktop, true)]
    public void A_layout_fixed_in_the_settings_stays_whatever_is_used(HudLayoutChoice choice, bool desktop)
    {
        // Each choice is told apart from automatic switching by a different check. Touch is proved
        // by the first, because a level otherwise opens on desktop, and Desktop by the last,
        // because the road press would otherwise bring touch.
        GameSettings.HudLayout = choice;
        Play();
        scene.Run(HudLayout.FadeTime + 0.1f);
        AssertShown(desktop);
        TapKey(KeyCode.H);
        Press(DrivingArea);
        AssertShown(desktop);
    }

    [Fact]
    public void On_the_desktop_layout_the_keys_still_work_the_faded_pedals()
    {
        var controls = Play();
        AssertShown(desktop: true);
        ScriptedInput.Simulate.PressKey(KeyCode.W);
        scene.Run(0.3f);
        Assert.Equal(1f, controls.gas!.input);
        ScriptedInput.Simulate.ReleaseKey(KeyCode.W);
        ScriptedInput.Simulate.PressKey(KeyCode.Space);
        scene.Run(0.3f);
        Assert.Equal(0f, controls.gas.input);
        Assert.Equal(1f, controls.handbrake!.input);
    }
}
