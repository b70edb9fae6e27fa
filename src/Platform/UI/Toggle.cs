namespace Rollbound.Platform.UI;

/// <summary>An on/off control; its graphic (a check mark) shows while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [SerializeField] private bool _isOn;

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? graphic;
    public readonly UiEvent<bool> onValueChanged = new();

    /// <summary>Setting a different value shows it and notifies.</summary>
    public bool isOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData data) => Flip();

    public override void OnSubmit() => Flip();

    public override void Start() => ShowGraphic();

    private void Flip()
    {
        if (IsInteractable()) isOn = !_isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        ShowGraphic();
        if (notify) onValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (graphic != null) graphic.enabled = _isOn;
    }
}
