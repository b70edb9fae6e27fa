using System.Globalization;
using System.Numerics;
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Game.Screens.Rewards;
using Rollbound.Platform;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens.Shop;

/// <summary>"Box/PanelShop": three tabs, video packs, premium heroes and the other heroes; opened from home, map and level.</summary>
public sealed class UIShopPanel : BaseBox
{
    public const int TAB_PACK = 0, TAB_PREMIUM = 1, TAB_CHARACTER = 2;
    public const int SCROLL_TO_COIN = 1, SCROLL_TO_GEM = 2;
    /// <summary>Cards on one page of the heroes tab.</summary>
    public const int CARDS_PER_PAGE = 8;

    public static UIShopPanel? instance;

    public TabController? tabController;
    public RectTransform? packContentTransform, coinTargetTransform, gemTargetTransform;
    public List<SceneObject> characterPages = new();
    public Text? txtCoins, txtGems, txtPage;
    [NonSerializedState] public int characterPage;

    public static UIShopPanel Setup()
    {
        RewardBoxes.RegisterTemplates();
        return BoxSetup.Get(ref instance, Constants.PathTemplates.SHOP_BOX, out _);
    }

    /// <summary>Opens on a tab; the pack tab can start at its coins (1) or its gems (2).</summary>
    public void Show(int preferTabIndex, int scrollTo)
    {
        Show();
        tabController?.SelectTab(preferTabIndex);
        if (preferTabIndex == TAB_PACK)
        {
            if (scrollTo == SCROLL_TO_GEM) SnapToGem();
            else if (scrollTo == SCROLL_TO_COIN) SnapToCoin();
        }
    }

    public override void OnEnable()
    {
        base.OnEnable();
        GameData.RegisterResourceListener(ResourceType.Coin, OnBalance);
        GameData.RegisterResourceListener(ResourceType.Gem, OnBalance);
        OnBalance(ResourceType.Coin);
        ShowCharacterPage(characterPage);
        Services.GameAnalytics.LogUIAppear("popup_shop");
    }

    public override void OnDisable()
    {
        GameData.RemoveResourceListener(ResourceType.Coin, OnBalance);
        GameData.RemoveResourceListener(ResourceType.Gem, OnBalance);
        base.OnDisable();
    }

    private void OnBalance(ResourceType _)
    {
        if (txtCoins != null) txtCoins.text = GameData.Coins.ToString("N0", CultureInfo.InvariantCulture);
        if (txtGems != null) txtGems.text = GameData.Gems.ToString("N0", CultureInfo.InvariantCulture);
    }

    /// <summary>The pack strip back to its start (the coin packs).</summary>
    public void SnapToCoin()
    {
        if (packContentTransform != null) packContentTransform.anchoredPosition = packContentTransform.anchoredPosition with { X = 0 };
    }

    /// <summary>The pack strip moved so the gem packs start at the left edge.</summary>
    public void SnapToGem()
    {
        if (packContentTransform == null || gemTargetTransform == null) return;
        var start = coinTargetTransform?.anchoredPosition.X ?? 0;
        packContentTransform.anchoredPosition = packContentTransform.anchoredPosition with { X = start - gemTargetTransform.anchoredPosition.X };
    }

    public void ScrollPacks(int direction)
    {
        if (direction > 0) SnapToGem();
        else SnapToCoin();
    }

    public void ShowCharacterPage(int page)
    {
        if (characterPages.Count == 0) return;
        characterPage = Math.Clamp(page, 0, characterPages.Count - 1);
        for (var i = 0; i < characterPages.Count; i++) characterPages[i].SetActive(i == characterPage);
        if (txtPage != null) txtPage.text = $"{characterPage + 1}/{characterPages.Count}";
    }

    public void NextPage(int direction) => ShowCharacterPage((characterPage + direction + characterPages.Count) % Math.Max(1, characterPages.Count));

    /// <summary>The lucky spin from the shop: inside a level the shop stays open under the wheel.</summary>
    public void SpinClick()
    {
        var inLevel = GameController.instance != null;
        if (!inLevel) Close();
        var spin = SpinLucky.Setup();
        spin.Show();
        if (inLevel && spin.popupCanvas != null) spin.popupCanvas.sortingOrder = 25;
    }

    public void CloseClick() => Close();
}
