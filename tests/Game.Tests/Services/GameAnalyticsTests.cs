using Rollbound.Game.Progress;
using Rollbound.Game.Services;
using Rollbound.Game.Tests.Progress;

namespace Rollbound.Game.Tests.Services;

public sealed class GameAnalyticsTests : GameTestEnvironment
{
    /// <summary>
    /// Serves as both sink and attribution receiver, so events land in its reports and attribution
    /// tokens in its tokens.
    /// </summary>
    private readonly RecordingAnalytics _service = new();
    private readonly RecordingAnalytics _social = new();

    public GameAnalyticsTests()
    {
        // Reset comes first, as it would otherwise undo the setup that follows.
        GameAnalytics.Reset();
        GameAnalytics.AddSink(_service);
        GameAnalytics.attribution = _service;
        GameAnalytics.attributionTokens = new AttributionTokens("start1", "pass01", "fail01", "reviv1");
        GameAnalytics.internetAvailable = () => true;
    }

    public override void Dispose()
    {
        GameAnalytics.Reset();
        base.Dispose();
    }

    [Fact]
    public void Reports_made_before_the_service_is_ready_arrive_first_in_call_order_with_their_parameters()
    {
        GameAnalytics.LogLevelStart(4, ResourceDetail.CharacterColor, "scene_map", false);
        GameAnalytics.SetAnalyticsUserProperty("current_coins", "250");
        Assert.Empty(_service.reports);

        // Setting the flag releases the held reports at once, so they precede the world_map report
        // made afterwards.
        GameAnalytics.IsAnalyticsServiceReady = true;
        GameAnalytics.LogUIAppear("world_map");

        // The L suffix marks a long, which shows that the level travels as a number while
        // is_restart travels as text.
        Assert.Equal(
        [
            "level_start level=4L character=CharacterColor from=scene_map is_restart=False",
            "current_coins value=250",
            "ui_appear name=world_map",
        ], _service.reports.Select(RecordingAnalytics.Describe));
        Assert.True(_service.reports[1].IsUserProperty);
        Assert.Equal(0, GameAnalytics.waitingCount);
    }

    [Fact]
    public void A_full_hold_drops_its_oldest_reports_and_counts_them()
    {
        GameAnalytics.queueLimit = 3;
        for (var i = 1; i <= 5; i++) GameAnalytics.LogUIAppear("screen_" + i);

        // Five reports meet room for three: screen_1 and screen_2 are dropped, leaving 3 waiting
        // and 2 counted as lost. The newest survive.
        Assert.Equal(3, GameAnalytics.waitingCount);
        Assert.Equal(2, GameAnalytics.droppedBeforeReady);
        GameAnalytics.IsAnalyticsServiceReady = true;
        Assert.Equal(["screen_3", "screen_4", "screen_5"], _service.reports.Select(r => (string)r["name"]!));
        // Once ready nothing is held, so nothing more is dropped.
        for (var i = 0; i < 10; i++) GameAnalytics.LogUIAppear("later");
        Assert.Equal(2, GameAnalytics.droppedBeforeReady);
    }

    [Fact]
    public void The_service_gets_text_booleans_and_the_social_sdk_typed_ones()
    {
        GameAnalytics.IsAnalyticsServiceReady = true;
        // The SDK is attached but not yet ready for the first report. Unlike the sinks' reports,
        // that one is not held for later.
        GameAnalytics.socialSdk = _social;
        GameAnalytics.LogWatchRewardAds("popup_revive", hasVideo: true);
        GameAnalytics.isSocialSdkReady = true;
        GameAnalytics.LogWatchRewardAds("popup_revive", hasVideo: false);

        var service = _service.events.Select(RecordingAnalytics.Describe).ToList();
        Assert.Equal("watch_reward_ads scenarios=popup_revive has_video=True internet_available=True network=none", service[0]);
        Assert.Equal("watch_reward_ads scenarios=popup_revive has_video=False internet_available=True network=none", service[1]);
        // Not ready at the first report: the social SDK heard only the second.
        var social = Assert.Single(_social.reports);
        // Compared with a real bool here, where the service got the text "False".
        Assert.Equal(false, social["has_video"]);
        Assert.Equal(true, social["internet_available"]);
    }

    [Fact]
    public void Positions_are_floating_point_for_the_service_and_device_formatted_text_for_the_social_sdk()
    {
        GameAnalytics.IsAnalyticsServiceReady = true;
        GameAnalytics.socialSdk = _social;
        GameAnalytics.isSocialSdkReady = true;
        GameAnalytics.LogPlayerDie(7, ResourceDetail.CharacterColor, 12.5f, -3.25f);

        var die = Assert.Single(_service.events);
        Assert.Equal(["level", "character", "x_position", "y_position"], die.Parameters.Select(p => p.Key));
        // Both coordinates are exact in binary, so widening from float to double changes nothing
        // and they can be compared without a tolerance.
        Assert.Equal(12.5, die["x_position"]);
        Assert.Equal(-3.25, die["y_position"]);
        Assert.Equal(7L, die["level"]);
        // Formatted with the current culture, because the decimal sign depends on the device: 12.5
        // can become "12,5".
        Assert.Equal(12.5f.ToString(System.Globalization.CultureInfo.CurrentCulture), _social.reports[0]["x_position"]);
    }

