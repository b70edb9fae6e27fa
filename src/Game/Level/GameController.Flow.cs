/*
 * Closes an attempt and sets up the next one, handing state across scene loads through the static
 * GameData. A finish runs FinishLevel, which banks keys, coins and stars, lets Unlock move the
 * level numbers, then reaches ShowNextLevel through the consent callback. A death goes to
 * ShowReviveOrfail, which picks the fail screen or the revive panel. StartGamePlay and BackMap
 * clear the per-attempt state, while ReviveAtRevivePoint keeps it so that the reloaded scene can
 * restore the ball's place and score.
 */
using Rollbound.Game.Services;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Storage;

namespace Rollbound.Game.Level;

// The end of an attempt: finishing, the revive-or-fail decision, and starting attempts.
public sealed partial class GameController
{
    public void FinishLevel()
    {
        if (winLevel) return;
        var map = MapLevel.instance;
        if (map != null && map.levelBonus)
        {
            // A bonus level has no number in the main sequence, so the highest unlocked level
            // stands in for it in the key, coin and completion steps below.
            currentSelectedLevel = GameData.LevelUnlock;
            GameData.selectedLevel = GameData.LevelUnlock;
        }
        else currentSelectedLevel = GameData.selectedLevel;

        // Keys are saved under currentSelectedLevel, so it must be set by now.
        SetKeyCollected();

        // Read before this run's stars are stored: with 2 stars on record, a 3-star run still
        // pays, whereas storing first would make it pay 0.
        levelRewardCoin = GameData.GetLevelStars(currentSelectedLevel) >= 3 || levelRewardData == null
            ? 0
            : levelRewardData.GetCoins(currentSelectedLevel);
        GameData.Coins += levelRewardCoin;
        ProgressAnalytics.EarnCurrency("level_reward", ResourceType.Coin, levelRewardCoin);

        var stars = map?.StarLevel(curScore) ?? 0;
        if (map != null && map.levelBonus) GameData.SetStarForLevel(GameData.selectedLevelBonus, stars, bonus: true);
        else GameData.SetStarForLevel(currentSelectedLevel, stars);

        // Runs after the stars are stored, so the total it checks can include this run's.
        if (map == null || !map.levelBonus) Unlock();
        // A completed level is the progress most worth keeping: copy it before anything else can go wrong.
        PlayerPrefs.TakeBackup();

        // The consent step finishes at once here, and there is no interstitial: straight on.
        AskAttController.CheckAndShowATTPopup(() =>
        {
            winLevel = true;
            ShowNextLevel();
        });
    }

    /// <summary>Opens the next level when the star total allows it.</summary>
    private void Unlock()
    {
        // Integer division: with n levels per world, level n - 1 gives index 0 and level n gives
        // 1, so a world's last level asks for the next index.
        var needed = GameData.TotalStarsToUnlockWorld(GameData.selectedLevel / Constants.LEVEL_PER_WORLD);
        var u = GameData.LevelUnlock;
        var total = GameData.TotalLevelStar;
        var enough = total >= needed;
        // At a world's last level the finished level need not be u: replaying an earlier one can
        // open the next world once the total suffices.
        if (u % Constants.LEVEL_PER_WORLD == 0)
        {
            if (enough && GameData.GetLevelStars(u) != -1) UnlockNext(u);
        }
        else if (currentSelectedLevel == u)
        {
            if (enough) UnlockNext(u);
        }
        else if (enough)
        {
            // A replay of an older level only moves the selection on; LevelUnlock stays.
            GameData.selectedLevel += 1;
        }
        LevelLog.Event("unlock_check", ("level", currentSelectedLevel), ("unlocked", GameData.LevelUnlock),
            ("stars", total), ("needed", needed));
    }

    private static void UnlockNext(int u)
    {
        if (u >= Constants.MAX_LEVEL) return;
        GameData.LevelUnlock = u + 1;
        GameData.selectedLevel = u + 1;
    }

    public void ShowNextLevel()
    {
        LevelHud.current?.ShowComplete(currentSelectedLevel, levelRewardCoin);
        // Uses currentSelectedLevel because Unlock may already have advanced selectedLevel.
        GameData.SetReviveCountLevel(currentSelectedLevel, 0);
    }

    public void ShowReviveOrfail()
    {
        GameData.objectsId.AddRange(objectId);
        // Unlimited lives lift only the life check; zero health still fails the level.
        var outOfLives = GameData.Life <= 0 && !GameData.UnlimitedLife;
        if (outOfLives || realHealth <= 0)
        {
            LevelLog.Event("level_failed", ("level", GameData.selectedLevel), ("reason", outOfLives ? "no_lives" : "no_health"));
            GameAnalytics.LogLevelEnd(GameData.selectedLevel, GameData.SelectedCharacter, pass: false);
            LevelHud.current?.ShowFailLevel();
        }
        else
        {
            LevelLog.Event("revive_offered", ("level", GameData.selectedLevel), ("lives", GameData.Life), ("health", realHealth));
            LevelHud.current?.ShowPanelRevive();
        }
    }

    /// <summary>Starts an attempt of GameData.selectedLevel from the beginning.</summary>
    public static void StartGamePlay(string from, bool isRestart)
    {
        // Must precede the load: the new scene's GameController reads the revive and checkpoint
        // flags to place the ball.
        ResetCacheData();
        if (isRestart) GameData.TemporarySelectedCharacter = ResourceDetail.None;
        Time.timeScale = 1f;
        SceneManager.LoadScene(Constants.SCENE.SCENE_GAMEPLAY);
        GameAnalytics.LogLevelStart(GameData.selectedLevel, GameData.SelectedCharacter, from, isRestart);
    }

    /// <summary>Clears the per-attempt state, keeping the level numbers and positions.</summary>
    public static void ResetCacheData()
    {
        GameData.curScoreRevive = 0;
        GameData.bossterHealth = GameData.bossterDamage = false;
        GameData.revive = false;
        GameData.curScoreCheckPoint = 0;
        GameData.checkPoint = false;
        GameData.objectsId = new List<int>();
        GameData.curCoins = 0;
        GameData.curKey = 0;
        GameData.healthPerLife = Constants.HEALTH_PER_LIFE;
    }

    /// <summary>Back to the world map.</summary>
    public static void BackMap()
    {
        Time.timeScale = 1f;
        ResetCacheData();
        GameData.NewUserFinishTut = false;
        SceneManager.LoadScene(Constants.SCENE.SCENE_MAP);
    }

    /// <summary>Revives at the revive point: the scene reloads with the score the ball had.</summary>
    public void ReviveAtRevivePoint()
    {
        // SetPosPlayerStart tests this flag ahead of the checkpoint, so the revive point wins when
        // both are set.
        GameData.revive = true;
        GameData.curScoreRevive = curScore;
        Time.timeScale = 1f;
        SceneManager.LoadScene(Constants.SCENE.SCENE_GAMEPLAY);
    }
}
