namespace Engine;

/// <summary>How a host runs the loop: when to stop, what to capture, the window's look.</summary>
public sealed class HostOptions
{
    /// <summary>Stop after this many frames.</summary>
    public int? Frames;
    /// <summary>Stop after this many seconds of game time.</summary>
    public float? Seconds;
    /// <summary>With a window: save the last frame as PNG here before quitting.</summary>
    public string? ScreenshotPath;
    /// <summary>The window's title; the game passes its name.</summary>
    public string Title = "";
    public int Width = 1280;
    public int Height = 720;
    /// <summary>The frame time the headless host feeds (a fixed value keeps runs repeatable).</summary>
    public float HeadlessFrameTime = 1f / 60f;

    /// <summary>True when the run has reached its frame or game-time limit.</summary>
    public bool LimitReached(World world) =>
        (Frames is { } f && world.Time.frameCount >= f) || (Seconds is { } s && world.Time.time >= s - 1e-6);
}
