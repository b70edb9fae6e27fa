namespace Rollbound.Platform;

/// <summary>Time as game code reads it. Inside FixedUpdate, deltaTime is the fixed step.</summary>
public static class Time
{
    private static EngineTime T => Engine.Current.TimeState;

    /// <summary>Game seconds since start (scaled).</summary>
    public static float time => (float)T.time;
    /// <summary>Scaled seconds of this frame, or the fixed step (usually 0.02) inside FixedUpdate.</summary>
    public static float deltaTime => T.inFixedTimeStep ? T.fixedDeltaTime * (T.timeScale > 0 ? 1 : 0) : T.deltaTime;
    /// <summary>Real seconds of this frame, ignoring the time scale.</summary>
    public static float unscaledDeltaTime => T.unscaledDeltaTime;
    public static float unscaledTime => (float)T.unscaledTime;
    /// <summary>Physics step in seconds, usually 0.02.</summary>
    public static float fixedDeltaTime { get => T.fixedDeltaTime; set => T.fixedDeltaTime = Math.Max(0.001f, value); }
    public static float fixedTime => (float)T.fixedTime;
    /// <summary>1 = normal, 0 = frozen (fixed steps, scaled routines and tweens stop).</summary>
    public static float timeScale { get => T.timeScale; set => T.timeScale = Math.Max(0f, value); }
    public static int frameCount => T.frameCount;
    /// <summary>Real seconds since the engine started (the host's frame clock when headless).</summary>
    public static float realtimeSinceStartup => (float)T.realtimeSinceStartup;
    public static double realtimeSinceStartupAsDouble => T.realtimeSinceStartup;
    public static bool inFixedTimeStep => T.inFixedTimeStep;
    /// <summary>Frames per second the window host aims for; -1 = unlimited.</summary>
    public static int targetFrameRate { get => T.targetFrameRate; set => T.targetFrameRate = value; }
    /// <summary>Longest frame the simulation accepts, in seconds; longer frames are clamped.</summary>
    public static float maximumDeltaTime { get => T.maximumDeltaTime; set => T.maximumDeltaTime = value; }
}
