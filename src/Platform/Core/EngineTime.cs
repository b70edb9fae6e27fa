namespace Rollbound.Platform;

/// <summary>The clock state of one engine: advanced only by the frame loop, so runs are repeatable.</summary>
internal sealed class EngineTime
{
    public double time;
    public double unscaledTime;
    public double realtimeSinceStartup;
    public double fixedTime;
    public float deltaTime;
    public float unscaledDeltaTime;
    public float fixedDeltaTime = 0.02f;
    public float timeScale = 1f;
    public float maximumDeltaTime = 1f / 3f;
    public int frameCount;
    public int targetFrameRate = 60;
    public bool inFixedTimeStep;
    public double fixedAccumulator;
}
