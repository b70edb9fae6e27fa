using System.Collections.Concurrent;

namespace Rollbound.Platform.Net;

/// <summary>
/// The engine's web requests. Requests run on background threads; their answers wait in a queue and are
/// handed to game code at the start of the next frame, on the main thread, so no frame ever waits on the
/// network and no callback runs concurrently with game code.
/// </summary>
public sealed class WebRequestSystem : IEngineSystem
{
    /// <summary>Time limit of one request, answer included.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    private readonly Engine _engine;
    private readonly ConcurrentQueue<(WebRequestOperation op, WebResult result)> _finished = new();
    private readonly CancellationTokenSource _shutdown = new();
    private int _inFlight;

    public WebRequestSystem(Engine engine) => _engine = engine;

    /// <summary>The system of the current engine, added on first use.</summary>
    public static WebRequestSystem current
    {
        get
        {
            var engine = Engine.Current;
            return engine.GetSystem<WebRequestSystem>() ?? engine.AddSystem(new WebRequestSystem(engine));
        }
    }

    /// <summary>Runs before input polling, so answers are in place when the frame's game code runs.</summary>
    public int order => -100;

    /// <summary>Time limit of each request started from now on; 10 s unless a test shortens it.</summary>
    public TimeSpan timeout { get; set; } = DefaultTimeout;

    /// <summary>Requests sent whose callbacks have not run yet.</summary>
    public int pendingCount => Volatile.Read(ref _inFlight);

    /// <summary>Starts a request; <paramref name="completed"/> runs exactly once, on the main thread.</summary>
    public WebRequestOperation Send(WebRequest request, Action<WebResult>? completed = null)
    {
        var op = new WebRequestOperation(request, completed);
        Interlocked.Increment(ref _inFlight);
        if (_shutdown.IsCancellationRequested)
        {
            _finished.Enqueue((op, WebResult.Failed("engine shut down")));
            return op;
        }
        _ = RunAsync(op, timeout);
        return op;
    }

    /// <summary>Completes a request that is never sent (offline, bad address) the same way: next frame, main thread.</summary>
    public WebRequestOperation Reject(WebRequest request, string reason, Action<WebResult>? completed = null)
    {
        var op = new WebRequestOperation(request, completed);
        Interlocked.Increment(ref _inFlight);
        _finished.Enqueue((op, WebResult.Failed(reason)));
        return op;
    }

    private async Task RunAsync(WebRequestOperation op, TimeSpan limit)
    {
        WebResult result;
        try
        {
            result = await HttpTransport.SendAsync(op.request, limit, _shutdown.Token).ConfigureAwait(false);
        }
        catch (Exception ex)
        {
            // The transport reports failures as results; anything else still must reach the caller.
            result = WebResult.Failed(ex.Message);
        }
        _finished.Enqueue((op, result));
    }

    public void OnFrameStart()
    {
        // Only what had arrived when the frame began; later answers wait for the next frame.
        var count = _finished.Count;
        for (var i = 0; i < count && _finished.TryDequeue(out var done); i++)
        {
            Interlocked.Decrement(ref _inFlight);
            try { done.op.Complete(done.result); }
            catch (Exception ex) { _engine.ReportError(ex, $"web request callback of {done.op.request}"); }
        }
    }

    public void OnShutdown()
    {
        // The game is gone: cancel what is in flight and drop the answers.
        _shutdown.Cancel();
        _finished.Clear();
    }
}
