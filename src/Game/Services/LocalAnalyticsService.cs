using Rollbound.Platform.Storage;

namespace Rollbound.Game.Services;

/// <summary>
/// The desktop's analytics service: the events file in the data folder (when enabled). The upload to the
/// game's server reads that file (AnalyticsUploader).
/// </summary>
public sealed class LocalAnalyticsService(bool eventsFile) : IAnalyticsService
{
    public const string AVAILABLE = "available";

    public Task<string> CheckDependenciesAsync()
    {
        if (!eventsFile) return Task.FromResult(AVAILABLE);
        try
        {
            var dir = DataPaths.dataDirectory;
            if (File.Exists(dir)) return Task.FromResult("data folder is a file");
            Directory.CreateDirectory(dir);
            return Task.FromResult(AVAILABLE);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return Task.FromResult("data folder unusable: " + ex.Message);
        }
    }

    public IReadOnlyList<IAnalyticsSink> CreateSinks()
    {
        var sinks = new List<IAnalyticsSink>();
        if (eventsFile) sinks.Add(new AnalyticsEventLog());
        return sinks;
    }
}
