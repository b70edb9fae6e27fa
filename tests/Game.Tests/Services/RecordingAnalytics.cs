using Rollbound.Game.Services;

namespace Rollbound.Game.Tests.Services;

/// <summary>An analytics service that is available at once and keeps every report; also an attribution tracker.</summary>
public sealed class RecordingAnalytics : IAnalyticsService, IAnalyticsSink, IAttributionTracker
{
    public readonly List<AnalyticsEvent> reports = new();
    public readonly List<string> tokens = new();
    public string status = LocalAnalyticsService.AVAILABLE;

    public IEnumerable<AnalyticsEvent> events => reports.Where(r => !r.IsUserProperty);

    public Task<string> CheckDependenciesAsync() => Task.FromResult(status);
    public IReadOnlyList<IAnalyticsSink> CreateSinks() => [this];
    public void Write(AnalyticsEvent report) => reports.Add(report);
    public void TrackEvent(string token) => tokens.Add(token);

    /// <summary>"name k=v k=v" with values as the service got them (type suffix for numbers: 1L, 2.5D).</summary>
    public static string Describe(AnalyticsEvent e) =>
        e.Name + string.Concat(e.Parameters.Select(p => " " + p.Key + "=" + p.Value switch
        {
            long l => l + "L",
            double d => "D",
            _ => p.Value.ToString(),
        }));
}
