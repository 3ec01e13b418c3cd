/*
 * Drives UIModule's pad selection through scripted d-pad and South presses and checks which widget
 * is selected, clicked or moved. Buttons made by the helper add their names to a shared list when
 * clicked, and each simulated tap steps the scene so that the module sees the press. The test
 * framework builds a new instance per test, so the scene and the list start empty each time.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Engine.UI;

/// <summary>Menus worked with the gamepad's d-pad and South button.</summary>
public sealed class PadNavigationTests : IDisposable
{
    private readonly UIScene ui = new();
    private readonly List<string> clicked = new();

    public void Dispose() => ui.Dispose();

    private Button Button(string name, Vector2 at)
    {
        var button = ui.Widget<Image>(name, at, new Vector2(160, 60)).gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => clicked.Add(name));
        return button;
    }

    private void Tap(GamepadButton button)
    {
        // One frame runs with the button down and one with it up, so that repeated taps count as
        // separate presses.
        ui.Pointers.HoldGamepadButton(button);
        ui.Frame();
        ui.Pointers.ReleaseGamepadButton(button);
        ui.Frame();
    }

    [Fact]
    public void The_d_pad_starts_top_left_moves_to_the_nearest_widget_ahead_and_South_clicks_it()
    {
        Button("Play", new Vector2(640, 500));
        Button("Settings", new Vector2(640, 400));
        Button("Quit", new Vector2(640, 300));
        Button("Far Right", new Vector2(1200, 380));

        // With nothing selected yet, the first tap only picks the starting widget and does not
        // move on from it.
        Tap(GamepadButton.DpadDown);
        Assert.Equal("Play", ui.Module.padSelection?.name);
        Tap(GamepadButton.DpadDown);
        Assert.Equal("Settings", ui.Module.padSelection?.name);
        // The first of these goes from Settings to Quit. Far Right is only 20 units lower than
        // Settings but 560 to the side, so it loses. The second tap finds nothing below and leaves
        // Quit selected.
        Tap(GamepadButton.DpadDown);
        Tap(GamepadButton.DpadDown);
        Assert.Equal("Quit", ui.Module.padSelection?.name);
        Tap(GamepadButton.South);
        Assert.Equal(["Quit"], clicked);
    }

    [Fact]
    public void Covered_and_disabled_widgets_are_passed_over_and_a_selection_that_gets_covered_is_dropped()
    {
        Button("Top", new Vector2(640, 500));
        Button("Covered", new Vector2(640, 400));
        Button("Disabled", new Vector2(640, 300)).interactable = false;
        Button("Bottom", new Vector2(640, 200));
        ui.Widget<Image>("Panel", new Vector2(640, 400), new Vector2(400, 80));

        // The panel, made last, spans y 360 to 440 and hides the whole of Covered (370 to 430), so
        // the second tap goes from Top straight to Bottom.
        Tap(GamepadButton.DpadDown);
        Tap(GamepadButton.DpadDown);
        Assert.Equal("Bottom", ui.Module.padSelection?.name);
        ui.Widget<Image>("Dialog", new Vector2(640, 360), new Vector2(1280, 720));
        // The dialog fills the canvas; the module needs a frame to notice that the selected widget
        // is now covered.
        ui.Frame();
        Assert.Null(ui.Module.padSelection);
        Tap(GamepadButton.South);
        Assert.Empty(clicked);
    }

    [Fact]
    public void Left_and_right_move_a_selected_horizontal_slider_in_tenths()
    {
        var track = ui.Widget<Image>("Volume", new Vector2(640, 360), new Vector2(400, 30));
        var slider = track.gameObject.AddComponent<Slider>();
        slider.value = 0.5f;
        // This tap only selects the slider; the next two add a tenth each, 0.5 to 0.7.
        Tap(GamepadButton.DpadRight);
        Assert.Same(slider, ui.Module.padSelection);
        Tap(GamepadButton.DpadRight);
        Tap(GamepadButton.DpadRight);
        Assert.Equal(0.7f, slider.value, 3);
        // Seven taps use up the 0.7 and the other three must leave the value at exactly 0.
        for (var i = 0; i < 10; i++) Tap(GamepadButton.DpadLeft);
        Assert.Equal(0f, slider.value);
    }

    [Fact]
    public void With_pad_navigation_off_the_d_pad_selects_nothing()
    {
        Button("Play", new Vector2(640, 500));
        ui.Module.padNavigation = false;
        Tap(GamepadButton.DpadDown);
        Tap(GamepadButton.South);
        Assert.Null(ui.Module.padSelection);
        Assert.Empty(clicked);
    }
}
