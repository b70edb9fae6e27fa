/*
 * Builds the shop box once as a tree of widgets and hands the parts that change later to
 * UIShopPanel, TabController and the card controllers. Build makes the header and tab buttons,
 * then the pack, premium and heroes pages, and adds each page to detailViews in tab order. Texts,
 * icons and prices given here are often placeholders, which the controllers replace in OnEnable.
 */
using System.Numerics;
using Rollbound.Game.Art;
using Rollbound.Game.Progress;
using Rollbound.Game.Screens.Rewards;
using Rollbound.Platform;
using Rollbound.Platform.UI;
using static Rollbound.Game.Screens.ScreenWidgets;

namespace Rollbound.Game.Screens.Shop;

/// <summary>The shop: balances and tabs on top; video packs on a strip, premium heroes, and pages of the other heroes.</summary>
public static class ShopLayout
{
    // Catalogue terms of the shop's texts; the tabs' objects are named by TabNames.
    public const string TextTitle = "shop";
    /// <summary>
    /// The order is a contract: TabTerms, the pages added to detailViews and UIShopPanel's TAB_
    /// constants use the same indexes. Moving a tab means changing all of them.
    /// </summary>
    public static readonly string[] TabNames = ["Packs", "Premium", "Heroes"];
    public static readonly string[] TabTerms = ["tab_packs", "tab_premium", "tab_heroes"];
    public const string TextFree = "free";
    public const string TextSpin = "spin";
    public const string TextCoins = "reward_coins", TextGems = "reward_gems";
    public const float CardW = 300, CardH = 340;
    /// <summary>Low enough that the title ribbon above the panel stays on a 16:9 screen.</summary>
    private const float PanelHeight = 940;

    public static SceneObject Build()
    {
        var box = BoxShell.Create<UIShopPanel>("PanelShop", new Vector2(1560, PanelHeight), TextTitle, out var panel, out _);
        var p = panel.transform;
        var data = ShopData.Instance;
        box.txtCoins = RewardWidgets.Balance("Coins", p, TopLeft, new Vector2(170, -60), "Icon/Coin", out _);
        box.txtGems = RewardWidgets.Balance("Gems", p, TopLeft, new Vector2(440, -60), "Icon/Gem", out _);
        TextButton("Spin", p, TopRight, new Vector2(-300, -58), new Vector2(220, 92), "Purple", TextSpin, "Icon/Star", box.SpinClick);
        RewardWidgets.CloseButton(p, box.CloseClick);

        var tabs = panel.sceneObject.AddComponent<TabController>();
        box.tabController = tabs;
        // Centres three tabs at x = -330, 0 and 330; another tab would need a new offset. The
        // click action is empty because TabController.Awake attaches SelectTab to each button.
        for (var i = 0; i < TabNames.Length; i++)
            tabs.tabButtons.Add(TextButton("Tab" + TabNames[i], p, Top, new Vector2((i - 1) * 330, -160), new Vector2(310, 100), "Blue", TabTerms[i], null, () => { }));

        var packs = Page(p, "PackPage");
        BuildPacks(box, packs, data);
        tabs.detailViews.Add(packs.sceneObject);

        var premium = Page(p, "PremiumPage");
        // Centres the row for any number of heroes, one step being 330: three cards stand at -330,
        // 0 and 330, two at -165 and 165.
        for (var i = 0; i < data.premium.Count; i++)
            Card(premium.transform, data.premium[i], new Vector2((i - (data.premium.Count - 1) / 2f) * (CardW + 30), 0));
        tabs.detailViews.Add(premium.sceneObject);

        var heroes = Page(p, "HeroPage");
        // Rounds up, so a part-filled page counts: with 8 cards a page, 9 heroes give (9 + 7) / 8
        // = 2 pages, 8 give 1 and none give 0.
        var pages = (data.characters.Count + UIShopPanel.CARDS_PER_PAGE - 1) / UIShopPanel.CARDS_PER_PAGE;
        for (var pg = 0; pg < pages; pg++)
        {
            var page = Centered("Page" + pg, heroes.transform, Center, Vector2.Zero, heroes.sizeDelta);
            for (var k = 0; k < UIShopPanel.CARDS_PER_PAGE; k++)
            {
                var i = pg * UIShopPanel.CARDS_PER_PAGE + k;
                // The last page may be short; its remaining places stay empty.
                if (i >= data.characters.Count) break;
                // Two rows of four. Columns fall at x = -480, -160, 160 and 480, rows at y = 174
                // and -174, which leaves 8 between the 340 high cards. Card k = 5 gets column 1 of
                // the lower row: (-160, -174). The grid assumes eight cards a page; with more, k =
                // 8 would land on top of k = 4.
                Card(page.transform, data.characters[i], new Vector2((k % 4 - 1.5f) * (CardW + 20), (k < 4 ? 1 : -1) * (CardH / 2 + 4)));
            }
            // Pages lie on top of one another; ShowCharacterPage switches on one of them and hides
            // the rest.
            box.characterPages.Add(page.sceneObject);
        }
        // NextPage wraps around, so the arrows need no disabled state at the first and last page.
        IconButton("Prev", heroes.transform, Left, new Vector2(-10, 0), 100, "Orange", "Icon/ArrowLeft", () => box.NextPage(-1));
        IconButton("Next", heroes.transform, Right, new Vector2(10, 0), 100, "Orange", "Icon/ArrowRight", () => box.NextPage(1));
        box.txtPage = Label(Centered("PageNo", heroes.transform, Right, new Vector2(10, -90), new Vector2(120, 40)), "", UiPalette.Body, TextAlign.Center, 30);
        tabs.detailViews.Add(heroes.sceneObject);
        // The page number belongs to the heroes tab and is switched with it.
        tabs.onTabChanged.AddListener(i => box.txtPage?.sceneObject.SetActive(i == UIShopPanel.TAB_CHARACTER));
        box.defaultSelected = tabs.tabButtons[0];
        Rewards.FocusKeeper.Add(box, [.. tabs.tabButtons]);
        return box.sceneObject;
    }

