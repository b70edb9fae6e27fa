using Rollbound.Game.Progress;
using Rollbound.Platform.Content;

namespace Rollbound.Game.Screens.Rewards;

/// <summary>Makes the reward boxes known: their layouts under their "Box/..." paths, their menu buttons, and the after-level steps.</summary>
public static class RewardBoxes
{
    private static bool _templates;

    public static void RegisterTemplates()
    {
        if (_templates) return;
        _templates = true;
        ScreenTemplates.Register();
        Resources.RegisterBuilder(Constants.PathTemplates.CLAIM_RESOURCE_BOX, _ => ClaimPanelLayout.Build());
        Resources.RegisterBuilder(Constants.PathTemplates.SPIN_LUCKY, _ => SpinLayout.Build());
        Resources.RegisterBuilder(Constants.PathTemplates.NOT_ENOUGH_COINS_SPIN, _ => NotEnoughCoinsSpinLayout.Build());
        Resources.RegisterBuilder(Constants.PathTemplates.DAILY_BOX, _ => DailyRewardLayout.Build());
    }

    /// <summary>Registers every reward box's opener with the menus and the after-level sequence.</summary>
    public static void Register()
    {
        RegisterTemplates();
        MenuBoxes.Register(MenuBox.Spin, () => SpinLucky.Setup().Show());
        // From home the panel can always be closed; the map opens it by itself for a new day's reward.
        MenuBoxes.Register(MenuBox.DailyReward, () => UIDailyRewardPanel.Setup().Show(UIHomeScene.instance != null || !UIDailyRewardPanel.IsClaimable));
    }
}
