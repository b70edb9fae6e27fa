using Rollbound.Game.Progress;

namespace Rollbound.Game.Services;

public static partial class GameAnalytics
{
    /// <summary>The loading scene handed over to the home scene.</summary>
    public static void LogLoadingFinished() => Report(EVENT_LOADING_FINISHED);

    /// <summary>The gameplay scene has loaded; duration in whole seconds since its load began.</summary>
    public static void LogGamePlayLoadingFinished(int level, long duration) =>
        Report(EVENT_LOADING_FINISHED, ("level", level), ("duration", duration));

    /// <summary>A screen or intro banner appeared ("loading_scene", "home_scene", "world_map", "intro_popup_...").</summary>
    public static void LogUIAppear(string name) => Report(EVENT_UI_APPEAR, ("name", name));

    public static void LogLevelStart(int level, ResourceDetail character, string from, bool isRestart)
    {
        Report(EVENT_LEVEL_START, ("level", level), ("character", character), ("from", from), ("is_restart", isRestart));
        Track(attributionTokens.levelStart);
    }

    public static void LogLevelEnd(int level, ResourceDetail character, bool pass)
    {
        Report(EVENT_LEVEL_END, ("level", level), ("character", character), ("pass", pass));
        Track(pass ? attributionTokens.levelPassed : attributionTokens.levelFailed);
    }

    /// <summary>method: "coin" or "rewarded_video".</summary>
    public static void LogRevive(int level, ResourceDetail character, string method)
    {
        Report(EVENT_REVIVE, ("level", level), ("character", character), ("method", method));
        Track(attributionTokens.revive);
    }

    /// <summary>The ball died at this position.</summary>
    public static void LogPlayerDie(int level, ResourceDetail character, float xPosition, float yPosition) =>
        Report(EVENT_PLAYER_DIE, ("level", level), ("character", character), ("x_position", xPosition), ("y_position", yPosition));

    /// <summary>A rewarded-video offer was taken up; network is the provider of the last loaded video, "none" before one.</summary>
    public static void LogWatchRewardAds(string scenarios, bool hasVideo) =>
        Report(EVENT_WATCH_REWARD_ADS, ("scenarios", scenarios), ("has_video", hasVideo),
            ("internet_available", internetAvailable()), ("network", RewardedVideo.lastLoadedNetwork));

    public static void LogButtonClick(string screen, string button) =>
        Report(EVENT_BUTTON_CLICK, ("name", button), ("screen_name", screen));

    public static void LogSpendVirtualCurrency(string item, ResourceType resourceType, long value)
    {
        LogLine(EVENT_SPEND_VIRTUAL_CURRENCY, ("item", item), ("virtual_currency_name", resourceType), ("value", value));
        LogEventToAnalyticsService(EVENT_SPEND_VIRTUAL_CURRENCY, ("item", item), ("virtual_currency_name", resourceType), ("value", value));
        if (isSocialSdkReady)
            LogEventToSocialSdk(EVENT_SPEND_VIRTUAL_CURRENCY, ("item", item), ("value", value), ("virtual_currency_name", resourceType));
    }

    public static void LogEarnVirtualCurrency(string location, ResourceType resourceType, long value) =>
        Report(EVENT_EARN_VIRTUAL_CURRENCY, ("location", location), ("virtual_currency_name", resourceType), ("value", value));

    /// <summary>One report per countable grant (coins, gems, lives); characters and other one-offs are not currency.</summary>
    public static void LogEarnVirtualCurrency(string location, IEnumerable<ResourceItem> resourceItems)
    {
        foreach (var item in resourceItems)
            if (item.countable) LogEarnVirtualCurrency(location, item.type, item.quantity);
    }

    /// <summary>Whether any network is reachable; the desktop stand-in asks the operating system.</summary>
    public static Func<bool> internetAvailable = () =>
    {
        try { return System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable(); }
        catch (System.Net.NetworkInformation.NetworkInformationException) { return false; }
    };

    private static void LogLine(string name, params (string key, object value)[] parameters) =>
        Level.LevelLog.Event(name, parameters);
}
