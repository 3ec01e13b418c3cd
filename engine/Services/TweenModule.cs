namespace Engine;

/// <summary>Advances the world's tweens once per frame by the frame's game time.</summary>
public sealed class TweenModule : IWorldModule
{
    private readonly List<Tween> running = new();
    private readonly List<Tween> snapshot = new();

    public int count => running.Count;

    /// <summary>The world's tween module, added on first use.</summary>
    public static TweenModule Of(World world)
    {
        var m = world.GetModule<TweenModule>();
        if (m != null) return m;
        m = new TweenModule();
        world.AddModule(m);
        return m;
    }

    internal Tween Add(Tween t)
    {
        running.Add(t);
        return t;
    }

    public void FrameEnd(float dt)
    {
        // A completion callback may start the next tween; it runs from the next frame.
        snapshot.Clear();
        snapshot.AddRange(running);
        foreach (var t in snapshot)
            if (!t.Advance(dt)) running.Remove(t);
    }

    public void Shutdown() => running.Clear();
}
