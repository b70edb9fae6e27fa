using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Clock;
using Rollbound.Platform.Localization;
using Rollbound.Platform.Notifications;

namespace Rollbound.Game.Services;

/// <summary>
/// The lives-refilled notification: scheduled for the next refill when the player leaves the game (minimised
/// or focus lost) with no lives, withdrawn when the player comes back. Lives for the whole run.
/// </summary>
public sealed class NotificationMobile : Component
{
    public const string TERM_LIVES_REFILL_TITLE = "notification_lives_refill_title";
    public const string TERM_LIVES_REFILL_CONTENT = "notification_lives_refill_content";
    public const string CHANNEL_ID = "channel_id";
    public const string CHANNEL_NAME = "Default Channel";
    public const int CHANNEL_IMPORTANCE_DEFAULT = 3;
    public const string CHANNEL_DESCRIPTION = "Generic notifications";

    /// <summary>The first one created.</summary>
    public static NotificationMobile? instance;

    public string liveRefillTitle = "", liveRefillContent = "";

    /// <summary>Id of the scheduled lives notification, or null.</summary>
    [NonSerializedState] public int? scheduledId;

    /// <summary>The service of this run; null = none (headless runs), and every call does nothing.</summary>
    public static Func<LocalNotifications?> service = () => LocalNotifications.current;

    private bool _away;

    public override void Awake()
    {
        instance ??= this;
        liveRefillTitle = TERM_LIVES_REFILL_TITLE;
        liveRefillContent = TERM_LIVES_REFILL_CONTENT;
    }

    public override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
        // The run is over: the first-run path ends with it.
        GameData.NewUserFinishTut = false;
    }

    public override void OnApplicationPause(bool paused) => AwayChanged(paused);

    public override void OnApplicationFocus(bool focused) => AwayChanged(!focused);

    // Minimising also takes the focus: both notices arrive, the change is acted on once.
    private void AwayChanged(bool away)
    {
        if (away == _away) return;
        _away = away;
        if (away && GameData.Life <= 0 && !GameData.UnlimitedLife && GameData.NextRefillTime > DateTime.MinValue)
            NotificationAllLivesRefill(GameData.NextRefillTime);
        else CancelNoti("");
    }

    /// <summary>Schedules the lives-refilled notification at schedule (a trusted-clock time).</summary>
    public void NotificationAllLivesRefill(DateTime schedule)
    {
        // The service counts in system time; the refill is a trusted-clock time: keep the distance.
        var fireAt = DateTime.UtcNow + (schedule - TrustedClock.now);
        // Written in the language of the moment the player leaves; the desktop shows it as it stands.
        PushNoti(Translation.Get(liveRefillTitle), Translation.Get(liveRefillContent), fireAt);
    }

    /// <summary>Registers the channel, then schedules title and body at schedule (UTC) on it.</summary>
    public void PushNoti(string title, string body, DateTime schedule)
    {
        if (service() is not { } notifications) return;
        CancelNoti("");
        notifications.RegisterChannel(CHANNEL_ID, CHANNEL_NAME, CHANNEL_IMPORTANCE_DEFAULT, CHANNEL_DESCRIPTION);
        scheduledId = notifications.Schedule(title, body, schedule, CHANNEL_ID);
    }

    /// <summary>Withdraws the lives notification, waiting or shown; the id is not used.</summary>
    public void CancelNoti(string id)
    {
        if (scheduledId is { } scheduled) service()?.Cancel(scheduled);
        scheduledId = null;
    }
}
