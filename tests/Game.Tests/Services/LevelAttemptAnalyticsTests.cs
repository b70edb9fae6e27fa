/*
 * Replays the stored solution of level 1 and checks the analytics events and attribution tokens
 * the attempt leaves behind. The constructor installs one RecordingAnalytics as both the analytics
 * service and the attribution tracker, so a run writes everything to the object the tests then
 * read. Those hooks are static and outlive the test instance, which is why Dispose clears them and
 * resets GameAnalytics.
 */
using Rollbound.Game.Level;
using Rollbound.Game.Replay;
using Rollbound.Game.Services;

namespace Rollbound.Game.Tests.Services;

/// <summary>What a real attempt at level 1, played headless from its solution, reports.</summary>
public sealed class LevelAttemptAnalyticsTests : IDisposable
{
    private readonly RecordingAnalytics _analytics = new();

    public LevelAttemptAnalyticsTests()
    {
        SDKInitializer.analyticsService = _analytics;
        SDKInitializer.attributionTracker = _analytics;
    }

    public void Dispose()
    {
        SDKInitializer.analyticsService = null;
        SDKInitializer.attributionTracker = null;
        GameAnalytics.Reset();
    }

    [Fact]
    public void A_completed_attempt_reports_its_start_and_its_passed_end()
    {
        var timeline = InputTimeline.Load(InputTimeline.SolutionPath(1));
        var result = ReplayRunner.Run(timeline, 1);

        Assert.True(result.completed, result.ToJsonLine());
        // Other events may fall between these two, so the list is filtered first and then compared
        // for exact content and order.
        var level = _analytics.events.Where(e => e.Name is "level_start" or "level_end").Select(RecordingAnalytics.Describe);
        Assert.Equal(
        [
            "level_start level=1L character=CharacterColor from=startup is_restart=False",
            "level_end level=1L character=CharacterColor pass=True",
        ], level);
        Assert.Contains(_analytics.events, e => e.Name == "earn_virtual_currency" && (string?)e["location"] == "level_reward");
        Assert.Equal(["lvst01", "lvps01"], _analytics.tokens);
    }

    [Fact]
    public void A_death_is_reported_where_the_ball_died_and_counted_by_the_replay()
    {
        var timeline = InputTimeline.Load(InputTimeline.SolutionPath(1));
        System.Numerics.Vector3? diedAt = null;
        var result = ReplayRunner.Run(LevelTarget.Number(1), timeline.seed, timeline.frameSeconds, new TimelinePlayer(timeline),
            timeline.lastFrame + ReplayRunner.GraceFrames, afterFrame: _ =>
            {
                // The callback goes on running after the kill, so the null check makes it happen
                // once. The position is stored before DieInstant, so nothing that call does to the
                // ball can alter the expected value.
                if (diedAt == null && PlayerMovement.instance is { } ball && Platform.Time.time > 3f)
                {
                    diedAt = ball.transform.position;
                    ball.DieInstant();
                }
            });

        Assert.Equal(1, result.deaths);
        var die = Assert.Single(_analytics.events, e => e.Name == "player_die");
        Assert.Equal(["level", "character", "x_position", "y_position"], die.Parameters.Select(p => p.Key));
        Assert.Equal(1L, die["level"]);
        Assert.Equal("CharacterColor", die["character"]);
        // The ball's coordinates are floats and the report holds doubles, so they are compared to
        // three decimals.
        Assert.Equal(diedAt!.Value.X, (double)die["x_position"]!, 3);
        Assert.Equal(diedAt.Value.Y, (double)die["y_position"]!, 3);
    }
}
