namespace Rollbound.Server.Storage;

/// <summary>
/// The server's housekeeping, four times a second and off the saves' own path: trims the save histories (so a
/// save stays one insert) and lets the database checkpoint its log. A failed round is logged and retried in the
/// next one; a stop trims once more.
/// </summary>
public sealed class HistoryTrimmer(GameStore store, ILogger<HistoryTrimmer> log) : BackgroundService
{
    public static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(250);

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
            await store.Dialect.CheckpointAsync(cancel);
        }
        catch (System.Data.Common.DbException error)
        {
            log.LogWarning("history trim failed, retrying next round: {Reason}", error.Message);
        }
    }
}
