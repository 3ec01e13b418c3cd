/*
 * Drives the static Input through its Simulate object and reads back what game code would see. A
 * simulated key, click or touch is set first, then a world frame turns it into down, held and up
 * states or touch phases, so the tests alternate between the two. Input is shared by the whole
 * process, hence the reset before and after each test.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Engine.Input;

/// <summary>Scripted input as headless tests and the autoplay driver use it: edges last exactly one frame.</summary>
public sealed class ScriptedInputTests : IDisposable
{
    private readonly World world = new();

    public ScriptedInputTests() => global::Engine.Input.Reset();

    public void Dispose()
    {
        global::Engine.Input.Reset();
        world.Dispose();
    }

    /// <summary>
    /// Runs the frame before reading, because a simulated press or release shows in the frame that
    /// follows it.
    /// </summary>
    private (bool down, bool held, bool up) Step(KeyCode key)
    {
        world.Frame(1f / 60f);
        return (global::Engine.Input.GetKeyDown(key), global::Engine.Input.GetKey(key), global::Engine.Input.GetKeyUp(key));
    }

    [Fact]
    public void A_held_key_is_down_in_its_first_frame_held_while_pressed_and_up_in_the_frame_after_release()
    {
        var sim = global::Engine.Input.Simulate;
        sim.PressKey(KeyCode.Space);
        Assert.Equal((true, true, false), Step(KeyCode.Space));
        Assert.Equal((false, true, false), Step(KeyCode.Space));
        sim.ReleaseKey(KeyCode.Space);
        Assert.Equal((false, false, true), Step(KeyCode.Space));
        Assert.Equal((false, false, false), Step(KeyCode.Space));
    }

    [Fact]
    public void Any_key_is_down_only_in_a_frame_where_a_key_went_down()
    {
        var sim = global::Engine.Input.Simulate;
        var seen = new List<bool>();
        void Frame()
        {
            world.Frame(1f / 60f);
            seen.Add(global::Engine.Input.anyKeyboardKeyDown);
        }
        sim.PressKey(KeyCode.Space);
        Frame();
        Frame();
        // Space is still held here, so the third true comes from the new press of A, not from a
        // key being held.
        sim.PressKey(KeyCode.A);
        Frame();
        // A release is no press, so the frame after it reports false even though A stays held.
        sim.ReleaseKey(KeyCode.Space);
        Frame();
        Assert.Equal(new[] { true, false, true, false }, seen);
    }

    [Fact]
    public void A_tap_is_held_for_exactly_one_frame()
    {
        global::Engine.Input.Simulate.TapKey(KeyCode.Escape);
        Assert.Equal((true, true, false), Step(KeyCode.Escape));
        Assert.Equal((false, false, true), Step(KeyCode.Escape));
    }

    [Fact]
    public void A_click_moves_the_pointer_and_presses_the_button_for_one_frame()
    {
        global::Engine.Input.Simulate.Click(new Vector2(640f, 360f));
        world.Frame(1f / 60f);
        Assert.Equal(new Vector3(640f, 360f, 0f), global::Engine.Input.mousePosition);
        Assert.True(global::Engine.Input.GetMouseButtonDown(0));
        world.Frame(1f / 60f);
        Assert.True(global::Engine.Input.GetMouseButtonUp(0));
        // In the frame of the release the button is already no longer held, just as with keys.
        Assert.False(global::Engine.Input.GetMouseButton(0));
    }

    [Fact]
    public void Touches_report_began_moved_stationary_and_ended()
    {
        var sim = global::Engine.Input.Simulate;
        var phases = new List<TouchPhase>();
        void Frame()
        {
            world.Frame(1f / 60f);
            phases.Add(global::Engine.Input.GetTouch(0).phase);
        }
        // The 3 is the touch's own id, while GetTouch takes a position in the list of current
        // touches, here 0.
        sim.SetTouch(3, new Vector2(10f, 10f));
        Frame();
        sim.SetTouch(3, new Vector2(20f, 10f));
        Frame();
        Assert.Equal(new Vector2(10f, 0f), global::Engine.Input.GetTouch(0).deltaPosition);
        // No new position was set before this frame, so the touch counts as stationary.
        Frame();
        sim.ReleaseTouch(3);
        Frame();
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended }, phases);
        // The ended touch was still listed for one frame so its phase could be read; one frame
        // later it is gone.
        world.Frame(1f / 60f);
        Assert.Equal(0, global::Engine.Input.touchCount);
    }

    [Fact]
    public void Held_steering_keys_tilt_the_emulated_device_gradually_and_not_past_the_limit()
    {
        global::Engine.Input.Simulate.PressKey(KeyCode.RightArrow);
        world.Frame(1f / 60f);
        float first = global::Engine.Input.acceleration.X;
        // One frame gives a small part of the 0.6 limit; jumping straight to the limit would fail
        // here.
        Assert.InRange(first, 0.01f, 0.2f);
        // Two more seconds of holding, long enough to reach the limit and to show that the tilt
        // stops there.
        for (int n = 0; n < 120; n++) world.Frame(1f / 60f);
        Assert.Equal(0.6f, global::Engine.Input.acceleration.X, 3);
        // The set value replaces the tilt at once, with no frame in between and the arrow key
        // still held.
        global::Engine.Input.Simulate.SetAcceleration(new Vector3(-0.3f, 0f, -0.95f));
        Assert.Equal(-0.3f, global::Engine.Input.acceleration.X);
    }
}
