namespace Rollbound.Platform.Net;

/// <summary>
/// A request in flight. It is marked done on the main thread, at the start of the frame after the answer
/// arrived, so game code never sees it change in the middle of a frame. Routines may yield it.
/// </summary>
public sealed class WebRequestOperation : CustomYieldInstruction
{
    private Action<WebResult>? _completed;

    internal WebRequestOperation(WebRequest request, Action<WebResult>? completed)
    {
        this.request = request;
        _completed = completed;
    }

    public WebRequest request { get; }

    public bool isDone { get; private set; }

    /// <summary>The outcome; null until <see cref="isDone"/>.</summary>
    public WebResult? result { get; private set; }

    public override bool keepWaiting => !isDone;

    /// <summary>Marks the operation done and runs its callback once (main thread only).</summary>
    internal void Complete(WebResult outcome)
    {
        if (isDone) return;
        result = outcome;
        isDone = true;
        var callback = _completed;
        _completed = null;
        callback?.Invoke(outcome);
    }
}
