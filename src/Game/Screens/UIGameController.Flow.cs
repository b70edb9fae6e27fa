using Rollbound.Game.Services;
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Game.Remote;
using Rollbound.Platform;
using Rollbound.Platform.Clock;

namespace Rollbound.Game.Screens;

// What the screen does around play: pausing, a death, and the screens that follow a finished level.
public sealed partial class UIGameController
{
    /// <summary>At most this many keys are kept for the treasure chest.</summary>
    public const int MaxKeys = 3;

    /// <summary>The back key with no box open: pause, or after a failed load, start level 1.</summary>
    public override void OnEscapeWhenStackBoxEmpty()
    {
        if (GameController.instance is { loadError: not null })
        {
            GameData.selectedLevel = 1;
            GameData.selectedLevelBonus = 0;
            GameController.StartGamePlay("load_error", true);
            return;
        }
        PauseGame();
    }

    public void PauseGame()
    {
        PopupPause.Setup().Show();
        Time.timeScale = 0f;
    }

    public void ShowPanelRevive()
    {
        Time.timeScale = 0f;
        UIPopupRevive.Setup().Show();
    }

    public void ShowFailLevel() => PopupFailLevel.Setup().Show();

    /// <summary>After a finished level: keys are banked, then at most one screen, then the level-complete popup.</summary>
    public void ShowComplete(int level, int rewardCoin)
    {
        GameAnalytics.LogLevelEnd(level, GameData.SelectedCharacter, pass: true);
        GameData.TemporarySelectedCharacter = ResourceDetail.None;

        var currentKeys = GameData.curKey;
        GameData.Keys = Math.Min(MaxKeys, GameData.Keys + GameData.curKey);
        GameData.curKey = 0;

        var screen = AfterLevelChoice.Choose(ReadFacts(level));
        LevelLog.Event("after_level", ("level", level), ("screen", screen.ToString()));
        if (screen == AfterLevelScreen.FirstLevelGift) GrantFirstLevelGift();

        var box = screen == AfterLevelScreen.LevelComplete ? null : AfterLevelBoxes.TryOpen(screen, level);
        if (box == null)
        {
            ShowLevelCompletePopup(level, rewardCoin, currentKeys);
            return;
        }
        box.OnCloseBox = () => ShowLevelCompletePopup(level, rewardCoin, currentKeys);
        box.Show();
    }

    public void ShowLevelCompletePopup(int level, int rewardCoin, int currentKeys) =>
        UILevelCompletePopup.Setup(level, rewardCoin, currentKeys).Show();

    /// <summary>The facts the after-level choice reads, as the level controller left them.</summary>
    public static AfterLevelFacts ReadFacts(int level) => new()
    {
        level = level,
        isBossLevel = MapLevel.instance?.levelBoss ?? false,
        firstLevelGiftEnabled = RemoteConfigManager.GetBool(StringConstants.RC_FIRST_LEVEL_UNLIMITED_LIFE_IN_DAY),
        firstLevelGiftTaken = GameData.UnlimitedLifeFirstLevel,
        levelUnlock = GameData.LevelUnlock,
        giftBoxReceived = GameData.GetLevelRecieveGiftBox(level) != 0,
        keys = GameData.Keys,
        keysForChest = RemoteConfigManager.GetLong(StringConstants.RC_KEYS_SHOW_TREASURE_CHEST),
        rated = GameData.Rated,
        nextLevel = GameData.selectedLevel,
        rateLevel = RemoteConfigManager.GetLong(StringConstants.RC_LEVEL_SHOW_RATE),
        rateInterval = RemoteConfigManager.GetLong(StringConstants.RC_LEVEL_SHOW_RATE_INTERVAL),
    };

    /// <summary>Unlimited lives for a while after a new player's first level; the claim panel shows it when it exists.</summary>
    public void GrantFirstLevelGift()
    {
        var gift = new ResourceItem(ResourceType.UnlimitedLife, ResourceDetail.None, 1, countable: false) { spriteUI = spriteUnlimitedLife };
        GameData.ClaimResourceItems([gift]);
        GameData.UnlimitedLife = true;
        GameData.JoinedGoldenTime = true;
        GameData.UnlimitedLifeFirstLevel = true;
        var now = TrustedClock.now;
        GameData.StartUnlimtedLifeFirstLevel = now;
        GameData.LastTimeUnlimitedLife = now.AddSeconds(RemoteConfigManager.GetLong(StringConstants.RC_GOLDEN_TIME_DURATION_SECONDS));
        SetUnlimitedLife();
        var claim = AfterLevelBoxes.TryOpen(AfterLevelScreen.FirstLevelGift, 1);
        claim?.Show();
    }
}
