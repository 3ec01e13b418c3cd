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
        world.MakeCurrent();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
        {
            DebugLog.LogError("Could not open a window (is a display available?)");
            return 1;
        }
        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        // Vsync is only a hint; virtual screens ignore it, so the frame rate is also capped here.
        Raylib.SetTargetFPS(60);
        Display.SetWindow(true, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Input.Device = new RaylibInputDevice();
        AudioOutput.Open();
        var renderer = RenderModule.Of(world);
        try
        {
            while (!Raylib.WindowShouldClose() && !world.QuitRequested && !options.LimitReached(world) && !(stop?.Invoke() ?? false))
            {
                Display.SetWindow(true, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                world.Frame(Raylib.GetFrameTime());
            }
            // The final state drawn once more, read back before it is shown: the last frame as the player saw it.
            if (options.ScreenshotPath != null) renderer.Draw(options.ScreenshotPath);
            world.Shutdown();
        }
        finally
        {
            Input.Device = null;
            AudioOutput.Close();
            ScreenText.Unload();
            renderer.Shutdown();
            Display.SetWindow(false, options.Width, options.Height);
            Raylib.CloseWindow();
        }
        return 0;
    }
}
