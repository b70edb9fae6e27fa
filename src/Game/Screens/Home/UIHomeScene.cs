using System.Collections;
using System.Globalization;
using Rollbound.Game.Services;
using Rollbound.Game.Level;
using Rollbound.Game.Meta;
using Rollbound.Game.Online;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Localization;
using Rollbound.Platform.Audio;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens;

/// <summary>
/// Scene 1, the home screen: the selected character hopping, coins, gems and the player's name, play, quit,
/// and a button for each menu box that exists (spin, daily reward, shop, settings, profile, videos).
/// </summary>
public sealed class UIHomeScene : Component
{
    public static UIHomeScene? instance;

    public string backgroundMusicPlaylist = Constants.Audio.PLAYLIST_HOME;
    public Text? txtCoin, txtGems, txtPlayerName;
    public UiCharacter? character;
    public LoadNewSceneController? loadNewSceneController;
    public Button? playButton;
    /// <summary>Marker on the spin button.</summary>
    public SceneObject? notiSpin;

    public override void Awake() => instance = this;

    public override void OnEnable()
    {
        GameData.RegisterResourceListener(ResourceType.Coin, OnResourceChanged);
        GameData.RegisterResourceListener(ResourceType.Gem, OnResourceChanged);
        VornData.RegisterPlayerNameChangedListener(OnNameChanged);
        Refresh();
        OnNameChanged();
    }

    public override void OnDisable()
    {
        GameData.RemoveResourceListener(ResourceType.Coin, OnResourceChanged);
        GameData.RemoveResourceListener(ResourceType.Gem, OnResourceChanged);
        VornData.RemovePlayerNameChangedListener(OnNameChanged);
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void Start() => StartRoutine(Open());

    private IEnumerator Open()
    {
        GameController.ReapplySoundMute();
        AudioManager.PlayPlaylist(backgroundMusicPlaylist);
        RunControllers.Ensure();
        yield return null;
        GameAnalytics.LogUIAppear("home_scene");
        playButton?.Select();
    }

    private void OnResourceChanged(ResourceType _) => Refresh();

    public void Refresh()
    {
        if (txtCoin != null) txtCoin.text = GameData.Coins.ToString("N0", CultureInfo.InvariantCulture);
        if (txtGems != null) txtGems.text = GameData.Gems.ToString("N0", CultureInfo.InvariantCulture);
    }

    private void OnNameChanged()
    {
        PlayerNameText.Show(txtPlayerName);
    }

    /// <summary>
    /// A new player who has not finished level 1 goes straight into it; everyone else to the world map.
    /// Without lives (and no unlimited lives) the refill popup opens instead of a level.
    /// </summary>
    public void PlayButtonClick()
    {
        AudioManager.PlaySound(Constants.Audio.SOUND_CLICK);
        if (GameData.NewUserFinishTut && GameData.LevelUnlock == 1)
        {
            if (GameData.Life <= 0 && !GameData.UnlimitedLife)
            {
                UILifeRefillPopup.Setup().Show();
                return;
            }
            GameData.healthPerLife = Constants.HEALTH_PER_LIFE;
            GameData.selectedLevel = 1;
            GameData.selectedLevelBonus = 0;
            GameController.ResetCacheData();
            if (loadNewSceneController != null) loadNewSceneController.LoadScene(0, Constants.SCENE.SCENE_GAMEPLAY);
            else SceneManager.LoadScene(Constants.SCENE.SCENE_GAMEPLAY);
            GameAnalytics.LogLevelStart(1, GameData.SelectedCharacter, "home_scene", isRestart: false);
            return;
        }
        GameData.NewUserFinishTut = false;
        SceneManager.LoadSceneAsync(Constants.SCENE.SCENE_MAP);
    }

    public void QuitClick() => UIQuitPopup.Setup().Show();

    /// <summary>Opens a menu box by its button (only boxes that exist have one).</summary>
    public void OpenBox(MenuBox box)
    {
        AudioManager.PlaySound(Constants.Audio.SOUND_CLICK);
        MenuBoxes.Open(box);
    }
}
