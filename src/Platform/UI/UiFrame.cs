/*
 * Flattens the canvas trees into one element list, cut into one consecutive range per batch, so
 * that list order is draw order. Build sorts the canvases, works out with StartState what each
 * inherits from above, then lets Visit walk its objects parent first, with Apply narrowing alpha,
 * input flags and clip on the way down. Raycast and TryFind only read the result, so they answer
 * for the last Build. The lists and batches are reused, and the next Build overwrites them.
 */
using System.Numerics;

namespace Rollbound.Platform.UI;

/// <summary>
/// The UI of one moment, flattened: canvases in draw order, each with its visible objects in draw
/// order. Painting walks it forwards; pointer hits walk it backwards (topmost first).
/// </summary>
internal sealed class UiFrame
{
    private readonly List<UiBatch> _batches = new();
    private readonly List<UiElement> _elements = new();
    // Rebuilt every frame: the lists, paths and batches are kept and refilled rather than made anew.
    private readonly List<(Canvas canvas, int layer, int order, List<int> path)> _slots = new();
    private readonly List<List<int>> _paths = new();
    private readonly List<UiBatch> _batchPool = new();
    private readonly List<SceneObject> _chain = new();

    /// <summary>
    /// These are the live lists, not copies: what is read from them holds only until the next Build
    /// clears and refills them.
    /// </summary>
    public IReadOnlyList<UiBatch> batches => _batches;
    public IReadOnlyList<UiElement> elements => _elements;

