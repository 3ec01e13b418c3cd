/*
 * Checks the slider, virtual joystick and toggle by pressing and dragging them in a scene and
 * reading back values, notifications and the placement of their parts. Slider tests share one
 * builder, whose 400-unit track makes 100 units worth a quarter of the range. Joystick results are
 * read through the static VirtualInput axes, by the names the test gives the stick.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Engine.UI;

public class WidgetTests
{
    /// <summary>A 400-unit horizontal slider from x 440 to 840 at height 360, with a fill and a 20-unit handle.</summary>
    private static Slider MakeSlider(UIScene ui)
    {
        var slider = ui.Widget<Image>("Lever", new Vector2(640, 360), new Vector2(400, 40)).gameObject.AddComponent<Slider>();
        var fill = RectTransform.Of(new GameObject("Fill", slider.transform));
        fill.Stretch();
        var handle = RectTransform.Of(new GameObject("Handle", slider.transform));
        // The X anchors coincide, so sizeDelta alone gives the 20-unit width; the Y anchors span
        // the track, so zero means its full height.
        handle.anchorMin = new Vector2(0, 0);
        handle.anchorMax = new Vector2(0, 1);
        handle.sizeDelta = new Vector2(20, 0);
        handle.gameObject.AddComponent<Image>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        // Set before the caller adds a listener, so this assignment cannot show up among the
        // notifications a test records.
        slider.value = 0f;
        return slider;
    }

    [Fact]
    public void Dragging_the_slider_sets_its_value_moves_fill_and_handle_and_notifies()
    {
        using var ui = new UIScene();
        var slider = MakeSlider(ui);
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);

        // (540 − 440) / 400 is 0.25, and 740 gives 0.75 in the same way.
        ui.Press(new Vector2(540, 360));  // a quarter along the track
        ui.MoveTo(new Vector2(740, 360));
        ui.MoveTo(new Vector2(2000, 360)); // past the end: clamped
        ui.Release();

        // Exactly three entries: the release must not notify again.
        Assert.Equal(new[] { 0.25f, 0.75f, 1f }, seen);
        // The fill shows the value through its right anchor, a fraction of the track's width.
        Assert.Equal(1f, slider.fillRect!.anchorMax.X);
        Assert.Equal(840f, slider.handleRect!.canvasRect.center.X, 3);
    }

    [Fact]
    public void Pressing_the_handle_grips_it_where_touched_instead_of_jumping()
    {
        using var ui = new UIScene();
        var slider = MakeSlider(ui);
        slider.value = 0.5f; // handle centred at x 640, spanning 630..650
        ui.Frame();
        // The touch is 8 units right of the handle's centre. A jump to the pointer would give (648
        // − 440) / 400 = 0.52; the grip keeps that offset, so the 100-unit move that follows adds
        // exactly 0.25.
        ui.Press(new Vector2(648, 360));
        Assert.Equal(0.5f, slider.value, 4);
        ui.MoveTo(new Vector2(748, 360));
        Assert.Equal(0.75f, slider.value, 4);
    }

    [Fact]
    public void Setting_the_same_value_or_setting_without_notify_stays_silent()
    {
        using var ui = new UIScene();
        var slider = MakeSlider(ui);
        var calls = 0;
        slider.onValueChanged.AddListener(_ => calls++);
        // The builder has already left the value at 0, so this is no change.
        slider.value = 0f;
        slider.SetValueWithoutNotify(0.3f);
        Assert.Equal(0, calls);
        // Silent does not mean unseen: the fill must still follow the new value.
        Assert.Equal(0.3f, slider.fillRect!.anchorMax.X, 4);
    }

    /// <summary>A 200×200 stick at (300, 200), range 100: pointer offsets in canvas units and the axes they give.</summary>
    [Theory]
    [InlineData(50, 0, 0.5, 0)]
    [InlineData(0, -100, 0, -1)]
    [InlineData(-300, 0, -1, 0)]            // far outside: full deflection, no more
    [InlineData(100, 100, 0.7071, 0.7071)]  // diagonal is held to the circle
    public void The_joystick_feeds_its_axes_from_the_finger_offset(float dx, float dy, double h, double v)
    {
        using var ui = new UIScene();
        var centre = new Vector2(300, 200);
        var stick = ui.Widget<VirtualJoystick>("Stick", centre, new Vector2(200, 200));
        // Gives the pointer a graphic to hit; the press is then routed to the joystick on the same
        // object.
        stick.gameObject.AddComponent<Image>();
        stick.horizontalAxisName = "RotationStickHor";
        stick.verticalAxisName = "RotationStickVer";

        ui.Press(centre, id: 4);
        // The offset from the centre is divided by the range of 100 and its length is held to 1.
        // (100, 100) becomes (1, 1), of length 1.414, and is cut to 0.7071 on each axis.
        ui.MoveTo(centre + new Vector2(dx, dy), id: 4);
        Assert.Equal(h, VirtualInput.GetAxis("RotationStickHor"), 3);
        Assert.Equal(v, VirtualInput.GetAxis("RotationStickVer"), 3);

        // Letting go must return both axes to exactly zero, which also leaves no deflection behind
        // in the static input.
        ui.Release(id: 4);
        Assert.Equal(0f, VirtualInput.GetAxis("RotationStickHor"));
        Assert.Equal(0f, VirtualInput.GetAxis("RotationStickVer"));
    }

    [Fact]
    public void A_second_finger_does_not_take_over_a_held_joystick()
    {
        using var ui = new UIScene();
        var stick = ui.Widget<VirtualJoystick>("Stick", new Vector2(300, 200), new Vector2(200, 200));
        stick.gameObject.AddComponent<Image>();
        stick.horizontalAxisName = "Hand";
        ui.Press(new Vector2(300, 200), id: 1);
        ui.MoveTo(new Vector2(350, 200), id: 1);
        // If this finger took over, the axis would read −0.5, and its release would zero it. It
        // must stay at (350 − 300) / 100 = 0.5.
        ui.Press(new Vector2(250, 200), id: 2);
        ui.Release(id: 2);
        Assert.Equal(0.5f, VirtualInput.GetAxis("Hand"), 3);
    }

    [Fact]
    public void Each_click_flips_a_toggle_and_its_check_mark()
    {
        using var ui = new UIScene();
        var toggle = ui.Widget<Image>("DiffLock", new Vector2(100, 100), new Vector2(60, 60)).gameObject.AddComponent<Toggle>();
        // Placed from the toggle's bottom-left corner, so (30, 30) is the middle of the 60-unit
        // square.
        toggle.graphic = ui.Widget<Image>("Check", new Vector2(30, 30), new Vector2(40, 40), toggle.transform);
        var states = new List<bool>();
        toggle.onValueChanged.AddListener(states.Add);
        ui.Tap(new Vector2(100, 100));
        ui.Tap(new Vector2(100, 100));
        // The first tap reports false because the toggle starts switched on.
        Assert.Equal(new[] { false, true }, states);
        Assert.True(toggle.graphic.enabled);
    }
}
