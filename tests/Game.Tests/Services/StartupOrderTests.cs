/*
 * Boots SDKInitializer in a headless scene and checks the order in which services start, what
 * happens to reports made too early, and how start-up continues when analytics is missing. Each
 * test calls Boot, runs a number of frames and reads the initializer's recorded steps together
 * with the static service state. Because that state is shared, Dispose resets it before the base
 * environment is torn down.
 */
using Rollbound.Game.Online;
using Rollbound.Game.Remote;
using Rollbound.Game.Services;
using Rollbound.Game.Tests.Progress;
using Rollbound.Platform;

namespace Rollbound.Game.Tests.Services;

public sealed class StartupOrderTests : GameTestEnvironment
{
    private readonly RecordingAnalytics _analytics = new();

    public StartupOrderTests()
    {
        GameServices.host = "";
        GameServices.StartNewRun();
        SDKInitializer.analyticsService = _analytics;
    }

    public override void Dispose()
    {
        SDKInitializer.analyticsService = null;
        GameAnalytics.Reset();
        RewardedVideo.ResetInitialization();
        // The host is put back before StartNewRun, the same order as in the constructor, so the
        // new run begins with the restored value.
        GameServices.host = GameServices.DEFAULT_HOST;
        GameServices.StartNewRun();
        base.Dispose();
    }

    private SDKInitializer Boot() => new SceneObject("SDKInitializer").AddComponent<SDKInitializer>();

    [Fact]
    public void The_services_start_in_their_fixed_order()
    {
        var startup = Boot();
        host.RunFrames(3);

        Assert.Equal(
        [
            "analytics_check", "social_sdk",                       // when created
            "video_ready_subscribed", "backend_registration",      // first frame
            "analytics_ready", "remote_config",                    // after the dependency check
            "push_subscribed",
            "video_provider", "attribution",                       // end of the first frame, then its ready notice
        ], startup.steps);
        Assert.True(GameAnalytics.IsAnalyticsServiceReady);
        Assert.True(RemoteConfigManager.remoteConfigActivated);
        // Registration may still be under way after three frames, so either state counts as
        // started.
        Assert.True(GameServices.Instance.initialized || GameServices.Instance.initializing);
    }

    [Fact]
    public void Reports_made_during_start_up_reach_the_service_once_it_is_ready()
    {
        Boot();
        GameAnalytics.LogUIAppear("loading_scene");
        // No frame has run yet, so the report must still be held back. Assert.Single below also
        // proves that it is delivered only once.
        Assert.Empty(_analytics.reports);

        host.RunFrames(2);

        Assert.Equal("ui_appear name=loading_scene", RecordingAnalytics.Describe(Assert.Single(_analytics.reports)));
    }

    [Fact]
    public void Without_the_analytics_service_push_messages_are_given_up_after_the_wait_and_remote_settings_still_activate()
    {
        // Set before Boot, because the dependency check already starts when the component is
        // created.
        _analytics.status = "dependencies missing";
        var startup = Boot();
        GameAnalytics.LogUIAppear("loading_scene");

        // Brackets the length of the wait: push must not be given up after 240 frames, but must be
        // by frame 360.
        host.RunFrames(60 * 4);
        Assert.DoesNotContain("push_given_up", startup.steps);
        host.RunFrames(60 * 2);

        Assert.Contains("analytics_unavailable", startup.steps);
        Assert.Equal("push_given_up", startup.steps.Last());
        Assert.DoesNotContain("push_subscribed", startup.steps);
        Assert.True(RemoteConfigManager.remoteConfigActivated);
        Assert.False(GameAnalytics.IsAnalyticsServiceReady);
        Assert.Empty(_analytics.reports);
        // The early report is neither sent nor dropped; it stays in the queue.
        Assert.Equal(1, GameAnalytics.waitingCount);
    }
}
