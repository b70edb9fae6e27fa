/*
 * Tests the Helper functions for countdown text, weighted random picks and delayed actions. The
 * delay tests step the host's frames, 60 to a second, and check on which side of the delay the
 * action fires.
 */
using Rollbound.Game.Tests.Progress;
using Rollbound.Platform;

namespace Rollbound.Game.Tests.Core;

public sealed class HelperTests : GameTestEnvironment
{
    /// <summary>
    /// Hours appear only above 3600 seconds: 3600 is still "60:00", while 3601 becomes "01:00:01".
    /// Hours are not capped at two digits, as 360000 / 3600 = 100 shows.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(61, "01:01")]
    [InlineData(899, "14:59")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "60:00")]
    [InlineData(3601, "01:00:01")]
    [InlineData(3661, "01:01:01")]
    [InlineData(86399, "23:59:59")]
    [InlineData(360000, "100:00:00")]
    public void Countdown_text(long seconds, string expected)
    {
        Assert.Equal(expected, Helper.getFormattedTimeFromSeconds(seconds));
    }

    /// <summary>
    /// With a single positive weight the pick is certain. When the weights are all zero or the
    /// array is empty the result is 0, so for an empty array it is not a usable index.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 5 }, 2)]
    [InlineData(new[] { 0, 0 }, 0)]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 7 }, 0)]
    [InlineData(new[] { 0, 3, 0 }, 1)]
    public void Weighted_pick_never_chooses_a_zero_weight(int[] weights, int expected)
    {
        for (var i = 0; i < 50; i++) Assert.Equal(expected, Helper.RandomByWeight(weights));
    }

    [Fact]
    public void Weighted_pick_follows_the_weights()
    {
        var weights = new[] { 522, 266, 138, 74 };
        var counts = new int[weights.Length];
        const int draws = 20000;
        for (var i = 0; i < draws; i++) counts[Helper.RandomByWeight(weights)]++;
        var total = weights.Sum();
        // The weights add up to 1000, so index 0 should get a share of 0.522 and passes from 0.502
        // to 0.542. Over 20000 draws the standard deviation is below 0.004, so chance alone hardly
        // ever fails this.
        for (var i = 0; i < weights.Length; i++)
            Assert.InRange(counts[i] / (double)draws, weights[i] / (double)total - 0.02, weights[i] / (double)total + 0.02);
    }

    [Fact]
    public void Weighted_pick_repeats_with_the_same_seed()
    {
        var weights = new[] { 1, 2, 3, 4, 5 };
        Rng.Seed(77);
        // ToArray makes the draws happen now. Left lazy, they would run only at the comparison,
        // after the second Seed call.
        var first = Enumerable.Range(0, 30).Select(_ => Helper.RandomByWeight(weights)).ToArray();
        Rng.Seed(77);
        Assert.Equal(first, Enumerable.Range(0, 30).Select(_ => Helper.RandomByWeight(weights)).ToArray());
    }

    [Fact]
    public void A_delayed_action_waits_game_time_and_pauses_with_time_scale_zero()
    {
        var fired = 0;
        Time.timeScale = 0f;
        Helper.StartAction(() => fired++, 2f);
        host.RunFrames(300);   // five real seconds of stopped time
        Assert.Equal(0, fired);

        Time.timeScale = 1f;
        host.RunFrames(110);   // about 1.8 s of running time
        Assert.Equal(0, fired);
        // 110 frames are 1.83 s, short of the 2 s delay; 20 more make 2.17 s and pass it.
        host.RunFrames(20);
        Assert.Equal(1, fired);
        host.RunFrames(200);
        Assert.Equal(1, fired);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_owned_delayed_action_dies_with_its_owner(bool destroy)
    {
        var owner = new SceneObject("Owner").AddComponent<Marker>();
        var fired = false;
        // The owner goes after 5 frames (0.08 s), well before the 0.5 s are up, and the 60 frames
        // that follow run past that point.
        Helper.StartAction(owner, () => fired = true, 0.5f);
        host.RunFrames(5);
        if (destroy) SceneObject.Destroy(owner.sceneObject);
        else owner.sceneObject.SetActive(false);
        host.RunFrames(60);
        Assert.False(fired);
    }

    [Fact]
    public void The_shared_runner_survives_scene_loads()
    {
        var fired = false;
        Helper.StartAction(() => fired = true, 0.5f);
        SceneManager.Register(6, "Next", () => new SceneObject("Next"));
        SceneManager.LoadScene(6);
        host.RunFrames(60);
        Assert.True(fired);
    }

    [Fact]
    public void Platform_version_questions_are_false()
    {
        Assert.False(Helper.FromIOS14());
        Assert.False(Helper.FromIOS145());
    }

    private sealed class Marker : Component { }
}
