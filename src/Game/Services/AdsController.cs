using System.Collections;
using Rollbound.Platform;

namespace Rollbound.Game.Services;

/// <summary>
/// The one place that talks to the video provider: keeps one rewarded video loaded, retries failed loads
/// after 2, 4, 8 ... 64 real seconds, shows a video with play frozen and sound muted, and tells the asking
/// screen afterwards whether it was watched to the end. Plugs itself in as the RewardedVideo provider.
/// </summary>
public sealed class AdsController : IRewardedVideoProvider, IInitializingVideoProvider
{
    public const string NONE = "none";
    /// <summary>The close result waits this long, so a reward notice just after the close still counts.</summary>
    public const float CLOSE_DELAY_SECONDS = 0.01f;

    public static AdsController? instance;
    public static AdsController Instance => instance ?? Init();

    /// <summary>Raised when a video has loaded (the buttons' simple notification).</summary>
    public static event Action? rewardedLoaded;

    public int rewardedRetryAttempt;
    public string lastLoadedRewardedNetwork = NONE;
    public bool gotRewarded;
    public Action<bool>? onRewardedClosed;
    public Action? onRewaredShowFailed;

    /// <summary>True between a show and its close or display failure.</summary>
    public bool isShowing { get; private set; }

    private readonly IAdNetwork _network;
    private readonly Action<float, Action> _realtimeDelay;
    private float _timeScaleBefore = 1f;

    /// <param name="realtimeDelay">Runs an action after real seconds; defaults to a routine that ignores the time scale.</param>
    public AdsController(IAdNetwork network, Action<float, Action>? realtimeDelay = null)
    {
        _network = network;
        _realtimeDelay = realtimeDelay ?? RealtimeDelay;
    }

    /// <summary>Makes the shared controller over the desktop sponsor break (or the given network) and starts loading.</summary>
    public static AdsController Init(IAdNetwork? network = null, Action<float, Action>? realtimeDelay = null)
    {
        instance = new AdsController(network ?? new SponsorBreakNetwork(SponsorBreakSettings.mode), realtimeDelay);
        RewardedVideo.provider = instance;
        instance.LoadRewardedVideo();
        return instance;
    }

    /// <summary>Forgets the shared controller and any provider plugged into the seam (a new run, tests, replays).</summary>
    public static void Reset()
    {
        RewardedVideo.provider = null;
        RewardedVideo.lastLoadedNetwork = NONE;
        instance = null;
        rewardedLoaded = null;
    }

    public bool IsRewardedVideoAvailable => !isShowing && _network.isReady;

    bool IRewardedVideoProvider.IsAvailable(string placement) => IsRewardedVideoAvailable;

    void IRewardedVideoProvider.Show(string placement, Action failed, Action<bool> closed)
    {
        ShowRewardedVideo(failed, closed);
    }

    public void LoadRewardedVideo() => _network.Load(OnLoaded, OnLoadFailed);

    public void DelayLoadRewardedVideo(float seconds) => _realtimeDelay(seconds, LoadRewardedVideo);

    /// <summary>Seconds before the retry after the given count of failures in a row: 2^min(6, n).</summary>
    public static float RetryDelaySeconds(int failures) => MathF.Pow(2, Math.Min(6, failures));

    /// <summary>The provider's start-up: the first load is already under way.</summary>
    public void Initialize(Action done) => done();

    private void OnLoaded(string network)
    {
        lastLoadedRewardedNetwork = network;
        RewardedVideo.lastLoadedNetwork = network;
        rewardedRetryAttempt = 0;
        rewardedLoaded?.Invoke();
    }

    private void OnLoadFailed()
    {
        rewardedRetryAttempt++;
        DelayLoadRewardedVideo(RetryDelaySeconds(rewardedRetryAttempt));
    }

    public void ShowRewardedVideo(Action? rewardedShowFailedAction, Action<bool>? rewardedClosedAction)
    {
        if (isShowing)
        {
            // One break at a time: a second request while one runs is a display failure for its caller.
            rewardedShowFailedAction?.Invoke();
            return;
        }
        gotRewarded = false;
        onRewaredShowFailed = rewardedShowFailedAction;
        onRewardedClosed = rewardedClosedAction;
        isShowing = true;
        _timeScaleBefore = Time.timeScale;
        Time.timeScale = 0f;
        Sound.AudioHelper.MuteSound();
        Sound.AudioHelper.MutePlaylist();
        _network.Show(OnDisplayFailed, OnRewarded, OnHidden);
    }

    private void OnRewarded()
    {
        if (isShowing || _closing) gotRewarded = true;
    }

    private bool _closing;

    private void OnDisplayFailed()
    {
        if (!isShowing) return;
        isShowing = false;
        Sound.AudioHelper.UnmuteSound();
        Sound.AudioHelper.UnmutePlaylist();
        Time.timeScale = RestoredTimeScale();
        LoadRewardedVideo();
        var failed = TakeCallbacks().failed;
        failed?.Invoke();
    }

    private void OnHidden()
    {
        if (!isShowing) return;
        isShowing = false;
        _closing = true;
        Sound.AudioHelper.UnmuteSound();
        Sound.AudioHelper.UnmutePlaylist();
        LoadRewardedVideo();
        _realtimeDelay(CLOSE_DELAY_SECONDS, InvokeRewardedClosedLater);
    }

    public void InvokeRewardedClosedLater()
    {
        _closing = false;
        Time.timeScale = RestoredTimeScale();
        // Taken, not kept: a stray second close can never grant the same reward twice.
        var closed = TakeCallbacks().closed;
        closed?.Invoke(gotRewarded);
    }

    // A box that froze play before the video keeps it frozen afterwards.
    private float RestoredTimeScale() => _timeScaleBefore == 0f ? 0f : 1f;

    private (Action? failed, Action<bool>? closed) TakeCallbacks()
    {
        var taken = (onRewaredShowFailed, onRewardedClosed);
        onRewaredShowFailed = null;
        onRewardedClosed = null;
        return taken;
    }

    private static void RealtimeDelay(float seconds, Action action)
    {
        if (!Engine.HasCurrent) return;
        HelperRunner.Instance.StartRoutine(AfterRealSeconds(seconds, action));
    }

    private static IEnumerator AfterRealSeconds(float seconds, Action action)
    {
        yield return new WaitForSecondsRealtime(seconds);
        action();
    }
}
