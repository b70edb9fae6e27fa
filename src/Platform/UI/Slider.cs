/*
 * Turns presses, drags and arrow moves into a number within a range and shows it by moving the
 * anchors of two rectangles. Pointer input becomes a 0..1 share in SetFromPointer, key input a
 * step in OnMove, and both end in Set, which clamps, rounds, stores, redraws and then notifies.
 * ShowValue makes the return trip from value to anchors, so both sides must treat direction alike.
 */
using System.Numerics;

namespace Rollbound.Platform.UI;

/// <summary>Which way a slider's value grows.</summary>
public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between minValue and maxValue set by pressing or dragging along the control, or by the arrow
/// keys / D-pad along its axis while focused. fillRect and handleRect follow the value.
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler
{
    [SerializeField] private float _minValue;
    [SerializeField] private float _maxValue = 1f;
    [SerializeField] private float _value;
    [SerializeField] private bool _wholeNumbers;

    public SliderDirection direction = SliderDirection.LeftToRight;
    /// <summary>Stretched from the start to the value (anchors are driven).</summary>
    public RectTransform? fillRect;
    /// <summary>Placed at the value (anchors are driven); its parent is the area a drag maps onto.</summary>
    public RectTransform? handleRect;
    public readonly UiEvent<float> onValueChanged = new();

    public float minValue { get => _minValue; set { _minValue = value; Set(_value, notify: true); } }
    public float maxValue { get => _maxValue; set { _maxValue = value; Set(_value, notify: true); } }
    /// <summary>Values snap to integers.</summary>
    public bool wholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, notify: true); } }

    public float value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float normalizedValue
    {
        // An empty range reads as 0 instead of dividing by zero. A descending range works too:
        // from 10 down to 0, a value of 2.5 gives -7.5 / -10 = 0.75.
        get => _maxValue == _minValue ? 0f : (_value - _minValue) / (_maxValue - _minValue);
        set => this.value = _minValue + (_maxValue - _minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    private bool horizontal => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
    private bool reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    bool IDragHandler.useDragThreshold => false;

    public void OnPointerDown(PointerEventData data) => SetFromPointer(data.position);
    public void OnBeginDrag(PointerEventData data) { }
    public void OnDrag(PointerEventData data) => SetFromPointer(data.position);
    public void OnEndDrag(PointerEventData data) { }

    /// <summary>
    /// False leaves the press to UiNavigator, which then moves the focus, as for a press across the
    /// axis. A press along the axis is used up even at the end of the range, so focus stays here.
    /// </summary>
    public override bool OnMove(Vector2 screenDirection)
    {
        if (!IsInteractable()) return false;
        // Screen y points down, so it is negated to make an up press count as growth.
        var along = horizontal ? screenDirection.X : -screenDirection.Y;
        if (along == 0f) return false;
        if (reversed) along = -along;
        var step = _wholeNumbers ? 1f : (_maxValue - _minValue) * 0.1f;
        value = _value + MathF.Sign(along) * step;
        return true;
    }

    /// <summary>
    /// A value filled in by serialization has not passed through Set, so the rectangles are placed
    /// here, without notifying.
    /// </summary>
    public override void Start() => ShowValue();

    private void SetFromPointer(Vector2 screen)
    {
        if (!IsInteractable()) return;
        // Anchors are shares of the parent, so the pointer is measured against the handle's
        // parent, else the fill's, else the slider's own rectangle.
        var area = (handleRect?.transform.parent ?? fillRect?.transform.parent)?.sceneObject.GetComponent<RectTransform>()
                   ?? GetComponent<RectTransform>();
        if (area == null || !area.ScreenPointToLocal(screen, out var local)) return;
        var r = area.rect;
        var t = horizontal
            ? (r.width <= 0 ? 0 : (local.X - r.x) / r.width)
            : (r.height <= 0 ? 0 : (local.Y - r.y) / r.height);
        t = Math.Clamp(t, 0f, 1f);
        normalizedValue = reversed ? 1f - t : t;
    }

    private void Set(float v, bool notify)
    {
        // Math.Clamp throws when its lower bound is above the upper one, and it lets NaN through;
        // the ordering and the NaN test prevent both.
        var lo = MathF.Min(_minValue, _maxValue);
        var hi = MathF.Max(_minValue, _maxValue);
        var clamped = Math.Clamp(float.IsNaN(v) ? lo : v, lo, hi);
        if (_wholeNumbers) clamped = MathF.Round(clamped);
        var changed = clamped != _value;
        _value = clamped;
        // Redraws even for an unchanged value, since a new range moves it: 5 sits at 0.5 of 0..10
        // but at 0.25 of 0..20.
        ShowValue();
        if (changed && notify) onValueChanged.Invoke(clamped);
    }

    private void ShowValue()
    {
        var n = normalizedValue;
        // Reversed, the fill hangs from the far end: at n = 0.25 it spans 0.75..1 and the handle
        // sits at 0.75.
        var start = reversed ? 1f - n : 0f;
        var end = reversed ? 1f : n;
        if (fillRect != null)
        {
            fillRect.anchorMin = horizontal ? new Vector2(start, 0) : new Vector2(0, start);
            fillRect.anchorMax = horizontal ? new Vector2(end, 1) : new Vector2(1, end);
        }
        if (handleRect != null)
        {
            var at = reversed ? 1f - n : n;
            handleRect.anchorMin = horizontal ? new Vector2(at, 0) : new Vector2(0, at);
            handleRect.anchorMax = horizontal ? new Vector2(at, 1) : new Vector2(1, at);
        }
    }
}
