using System.Numerics;

namespace Rollbound.Platform.UI;

/// <summary>
/// Scrolls its content (a child of the viewport) by dragging or the wheel, clipped to the viewport.
/// Free mode keeps moving after a flick and slows down; paged mode (horizontal) snaps to whole viewport
/// widths, a flick turning one page. The content never leaves the viewport uncovered. Runs on real
/// time, so it works in popups that freeze the game.
/// </summary>
public sealed class ScrollView : Component, IDragHandler, IScrollHandler
{
    /// <summary>Reference pixels per second of a release that turns a page.</summary>
    private const float FlickSpeed = 600f;

    public RectTransform? content;
    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform? viewport;
    public bool horizontal = true;
    public bool vertical = true;
    public bool inertia = true;
    /// <summary>Share of the speed kept after one second of coasting, usually 0.135.</summary>
    public float decelerationRate = 0.135f;
    /// <summary>Horizontal pages of the viewport's width, snapped to on release.</summary>
    public bool paged;
    /// <summary>How fast a page snap settles, per second; higher is quicker.</summary>
    public float snapSpeed = 12f;
    /// <summary>Reference pixels moved per wheel line.</summary>
    public float scrollSensitivity = 60f;
    public readonly UiEvent<Vector2> onValueChanged = new();
    public readonly UiEvent<int> onPageChanged = new();

    private Vector2 _velocity;
    private bool _dragging, _snapping;
    private Vector2 _dragStartLocal, _contentStart, _lastPosition;
    private int _dragStartPage, _targetPage, _settledPage;

    public Vector2 velocity => _velocity;
    public bool isDragging => _dragging;

    public int pageCount
    {
        get
        {
            var view = View(); var width = view?.rect.width ?? 0;
            if (content == null || width <= 0) return 1;
            return Math.Max(1, (int)MathF.Round(content.rect.width / width));
        }
    }

    /// <summary>The page nearest to the content's position now.</summary>
    public int currentPage
    {
        get
        {
            var view = View();
            if (content == null || view == null || view.rect.width <= 0) return 0;
            var (left, _, _, _) = ContentEdges(view);
            return Math.Clamp((int)MathF.Round((view.rect.xMin - left) / view.rect.width), 0, pageCount - 1);
        }
    }

    /// <summary>Turns to a page, sliding there unless animate is false.</summary>
    public void GoToPage(int page, bool animate = true)
    {
        _targetPage = Math.Clamp(page, 0, pageCount - 1);
        _velocity = Vector2.Zero;
        _snapping = true;
        if (!animate) MoveContent(new Vector2(PageOffset(_targetPage), 0));
    }

    public void StopMovement()
    {
        _velocity = Vector2.Zero;
        _snapping = false;
    }

    public override void Awake()
    {
        var view = View();
        if (view != null && view.GetComponent<RectMask2D>() == null) view.sceneObject.AddComponent<RectMask2D>();
    }

    public override void Start() => _settledPage = currentPage;

    // ---- pointer ----

    public void OnBeginDrag(PointerEventData data)
    {
        var view = View();
        if (content == null || view == null || !view.ScreenPointToLocal(data.position, out _dragStartLocal)) return;
        _dragging = true;
        _snapping = false;
        _velocity = Vector2.Zero;
        _contentStart = content.anchoredPosition;
        _lastPosition = _contentStart;
        _dragStartPage = currentPage;
    }

    public void OnDrag(PointerEventData data)
    {
        var view = View();
        if (!_dragging || content == null || view == null || !view.ScreenPointToLocal(data.position, out var now)) return;
        var delta = now - _dragStartLocal;
        if (!horizontal) delta.X = 0;
        if (!vertical) delta.Y = 0;
        content.anchoredPosition = _contentStart + delta;
        Clamp(view);
        var position = content.anchoredPosition;
        if (data.deltaTime > 0)
            _velocity = Vector2.Lerp(_velocity, (position - _lastPosition) / data.deltaTime, 0.5f);
        _lastPosition = position;
        onValueChanged.Invoke(position);
    }

