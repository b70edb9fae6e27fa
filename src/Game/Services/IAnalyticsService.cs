namespace Rollbound.Game.Services;

/// <summary>The crash and analytics service as start-up sees it: a dependency check, then the sinks it feeds.</summary>
public interface IAnalyticsService
{
    /// <summary>"available", or a status naming why the service cannot run.</summary>
    Task<string> CheckDependenciesAsync();

    /// <summary>The sinks to feed once the check said "available".</summary>
    IReadOnlyList<IAnalyticsSink> CreateSinks();
}
