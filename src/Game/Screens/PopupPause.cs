using System.Globalization;
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Localization;
using Rollbound.Platform.Audio;
using Rollbound.Platform.Content;
using Rollbound.Platform.Net;
using Rollbound.Game.Services;

namespace Rollbound.Game.Screens;

/// <summary>"Box/PanelPause": resume, restart, map, and the music, sound and vibration switches.</summary>
public sealed class PopupPause : BaseBox
{
    public static PopupPause? instance;

    public ImageButtonToggle? toggleMusic, toggleSound, toggleVibration;
    public PlaceHolderText? holderTextLevel;
    /// <summary>Reward row for joining the community group; hidden once joined.</summary>
    public SceneObject? coinsJoinGroup;
    /// <summary>The reward for the first visit to the community page.</summary>
    public ResourceItem joinReward = new(ResourceType.Coin, ResourceDetail.None, 100, countable: true);

    public static PopupPause Setup()
    {
        if (!IsLive(instance))
        {
            ScreenTemplates.Register();
            var box = Resources.Instantiate(Constants.PathTemplates.PAUSE_BOX).GetComponent<PopupPause>()
                      ?? throw new InvalidOperationException($"{Constants.PathTemplates.PAUSE_BOX} has no {nameof(PopupPause)} on its root");
            box.EnsureCreated();
            instance = box;
        }
        return instance!;
    }

    protected override void OnCreated()
    {
        toggleMusic?.onValueChanged.AddListener(OnToggleMusicChanged);
        toggleSound?.onValueChanged.AddListener(OnToggleSoundChanged);
        toggleVibration?.onValueChanged.AddListener(OnToggleVibrationChanged);
    }

    // Every showing reads the stored settings again: they may have been changed elsewhere meanwhile.
    protected override void OnStart() => ShowSettings();

    public override void OnDisable()
    {
        base.OnDisable();
        Time.timeScale = 1f;
    }

    public void ShowSettings()
    {
        toggleMusic?.SetIsOnWithoutNotify(PersistentAudioSettings.musicMuted != true);
        toggleSound?.SetIsOnWithoutNotify(PersistentAudioSettings.soundMuted != true);
        toggleVibration?.SetIsOnWithoutNotify(GameData.VibrationEnabled);
        if (holderTextLevel != null)
        {
            var bonus = MapLevel.instance is { levelBonus: true } || GameData.selectedLevelBonus != 0;
            if (bonus && holderTextLevel.GetComponent<Platform.UI.Text>() is { } text) LocalizedText.Show(text, "bonus");
            else holderTextLevel.SetString(GameData.selectedLevel.ToString(CultureInfo.InvariantCulture));
        }
        if (GameData.JoinGroup) coinsJoinGroup?.SetActive(false);
    }

    public void OnToggleMusicChanged(bool on) => PersistentAudioSettings.musicMuted = !on;
    public void OnToggleSoundChanged(bool on) => PersistentAudioSettings.soundMuted = !on;
    public void OnToggleVibrationChanged(bool on) => GameData.VibrationEnabled = on;

    public void ResumeGame()
    {
        Time.timeScale = 1f;
        Close();
    }

    public void BackMap()
    {
        GameController.BackMap();
        Close();
    }

    /// <summary>Starts the level again from its beginning; out of lives the refill popup opens instead.</summary>
    public void Restart()
    {
        if (GameData.Life <= 0 && !GameData.UnlimitedLife)
        {
            Meta.UILifeRefillPopup.Setup().Show();
            return;
        }
        GameController.StartGamePlay("popup_pause", true);
    }

    /// <summary>Opens the community page; the first visit pays the join reward once.</summary>
    public void SupportClick()
    {
        ExternalPage.Open(SupportPage.Url);
        if (GameData.JoinGroup) return;
        coinsJoinGroup?.SetActive(false);
        GameData.ClaimResourceItems([joinReward]);
        GameAnalytics.LogEarnVirtualCurrency("join_group", [joinReward]);
        GameData.JoinGroup = true;
    }
}
