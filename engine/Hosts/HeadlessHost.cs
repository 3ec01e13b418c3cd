namespace Engine;

/// <summary>Runs the same loop with no window and no audio device, at a fixed frame time.</summary>
public static class HeadlessHost
{
    /// <summary>Runs frames until the world quits or the options' limit is reached, then shuts the world down.</summary>
    public static int Run(World world, HostOptions options, Func<bool>? stop = null)
    {
        while (!world.QuitRequested && !options.LimitReached(world) && !(stop?.Invoke() ?? false))
        {
            world.Frame(options.HeadlessFrameTime);
        }
        world.Shutdown();
        return 0;
    }
}
