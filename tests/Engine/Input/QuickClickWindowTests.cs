/*
 * Runs a real window with one button in its middle and sends it a mouse click through the X
 * server's test extension. The Tapper behaviour lives in the same world as the button, so its
 * Update runs inside WindowHost.Run and injects the events while frames go by. The events travel
 * through the X server and come back as ordinary window input, and the button's listener counts
 * the clicks.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Engine;
using Game.Tests.Engine.Rendering;

namespace Game.Tests.Engine.Input;

/// <summary>A mouse click shorter than a frame, in a real window under the virtual X server.</summary>
public sealed class QuickClickWindowTests
{
    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XFlush(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XSetInputFocus(IntPtr display, UIntPtr focus, int revertTo, UIntPtr time);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, UIntPtr delay);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeButtonEvent(IntPtr display, uint button, bool press, UIntPtr delay);

    [WindowFact]
    public void A_press_and_release_sent_together_as_a_touchpad_tap_sends_them_clicks_the_button_once()
    {
        using var world = new World();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var go = new GameObject("Button", canvas.transform);
        var rect = RectTransform.Of(go);
        // With both anchors on the centre point, sizeDelta is the button's full size, 400 by 200,
        // around the spot Tapper aims at.
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = new Vector2(400f, 200f);
        go.AddComponent<Image>();
        var clicks = 0;
        go.AddComponent<Button>().onClick.AddListener(() => clicks++);
        new GameObject("Tapper").AddComponent<Tapper>();

        // Run blocks for 40 frames, so about 20 remain after the tap for a click, or a wrong
        // second one, to be counted.
        Assert.Equal(0, WindowHost.Run(world, new HostOptions { Frames = 40, Title = "quick click test" }));
        Assert.Equal(1, clicks);
    }

    // Gives the window the focus and puts the pointer on the button's centre, then taps it: press and
    // release in one request, so both reach the window before the next frame.
    private sealed class Tapper : Behaviour
    {
        private const int PointerRoot = 1;
        private int frame;

        protected internal override void Update()
        {
            frame++;
            // Focus and pointer are set in frame 5 and the tap waits until frame 20, so the window
            // has handled the move before the press arrives.
            if (frame is not (5 or 20)) return;
            var display = XOpenDisplay(IntPtr.Zero);
            try
            {
                if (frame == 5)
                {
                    XSetInputFocus(display, PointerRoot, PointerRoot, UIntPtr.Zero);
                    // Screen -1 means the screen the pointer is on.
                    XTestFakeMotionEvent(display, -1, Display.width / 2, Display.height / 2, UIntPtr.Zero);
                }
                else
                {
                    XTestFakeButtonEvent(display, 1, true, UIntPtr.Zero);
                    XTestFakeButtonEvent(display, 1, false, UIntPtr.Zero);
                }
                // Xlib buffers requests; the flush sends press and release to the server together.
                XFlush(display);
            }
            finally
            {
                XCloseDisplay(display);
            }
        }
    }
}
