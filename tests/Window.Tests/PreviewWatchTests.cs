/*
 * Runs PreviewCommand.Watch on a background task over a temporary content folder, edits files
 * there, and counts the redraws until the watch is cancelled.
 */
namespace Rollbound.Window.Tests;

/// <summary>preview-level --watch: the loop that redraws when content files change.</summary>
public class PreviewWatchTests
{
    [Fact]
    public async Task ABurstOfSavesRedrawsOnceAndCancellingEndsTheWatch()
    {
        var dir = Path.Combine(Path.GetTempPath(), $"rollbound-watch-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path.Combine(dir, "Level"));
        var file = Path.Combine(dir, "Level", "Level1.json");
        File.WriteAllText(file, "{}");
        using var stop = new CancellationTokenSource();
        var redraws = 0;
        // Each redraw releases this once, so a successful wait uses up one redraw and a timed-out
        // wait proves there was no other.
        using var redrawn = new SemaphoreSlim(0);
        var watch = Task.Run(() => PreviewCommand.Watch(dir, () => { Interlocked.Increment(ref redraws); redrawn.Release(); }, stop.Token,
            settleMilliseconds: 400));
        try
        {
            // An edit made before the watcher is listening would go unnoticed and the first wait
            // would time out.
            await Task.Delay(200); // the watcher starts on the task
            for (var i = 0; i < 3; i++) File.WriteAllText(file, $"{{ \"edit\": {i} }}");
            Assert.True(await redrawn.WaitAsync(TimeSpan.FromSeconds(20)), "no redraw after the files changed");
            // 800 ms is twice the settle time, so a second redraw from the same burst would have
            // arrived by then.
            Assert.False(await redrawn.WaitAsync(TimeSpan.FromMilliseconds(800)), "one burst of saves redrew more than once");
            File.WriteAllText(Path.Combine(dir, "notes.txt"), "not content");
            Assert.False(await redrawn.WaitAsync(TimeSpan.FromMilliseconds(800)), "a non-JSON file caused a redraw");
            stop.Cancel();
            await watch.WaitAsync(TimeSpan.FromSeconds(20)); // throws TimeoutException if the watch does not end
            Assert.Equal(1, redraws);
        }
        finally
        {
            // Ends the watch before its folder is deleted, also when an assertion failed early;
            // cancelling twice does no harm.
            stop.Cancel();
            Directory.Delete(dir, true);
        }
    }
}
