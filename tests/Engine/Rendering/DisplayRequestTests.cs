/*
 * Checks how Display records window requests when no window exists. Those requests are static
 * state shared between tests, so each test has to leave them reset.
 */
using Engine;

namespace Game.Tests.Engine.Rendering;

/// <summary>What the game asks of the window when there is none: kept, clamped, and no screenshot promised.</summary>
public sealed class DisplayRequestTests : IDisposable
{
    /// <summary>
    /// xUnit disposes the instance after each test, which clears the size, full-screen and focus
    /// changes before the next one.
    /// </summary>
    public void Dispose() => Display.ResetRequests();

    [Fact]
    public void A_window_size_below_the_minimum_is_raised_to_it_and_full_screen_is_kept_as_asked()
    {
        // Only the width is too small; 5000 must come back unchanged.
        Display.SetWindowSize(200, 5000);
        Display.SetFullScreen(true);
        Assert.Equal((Display.MinimumWidth, 5000), Display.RequestedSize);
        Assert.True(Display.fullScreen);
        Assert.True(Display.WindowChangePending);
    }

    [Fact]
    public void Without_a_window_no_screenshot_is_promised_and_focus_can_be_simulated()
    {
        Assert.False(Display.CaptureScreenshot(Path.Combine(Path.GetTempPath(), "never", "shot.png")));
        Assert.Null(Display.PendingScreenshot);
        Assert.True(Display.focused);
        Display.SimulateFocus(false);
        Assert.False(Display.focused);
    }
}
