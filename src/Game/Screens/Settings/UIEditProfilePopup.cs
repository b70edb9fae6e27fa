using Rollbound.Game.Online;
using Rollbound.Platform;
using Rollbound.Platform.Localization;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens;

/// <summary>"Box/PopupEditProfile": rename. Apply works only for a name that is not blank; the name changes when the server accepts it.</summary>
public sealed class UIEditProfilePopup : BaseBox
{
    public const string Path = "Box/PopupEditProfile";
    public static UIEditProfilePopup? instance;

    public InputField? inputName;
    public Button? btnApply;

    public static UIEditProfilePopup Setup() => BoxSetup.Get(ref instance, Path, out _);

    protected override void OnCreated() => inputName?.onValueChanged.AddListener(OnInputChanged);

    protected override void OnStart()
    {
        // A player who never chose a name starts from the empty field and its hint.
        inputName?.SetTextWithoutNotify(VornData.PlayerName == VornData.DEFAULT_PLAYER_NAME ? "" : VornData.PlayerName);
        if (btnApply != null) btnApply.interactable = false;
    }

    /// <summary>Apply is possible for a name that is not empty and not only white space.</summary>
    public static bool CanApply(string? text) => !string.IsNullOrWhiteSpace(text);

    public void OnInputChanged(string text)
    {
        if (btnApply != null) btnApply.interactable = CanApply(text);
    }

    public void ApplyClick()
    {
        var text = inputName?.text ?? "";
        if (CanApply(text) && text != VornData.PlayerName) GameServices.Instance.RenamePlayer(text);
        Close();
    }
}
