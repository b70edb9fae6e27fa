using System.Collections;
using Rollbound.Game.Online;
using Rollbound.Game.Remote;
using Rollbound.Platform;

namespace Rollbound.Game.Services;

/// <summary>
/// Brings up the outside services once per run, in a fixed order: the analytics service's dependency check
/// and the social SDK when created; on the first frame the video provider's ready notice, the video
/// provider itself (at the end of that frame) and the backend registration; after the dependency check,
/// whatever its result, the remote settings and the push messages (given up after a few real seconds
/// without a ready analytics service).
/// </summary>
public sealed class SDKInitializer : Component
{
    /// <summary>The analytics service to start; null = the desktop's own, from GameSDKSettings.</summary>
    public static IAnalyticsService? analyticsService;

    /// <summary>The attribution tracker to feed; null = none (the desktop has no attribution partner).</summary>
    public static IAttributionTracker? attributionTracker;

    /// <summary>Push messages of the platform; null = none (the desktop).</summary>
    public static IPushMessaging? pushMessaging;

    /// <summary>The steps in the order they ran (start-up diagnostics, and what the order test reads).</summary>
    [NonSerializedState] public readonly List<string> steps = new();

    /// <summary>The analytics service said its dependencies are available.</summary>
    [NonSerializedState] public bool isAnalyticsServiceReady;

    [NonSerializedState] public bool dependencyCheckDone, pushSubscribed;

    private GameSDKSettings _settings = new();
    private Task<string>? _check;

    public override void Awake()
    {
        // A new run: nothing of an earlier engine in this process (its sinks, its readiness) carries over.
        GameAnalytics.Reset();
        RewardedVideo.ResetInitialization();
        _settings = GameSDKSettings.Instance;
        GameAnalytics.queueLimit = _settings.analyticsQueueLimit;
        GameAnalytics.attributionTokens = _settings.attributionTokens;
        GameAnalytics.attribution = attributionTracker ?? new NoAttributionTracker();
        GameAnalytics.ListenToProgress();
        // Readers before the fetch get this service's defaults (or its cached set): never an earlier run's.
        RemoteConfigManager.service = RemoteConfigFetcher.CreateService();
        var service = analyticsService ?? new LocalAnalyticsService(_settings.analyticsEventsFile);
        steps.Add("analytics_check");
        _check = service.CheckDependenciesAsync();
        StartRoutine(AfterDependencyCheck(service));
        // No social-network SDK on the desktop: its reports stay off.
        steps.Add("social_sdk");
    }

    public override void Start()
    {
        RewardedVideo.initialized += StartAttribution;
        steps.Add("video_ready_subscribed");
        StartRoutine(CreateVideoProviderAtEndOfFrame());
        steps.Add("backend_registration");
        GameServices.Instance.Initialize();
    }

    public override void OnDestroy() => RewardedVideo.initialized -= StartAttribution;

    private IEnumerator CreateVideoProviderAtEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        steps.Add("video_provider");
        if (RewardedVideo.provider == null) AdsController.Init();
        RewardedVideo.Init();
    }

    private void StartAttribution()
    {
        // The attribution stand-in has nothing to start beyond its app token; the step is kept for its place.
        steps.Add("attribution");
    }

    private IEnumerator AfterDependencyCheck(IAnalyticsService service)
    {
        var check = _check!;
        // The answer is handled on the main thread, from the next frame on, even when the check ended at once.
        do yield return null;
        while (!check.IsCompleted);
        var status = check.IsCompletedSuccessfully ? check.Result : "check failed: " + check.Exception?.GetBaseException().Message;
        dependencyCheckDone = true;
        if (status == LocalAnalyticsService.AVAILABLE)
        {
            foreach (var sink in service.CreateSinks()) GameAnalytics.AddSink(sink);
            isAnalyticsServiceReady = true;
            steps.Add("analytics_ready");
            GameAnalytics.IsAnalyticsServiceReady = true;
            if (_settings.analyticsEventsFile) AnalyticsUploader.Start(_settings);
        }
        else
        {
            steps.Add("analytics_unavailable");
            Debug.Log($"analytics service not available ({status}); its reports are held back this run");
        }
        steps.Add("remote_config");
        RemoteConfigManager.InitializeRemoteConfig();
        StartRoutine(SubscribeToPushMessages());
    }

    private IEnumerator SubscribeToPushMessages()
    {
        while (!isAnalyticsServiceReady && Time.realtimeSinceStartup < _settings.remoteConfigWaitSeconds) yield return null;
        if (!isAnalyticsServiceReady)
        {
            steps.Add("push_given_up");
            yield break;
        }
        steps.Add("push_subscribed");
        pushSubscribed = true;
        if (pushMessaging == null) yield break;
        pushMessaging.tokenReceived += GameServices.Instance.HandlePushToken;
        pushMessaging.messageReceived += _ => { };
    }
}
