namespace Rollbound.Platform.UI;

/// <summary>A control that runs onClick when pressed and released on it, or on Enter / gamepad A while focused.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public readonly UiEvent onClick = new();

    public void OnPointerClick(PointerEventData data) => Press();

    public override void OnSubmit() => Press();

    private void Press()
    {
        if (!IsInteractable()) return;
        onClick.Invoke();
    }
}
