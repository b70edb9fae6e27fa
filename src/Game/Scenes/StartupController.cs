/*
 * Prepares remote settings, saved progress and services in a fixed order, then picks the first
 * level and hands over to GameController.
 */
using Rollbound.Game.Level;
using Rollbound.Game.Online;
using Rollbound.Game.Progress;
using Rollbound.Game.Remote;
using Rollbound.Platform;

namespace Rollbound.Game.Scenes;

/// <summary>Runs the start-up steps once, then moves on to play.</summary>
public sealed class StartupController : Component
{
    public override void Start()
    {
        RemoteConfigManager.service = RemoteConfigFetcher.CreateService();
        RemoteConfigManager.InitializeRemoteConfig();
        GameData.StampLaunch();
        _ = DailyBonusController.Instance;
        GameServices.Instance.Initialize();
        _ = SaveDataController.Instance;
        // A requested level wins over progress; otherwise the unlocked level, at least 1, goes
        // through PlayableUpTo. The clamp covers both, so a request for 0 opens level 1.
        var level = LoadingScene.startLevel ?? ShippedLevels.PlayableUpTo(Math.Max(1, GameData.LevelUnlock));
        GameData.selectedLevel = Math.Clamp(level, 1, Constants.MAX_LEVEL);
        GameData.selectedLevelBonus = 0;
        GameController.StartGamePlay("startup", false);
    }
}