    /// <summary>
    /// Gives the three tab pages the same place and size, lowered by 98 to leave room for the
    /// header and tabs.
    /// </summary>
    private static RectTransform Page(Transform p, string name) => Centered(name, p, Center, new Vector2(0, -98), new Vector2(1320, 700));

    private static void BuildPacks(UIShopPanel box, RectTransform page, ShopData data)
    {
        var viewport = Centered("Viewport", page.transform, Center, new Vector2(0, 60), new Vector2(1320, 440));
        // Clips the strip: packs may run past the 1320 wide content, and the snap buttons slide
        // them into view.
        viewport.sceneObject.AddComponent<RectMask2D>();
        var content = Centered("Content", viewport.transform, Center, Vector2.Zero, new Vector2(1320, 460));
        box.packContentTransform = content;
        // x runs along the strip: each pack takes 280 (260 wide and a gap of 20), with 60 more
        // between coins and gems. With three coin packs the gems start at -500 + 840 + 60 = 400,
        // and SnapToGem moves the strip by -500 - 400 = -900, putting the first gem pack where the
        // first coin pack stood.
        var x = -500f;
        // One-unit marker without a picture, placed at the first coin pack; SnapToGem measures the
        // distance from here to the gem marker.
        box.coinTargetTransform = Centered("CoinTarget", content.transform, Center, new Vector2(x, 0), Vector2.One);
        foreach (var pack in data.coinPacks) { PackCard(content.transform, pack, new Vector2(x, 0)); x += 280; }
        x += 60;
        box.gemTargetTransform = Centered("GemTarget", content.transform, Center, new Vector2(x, 0), Vector2.One);
        foreach (var pack in data.gemPacks) { PackCard(content.transform, pack, new Vector2(x, 0)); x += 280; }
        TextButton("ToCoins", page.transform, Bottom, new Vector2(-170, 70), new Vector2(300, 100), "Orange", TextCoins, "Icon/Coin", box.SnapToCoin);
        TextButton("ToGems", page.transform, Bottom, new Vector2(170, 70), new Vector2(300, 100), "Blue", TextGems, "Icon/Gem", box.SnapToGem);
    }

