using Prometheus;

namespace Rollbound.Server.Http;

/// <summary>
/// The server's metrics, in a registry of its own (several servers may share a process in tests), served in
/// the Prometheus text format on the metrics address only. Labels are route patterns and status codes, never
/// raw paths, so an attacker cannot grow the series without bound.
/// </summary>
public sealed class ServerMetrics
{
    public ServerMetrics()
    {
        Registry = Metrics.NewCustomRegistry();
        MetricFactory factory = Metrics.WithCustomRegistry(Registry);
        requests = factory.CreateCounter("rollbound_http_requests_total", "HTTP requests answered, by route and status.",
            new CounterConfiguration { LabelNames = ["route", "status"] });
        duration = factory.CreateHistogram("rollbound_http_request_duration_seconds", "Time to answer a request, by route.",
            new HistogramConfiguration
            {
                LabelNames = ["route"],
                Buckets = [0.001, 0.002, 0.005, 0.01, 0.02, 0.05, 0.1, 0.2, 0.5, 1, 2, 5],
            });
        saves = factory.CreateCounter("rollbound_saves_total", "Snapshots saved: made current, or kept in the history only because a newer one is current.",
            new CounterConfiguration { LabelNames = ["outcome"] });
        refusals = factory.CreateCounter("rollbound_refusals_total", "Requests refused, by reason.",
            new CounterConfiguration { LabelNames = ["reason"] });
        unexpected = factory.CreateCounter("rollbound_unexpected_errors_total", "Requests that ended in the last-resort handler (a bug).");
    }

    private readonly Counter requests;
    private readonly Histogram duration;
    private readonly Counter saves;
    private readonly Counter refusals;
    private readonly Counter unexpected;

    public CollectorRegistry Registry { get; }

    public void Answered(string route, int status, TimeSpan elapsed)
    {
        requests.WithLabels(route, status.ToString(System.Globalization.CultureInfo.InvariantCulture)).Inc();
        duration.WithLabels(route).Observe(elapsed.TotalSeconds);
        if (status is >= 400 and < 500 and not 429)
            Refused(status switch { 401 or 403 => "access", 404 => "not found", 413 or 431 => "too large", _ => "bad request" });
    }

    public void Saved(bool becameCurrent) => saves.WithLabels(becameCurrent ? "current" : "history").Inc();

    public void Refused(string reason) => refusals.WithLabels(reason).Inc();

    public void UnexpectedError() => unexpected.Inc();
}
