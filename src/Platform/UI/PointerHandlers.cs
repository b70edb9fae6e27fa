namespace Rollbound.Platform.UI;

// The pointer events a UI component can take. An event goes to the nearest component on the hit
// object or above it that takes that kind of event.

public interface IPointerDownHandler { void OnPointerDown(PointerEventData data); }

public interface IPointerUpHandler { void OnPointerUp(PointerEventData data); }

/// <summary>Press and release on the same target, with no drag taken by another component in between.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData data); }

public interface IDragHandler
{
    /// <summary>False: the drag starts at the press instead of after the threshold (sliders).</summary>
    bool useDragThreshold => true;
    void OnBeginDrag(PointerEventData data);
    void OnDrag(PointerEventData data);
    void OnEndDrag(PointerEventData data);
}

public interface IScrollHandler { void OnScroll(PointerEventData data); }