    public void Build(IReadOnlyList<Canvas> canvases, UiSystem system)
    {
        _batches.Clear();
        _elements.Clear();
        _slots.Clear();
        // Indexed: a foreach over the interface would box its enumerator every frame.
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.isActiveAndEnabled && c.sortsOnItsOwn)
                _slots.Add((c, c.sortingLayerPosition, c.sortingOrder, HierarchyPath(c.transform, _slots.Count)));
        }
        // Sorts by layer, then order, then place in the hierarchy. List.Sort is not stable, so
        // without the last step canvases with equal layer and order could swap places between
        // frames.
        _slots.Sort(static (a, b) =>
        {
            var byLayer = a.layer.CompareTo(b.layer);
            if (byLayer != 0) return byLayer;
            var byOrder = a.order.CompareTo(b.order);
            return byOrder != 0 ? byOrder : ComparePaths(a.path, b.path);
        });
        foreach (var slot in _slots)
        {
            var root = slot.canvas.rootCanvas;
            // The number of batches so far is also the next free pool index, so the pool grows
            // only when a frame needs more batches than any before it.
            if (_batchPool.Count == _batches.Count) _batchPool.Add(new UiBatch());
            var batch = _batchPool[_batches.Count];
            batch.Reset(slot.canvas, system.MappingForRoot(root));
            batch.start = _elements.Count;
            _batches.Add(batch);
            var state = StartState(slot.canvas, root, batch.map, _chain, out var placement);
            Visit(slot.canvas.sceneObject, placement, state, _batches.Count - 1, batch.map, isBatchRoot: true);
            batch.count = _elements.Count - batch.start;
        }
    }

    /// <summary>The topmost element under the point whose graphic takes pointer hits.</summary>
    public UiElement? Raycast(Vector2 screen)
    {
        for (var b = _batches.Count - 1; b >= 0; b--)
        {
            var batch = _batches[b];
            for (var i = batch.start + batch.count - 1; i >= batch.start; i--)
            {
                var e = _elements[i];
                // Tests neither alpha nor interactable: a fully transparent or disabled control
                // still stops the pointer from reaching what lies beneath, unless blocksRaycasts
                // is off or it has no active raycast graphic.
                if (!e.blocksRaycasts || !HasRaycastGraphic(e.obj)) continue;
                if (e.clip is { } clip && !clip.Contains(screen)) continue;
                if (e.placement.ContainsScreenPoint(batch.map, screen)) return e;
            }
        }
        return null;
    }

    public bool TryFind(SceneObject obj, out UiElement element)
    {
        foreach (var e in _elements)
            if (e.obj == obj) { element = e; return true; }
        element = default;
        return false;
    }

    private static bool HasRaycastGraphic(SceneObject obj)
    {
        foreach (var c in obj.components)
            if (c is Graphic { raycastTarget: true, isActiveAndEnabled: true }) return true;
        return false;
    }

    private readonly record struct Inherited(float alpha, bool interactable, bool blocksRaycasts, Rect? clip);

    private void Visit(SceneObject obj, UiPlacement placement, Inherited state, int batch, in UiScreenMapping map,
        bool isBatchRoot)
    {
        if (!obj.activeInHierarchy) return;
        // A nested canvas that overrides sorting is left out with its whole subtree, because Build
        // gives it a batch of its own. This test has to agree with sortsOnItsOwn there, or the
        // subtree would be drawn twice or not at all. The batch's own canvas is exempt, or its
        // batch would stay empty.
        if (!isBatchRoot && obj.GetComponent<Canvas>() is { isActiveAndEnabled: true, overrideSorting: true }) return;
        state = Apply(obj, placement, state, map);
        // Added before the children, so a parent is painted beneath them and later siblings come
        // out on top.
        _elements.Add(new UiElement(obj, placement, state.clip, state.alpha, state.interactable, state.blocksRaycasts, batch));
        var children = obj.transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].sceneObject;
            if (!child.activeInHierarchy) continue;
            Visit(child, UiLayout.Place(child, placement), state, batch, map, isBatchRoot: false);
        }
    }

    /// <summary>
    /// Groups multiply down the tree: alpha 0.5 inside alpha 0.5 gives 0.25, and one false flag
    /// switches off everything below. With ignoreParentGroups the group's own values replace the
    /// inherited ones, but the clip stays. A mask clips its own object too, and a nested mask can
    /// only shrink the clip.
    /// </summary>
    private static Inherited Apply(SceneObject obj, in UiPlacement placement, Inherited state, in UiScreenMapping map)
    {
        if (obj.GetComponent<CanvasGroup>() is { isActiveAndEnabled: true } g)
        {
            state = g.ignoreParentGroups
                ? state with { alpha = g.alpha, interactable = g.interactable, blocksRaycasts = g.blocksRaycasts }
                : state with
                {
                    alpha = state.alpha * g.alpha,
                    interactable = state.interactable && g.interactable,
                    blocksRaycasts = state.blocksRaycasts && g.blocksRaycasts,
                };
        }
        if (obj.GetComponent<RectMask2D>() is { isActiveAndEnabled: true })
        {
            var bounds = placement.ScreenBounds(map);
            state = state with { clip = state.clip is { } outer ? outer.Intersect(bounds) : bounds };
        }
        return state;
    }

    /// <summary>Placement and inherited state of a batch's canvas: the root's, or a nested canvas's chain.</summary>
    private static Inherited StartState(Canvas canvas, Canvas root, in UiScreenMapping map, List<SceneObject> chain,
        out UiPlacement placement)
    {
        placement = UiLayout.RootPlacement(map);
        var state = new Inherited(1f, true, true, null);
        // Nothing is applied for a root canvas, since Visit applies the canvas's own group and
        // mask.
        if (canvas == root) return state;
        chain.Clear();
        // Collected from the canvas upwards, so the loop below runs backwards to place each object
        // inside its parent.
        for (var t = canvas.transform; t != root.transform; t = t.parent!) chain.Add(t.sceneObject);
        state = Apply(root.sceneObject, placement, state, map);
        for (var i = chain.Count - 1; i >= 0; i--)
        {
            placement = UiLayout.Place(chain[i], placement);
            // Index 0 is the canvas itself, which gets only its placement here. Applying its group
            // as well would count it twice, once more in Visit: alpha 0.5 would become 0.25.
            if (i > 0) state = Apply(chain[i], placement, state, map);
        }
        return state;
    }

    /// <summary>
    /// Sibling indices from the top of the tree down to t, written into the list kept for that
    /// slot. Slots must be asked for in rising order, since only one list is added at a time.
    /// </summary>
    private List<int> HierarchyPath(Transform t, int slot)
    {
        if (_paths.Count == slot) _paths.Add(new List<int>());
        var path = _paths[slot];
        path.Clear();
        for (var x = t; x != null; x = x.parent) path.Add(x.GetSiblingIndex());
        path.Reverse();
        return path;
    }

    /// <summary>Earlier in the hierarchy first; an ancestor before its descendants.</summary>
    private static int ComparePaths(List<int> a, List<int> b)
    {
        // The first differing index decides: 0,2,5 comes before 0,3. When one path is the start of
        // the other, as 0,2 is of 0,2,1, the shorter one is the ancestor and is drawn first.
        for (var i = 0; i < Math.Min(a.Count, b.Count); i++)
            if (a[i] != b[i]) return a[i].CompareTo(b[i]);
        return a.Count.CompareTo(b.Count);
    }
}
