/*
 * Checks how the game tells an absent player that lives are back, plus two neighbouring start-up
 * and display rules: the consent step and objects tied to the remote life-ads setting. The
 * constructor puts a silent bus under a LocalNotifications, hands that to NotificationMobile
 * through its static service factory and adds the component to the scene. Tests then set lives in
 * GameData, send pause or focus changes through the host engine, and read the live notifications
 * or the text that reached the bus.
 */
using Rollbound.Game.Progress;
using Rollbound.Game.Services;
using Rollbound.Game.Tests.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Clock;
using Rollbound.Platform.Localization;
using Rollbound.Platform.Notifications;

namespace Rollbound.Game.Tests.Services;

public sealed class LivesNotificationTests : GameTestEnvironment
{
    private sealed class SilentBus : INotificationBus
    {
        public int shown;
        /// <summary>
        /// Volatile because the test thread polls these fields while a delivery may write them from
        /// another thread.
        /// </summary>
        public volatile string? summary, body;
        public Task<uint> NotifyAsync(string appName, string summary, string body, int expireTimeoutMs)
        {
            (this.summary, this.body) = (summary, body);
            shown++;
            return Task.FromResult(1u);
        }
        public Task CloseAsync(uint id) => Task.CompletedTask;
    }

    private readonly SilentBus _bus = new();
    private readonly LocalNotifications _notifications;
    private readonly NotificationMobile _mobile;

    public LivesNotificationTests()
    {
        _notifications = new(_bus);
        NotificationMobile.service = () => _notifications;
        _mobile = new SceneObject("Notifications").AddComponent<NotificationMobile>();
        // A refill 15 minutes ahead keeps a scheduled notification waiting while the tests count
        // it.
        GameData.NextRefillTime = TrustedClock.now.AddMinutes(15);
    }

    public override void Dispose()
    {
        // Waiting notifications are cancelled first, then the static factory goes back to the
        // shared instance so later tests do not reach this bus.
        _notifications.CancelAll();
        NotificationMobile.service = () => LocalNotifications.current;
        base.Dispose();
    }

    // lives, unlimited lives, how the player leaves → notifications waiting
    [Theory]
    [InlineData(0, false, "minimised", 1)]
    [InlineData(0, false, "focus", 1)]
    [InlineData(0, false, "both", 1)]       // minimising also takes the focus: still one
    [InlineData(2, false, "minimised", 0)]  // lives left: nothing to tell
    [InlineData(0, true, "minimised", 0)]   // unlimited lives: nothing to wait for
    public void Leaving_without_lives_schedules_one_notification_at_the_next_refill(int lives, bool unlimited, string how, int expected)
    {
        GameData.Life = lives;
        GameData.UnlimitedLife = unlimited;

        // "both" runs this line and the next, so the component gets two leave signals in a row and
        // must still end with a single notification.
        if (how is "minimised" or "both") host.engine.SendApplicationPause(true);
        if (how is "focus" or "both") host.engine.SendApplicationFocus(false);

        Assert.Equal(expected, _notifications.live.Count);
        // The remembered id has to agree with the list: set when one notification waits, null when
        // none does.
        Assert.Equal(expected == 1, _mobile.scheduledId != null);
    }

    [Fact]
    public void Coming_back_withdraws_the_waiting_notification()
    {
        GameData.Life = 0;
        host.engine.SendApplicationPause(true);
        Assert.Single(_notifications.live);

        host.engine.SendApplicationPause(false);

        Assert.Empty(_notifications.live);
        Assert.Null(_mobile.scheduledId);
    }

    [Theory]
    [InlineData("German", "Deine Leben sind zurück!")]
    [InlineData("Korean", "생명이 돌아왔어요!")]
    public void The_notification_speaks_the_players_language(string language, string title)
    {
        Translation.Load();
        Translation.SetLanguage(language);
        try
        {
            // A refill time one second in the past makes the notification due at once. The loop
            // below then waits for delivery, for at most 200 × 10 ms, about two seconds.
            _mobile.NotificationAllLivesRefill(TrustedClock.now.AddSeconds(-1));
            for (var i = 0; i < 200 && _bus.summary == null; i++) Thread.Sleep(10);
            Assert.Equal(title, _bus.summary);
            Assert.Equal(Translation.Get(NotificationMobile.TERM_LIVES_REFILL_CONTENT), _bus.body);
            // The check above would also pass if Get fell back to the default language, so the
            // text must differ from the default one too.
            Assert.NotEqual(Translation.Raw(Translation.DefaultLanguage, NotificationMobile.TERM_LIVES_REFILL_CONTENT), _bus.body);
        }
        finally
        {
            // The language is static state, so it is restored even when an assertion throws.
            Translation.SetLanguage(Translation.DefaultLanguage);
        }
    }

    [Fact]
    public void The_consent_step_finishes_before_it_returns()
    {
        // No frame is run between the call and the check, so a callback put off until later would
        // fail here.
        var finished = false;
        AskAttController.CheckAndShowATTPopup(() => finished = true, () => Assert.Fail("never opens settings"));
        Assert.True(finished);
    }

    // remote setting, heartAds → the object stays active
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    public void An_object_shows_only_where_the_remote_life_ads_setting_agrees(bool enabled, bool heartAds, bool active)
    {
        UseRemoteLifeAds(enabled);
        var item = new SceneObject("Heart");
        item.AddComponent<ActiveObjectIOSOrAndroid>().heartAds = heartAds;

        // The component gets one frame to act on the setting before the object's state is read.
        host.RunFrames(1);

        Assert.Equal(active, item.activeSelf);
    }

    private void UseRemoteLifeAds(bool enabled)
    {
        var cache = Path.Combine(tempDir, "remote.json");
        // With the $$ prefix single braces are literal JSON and double braces interpolate, giving
        // {"enable_life_ads_level2": true}. The lower-case words are spelled out because a C# bool
        // prints as "True", which JSON does not accept.
        File.WriteAllText(cache, $$"""{"enable_life_ads_level2": {{(enabled ? "true" : "false")}}}""");
        Game.Remote.RemoteConfigManager.service = new Game.Remote.LocalRemoteConfigService(cache);
    }
}
