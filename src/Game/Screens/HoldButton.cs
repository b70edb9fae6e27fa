using Rollbound.Platform;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens;

/// <summary>
/// An on-screen control that acts while held: onPress when the pointer goes down on it, onRelease when it
/// comes up, or when the control is hidden mid-press (so the ball never keeps rolling on its own).
/// </summary>
public sealed class HoldButton : Component, IPointerDownHandler, IPointerUpHandler
{
    [NonSerializedState] public Action? onPress;
    [NonSerializedState] public Action? onRelease;
    /// <summary>Scale while held.</summary>
    public float pressedScale = 0.9f;

    public bool isHeld { get; private set; }

    public void OnPointerDown(PointerEventData data)
    {
        if (isHeld) return;
        isHeld = true;
        transform.localScale = new System.Numerics.Vector3(pressedScale, pressedScale, 1);
        onPress?.Invoke();
    }

    public void OnPointerUp(PointerEventData data) => Release();

    public override void OnDisable() => Release();

    private void Release()
    {
        if (!isHeld) return;
        isHeld = false;
        transform.localScale = System.Numerics.Vector3.One;
        onRelease?.Invoke();
    }
}
