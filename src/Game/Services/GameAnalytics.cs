using System.Globalization;
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Platform;

namespace Rollbound.Game.Services;

/// <summary>
/// What the player does, reported by name. Reports reach the analytics sinks once the analytics service is
/// ready (held in call order until then), the social SDK only while it is ready (dropped otherwise), and four
/// level events also the attribution tracker. Every report is also one line of the level log.
/// </summary>
public static partial class GameAnalytics
{
    public const string EVENT_LEVEL_START = "level_start";
    public const string EVENT_LEVEL_END = "level_end";
    public const string EVENT_WATCH_REWARD_ADS = "watch_reward_ads";
    public const string EVENT_BUTTON_CLICK = "button_click";
    public const string EVENT_SPEND_VIRTUAL_CURRENCY = "spend_virtual_currency";
    public const string EVENT_EARN_VIRTUAL_CURRENCY = "earn_virtual_currency";
    public const string EVENT_REVIVE = "revive";
    public const string EVENT_PLAYER_DIE = "player_die";
    public const string EVENT_UI_APPEAR = "ui_appear";
    public const string EVENT_LOADING_FINISHED = "loading_finished";

    /// <summary>Fallback hold for reports made before the service is ready (start-up sets it from GameSDKSettings).</summary>
    public const int DEFAULT_QUEUE_LIMIT = 1000;

    private static readonly List<IAnalyticsSink> _sinks = new();
    private static readonly Queue<AnalyticsEvent> _waiting = new();
    private static bool _ready;

    /// <summary>Reports held while the service is not ready; past it the oldest is dropped (and counted).</summary>
    public static int queueLimit = DEFAULT_QUEUE_LIMIT;

    /// <summary>Held reports dropped in this run because the hold was full.</summary>
    public static int droppedBeforeReady { get; private set; }

    /// <summary>Reports held now, waiting for the service.</summary>
    public static int waitingCount => _waiting.Count;

    /// <summary>The social SDK finished its start-up; there is none on the desktop, so this stays false there.</summary>
    public static bool isSocialSdkReady;

    /// <summary>Receives social-SDK app events (typed values) while isSocialSdkReady; null = none.</summary>
    public static IAnalyticsSink? socialSdk;

    public static IAttributionTracker attribution = new NoAttributionTracker();

    /// <summary>Current level-event tokens of the attribution tracker (start-up takes them from GameSDKSettings).</summary>
    public static AttributionTokens attributionTokens = AttributionTokens.None;

    /// <summary>
    /// The analytics service is usable. Turning it on sends every held report, in call order, then empties
    /// the hold; it only ever goes from false to true in a run.
    /// </summary>
    public static bool IsAnalyticsServiceReady
    {
        get => _ready;
        set
        {
            if (!value || _ready) return;
            _ready = true;
            while (_waiting.Count > 0) Send(_waiting.Dequeue());
        }
    }

    /// <summary>Adds a sink of the analytics service (the events file, the upload).</summary>
    public static void AddSink(IAnalyticsSink sink)
    {
        if (!_sinks.Contains(sink)) _sinks.Add(sink);
    }

    public static void RemoveSink(IAnalyticsSink sink) => _sinks.Remove(sink);

    /// <summary>Back to a fresh run: not ready, nothing held, no sinks (tests, a new engine).</summary>
    public static void Reset()
    {
        _ready = false;
        _waiting.Clear();
        _sinks.Clear();
        droppedBeforeReady = 0;
        queueLimit = DEFAULT_QUEUE_LIMIT;
        isSocialSdkReady = false;
        socialSdk = null;
        attribution = new NoAttributionTracker();
        attributionTokens = AttributionTokens.None;
        if (_listeningToProgress)
        {
            ProgressAnalytics.userPropertySet -= SetAnalyticsUserProperty;
            ProgressAnalytics.currencyEarned -= LogEarnVirtualCurrency;
            _listeningToProgress = false;
        }
    }

    private static bool _listeningToProgress;

    /// <summary>Hears the progress store's user properties and earned currency (once per process).</summary>
    public static void ListenToProgress()
    {
        if (_listeningToProgress) return;
        _listeningToProgress = true;
        ProgressAnalytics.userPropertySet += SetAnalyticsUserProperty;
        ProgressAnalytics.currencyEarned += LogEarnVirtualCurrency;
    }

    // ---- sinks ----

    /// <summary>Sends now when the service is ready, else holds the report until it is.</summary>
    public static void LogEventToAnalyticsService(string eventName, params (string key, object value)[] parameters) =>
        Submit(new AnalyticsEvent(eventName, EncodeForService(parameters)));

    /// <summary>Sends an app event to the social SDK only while it is ready; otherwise it is dropped.</summary>
    public static void LogEventToSocialSdk(string eventName, params (string key, object value)[] parameters)
    {
        if (!isSocialSdkReady || socialSdk == null) return;
        socialSdk.Write(new AnalyticsEvent(eventName, EncodeForSocial(parameters)));
    }

    /// <summary>A user property as text, held like events until the service is ready.</summary>
    public static void SetAnalyticsUserProperty(string name, string value) =>
        Submit(new AnalyticsEvent(name, [("value", value)], IsUserProperty: true));

    private static void Submit(AnalyticsEvent report)
    {
        if (_ready)
        {
            Send(report);
            return;
        }
        // Unbounded, a service that never comes up would hold every report of a long run in memory.
        while (_waiting.Count >= Math.Max(1, queueLimit))
        {
            _waiting.Dequeue();
            droppedBeforeReady++;
        }
        _waiting.Enqueue(report);
    }

    private static void Send(AnalyticsEvent report)
    {
        foreach (var sink in _sinks.ToArray())
        {
            // A broken sink (a full disk) must not stop play or the other sinks.
            try { sink.Write(report); }
            catch (Exception ex) { Debug.Log($"analytics: {sink.GetType().Name} failed: {ex.Message}"); }
        }
    }

    // ---- encoding ----

    /// <summary>Integers as 64-bit, positions as double, booleans as "True"/"False", enums by member name.</summary>
    internal static (string, object)[] EncodeForService((string key, object value)[] parameters) =>
        Array.ConvertAll(parameters, p => (p.key, p.value switch
        {
            bool b => b ? "True" : "False",
            int i => (object)(long)i,
            long l => l,
            float f => (double)f,
            double d => d,
            Enum e => e.ToString(),
            string s => s,
            _ => Convert.ToString(p.value, CultureInfo.InvariantCulture) ?? "",
        }));

    /// <summary>Integers and booleans typed, enums by name, positions as text in the device's number format.</summary>
    internal static (string, object)[] EncodeForSocial((string key, object value)[] parameters) =>
        Array.ConvertAll(parameters, p => (p.key, p.value switch
        {
            bool b => b,
            int i => (object)(long)i,
            long l => l,
            float f => f.ToString(CultureInfo.CurrentCulture),
            double d => d.ToString(CultureInfo.CurrentCulture),
            Enum e => e.ToString(),
            _ => Convert.ToString(p.value, CultureInfo.InvariantCulture) ?? "",
        }));

    // Both SDKs get the same parameters; the level log keeps its one line per report.
    private static void Report(string eventName, params (string key, object value)[] parameters)
    {
        LevelLog.Event(eventName, parameters);
        LogEventToAnalyticsService(eventName, parameters);
        if (isSocialSdkReady) LogEventToSocialSdk(eventName, parameters);
    }

    private static void Track(string token)
    {
        if (token.Length > 0) attribution.TrackEvent(token);
    }
}
