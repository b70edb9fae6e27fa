using System.Numerics;
using Rollbound.Game.Sound;
using Rollbound.Platform;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens;

/// <summary>One choice of a radio group: its image shows on or off and the chosen one stands a little larger.</summary>
public sealed class RadioImageButton : Component
{
    public string? sprOffImage;
    public string? sprOnImage;
    public bool isSelected;

    [NonSerializedState] public Button? button;

    /// <summary>The button and its new value; the group listens here.</summary>
    public event Action<RadioImageButton, bool>? onObjectValueChanged;
    public readonly UiEvent<bool> onValueChanged = new();

    public bool IsSelected
    {
        get => isSelected;
        set => UpdateIsSelected(value, notify: true);
    }

    public override void Awake()
    {
        button = GetComponent<Button>();
        button?.onClick.AddListener(Select);
        button?.onClick.AddListener(Vibrate);
    }

    public override void Start() => Show();

    public void Select() => UpdateIsSelected(true, notify: true);

    public void SetIsSelectedWithoutNotify(bool value) => UpdateIsSelected(value, notify: false);

    /// <summary>Stores and shows the value; nothing at all when it does not change.</summary>
    public void UpdateIsSelected(bool value, bool notify)
    {
        if (value == isSelected) return;
        isSelected = value;
        Show();
        if (!notify) return;
        onObjectValueChanged?.Invoke(this, value);
        onValueChanged.Invoke(value);
    }

    public void Vibrate() => Vibration.VibrateLight();

    private void Show()
    {
        if (GetComponent<Image>() is { } image) image.sprite = isSelected ? sprOnImage : sprOffImage;
        transform.localScale = isSelected ? new Vector3(1.05f, 1.05f, 0) : new Vector3(1f, 1f, 0);
    }
}
