/*
 * Sends pointer input to handlers on the object under the pointer or on its parents.
 * UiSystem.OnFrameStart calls Process after building the frame, because the raycast reads that
 * frame. Press picks the down, click and drag targets, which stay fixed until Release or Reset,
 * while _over is looked up again each frame. Press, drag and release handlers run through Guard,
 * so one that throws does not stop the steps after it.
 */
using Rollbound.Platform.Input;

namespace Rollbound.Platform.UI;

/// <summary>
/// Turns the pointer of each frame into UI events: down and up go to the pressed target, a click needs
/// the release over the same target, and a drag past the threshold taken by another component (a scroll
/// view under a button) cancels the click.
/// </summary>
internal sealed class UiPointerRouter
{
    /// <summary>Window pixels the pointer must travel before a drag starts.</summary>
    private const float DragThreshold = 10f;

    private readonly UiSystem _ui;
    /// <summary>
    /// One instance is reused for all events, so a handler that needs a value later must copy it.
    /// </summary>
    private readonly PointerEventData _data = new();
    private SceneObject? _over;
    private bool _pressing, _dragging, _eligibleForClick;
    private IPointerDownHandler? _downTarget;
    private IPointerClickHandler? _clickTarget;
    private IDragHandler? _dragTarget;

    public UiPointerRouter(UiSystem ui) => _ui = ui;

    public bool IsOver(SceneObject obj) => _over != null && _over.transform.IsChildOf(obj.transform);

    /// <summary>
    /// Turns false while the pointer is off the control and true again when it returns, unless a
    /// drag has taken the click away.
    /// </summary>
    public bool IsPressing(Selectable s) =>
        _pressing && _eligibleForClick && (ReferenceEquals(_clickTarget, s) || ReferenceEquals(_downTarget, s)) &&
        IsOver(s.sceneObject);

    public void Reset()
    {
        _over = null;
        _pressing = _dragging = _eligibleForClick = false;
        _downTarget = null; _clickTarget = null; _dragTarget = null;
    }

    public void Process(InputSystem input)
    {
        var now = input.current;
        var before = input.previous;
        // Must come before position is overwritten, as it measures from the position of the last
        // call.
        _data.delta = now.pointerPosition - _data.position;
        _data.position = now.pointerPosition;
        _data.deltaTime = Time.unscaledDeltaTime;
        _over = _ui.frame.Raycast(now.pointerPosition)?.obj;
        // A button still held after this does nothing, because Press needs a fresh change from up
        // to down.
        if (_pressing && IsGone()) Reset();

        if (now.pointerDown && !before.pointerDown) Press();
        else if (now.pointerDown && _pressing) Move();
        if (!now.pointerDown && _pressing) Release();

        if (now.scroll != 0f && Nearest<IScrollHandler>(_over) is { } scroller)
        {
            _data.scrollDelta = now.scroll;
            scroller.OnScroll(_data);
        }
    }

    private void Press()
    {
        _pressing = true;
        _dragging = false;
        _eligibleForClick = true;
        _data.pressPosition = _data.position;
        _data.pressObject = _over;
        _ui.focusedField?.EndEditIfOutside(_over);
        _downTarget = Nearest<IPointerDownHandler>(_over);
        _clickTarget = Nearest<IPointerClickHandler>(_over);
        _dragTarget = Nearest<IDragHandler>(_over);
        // With no control under the pointer, or on a canvas without navigation, the earlier
        // selection stays.
        var selectable = Nearest<Selectable>(_over);
        if (selectable != null && selectable.GetComponentInParent<Canvas>() is { allowsNavigation: true })
            _ui.selected = selectable;
        Guard(() => _downTarget?.OnPointerDown(_data));
        if (_dragTarget != null && !_dragTarget.useDragThreshold) BeginDrag();
    }

    private void Move()
    {
        // Exactly 10 pixels is enough: a move of (6, 8) starts the drag, and OnDrag follows
        // OnBeginDrag in the same frame.
        if (!_dragging && _dragTarget != null &&
            (_data.position - _data.pressPosition).Length() >= DragThreshold) BeginDrag();
        if (_dragging) Guard(() => _dragTarget?.OnDrag(_data));
    }

    private void BeginDrag()
    {
        _dragging = true;
        // Someone else took the gesture: the press no longer counts as a click.
        if (!ReferenceEquals(_dragTarget, _clickTarget) && !ReferenceEquals(_dragTarget, _downTarget))
            _eligibleForClick = false;
        Guard(() => _dragTarget?.OnBeginDrag(_data));
    }

    private void Release()
    {
        // The order is up, end of drag, click. If a handler here leads to Reset, the cleared flags
        // skip the steps after it.
        var down = _downTarget as IPointerUpHandler;
        Guard(() => down?.OnPointerUp(_data));
        if (_dragging) Guard(() => _dragTarget?.OnEndDrag(_data));
        if (_eligibleForClick && _clickTarget != null && ReferenceEquals(Nearest<IPointerClickHandler>(_over), _clickTarget))
        {
            var click = _clickTarget;
            Guard(() => click.OnPointerClick(_data));
        }
        Reset();
    }

    /// <summary>The pressed target was destroyed or hidden mid-press.</summary>
    private bool IsGone()
    {
        // Null targets are passed over, and a single lost target ends the whole press.
        foreach (var target in new object?[] { _downTarget, _clickTarget, _dragTarget })
            if (target is Component c && (c.isDestroyed || !c.isActiveAndEnabled)) return true;
        return false;
    }

    /// <summary>
    /// Looks on the object itself first, then up its parents. A disabled handler is passed over and
    /// the search goes on.
    /// </summary>
    private static T? Nearest<T>(SceneObject? from) where T : class
    {
        for (var t = from?.transform; t != null; t = t.parent)
            foreach (var c in t.sceneObject.components)
                if (c is T handler && c.isActiveAndEnabled) return handler;
        return null;
    }

    /// <summary>
    /// An exception is reported and goes no further, so Release still reaches its Reset.
    /// </summary>
    private void Guard(Action call)
    {
        try { call(); }
        catch (Exception ex) { _ui.engine.ReportError(ex, "UI pointer handler"); }
    }
}
