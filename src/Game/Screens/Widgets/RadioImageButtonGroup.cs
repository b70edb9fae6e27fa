using Rollbound.Platform;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens;

/// <summary>Radio buttons of which exactly one is chosen; tells the new index once per change.</summary>
public sealed class RadioImageButtonGroup : Component
{
    public List<RadioImageButton> buttons = new();
    public int selectedIndex;

    public readonly UiEvent<int> onRadioButtonGroupValueChanged = new();

    public override void Start()
    {
        foreach (var b in buttons) b.onObjectValueChanged += OnRadioImageButtonChanged;
        if (selectedIndex >= 0 && selectedIndex < buttons.Count) buttons[selectedIndex].UpdateIsSelected(true, notify: true);
    }

    public override void OnDestroy()
    {
        foreach (var b in buttons) b.onObjectValueChanged -= OnRadioImageButtonChanged;
    }

    public void OnRadioImageButtonChanged(RadioImageButton button, bool value)
    {
        // Only a newly chosen button counts; the one it replaces reports false and is ignored.
        if (!value) return;
        var index = buttons.IndexOf(button);
        if (index < 0 || index == selectedIndex) return;
        if (selectedIndex >= 0 && selectedIndex < buttons.Count) buttons[selectedIndex].UpdateIsSelected(false, notify: true);
        selectedIndex = index;
        onRadioButtonGroupValueChanged.Invoke(index);
    }
}
