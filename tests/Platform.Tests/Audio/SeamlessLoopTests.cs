using Rollbound.Platform.Audio.Synthesis;

namespace Rollbound.Platform.Tests.Audio;

public class SeamlessLoopTests
{
    [Fact]
    public void A_cross_faded_tone_loops_without_a_jump()
    {
        // 123.4 Hz does not fit a whole number of periods into the clip: cut plainly, it would click.
        const int rate = 44100;
        var tone = Enumerable.Range(0, rate).Select(i => (float)(0.8 * Math.Sin(Math.Tau * 123.4 * i / rate))).ToArray();
        Assert.True(Signal.SeamStep(tone) > 3 * Signal.MaxStep(tone), "the fixture must click when cut plainly");

        var loop = SeamlessLoop.CrossFade(tone, rate / 10);

        Assert.Equal(rate - rate / 10, loop.Length);
        Assert.True(Signal.SeamStep(loop) <= 1.2 * Signal.MaxStep(tone), $"seam {Signal.SeamStep(loop)}");
        Assert.True(loop.Max(Math.Abs) <= 0.8 * 1.42, "the blend never more than an equal-power sum");
    }
}
