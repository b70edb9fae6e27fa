using Rollbound.Platform.Input;

namespace Rollbound.Platform.Hosting;

/// <summary>
/// Runs an engine with no window and no audio at a fixed frame time with scripted input,
/// so the same script gives the same result bit for bit.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(float frameSeconds = 1f / 60f)
    {
        this.frameSeconds = frameSeconds;
        // Headless is a 1920x1080 screen, whatever an earlier window or test left behind: replays and
        // their state hashes must not depend on it.
        Rendering.Screen.SetSize(1920, 1080);
        engine = new Engine();
        engine.input.source = input;
    }

    public Engine engine { get; }
    public ScriptedInput input { get; } = new();

    /// <summary>Seconds each frame lasts, usually 1/60.</summary>
    public float frameSeconds { get; }

    public void RunFrame() => engine.RunFrame(frameSeconds);

    /// <summary>Runs frames; the script runs before each one with the frame's number (0-based).</summary>
    public void RunFrames(int count, Action<int>? beforeFrame = null)
    {
        for (var i = 0; i < count; i++)
        {
            beforeFrame?.Invoke(i);
            engine.RunFrame(frameSeconds);
        }
    }

    /// <summary>Runs until the condition holds; returns frames run, or -1 when maxFrames pass first.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            engine.RunFrame(frameSeconds);
        }
        return condition() ? maxFrames : -1;
    }

    public void Dispose() => engine.Shutdown();
}
