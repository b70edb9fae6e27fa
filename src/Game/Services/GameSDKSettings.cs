using System.Text.RegularExpressions;
using Rollbound.Platform.Content;

namespace Rollbound.Game.Services;

/// <summary>
/// Identifiers and tuning of the outside services ("Data/GameSDKSettings"): configuration of the build,
/// checked when the content loads.
/// </summary>
public sealed partial class GameSDKSettings : SingletonDataAsset<GameSDKSettings>, IValidatedContent
{
    /// <summary>Key of the video provider: 86 letters, digits or underscores.</summary>
    public string mediationSdkKey = "";
    /// <summary>Rewarded-video unit: 16 hexadecimal digits.</summary>
    public string rewardedAdUnitId = "";
    /// <summary>App token of the attribution tracker: 12 lowercase letters and digits.</summary>
    public string attributionAppToken = "";
    /// <summary>Level-event tokens of the attribution tracker: 6 lowercase letters and digits each.</summary>
    public string attributionLevelStart = "", attributionLevelPassed = "", attributionLevelFailed = "", attributionRevive = "";
    /// <summary>The players' community page (https).</summary>
    public string supportLink = "";
    /// <summary>Real seconds after start within which the analytics service must be ready for push messages; usually 5.</summary>
    public float remoteConfigWaitSeconds = 5f;
    /// <summary>Write the events file in the data folder.</summary>
    public bool analyticsEventsFile = true;
    /// <summary>Reports held while the analytics service is not ready; past it the oldest is dropped.</summary>
    public int analyticsQueueLimit = GameAnalytics.DEFAULT_QUEUE_LIMIT;
    /// <summary>Most events in one upload request.</summary>
    public int analyticsUploadBatchSize = 100;
    /// <summary>Real seconds between uploads while sharing is on.</summary>
    public float analyticsUploadIntervalSeconds = 30f;

    public AttributionTokens attributionTokens =>
        new(attributionLevelStart, attributionLevelPassed, attributionLevelFailed, attributionRevive);

    public IEnumerable<(string jsonPath, string reason)> Validate()
    {
        (string field, string value, Regex shape, string expected)[] identifiers =
        [
            (nameof(mediationSdkKey), mediationSdkKey, MediationKey(), "86 letters, digits or underscores"),
            (nameof(rewardedAdUnitId), rewardedAdUnitId, AdUnit(), "16 hexadecimal digits"),
            (nameof(attributionAppToken), attributionAppToken, AppToken(), "12 lowercase letters and digits"),
            (nameof(attributionLevelStart), attributionLevelStart, EventToken(), "6 lowercase letters and digits"),
            (nameof(attributionLevelPassed), attributionLevelPassed, EventToken(), "6 lowercase letters and digits"),
            (nameof(attributionLevelFailed), attributionLevelFailed, EventToken(), "6 lowercase letters and digits"),
            (nameof(attributionRevive), attributionRevive, EventToken(), "6 lowercase letters and digits"),
        ];
        foreach (var (field, value, shape, expected) in identifiers)
            if (!shape.IsMatch(value)) yield return ($"$.{field}", $"must be {expected}, not '{value}'");
        if (!Uri.TryCreate(supportLink, UriKind.Absolute, out var link) || link.Scheme != Uri.UriSchemeHttps)
            yield return ($"$.{nameof(supportLink)}", $"must be an https address, not '{supportLink}'");
        if (!(remoteConfigWaitSeconds > 0 && remoteConfigWaitSeconds <= 60))
            yield return ($"$.{nameof(remoteConfigWaitSeconds)}", $"must be above 0 and at most 60 seconds, not {remoteConfigWaitSeconds}");
        if (analyticsQueueLimit is < 1 or > 100_000)
            yield return ($"$.{nameof(analyticsQueueLimit)}", $"must be 1..100000, not {analyticsQueueLimit}");
        if (analyticsUploadBatchSize is < 1 or > 500)
            yield return ($"$.{nameof(analyticsUploadBatchSize)}", $"must be 1..500 (the server takes at most 500), not {analyticsUploadBatchSize}");
        if (!(analyticsUploadIntervalSeconds >= 1 && analyticsUploadIntervalSeconds <= 3600))
            yield return ($"$.{nameof(analyticsUploadIntervalSeconds)}", $"must be 1..3600 seconds, not {analyticsUploadIntervalSeconds}");
    }

    [GeneratedRegex("^[A-Za-z0-9_]{86}$")] private static partial Regex MediationKey();
    [GeneratedRegex("^[0-9a-fA-F]{16}$")] private static partial Regex AdUnit();
    [GeneratedRegex("^[a-z0-9]{12}$")] private static partial Regex AppToken();
    [GeneratedRegex("^[a-z0-9]{6}$")] private static partial Regex EventToken();
}
