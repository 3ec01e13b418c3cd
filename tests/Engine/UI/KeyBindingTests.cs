/*
 * Holds and releases keys and gamepad buttons through a UIScene and checks what the bound widgets
 * receive. A KeyBinding sits on the same object as a Pedal or Button and turns a held key into a
 * pointer press and its release into a pointer release or click. Holds and releases take effect
 * when ui.Frame runs, so each step is followed by at least one frame. The tests also cover widgets
 * that are hidden, switched off or lying under another one: a cover stops a new press but does not
 * cut off one already begun.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Engine.UI;

public class KeyBindingTests
{
    /// <summary>An on-screen pedal: held while a pointer is down on it.</summary>
    private sealed class Pedal : UIBehaviour, IPointerDownHandler, IPointerUpHandler
    {
        public bool held;
        /// <summary>
        /// Counts separate presses, which held alone cannot show: a key that pressed again on each
        /// frame would leave held true but raise this.
        /// </summary>
        public int presses;
        public void OnPointerDown(PointerEventData e)
        {
            held = true;
            presses++;
        }
        public void OnPointerUp(PointerEventData e) => held = false;
    }

    [Fact]
    public void A_held_key_holds_the_pedal_and_its_release_lets_go_even_when_a_cover_came_up_meanwhile()
    {
        using var ui = new UIScene();
        var pedal = ui.Widget<Pedal>("Gas", new Vector2(1150, 100), new Vector2(100, 150));
        pedal.gameObject.AddComponent<Image>();
        pedal.gameObject.AddComponent<KeyBinding>().key = KeyCode.UpArrow;

        ui.Pointers.HoldKey(KeyCode.UpArrow);
        ui.Frame(2);
        // Centred on the pedal and larger than it, and added later, so it lies on top and hides
        // the pedal completely.
        ui.Widget<Image>("Cover", new Vector2(1150, 100), new Vector2(300, 300));
        ui.Frame(2);
        Assert.True(pedal.held);
        // Still one press after four frames with the key down, two of them under the cover.
        Assert.Equal(1, pedal.presses);
        // The release must reach the pedal that took the press, not the cover now on top;
        // otherwise the pedal would stay down.
        ui.Pointers.ReleaseKey(KeyCode.UpArrow);
        ui.Frame();
        Assert.False(pedal.held);
    }

    [Theory]
    [InlineData(KeyCode.UpArrow)]
    [InlineData(KeyCode.W)]
    public void A_key_never_presses_through_a_screen_on_top_and_presses_once_the_screen_has_gone(KeyCode key)
    {
        using var ui = new UIScene();
        var pedal = ui.Widget<Pedal>("Gas", new Vector2(1150, 100), new Vector2(100, 150));
        pedal.gameObject.AddComponent<Image>();
        var binding = pedal.gameObject.AddComponent<KeyBinding>();
        binding.key = KeyCode.UpArrow;
        binding.alternateKey = KeyCode.W;
        // Fills the 1280 by 720 screen from its centre and is added after the pedal, so it lies
        // above it.
        var advert = ui.Widget<Image>("Advert", new Vector2(640, 360), new Vector2(1280, 720));
        var close = advert.gameObject.AddComponent<Button>();
        // Advert and pedal are bound to the same key, so the test shows which of them gets it. The
        // two cases try the pedal's main and alternate key.
        advert.gameObject.AddComponent<KeyBinding>().key = key;
        var closes = 0;
        close.onClick.AddListener(() => closes++);

        ui.Pointers.HoldKey(key);
        ui.Frame(3);
        Assert.Equal(0, pedal.presses);
        ui.Pointers.ReleaseKey(key);
        ui.Frame();
        // The release clicks the advert's button, and the check below makes sure the same release
        // does not fall through to the pedal.
        Assert.Equal(1, closes);
        Assert.Equal(0, pedal.presses);

        // With the advert hidden nothing covers the pedal, so a new hold reaches it within one
        // frame.
        advert.gameObject.SetActive(false);
        ui.Pointers.HoldKey(key);
        ui.Frame();
        Assert.True(pedal.held);
    }

    [Fact]
    public void Releasing_the_key_clicks_the_button_unless_it_is_not_interactable()
    {
        using var ui = new UIScene();
        var button = ui.Widget<Image>("Horn", new Vector2(100, 600), new Vector2(80, 80)).gameObject.AddComponent<Button>();
        button.gameObject.AddComponent<KeyBinding>().key = KeyCode.H;
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        ui.Pointers.HoldKey(KeyCode.H);
        ui.Frame();
        Assert.True(button.isPressed);
        ui.Pointers.ReleaseKey(KeyCode.H);
        ui.Frame();
        // Switched off after one full press and release, so the second round must add nothing and
        // the count stays at 1.
        button.interactable = false;
        ui.Pointers.HoldKey(KeyCode.H);
        ui.Frame();
        ui.Pointers.ReleaseKey(KeyCode.H);
        ui.Frame();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Hiding_the_widget_while_its_key_is_held_ends_the_press_and_showing_it_presses_anew()
    {
        using var ui = new UIScene();
        var pedal = ui.Widget<Pedal>("Brake", new Vector2(900, 100), new Vector2(100, 150));
        pedal.gameObject.AddComponent<Image>();
        pedal.gameObject.AddComponent<KeyBinding>().key = KeyCode.DownArrow;
        ui.Pointers.HoldKey(KeyCode.DownArrow);
        ui.Frame();
        // The key is never released in this test. The frame after hiding lets the binding end the
        // press; the frame after showing finds the key still down and presses a second time.
        pedal.gameObject.SetActive(false);
        ui.Frame();
        pedal.gameObject.SetActive(true);
        ui.Frame();
        Assert.Equal(2, pedal.presses);
    }

    [Fact]
    public void A_bound_gamepad_button_presses_the_widget_like_its_key()
    {
        using var ui = new UIScene();
        var button = ui.Widget<Image>("Horn", new Vector2(100, 600), new Vector2(80, 80)).gameObject.AddComponent<Button>();
        var binding = button.gameObject.AddComponent<KeyBinding>();
        binding.key = KeyCode.H;
        // Either button alone must work the widget, so the loop presses them one after the other,
        // without touching the key, and expects one click from each.
        binding.gamepadButtons = [GamepadButton.East, GamepadButton.North];
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        foreach (var pad in binding.gamepadButtons)
        {
            ui.Pointers.HoldGamepadButton(pad);
            ui.Frame();
            Assert.True(button.isPressed);
            ui.Pointers.ReleaseGamepadButton(pad);
            ui.Frame();
        }
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_widget_that_takes_no_taps_keeps_its_key_until_a_screen_covers_it()
    {
        using var ui = new UIScene();
        var pedal = ui.Widget<Pedal>("Gas", new Vector2(1150, 100), new Vector2(100, 150));
        // Pointer hits pass such a widget by, so its key has to work even though a hit test at its
        // position would not find it.
        pedal.gameObject.AddComponent<Image>().raycastTarget = false;
        pedal.gameObject.AddComponent<KeyBinding>().key = KeyCode.W;

        ui.Pointers.HoldKey(KeyCode.W);
        ui.Frame();
        Assert.True(pedal.held);
        ui.Pointers.ReleaseKey(KeyCode.W);
        ui.Frame();
        ui.Widget<Image>("Pause Screen", new Vector2(640, 360), new Vector2(1280, 720));
        ui.Pointers.HoldKey(KeyCode.W);
        ui.Frame();
        // The single press is the one made before the pause screen came up; the hold under it
        // added none.
        Assert.Equal(1, pedal.presses);
    }
}
