namespace Engine;

/// <summary>Base of everything that lives in a world: game objects and their components.</summary>
public abstract class EngineObject
{
    internal bool destroyed;
    internal bool destroyQueued;

    /// <summary>True once the object has been destroyed (a destroyed object compares as gone).</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>Destroys the object at the end of the frame, or after a game-time delay.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target == null || target.destroyed) return;
        World.Current.QueueDestroy(target, delay);
    }

    /// <summary>Destroys the object now, running its disable and destroy notifications at once.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (target == null || target.destroyed) return;
        World.Current.DestroyNow(target);
    }

    /// <summary>True when the reference is null or its object was destroyed.</summary>
    public static bool IsGone(EngineObject? o) => o is null || o.destroyed;
}
