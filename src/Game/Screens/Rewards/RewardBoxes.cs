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
        Resources.RegisterBuilder(Constants.PathTemplates.POPUP_TREASURE_CHEST, _ => TreasureChestLayout.Build());
        Resources.RegisterBuilder(Constants.PathTemplates.POPUP_GIFT, _ => GiftLayout.Build());
        Resources.RegisterBuilder(Constants.PathTemplates.SHOP_BOX, _ => Shop.ShopLayout.Build());
    }

    /// <summary>The boxes that can follow a finished level; each is handed back unshown for the HUD to show.</summary>
    public static void RegisterAfterLevel()
    {
        RegisterTemplates();
        AfterLevelBoxes.openers[AfterLevelScreen.TreasureChest] = level => PopupTreasureChest.Setup(level);
        AfterLevelBoxes.openers[AfterLevelScreen.GiftBox] = level => PopupGift.Setup(level);
        AfterLevelBoxes.openers[AfterLevelScreen.FirstLevelGift] = _ => UIClaimResourcePanel.Setup([FirstLevelGiftItem()]);
    }

    /// <summary>What the claim panel shows for a new player's first-level gift of unlimited lives.</summary>
    public static ResourceItem FirstLevelGiftItem() =>
        new(ResourceType.UnlimitedLife, ResourceDetail.None, 1, countable: false) { spriteUI = "Icon/UnlimitedLife" };

    /// <summary>Registers every reward box's opener with the menus and the after-level sequence.</summary>
    public static void Register()
    {
        RegisterTemplates();
        RegisterAfterLevel();
        MenuBoxes.Register(MenuBox.Spin, () => SpinLucky.Setup().Show());
        MenuBoxes.Register(MenuBox.Shop, () => Shop.UIShopPanel.Setup().Show(Shop.UIShopPanel.TAB_CHARACTER, 0));
        MenuBoxes.Register(MenuBox.FreeCoinsVideo, () => VideoOffers.Offer(VideoOffers.HomeCoins));
        MenuBoxes.Register(MenuBox.FreeLifeVideo, () => VideoOffers.Offer(UIHomeScene.instance != null ? VideoOffers.HomeLife : VideoOffers.MapLife));
        // From home the panel can always be closed; the map opens it by itself for a new day's reward.
        MenuBoxes.Register(MenuBox.DailyReward, () => UIDailyRewardPanel.Setup().Show(UIHomeScene.instance != null || !UIDailyRewardPanel.IsClaimable));
    }
}
