namespace Rollbound.Platform.Rendering;

/// <summary>
/// Keeps every renderer and camera of one engine, advances bodies and particles after LateUpdate (also
/// headless, so completion events and emission counts do not depend on a window), and hands the window
/// backend the renderers in draw order.
/// </summary>
public sealed class RenderingSystem : IEngineSystem
{
    private readonly List<Renderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly Engine _engine;
    private long _nextCreation;
    private int _nextCamera;

    private RenderingSystem(Engine engine) => _engine = engine;

    /// <summary>After tweens (order 0) so a tweened colour shows in the same frame.</summary>
    public int order => 100;

    /// <summary>Installs the system on an engine (once). Hosts call it at start; renderers install it when missing.</summary>
    public static RenderingSystem Install(Engine engine) => engine.GetSystem<RenderingSystem>() ?? engine.AddSystem(new RenderingSystem(engine));

    internal static RenderingSystem Of(Engine engine) => Install(engine);

    public IReadOnlyList<Renderer> renderers => _renderers;
    public IReadOnlyList<Camera> cameras => _cameras;

    internal long Add(Renderer r)
    {
        _renderers.Add(r);
        return _nextCreation++;
    }

    internal void Remove(Renderer r) => _renderers.Remove(r);

    internal int AddCamera(Camera c)
    {
        _cameras.Add(c);
        return _nextCamera++;
    }

    internal void RemoveCamera(Camera c) => _cameras.Remove(c);

    internal Camera? FindMainCamera()
    {
        Camera? tagged = null, any = null;
        foreach (var c in _cameras)
        {
            if (!c.isActiveAndEnabled) continue;
            if (c.CompareTag(Camera.MainCameraTag) && (tagged == null || c.depth < tagged.depth)) tagged = c;
            if (any == null || c.depth < any.depth) any = c;
        }
        return tagged ?? any;
    }

    public void OnAfterLateUpdate(float deltaTime, float unscaledDeltaTime)
    {
        // Handlers of completion events may add or remove renderers: walk a snapshot.
        var items = _snapshot.Rent(_renderers, out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var r = items[i];
                if (!r.isActiveAndEnabled || r.isDestroyed) continue;
                try { r.Advance(deltaTime, unscaledDeltaTime); }
                catch (Exception ex) { _engine.ReportError(ex, $"{r.GetType().Name} on '{r.name}'"); }
            }
        }
        finally { _snapshot.Return(items, count); }
    }

    private readonly SnapshotBuffer<Renderer> _snapshot = new();

    /// <summary>Visible renderers in draw order: sorting layer, sortingOrder, farther z first, then creation.</summary>
    public void CollectVisible(List<Renderer> into)
    {
        into.Clear();
        _sortKeys.Clear();
        foreach (var r in _renderers)
        {
            if (!r.isActiveAndEnabled) continue;
            _sortKeys.Add(new SortKey(SortingLayers.PositionOf(r.sortingLayerName), r.sortingOrder, -r.transform.position.Z, r.creationIndex, r));
        }
        _sortKeys.Sort(SortKey.Compare);
        foreach (var k in _sortKeys) into.Add(k.renderer);
    }

    private readonly List<SortKey> _sortKeys = new();

    private readonly record struct SortKey(int layer, int order, float z, long creation, Renderer renderer)
    {
        public static readonly Comparison<SortKey> Compare = static (a, b) =>
            a.layer != b.layer ? a.layer.CompareTo(b.layer)
            : a.order != b.order ? a.order.CompareTo(b.order)
            : a.z != b.z ? a.z.CompareTo(b.z)
            : a.creation.CompareTo(b.creation);
    }

    /// <summary>Enabled cameras in ascending depth (then creation).</summary>
    public void CollectCameras(List<Camera> into)
    {
        into.Clear();
        foreach (var c in _cameras) if (c.isActiveAndEnabled) into.Add(c);
        into.Sort(static (a, b) => a.depth != b.depth ? a.depth.CompareTo(b.depth) : a.registration.CompareTo(b.registration));
    }
}