    [Theory]
    [InlineData(true, "pass01", "True")]
    [InlineData(false, "fail01", "False")]
    public void A_level_end_goes_to_attribution_with_the_token_of_its_outcome(bool pass, string token, string passText)
    {
        GameAnalytics.IsAnalyticsServiceReady = true;
        GameAnalytics.LogLevelEnd(3, ResourceDetail.CharacterColor, pass);

        // Exactly one token is sent for each level end: the second of the configured tokens for a
        // pass, the third for a fail.
        Assert.Equal([token], _service.tokens);
        Assert.Equal($"level_end level=3L character=CharacterColor pass={passText}", RecordingAnalytics.Describe(_service.reports[0]));
    }

    [Fact]
    public void An_earn_report_for_a_list_counts_only_countable_grants()
    {
        GameAnalytics.IsAnalyticsServiceReady = true;
        // The two items differ in their last argument. The character has false and is left out;
        // the coins have true and give one event with value 100.
        GameAnalytics.LogEarnVirtualCurrency("gift_box",
            [new ResourceItem(ResourceType.Character, ResourceDetail.CharacterColor, 1, false), new ResourceItem(ResourceType.Coin, ResourceDetail.None, 100, true)]);

        Assert.Equal(["earn_virtual_currency location=gift_box virtual_currency_name=Coin value=100L"],
            _service.reports.Select(RecordingAnalytics.Describe));
    }

    [Fact]
    public void A_spend_report_orders_its_parameters_per_sink()
    {
        GameAnalytics.IsAnalyticsServiceReady = true;
        GameAnalytics.socialSdk = _social;
        GameAnalytics.isSocialSdkReady = true;
        GameAnalytics.LogSpendVirtualCurrency("revive", ResourceType.Coin, 300);

        // The same three parameters reach both receivers, but value and virtual_currency_name
        // change places. Comparing key lists in order catches a swap that a lookup by name would
        // miss.
        Assert.Equal(["item", "virtual_currency_name", "value"], _service.reports[0].Parameters.Select(p => p.Key));
        Assert.Equal(["item", "value", "virtual_currency_name"], _social.reports[0].Parameters.Select(p => p.Key));
    }

    [Fact]
    public void The_progress_store_reports_its_totals_as_user_properties_and_earnings_as_events()
    {
        // Subscribes before the values change, as the totals are reported when GameData is set.
        GameAnalytics.ListenToProgress();
        GameAnalytics.IsAnalyticsServiceReady = true;
        GameData.Coins = 250;
        GameData.LevelUnlock = 5;
        ProgressAnalytics.EarnCurrency("daily_bonus", ResourceType.Gem, 10);

        var lines = _service.reports.Select(RecordingAnalytics.Describe).ToList();
        // Contains is used rather than a full comparison, so other reports caused by the same
        // changes do not matter.
        Assert.Contains("current_coins value=250", lines);
        Assert.Contains("level value=5", lines);
        Assert.Contains("earn_virtual_currency location=daily_bonus virtual_currency_name=Gem value=10L", lines);
    }

    [Fact]
    public void A_failing_sink_neither_stops_play_nor_the_other_sinks()
    {
        // Removed and added again so that the failing sink stands ahead of it. If the exception
        // escaped, the second sink would get nothing.
        GameAnalytics.RemoveSink(_service);
        GameAnalytics.AddSink(new ThrowingSink());
        GameAnalytics.AddSink(_service);
        GameAnalytics.IsAnalyticsServiceReady = true;

        GameAnalytics.LogButtonClick("popup_shop", "use_character_CharacterColor");

        Assert.Equal(["button_click name=use_character_CharacterColor screen_name=popup_shop"], _service.reports.Select(RecordingAnalytics.Describe));
    }

    [Fact]
    public void A_button_with_a_click_reporter_reports_each_press_with_its_screen_and_name()
    {
        GameAnalytics.IsAnalyticsServiceReady = true;
        var canvas = Platform.UI.UiBuilder.CreateCanvas("Canvas");
        var button = Game.Screens.ScreenWidgets.IconButton("Settings", canvas.transform, System.Numerics.Vector2.One * 0.5f,
            System.Numerics.Vector2.Zero, 100, "Blue", "Icon/Settings", () => { });
        // The reporter is attached beside the button's own handler, which is empty here, so the
        // events can come only from the reporter.
        LogButtonClick.On(button, "home_scene", "settings");
        host.RunFrames(1);

        button.OnSubmit();
        button.OnSubmit();

        // Counts only matching events, so two presses must give two reports, neither merged nor
        // doubled.
        Assert.Equal(2, _service.events.Count(e => RecordingAnalytics.Describe(e) == "button_click name=settings screen_name=home_scene"));
    }

    private sealed class ThrowingSink : IAnalyticsSink
    {
        /// <summary>
        /// Throws on every write, as a sink would whose disk is full.
        /// </summary>
        public void Write(AnalyticsEvent report) => throw new IOException("disk full");
    }
}
