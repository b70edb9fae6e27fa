using Rollbound.Platform.Tweening;

namespace Rollbound.Platform.Rendering;

/// <summary>
/// Something drawn in the world. Holds data only: the window backend draws it, headless runs do not.
/// Draw order: sorting layer, then sortingOrder, then farther z first, then creation order.
/// </summary>
public abstract class Renderer : Component, IColorTarget
{
    public string sortingLayerName = SortingLayers.Default;
    /// <summary>Order within the sorting layer; higher draws on top.</summary>
    public int sortingOrder;
    [SerializeField] private Color _color = Color.white;

    private long _creation = -1;

    /// <summary>Id of sortingLayerName.</summary>
    public int sortingLayerID
    {
        get => SortingLayers.NameToId(sortingLayerName);
        set => sortingLayerName = SortingLayers.IdToName(value);
    }

    /// <summary>Drawn this frame: enabled on an active object.</summary>
    public bool isVisible => isActiveAndEnabled;

    internal long creationIndex => _creation;

    /// <summary>Tint and alpha multiplied into everything this renderer draws.</summary>
    public Color color
    {
        get => _color;
        set => _color = value;
    }

    public sealed override void Awake()
    {
        if (_creation < 0) _creation = RenderingSystem.Of(sceneObject.engine).Add(this);
        OnRendererAwake();
    }

    public sealed override void OnDestroy()
    {
        RenderingSystem.Of(sceneObject.engine).Remove(this);
        OnRendererDestroy();
    }

    /// <summary>Awake for subclasses (registration with the renderer list happens first).</summary>
    protected virtual void OnRendererAwake() { }
    protected virtual void OnRendererDestroy() { }

    /// <summary>Advances animation state (bodies, particles) once per frame after LateUpdate.</summary>
    internal virtual void Advance(float deltaTime, float unscaledDeltaTime) { }
}
