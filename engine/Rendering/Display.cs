namespace Engine;

/// <summary>
/// The window: whether one is open, its size in pixels, whether it has the focus, and the changes the game
/// asks of it (full screen, size, vertical sync, a screenshot), which the window host carries out before the
/// next frame. Headless code sees no window at 1280 × 720, always focused, and the requests are only kept.
/// </summary>
public static class Display
{
    public const int ReferenceWidth = 1280;
    public const int ReferenceHeight = 720;
    /// <summary>The smallest window the game lays its UI out for.</summary>
    public const int MinimumWidth = 640;
    public const int MinimumHeight = 360;

    private static bool hostFocused = true;
    private static bool? simulatedFocus;

    public static bool HasWindow { get; private set; }
    public static int width { get; private set; } = ReferenceWidth;
    public static int height { get; private set; } = ReferenceHeight;

    /// <summary>True while the window has the keyboard focus (always, headless, unless a test says otherwise).</summary>
    public static bool focused => simulatedFocus ?? hostFocused;

    /// <summary>True while the window covers the whole screen (as asked; the host makes it so).</summary>
    public static bool fullScreen { get; private set; }

    /// <summary>True while frames wait for the screen's refresh.</summary>
    public static bool vSync { get; private set; } = true;

    /// <summary>The size in pixels of the monitor the window is on; null with no window.</summary>
    public static (int width, int height)? monitorSize { get; private set; }

    /// <summary>The windowed size last asked for, applied when the window is not full screen; null keeps the size.</summary>
    internal static (int width, int height)? RequestedSize { get; private set; }
    internal static bool WindowChangePending { get; set; }

    /// <summary>The file the next drawn frame is saved to, taken by the renderer.</summary>
    internal static string? PendingScreenshot { get; set; }

    internal static void SetWindow(bool open, int w, int h)
    {
        HasWindow = open;
        width = Math.Max(1, w);
        height = Math.Max(1, h);
    }

    internal static void SetFocused(bool value) => hostFocused = value;

    internal static void SetMonitor((int width, int height)? size) => monitorSize = size;

    /// <summary>Pretends the window gained (true) or lost (false) the focus; null returns to the real window.</summary>
    public static void SimulateFocus(bool? value) => simulatedFocus = value;

    /// <summary>Covers the whole screen, or goes back to a window.</summary>
    public static void SetFullScreen(bool value)
    {
        if (fullScreen == value) return;
        fullScreen = value;
        WindowChangePending = true;
    }

    /// <summary>Gives the window (when not full screen) this size in pixels, at least the minimum size.</summary>
    public static void SetWindowSize(int w, int h)
    {
        RequestedSize = (Math.Max(MinimumWidth, w), Math.Max(MinimumHeight, h));
        WindowChangePending = true;
    }

    public static void SetVSync(bool value)
    {
        if (vSync == value) return;
        vSync = value;
        WindowChangePending = true;
    }

    /// <summary>
    /// Saves the next drawn frame as PNG at that path (its folder is created); false with no window, where no
    /// frame is drawn.
    /// </summary>
    public static bool CaptureScreenshot(string path)
    {
        if (!HasWindow) return false;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        PendingScreenshot = path;
        return true;
    }

    /// <summary>Back to the start-up state: a windowed, synced window of the reference size, focused; for tests.</summary>
    public static void ResetRequests()
    {
        fullScreen = false;
        vSync = true;
        RequestedSize = null;
        WindowChangePending = false;
        PendingScreenshot = null;
        simulatedFocus = null;
    }
}
