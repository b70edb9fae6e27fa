using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Audio;
using Rollbound.Platform.Net;

namespace Rollbound.Game.Screens;

/// <summary>
/// "Box/PanelSettings": music, sound and vibration switches, the switch that shares analytics with the
/// game's server, the language, the community page with its one-time reward, rating, and the privacy and
/// terms pages.
/// </summary>
public sealed class UISettingModule : BaseBox
{
    public const string Path = "Box/PanelSettings";
    public static UISettingModule? instance;

    public ImageButtonToggle? toggleMusic, toggleSound, toggleVibration;
    /// <summary>Off until the player turns it on: only then do analytics reports leave the machine.</summary>
    public ImageButtonToggle? toggleShareAnalytics;
    /// <summary>The reward for the first visit to the community page.</summary>
    public ResourceItem resourceItem = new(ResourceType.Coin, ResourceDetail.None, 100, countable: true);
    /// <summary>Badge showing that reward; hidden once taken.</summary>
    public SceneObject? coinsJoinGroup;

    public static UISettingModule Setup() => BoxSetup.Get(ref instance, Path, out _);

    protected override void OnCreated()
    {
        toggleMusic?.onValueChanged.AddListener(on => PersistentAudioSettings.musicMuted = !on);
        toggleSound?.onValueChanged.AddListener(on => PersistentAudioSettings.soundMuted = !on);
        toggleVibration?.onValueChanged.AddListener(on => GameData.VibrationEnabled = on);
        toggleShareAnalytics?.onValueChanged.AddListener(on => Services.AnalyticsConsent.uploadAllowed = on);
    }

    protected override void OnStart()
    {
        toggleMusic?.SetIsOnWithoutNotify(PersistentAudioSettings.musicMuted != true);
        toggleSound?.SetIsOnWithoutNotify(PersistentAudioSettings.soundMuted != true);
        toggleVibration?.SetIsOnWithoutNotify(GameData.VibrationEnabled);
        toggleShareAnalytics?.SetIsOnWithoutNotify(Services.AnalyticsConsent.uploadAllowed);
        if (GameData.JoinGroup) coinsJoinGroup?.SetActive(false);
    }

    /// <summary>Opens the community page; the first visit pays the reward once.</summary>
    public void SupportClick()
    {
        ExternalPage.Open(Services.SupportPage.Url);
        if (GameData.JoinGroup) return;
        coinsJoinGroup?.SetActive(false);
        GameData.ClaimResourceItems([resourceItem]);
        LevelLog.Event("earn_virtual_currency", ("location", "join_group"), ("type", resourceItem.type.ToString()), ("amount", resourceItem.quantity));
        GameData.JoinGroup = true;
    }

    public void RateClick()
    {
        Close();
        RatePopup.Setup().InitAndShow();
    }
}
