namespace Engine;

/// <summary>The clock of one world: game time (scaled), real time, frame and physics-step counters.</summary>
public sealed class GameTime
{
    /// <summary>The fixed length of one physics step in seconds.</summary>
    public const float FixedStep = 0.01f;
    /// <summary>The longest frame the clock accepts; longer frames are cut so physics cannot spiral.</summary>
    public const float MaxFrameTime = 0.1f;

    public double time;
    public double unscaledTime;
    public float deltaTime;
    public float unscaledDeltaTime;
    public float timeScale = 1f;
    public long frameCount;
    public double fixedTime;
    public bool inFixedStep;
    public float unscaledTimeSinceStart => (float)unscaledTime;
}

/// <summary>Read access to the current world's clock, and the global time scale.</summary>
public static class Time
{
    private static GameTime Clock => World.Current.Time;

    /// <summary>Game time in seconds since the world started.</summary>
    public static float time => (float)Clock.time;
    public static float unscaledTime => (float)Clock.unscaledTime;
    /// <summary>The frame's game time; inside a physics step, the step length.</summary>
    public static float deltaTime => Clock.inFixedStep ? fixedDeltaTime : Clock.deltaTime;
    public static float unscaledDeltaTime => Clock.unscaledDeltaTime;
    public static float fixedDeltaTime => GameTime.FixedStep;
    public static float fixedTime => (float)Clock.fixedTime;
    public static long frameCount => Clock.frameCount;
    public static float realtimeSinceStartup => Clock.unscaledTimeSinceStart;

    /// <summary>The global time scale: 0 pauses game time, routines' waits and physics; 1 is normal speed.</summary>
    public static float timeScale
    {
        get => Clock.timeScale;
        set => Clock.timeScale = Math.Max(0f, value);
    }
}