    public void OnEndDrag(PointerEventData data)
    {
        if (!_dragging) return;
        _dragging = false;
        if (!paged) return;
        var page = currentPage;
        // A quick release turns one page from where the drag began, even when it moved less than half.
        if (_velocity.X <= -FlickSpeed) page = Math.Max(page, _dragStartPage + 1);
        else if (_velocity.X >= FlickSpeed) page = Math.Min(page, _dragStartPage - 1);
        GoToPage(page);
    }

    public void OnScroll(PointerEventData data)
    {
        if (paged) { GoToPage(currentPage - Math.Sign(data.scrollDelta)); return; }
        var amount = data.scrollDelta * scrollSensitivity;
        var move = vertical ? new Vector2(0, -amount) : new Vector2(amount, 0);
        StopMovement();
        MoveContent(move);
    }

    // ---- motion ----

    public override void Update()
    {
        if (_dragging || content == null) return;
        var dt = Time.unscaledDeltaTime;
        if (paged && _snapping)
        {
            var remaining = PageOffset(_targetPage);
            if (MathF.Abs(remaining) < 0.5f)
            {
                MoveContent(new Vector2(remaining, 0));
                _snapping = false;
            }
            else MoveContent(new Vector2(remaining * MathF.Min(1f, dt * snapSpeed), 0));
        }
        else if (inertia && _velocity != Vector2.Zero)
        {
            _velocity *= MathF.Pow(decelerationRate, dt);
            if (_velocity.Length() < 1f) _velocity = Vector2.Zero;
            var before = content.anchoredPosition;
            MoveContent(_velocity * dt);
            var moved = content.anchoredPosition - before;
            // Hitting an edge ends the coast on that axis.
            if (MathF.Abs(moved.X) < MathF.Abs(_velocity.X * dt) * 0.5f) _velocity.X = 0;
            if (MathF.Abs(moved.Y) < MathF.Abs(_velocity.Y * dt) * 0.5f) _velocity.Y = 0;
        }
        if (!_snapping && paged && _settledPage != currentPage)
        {
            _settledPage = currentPage;
            onPageChanged.Invoke(_settledPage);
        }
    }

    private RectTransform? View() => viewport ?? GetComponent<RectTransform>();

    private void MoveContent(Vector2 delta)
    {
        var view = View();
        if (content == null || view == null || delta == Vector2.Zero) return;
        content.anchoredPosition += delta;
        Clamp(view);
        onValueChanged.Invoke(content.anchoredPosition);
    }

    /// <summary>How far the content must move in x so that page's left edge meets the viewport's.</summary>
    private float PageOffset(int page)
    {
        var view = View();
        if (content == null || view == null) return 0;
        var (left, _, _, _) = ContentEdges(view);
        return view.rect.xMin - page * view.rect.width - left;
    }

    /// <summary>Keeps the viewport covered: content larger than it stays over it, smaller stays at its top-left.</summary>
    private void Clamp(RectTransform view)
    {
        var (left, right, bottom, top) = ContentEdges(view);
        var v = view.rect;
        var shift = Vector2.Zero;
        if (right - left <= v.width) shift.X = v.xMin - left;
        else if (left > v.xMin) shift.X = v.xMin - left;
        else if (right < v.xMax) shift.X = v.xMax - right;
        if (top - bottom <= v.height) shift.Y = v.yMax - top;
        else if (top < v.yMax) shift.Y = v.yMax - top;
        else if (bottom > v.yMin) shift.Y = v.yMin - bottom;
        if (shift != Vector2.Zero) content!.anchoredPosition += shift;
    }

    /// <summary>The content's edges in the viewport's own space (content is a child of the viewport).</summary>
    private (float left, float right, float bottom, float top) ContentEdges(RectTransform view)
    {
        _ = content!.anchoredPosition; // brings the transform in step with the layout
        var r = content.rect;
        var p = content.transform.localPosition;
        return (p.X + r.xMin, p.X + r.xMax, p.Y + r.yMin, p.Y + r.yMax);
    }
}
