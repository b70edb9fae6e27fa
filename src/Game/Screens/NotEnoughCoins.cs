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

    public void Init()
    {
        if (txtMessage != null)
            LocalizedText.Show(txtMessage, "need_more_coins", ("count", coinsMissing.ToString("N0", CultureInfo.InvariantCulture)));
        var shop = MenuBoxes.IsAvailable(MenuBox.Shop);
        btnShop?.SetActive(shop);
        // Alone, OK sits in the middle.
        if (okButton != null) okButton.anchoredPosition = new System.Numerics.Vector2(shop ? 170 : 0, okButton.anchoredPosition.Y);
    }

    public void ShopClick()
    {
        Close();
        MenuBoxes.Open(MenuBox.Shop);
    }

    public void OkClick() => Close();
}
