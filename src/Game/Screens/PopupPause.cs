using System.Globalization;
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Audio;
using Rollbound.Platform.Content;

namespace Rollbound.Game.Screens;

/// <summary>"Box/PanelPause": resume, restart, map, and the music, sound and vibration switches.</summary>
public sealed class PopupPause : BaseBox
{
    public static PopupPause? instance;

    public ImageButtonToggle? toggleMusic, toggleSound, toggleVibration;
    public PlaceHolderText? holderTextLevel;
    /// <summary>Reward row for joining the community group; hidden once joined.</summary>
    public SceneObject? coinsJoinGroup;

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
            if (bonus && holderTextLevel.GetComponent<Platform.UI.Text>() is { } text) text.text = "BONUS";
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

    /// <summary>Starts the level again from its beginning.</summary>
    public void Restart()
    {
        // Out of lives the refill popup would open here; until it exists the attempt starts with a fresh set.
        if (GameData.Life <= 0 && !GameData.UnlimitedLife)
        {
            GameData.Life = Constants.DEFAULT_LIFE;
            LevelLog.Event("lives_refilled_for_retry", ("lives", GameData.Life));
        }
        GameController.StartGamePlay("popup_pause", true);
    }
}
