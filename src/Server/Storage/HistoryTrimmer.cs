namespace Rollbound.Server.Storage;

/// <summary>
/// Trims the save histories about once a second, off the save's own path, so that a save stays one insert.
/// A failed round is logged and retried in the next one; a stop trims once more.
/// </summary>
public sealed class HistoryTrimmer(GameStore store, ILogger<HistoryTrimmer> log) : BackgroundService
{
    public static readonly TimeSpan Interval = TimeSpan.FromSeconds(1);

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(Interval);
        try
        {
            while (await timer.WaitForNextTickAsync(stoppingToken))
                await TrimAsync(all: false, stoppingToken);
        }
        catch (OperationCanceledException) when (stoppingToken.IsCancellationRequested)
        {
            // Stopping: the final round below runs without the cancelled token.
        }
        await TrimAsync(all: true, CancellationToken.None);
    }

    private async Task TrimAsync(bool all, CancellationToken cancel)
    {
        try
        {
            await store.TrimHistoryAsync(all, cancel);
        }
        catch (System.Data.Common.DbException error)
        {
            log.LogWarning("history trim failed, retrying next round: {Reason}", error.Message);
        }
    }
}
