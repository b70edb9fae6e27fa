using System.Numerics;

namespace Rollbound.Platform.UI;

/// <summary>
/// Places a UI object inside its parent's rectangle, in reference pixels with y up (anchor (0,0) is the
/// parent's bottom-left corner, (1,1) its top-right). anchorMin/anchorMax pick a point or a box of the
/// parent; sizeDelta is what the object adds to that box; anchoredPosition moves the pivot from the
/// anchor point. The scene object's Transform stays the hierarchy and carries scale and rotation; its
/// localPosition is kept in step with anchoredPosition (pivot relative to the parent's pivot), so a
/// tween that moves the transform moves the UI object, and a resize keeps anchored objects at their anchors.
/// NOTE: anchoredPosition places the object; a transform position given before the first layout is replaced.
/// </summary>
public sealed class RectTransform : Component
{
    [SerializeField] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _anchorMax = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _pivot = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _sizeDelta = new(100, 100);
    [SerializeField] private Vector2 _anchoredPosition;

    // The localPosition this component last wrote: a different value means someone moved the transform.
    private Vector2 _lastLocal;
    private bool _synced;

    /// <summary>Extra scale for press feedback, applied on top of the transform's scale (1 = none).</summary>
    internal float visualScale = 1f;

    public Vector2 anchorMin { get => _anchorMin; set { _anchorMin = value; } }
    public Vector2 anchorMax { get => _anchorMax; set { _anchorMax = value; } }
    /// <summary>The point the object scales and rotates about, 0..1 of its own rectangle.</summary>
    public Vector2 pivot { get => _pivot; set { _pivot = value; } }
    /// <summary>Reference pixels added to the anchor box; the size itself for point anchors.</summary>
    public Vector2 sizeDelta { get => _sizeDelta; set { _sizeDelta = value; } }

    /// <summary>Pivot offset from the anchor point, reference pixels.</summary>
    public Vector2 anchoredPosition
    {
        get { Refresh(); return _anchoredPosition; }
        set { _anchoredPosition = value; _synced = false; Refresh(); }
    }

    /// <summary>The rectangle in its own space: relative to the pivot, reference pixels, y up.</summary>
    public Rect rect => ComputePlacement().localRect;

    /// <summary>Lower-left corner relative to the lower-left anchor, reference pixels.</summary>
    public Vector2 offsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var delta = value - offsetMin;
            _sizeDelta -= delta;
            anchoredPosition = _anchoredPosition + delta * (Vector2.One - _pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor, reference pixels.</summary>
    public Vector2 offsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var delta = value - offsetMax;
            _sizeDelta += delta;
            anchoredPosition = _anchoredPosition + delta * _pivot;
        }
    }

    /// <summary>Stretches over the whole parent (anchors 0..1, no offsets).</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>The on-screen bounds in window pixels (origin top-left), at the current screen size.</summary>
    public Rect GetScreenRect()
    {
        var (placement, map) = ComputeWithMapping();
        return placement.ScreenBounds(map);
    }

    /// <summary>A window-pixel point in this rectangle's own space (relative to the pivot, y up).</summary>
    public bool ScreenPointToLocal(Vector2 screen, out Vector2 local)
    {
        var (placement, map) = ComputeWithMapping();
        return placement.TryScreenToLocal(map, screen, out local);
    }

    public bool ContainsScreenPoint(Vector2 screen)
    {
        var (placement, map) = ComputeWithMapping();
        return placement.ContainsScreenPoint(map, screen);
    }

    public override void Awake() => Refresh();

    private void Refresh()
    {
        if (sceneObject.isDestroyed) return;
        ComputePlacement();
    }

    internal UiPlacement ComputePlacement() => ComputeWithMapping().placement;

    // Asked every frame by things that follow a HUD element: the walk up reuses one list (a nested call,
    // should layout ever ask again, makes its own).
    [ThreadStatic] private static List<SceneObject>? s_chain;

    private (UiPlacement placement, UiScreenMapping map) ComputeWithMapping()
    {
        var chain = s_chain ?? new List<SceneObject>();
        s_chain = null;
        try { return ComputeAlong(chain); }
        finally
        {
            chain.Clear();
            s_chain = chain;
        }
    }

    private (UiPlacement placement, UiScreenMapping map) ComputeAlong(List<SceneObject> chain)
    {
        // Walk up to the root canvas, then lay out top-down along that path.
        Canvas? root = null;
        for (var t = transform; t != null; t = t.parent)
        {
            if (t.sceneObject.GetComponent<Canvas>() is { } c) root = c;
            chain.Add(t.sceneObject);
        }
        if (root == null)
        {
            var none = new UiScreenMapping(new Rect(0, 0, 0, 0), 1f);
            var p = new UiPlacement(new Rect(0, 0, 0, 0), Matrix3x2.Identity);
            for (var i = chain.Count - 1; i >= 0; i--) p = UiLayout.Place(chain[i], p);
            return (p, none);
        }
        var map = UiSystem.MappingFor(root);
        var placement = UiLayout.RootPlacement(map);
        var start = chain.IndexOf(root.sceneObject) - 1;
        for (var i = start; i >= 0; i--) placement = UiLayout.Place(chain[i], placement);
        return (placement, map);
    }

    /// <summary>
    /// Lays this object out in its parent's rectangle and keeps anchoredPosition and the transform's
    /// localPosition in step: a transform moved from outside since the last layout moves the anchored
    /// position with it; otherwise the anchored position wins (resizes keep anchors).
    /// </summary>
    internal Vector2 SyncPivotPosition(Rect parentRect, out Vector2 size)
    {
        var aMin = parentRect.min + parentRect.size * _anchorMin;
        var aMax = parentRect.min + parentRect.size * _anchorMax;
        size = aMax - aMin + _sizeDelta;
        var anchorRef = aMin + (aMax - aMin) * _pivot;
        var lp = transform.localPosition;
        var local = new Vector2(lp.X, lp.Y);
        if (_synced && local != _lastLocal) _anchoredPosition = local - anchorRef;
        var pos = anchorRef + _anchoredPosition;
        if (pos != local) transform.localPosition = new Vector3(pos, lp.Z);
        _lastLocal = pos;
        _synced = true;
        return pos;
    }
}
