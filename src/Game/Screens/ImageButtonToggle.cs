using Rollbound.Platform;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens;

/// <summary>An on/off button that swaps its image between two sprites (music, sound, vibration switches).</summary>
public sealed class ImageButtonToggle : Component
{
    public Button? button;
    public string? sprOffImage;
    public string? sprOnImage;
    public bool isOn;

    public readonly UiEvent<bool> onValueChanged = new();
    public event Action<ImageButtonToggle, bool>? onButtonValueChanged;

    public bool IsOn => isOn;

    public override void Awake() => button ??= GetComponent<Button>();

    public override void Start()
    {
        button?.onClick.AddListener(Toggle);
        ShowSprite();
    }

    public void Toggle() => UpdateIsOn(!isOn, notify: true);

    public void SetIsOnWithoutNotify(bool value) => UpdateIsOn(value, notify: false);

    /// <summary>Stores and shows the value; with notify the listeners hear it even when it did not change.</summary>
    public void UpdateIsOn(bool value, bool notify)
    {
        isOn = value;
        ShowSprite();
        if (!notify) return;
        onValueChanged.Invoke(value);
        onButtonValueChanged?.Invoke(this, value);
    }

    private void ShowSprite()
    {
        if (GetComponent<Image>() is { } image) image.sprite = isOn ? sprOnImage : sprOffImage;
    }
}
