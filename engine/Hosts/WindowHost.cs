using Raylib_cs;

namespace Engine;

/// <summary>Runs the loop in a native window with sound and device input, at the real frame time.</summary>
public static class WindowHost
{
    /// <summary>
    /// Opens the window, runs frames until it is closed, the world quits or the options' limit is reached,
    /// optionally saves the last frame as PNG, then shuts the world down and closes sound and window.
    /// A stop condition, when given, is asked before each frame as well. Returns 0, or 1 when no window could
    /// be opened.
    /// </summary>
    public static int Run(World world, HostOptions options, Func<bool>? stop = null)
    {
        // Vsync is only a hint; virtual screens ignore it, so the frame rate is also capped here.
        if (!Open(world, options, 60)) return 1;
        var renderer = RenderModule.Of(world);
        try
        {
            while (!Raylib.WindowShouldClose() && !world.QuitRequested && !options.LimitReached(world) && !(stop?.Invoke() ?? false))
            {
                ApplyWindowRequests();
                Display.SetWindow(true, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                Display.SetFocused(Raylib.IsWindowFocused());
                world.Frame(Raylib.GetFrameTime());
            }
            // The final state drawn once more, read back before it is shown: the last frame as the player saw it.
            if (options.ScreenshotPath != null) renderer.Draw(options.ScreenshotPath);
            world.Shutdown();
        }
        finally
        {
            Close(world, options);
        }
        return 0;
    }

    /// <summary>
    /// Opens the window with sound and device input for a world; false when no window could be opened.
    /// A target of 0 frames per second leaves the rate uncapped, for measuring frame times.
    /// </summary>
    internal static bool Open(World world, HostOptions options, int targetFps)
    {
        world.MakeCurrent();
        world.CompactBeforeWindow();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (Display.vSync ? ConfigFlags.VSyncHint : 0));
        var (w, h) = Display.RequestedSize ?? (options.Width, options.Height);
        Raylib.InitWindow(w, h, options.Title);
        if (!Raylib.IsWindowReady())
        {
            DebugLog.LogError("Could not open a window (is a display available?)");
            return false;
        }
        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(targetFps);
        Raylib.SetWindowMinSize(Display.MinimumWidth, Display.MinimumHeight);
        var monitor = Raylib.GetCurrentMonitor();
        Display.SetMonitor((Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor)));
        Display.WindowChangePending = true;
        ApplyWindowRequests();
        Display.SetWindow(true, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Input.Device = new RaylibInputDevice();
        AudioOutput.Open();
        return true;
    }

    // Full screen takes the monitor's own size; leaving it goes back to the windowed size last asked for.
    private static void ApplyWindowRequests()
    {
        if (!Display.WindowChangePending) return;
        Display.WindowChangePending = false;
        if (Display.vSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        if (Display.fullScreen != Raylib.IsWindowFullscreen())
        {
            if (Display.fullScreen)
            {
                var monitor = Raylib.GetCurrentMonitor();
                Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            }
            Raylib.ToggleFullscreen();
        }
        if (!Display.fullScreen && Display.RequestedSize is var (w, h) && (w != Raylib.GetScreenWidth() || h != Raylib.GetScreenHeight()))
            Raylib.SetWindowSize(w, h);
    }

    /// <summary>Frees what the world drew with and closes sound, input and the window opened by <see cref="Open"/>.</summary>
    internal static void Close(World world, HostOptions options)
    {
        (Input.Device as IDisposable)?.Dispose();
        Input.Device = null;
        AudioOutput.Close();
        ScreenText.Unload();
        RenderModule.Of(world).Shutdown();
        Display.SetWindow(false, options.Width, options.Height);
        Display.SetMonitor(null);
        Raylib.CloseWindow();
    }
}