    private static void PackCard(Transform parent, ShopPack pack, Vector2 at)
    {
        var rt = Centered("Pack_" + pack.productId, parent, Center, at, new Vector2(260, 400));
        Sprite(rt, "UI/PanelInset", sliced: true);
        var card = rt.sceneObject.AddComponent<ShopPackItemController>();
        card.pack = pack;
        // The first item names the card; an empty pack gets a blank name instead of an error.
        var first = pack.resourceItems.FirstOrDefault();
        Label(Centered("Name", rt.transform, Top, new Vector2(0, -40), new Vector2(240, 50)), first == null ? "" : RewardIcons.NameTerm(first), UiPalette.Body, TextAlign.Center, 34);
        // Icon and quantity are placeholders until ShopPackItemController.OnEnable fills them from
        // the pack's first item.
        card.imgIcon = Sprite(Centered("Icon", rt.transform, Center, new Vector2(0, 40), new Vector2(150, 150)), "Icon/Coin");
        card.goQuantity = Label(Centered("Quantity", rt.transform, Center, new Vector2(0, -60), new Vector2(240, 60)), "", UiPalette.Hud, TextAlign.Center, 48);
        RewardWidgets.VideoButton("Watch", rt.transform, Bottom, new Vector2(0, 70), new Vector2(230, 100), "Green", TextFree, card.WatchAdClick, out var spinner);
        card.adLoadingSpinnerController = spinner;
    }

    private static void Card(Transform parent, ShopCharacterCard data, Vector2 at)
    {
        var rt = Centered("Card_" + data.detail, parent, Center, at, new Vector2(CardW, CardH));
        Sprite(rt, "UI/PanelInset", sliced: true);
        var card = rt.sceneObject.AddComponent<ShopCharacterController>();
        card.card = data;
        // The hero first, so that a tall hat or halo passes behind the name rather than over it.
        card.skeletonGraphic = MenuWidgets.Character("Preview", rt.transform, Center, new Vector2(0, 40), 86);
        // Each preview wears its own card's hero, set by the controller's OnEnable, so it must not
        // follow the player's selection.
        card.skeletonGraphic.followSelected = false;
        card.txtName = Label(Centered("Name", rt.transform, Top, new Vector2(0, -30), new Vector2(CardW - 20, 40)), "", UiPalette.Body, TextAlign.Center, 28);
        card.txtName.bold = true;

        // Buy and Use share one place on the card; UpdateButtons shows Buy until the hero is
        // owned. The "0" stands until OnEnable writes the price.
        var buy = TextButton("Buy", rt.transform, Bottom, new Vector2(0, 52), new Vector2(250, 86), data.currencyType == ResourceType.Coin ? "Orange" : "Purple", "0", data.currencyType == ResourceType.Coin ? "Icon/Coin" : "Icon/Gem", card.BuyCharacterClick);
        card.btnBuyItem = buy.sceneObject;
        // Found by child path, so this relies on the names "Face", "Label" and "Icon" inside the
        // button. If one is renamed the field becomes null and the controller silently stops
        // updating it.
        card.txtPrice = buy.transform.Find("Face/Label")?.sceneObject.GetComponent<Text>();
        card.imgCurrency = buy.transform.Find("Face/Icon")?.sceneObject.GetComponent<Image>();

        var use = TextButton("Use", rt.transform, Bottom, new Vector2(0, 52), new Vector2(250, 86), "Blue", ShopCharacterController.TextUse, null, card.UseCharacterClick);
        card.btnUse = use.sceneObject;
        // The image on the button object itself, not the one under Face: UpdateButtons swaps its
        // sprite between blue and green.
        card.imgUse = use.sceneObject.GetComponent<Image>();
        card.txtUse = use.transform.Find("Face/Label")?.sceneObject.GetComponent<Text>();

        var tryFree = RewardWidgets.VideoButton("Try", rt.transform, Bottom, new Vector2(0, 132), new Vector2(200, 72), "Green", ShopCharacterController.TextTry, card.TryFreeClick, out var spinner);
        card.btnTryFree = tryFree.sceneObject;
        // The same label holds either the "try" term or the count of videos watched, as
        // UpdateButtons decides.
        card.txtAdsPrice = tryFree.transform.Find("Face/Label")?.sceneObject.GetComponent<Text>();
        card.watchVideoAdButtonController = spinner;
    }
}
