/*
 * Runs frames of different lengths and compares game time, fixed time and the number of physics
 * steps. A StepCounter counts the steps independently, so the clocks are checked against work
 * actually done.
 */
using Rollbound.Platform.Hosting;

namespace Rollbound.Platform.Tests.Core;

/// <summary>Physics keeps pace with game time however slow the frames are, up to the frame clamp.</summary>
public class FixedStepCatchUpTests
{
    [Theory]
    [InlineData(60, 1f)]
    [InlineData(30, 1f)]
    [InlineData(10, 1f)]
    [InlineData(4, 1f)]
    [InlineData(4, 2f)]
    [InlineData(10, 0.5f)]
    public void Fixed_time_follows_game_time(int framesPerSecond, float timeScale)
    {
        using var host = new HeadlessHost(1f / framesPerSecond);
        var steps = 0;
        host.engine.AddSystem(new StepCounter(() => steps++));
        Time.timeScale = timeScale;

        // Five seconds' worth of frames: at 4 per second that is 20 frames of 0.25 s, giving 5 s
        // of game time, or 10 s at time scale 2.
        host.RunFrames(framesPerSecond * 5);

        Assert.InRange(Time.time, 5f * timeScale - 0.01f, 5f * timeScale + 0.01f);
        // Fixed time may trail game time by up to one step, since a partial step waits for a later
        // frame; the small negative bound allows for float rounding.
        Assert.InRange(Time.time - Time.fixedTime, -1e-3f, Time.fixedDeltaTime);
        // Rounding absorbs float error in the division, so the count must match exactly.
        Assert.Equal(Math.Round(Time.fixedTime / Time.fixedDeltaTime), steps);
    }

    [Fact]
    public void A_frame_longer_than_the_clamp_advances_both_clocks_by_the_clamp_only()
    {
        using var host = new HeadlessHost();
        // Calls the engine directly to pass a 5 s frame instead of the host's own frame length.
        host.engine.RunFrame(5f);

        Assert.Equal(Time.maximumDeltaTime, Time.time, 1e-5f);
        Assert.InRange(Time.time - Time.fixedTime, -1e-3f, Time.fixedDeltaTime);
    }

    /// <summary>
    /// Omits OnRender, which compiles only because the interface supplies a default body.
    /// </summary>
    private sealed class StepCounter(Action onStep) : IEngineSystem
    {
        public int order => 0;
        public void OnPhysicsStep(float dt) => onStep();
    }
}
