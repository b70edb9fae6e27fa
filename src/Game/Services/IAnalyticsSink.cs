namespace Rollbound.Game.Services;

/// <summary>Where ready analytics reports go (the events file, the upload to the game's server, tests).</summary>
public interface IAnalyticsSink
{
    void Write(AnalyticsEvent report);
}
