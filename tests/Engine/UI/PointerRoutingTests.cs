/*
 * Checks which widget receives a pointer's press, click and drag events, and in what order. Each
 * test lays out overlapping or separate widgets in a fresh scene, moves scripted pointers in
 * canvas units with a frame after each action, and compares the recorded calls. Real buttons show
 * who gets the click, while the probe components log the raw handler calls together with the
 * pointer id.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Engine.UI;

public class PointerRoutingTests
{
    /// <summary>Notes each press event it receives, with the pointer id.</summary>
    private class PressProbe : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        /// <summary>
        /// The drag probe inherits this list, so press and drag events land in one sequence and
        /// their relative order can be checked.
        /// </summary>
        public readonly List<string> log = new();
        public void OnPointerDown(PointerEventData e) => log.Add($"down{e.pointerId}");
        public void OnPointerUp(PointerEventData e) => log.Add($"up{e.pointerId}");
        public void OnPointerClick(PointerEventData e) => log.Add($"click{e.pointerId}");
    }

    /// <summary>Notes drag events as well.</summary>
    private sealed class DragProbe : PressProbe, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public Vector2 lastDelta;
        public void OnBeginDrag(PointerEventData e) => log.Add("begin");
        public void OnDrag(PointerEventData e)
        {
            log.Add("drag");
            lastDelta = e.delta;
        }
        public void OnEndDrag(PointerEventData e) => log.Add("end");
    }

    /// <summary>
    /// Middle of the default 1280×720 canvas.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);


    [Theory]
    [InlineData("none", "over")]
    [InlineData("pass-through group", "under")]  // blocksRaycasts off: the pointer falls through to the button below
    [InlineData("non-interactable group", "")]   // still hit, so it swallows the tap, but does not click
    [InlineData("non-interactable button", "")]
    [InlineData("hidden", "under")]
    public void A_tap_clicks_the_topmost_button_that_takes_pointers(string change, string expected)
    {
        using var ui = new UIScene();
        var clicks = new List<string>();
        var under = ui.Widget<Image>("Under", Centre, new Vector2(200, 200)).gameObject.AddComponent<Button>();
        under.onClick.AddListener(() => clicks.Add("under"));
        // A later sibling draws over the earlier one.
        var group = new GameObject("Group", ui.Canvas.transform).AddComponent<CanvasGroup>();
        // Stretched over the canvas, the group has the same bottom-left corner, so a centre given
        // in canvas units holds for its child too.
        group.rectTransform.Stretch();
        var over = ui.Widget<Image>("Over", Centre, new Vector2(200, 200), group.transform).gameObject.AddComponent<Button>();
        over.onClick.AddListener(() => clicks.Add("over"));
        // "none" matches no case and leaves both buttons as built, which is the baseline.
        switch (change)
        {
            case "pass-through group": group.blocksRaycasts = false; break;
            case "non-interactable group": group.interactable = false; break;
            case "non-interactable button": over.interactable = false; break;
            case "hidden": over.gameObject.SetActive(false); break;
        }
        ui.Tap(Centre);
        // Joining the names also catches a tap that fires both buttons; an empty string means that
        // neither clicked.
        Assert.Equal(expected, string.Join(",", clicks));
    }

    [Fact]
    public void A_canvas_of_higher_sort_order_takes_the_pointer_even_when_made_first()
    {
        using var ui = new UIScene();
        var top = new GameObject("Top").AddComponent<Canvas>();
        top.sortingOrder = 5;
        var clicks = new List<string>();
        // This widget is made before the one on the base canvas, so its win cannot come from
        // widget creation order.
        ui.Widget<Image>("OnTop", Centre, new Vector2(50, 50), top.transform).gameObject.AddComponent<Button>().onClick.AddListener(() => clicks.Add("top"));
        ui.Widget<Image>("OnBase", Centre, new Vector2(50, 50)).gameObject.AddComponent<Button>().onClick.AddListener(() => clicks.Add("base"));
        ui.Tap(Centre);
        Assert.Equal(new[] { "top" }, clicks);
    }

    [Fact]
    public void Releasing_off_the_button_sends_up_but_no_click()
    {
        using var ui = new UIScene();
        var probe = ui.Widget<Image>("Pedal", Centre, new Vector2(100, 100)).gameObject.AddComponent<PressProbe>();
        ui.Press(Centre);
        // The button spans x 590 to 690 and the pointer ends at 940. The up event still goes to
        // the widget that took the press, but a click also needs the release to land on it.
        ui.MoveTo(Centre + new Vector2(300, 0));
        ui.Release();
        Assert.Equal(new[] { "down-1", "up-1" }, probe.log);
    }

    [Fact]
    public void Two_touches_hold_two_widgets_independently_and_a_lifted_touch_clicks()
    {
        using var ui = new UIScene();
        var gas = ui.Widget<Image>("Gas", new Vector2(1100, 100), new Vector2(100, 100)).gameObject.AddComponent<PressProbe>();
        var brake = ui.Widget<Image>("Brake", new Vector2(900, 100), new Vector2(100, 100)).gameObject.AddComponent<PressProbe>();
        // The widgets span x 1050 to 1150 and 850 to 950, so each touch hits just one. Lifting
        // touch 3 must leave touch 7 holding the brake, whose log stays at its down event.
        ui.Press(new Vector2(1100, 100), id: 3);
        ui.Press(new Vector2(900, 100), id: 7);
        ui.Release(id: 3);
        Assert.Equal(new[] { "down3", "up3", "click3" }, gas.log);
        Assert.Equal(new[] { "down7" }, brake.log);
    }

    [Fact]
    public void A_drag_starts_past_the_threshold_and_reports_its_movement()
    {
        using var ui = new UIScene();
        var probe = ui.Widget<Image>("Stick", Centre, new Vector2(300, 300)).gameObject.AddComponent<DragProbe>();
        ui.Press(Centre);
        ui.MoveTo(Centre + new Vector2(3, 0));   // under the threshold: no drag yet
        // Crossing the threshold sends begin and the first drag in the same frame. The next move
        // gives the second drag, whose delta is measured from the previous position: (30, 5) minus
        // (20, 0) is (10, 5).
        ui.MoveTo(Centre + new Vector2(20, 0));
        ui.MoveTo(Centre + new Vector2(30, 5));
        ui.Release();
        // The release is still over the 300-unit widget, so a click is sent despite the drag, and
        // the end of the drag comes after it.
        Assert.Equal(new[] { "down-1", "begin", "drag", "drag", "up-1", "click-1", "end" }, probe.log);
        Assert.Equal(new Vector2(10, 5), probe.lastDelta);
    }

    [Fact]
    public void Events_bubble_to_the_nearest_handler_above_the_graphic_hit()
    {
        using var ui = new UIScene();
        var button = ui.Widget<Image>("Button", Centre, new Vector2(200, 80)).gameObject.AddComponent<Button>();
        // Positions count from the parent's bottom-left corner, so (100, 40) is the middle of the
        // 200×80 button. The label therefore lies under the tap, and the click has to climb from
        // it to the button.
        var label = ui.Widget<Text>("Label", new Vector2(100, 40), new Vector2(180, 60), button.transform);
        label.text = "GO";
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        ui.Tap(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_button_shows_its_pressed_and_disabled_tints()
    {
        using var ui = new UIScene();
        var image = ui.Widget<Image>("Button", Centre, new Vector2(100, 100));
        var button = image.gameObject.AddComponent<Button>();
        ui.Press(Centre);
        Assert.Equal(button.colors.pressedColor, image.tint);
        ui.Release();
        button.interactable = false;
        // The button is disabled after the release has had its frame, so one more is stepped
        // before the tint is read.
        ui.Frame();
        Assert.Equal(button.colors.disabledColor, image.tint);
    }
}
