namespace Rollbound.Platform.Content;

/// <summary>
/// An asynchronous template load to yield from a routine. It completes in the routine stage of the next
/// frame (deterministic: never on another thread); reading asset earlier loads at once.
/// </summary>
public sealed class ResourceRequest : CustomYieldInstruction
{
    private readonly int _readyFrame;
    private Template? _asset;

    internal ResourceRequest(string path)
    {
        this.path = path;
        _readyFrame = Engine.HasCurrent ? Time.frameCount + 1 : 0;
    }

    public string path { get; }
    public bool isDone { get; private set; }
    /// <summary>0 while waiting, 1 once loaded (or failed).</summary>
    public float progress => isDone ? 1f : 0f;
    /// <summary>The loaded template; null when loading failed (see error).</summary>
    public Template? asset { get { Complete(); return _asset; } }
    /// <summary>What went wrong, or null.</summary>
    public ContentException? error { get; private set; }
    /// <summary>Raised once when the load completes (or fails).</summary>
    public event Action<ResourceRequest>? completed;

    public override bool keepWaiting
    {
        get
        {
            if (!isDone && Engine.HasCurrent && Time.frameCount < _readyFrame) return true;
            Complete();
            return false;
        }
    }

    private void Complete()
    {
        if (isDone) return;
        try { _asset = Resources.LoadTemplate(path); }
        catch (ContentException ex) { error = ex; Debug.Log(ex.Message); }
        isDone = true;
        completed?.Invoke(this);
    }
}
