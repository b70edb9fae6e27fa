namespace Rollbound.Platform;

/// <summary>Scene builders by build index and the pending load of one engine.</summary>
internal sealed class SceneRuntime(Engine engine)
{
    // Frames a background load takes before it reports 0.9: keeps the loading bar visible.
    private const int AsyncLoadFrames = 3;

    private readonly Dictionary<int, (string name, Action build)> _builders = new();
    private int? _pendingIndex;
    private AsyncOperation? _async;
    private int _asyncFrames;

    public Scene active { get; private set; } = new(-1, "");
    /// <summary>Real seconds the last load took (old objects destroyed, new scene built); not simulation time.</summary>
    public double lastLoadSeconds { get; private set; }
    public event Action<Scene>? loaded;
    /// <summary>Scenes loaded so far (a reload of the same scene counts again).</summary>
    public int loadCount { get; private set; }

    public void Register(int buildIndex, string name, Action build) => _builders[buildIndex] = (name, build);
    public bool IsRegistered(int buildIndex) => _builders.ContainsKey(buildIndex);

    public void RequestLoad(int buildIndex)
    {
        EnsureKnown(buildIndex);
        _pendingIndex = buildIndex;
    }

    public AsyncOperation RequestLoadAsync(int buildIndex)
    {
        EnsureKnown(buildIndex);
        _async = new AsyncOperation(buildIndex);
        _asyncFrames = 0;
        return _async;
    }

    private void EnsureKnown(int buildIndex)
    {
        if (!_builders.ContainsKey(buildIndex))
            throw new ArgumentException($"No scene is registered for build index {buildIndex}.");
    }

    public void AdvanceAsyncLoads()
    {
        if (_async == null) return;
        _asyncFrames++;
        _async.progress = Math.Min(0.9f, 0.9f * _asyncFrames / AsyncLoadFrames);
    }

    /// <summary>End of frame: a synchronous request wins over an async one.</summary>
    public void ApplyPendingLoad()
    {
        if (_pendingIndex is { } index)
        {
            _pendingIndex = null;
            LoadNow(index);
            return;
        }
        if (_async != null && _async.progress >= 0.9f && _async.allowSceneActivation)
        {
            var op = _async;
            _async = null;
            LoadNow(op.buildIndex);
            op.Complete();
        }
    }

    /// <summary>Destroys every object not kept across loads, builds the scene and announces it.</summary>
    public void LoadNow(int buildIndex)
    {
        EnsureKnown(buildIndex);
        var (name, build) = _builders[buildIndex];
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        engine.MakeCurrent();
        engine.DestroyAllForSceneLoad();
        active = new Scene(buildIndex, name);
        build();
        lastLoadSeconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds;
        loadCount++;
        loaded?.Invoke(active);
    }
}
