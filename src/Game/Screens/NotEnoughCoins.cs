using System.Globalization;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Localization;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens;

/// <summary>"Box/NotEnoughCoins": a purchase needs more coins than the player has; the shop button shows once the shop exists.</summary>
public sealed class NotEnoughCoins : BaseBox
{
    public static NotEnoughCoins? instance;

    public Text? txtMessage;
    public SceneObject? btnShop;
    public RectTransform? okButton;

    [NonSerializedState] public int coinsMissing, currentCoins;

    public static NotEnoughCoins Setup(int coinsMissing)
    {
        var box = BoxSetup.Get(ref instance, Constants.PathTemplates.NOT_ENOUGH_COINS, out _);
        box.coinsMissing = Math.Max(0, coinsMissing);
        box.currentCoins = GameData.Coins;
        box.Init();
        return box;
    }

    /// <summary>What is still missing now: the coins missing at opening less those gained since.</summary>
    public int StillMissing => coinsMissing + currentCoins - GameData.Coins;

    public override void OnEnable()
    {
        base.OnEnable();
        GameData.RegisterResourceListener(ResourceType.Coin, OnCoinsChanged);
    }

    public override void OnDisable()
    {
        GameData.RemoveResourceListener(ResourceType.Coin, OnCoinsChanged);
        base.OnDisable();
    }

    // Coins earned meanwhile (a video, a pack) count; once the price is covered the popup steps aside.
    private void OnCoinsChanged(ResourceType _)
    {
        if (StillMissing <= 0)
        {
            if (isShowing) Close();
            return;
        }
        ShowMissing(StillMissing);
    }

    private void ShowMissing(int missing)
    {
        if (txtMessage != null)
            LocalizedText.Show(txtMessage, "need_more_coins", ("count", missing.ToString("N0", CultureInfo.InvariantCulture)));
    }

    public void Init()
    {
        ShowMissing(coinsMissing);
        var shop = MenuBoxes.IsAvailable(MenuBox.Shop);
        btnShop?.SetActive(shop);
        // Alone, OK sits in the middle.
        if (okButton != null) okButton.anchoredPosition = new System.Numerics.Vector2(shop ? 170 : 0, okButton.anchoredPosition.Y);
    }

    /// <summary>From inside the shop this just closes (the shop is under it); otherwise it opens the shop.</summary>
    public void ShopClick()
    {
        Close();
        if (Shop.UIShopPanel.instance is { isShowing: true }) return;
        MenuBoxes.Open(MenuBox.Shop);
    }

    public void OkClick() => Close();
}
