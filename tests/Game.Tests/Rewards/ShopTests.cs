/*
 * Drives the shop panel through the click methods of its cards and packs, then checks balances,
 * ownership, the selected character and which popup is showing. Each test that uses videos
 * installs a FakeVideos first, because the click reaches the provider through the static
 * RewardedVideo. Balances and the selection live in the static GameData, so the tests set the
 * amounts they depend on before clicking. Prices are read from the cards, which lets the shop's
 * numbers change without breaking the tests.
 */
using Rollbound.Game.Progress;
using Rollbound.Game.Screens;
using Rollbound.Game.Screens.Rewards;
using Rollbound.Game.Screens.Shop;
using Rollbound.Game.Tests.Screens;
using Rollbound.Platform.Localization;

namespace Rollbound.Game.Tests.Rewards;

public sealed class ShopTests : ScreenTestEnvironment
{
    /// <summary>
    /// Templates are registered before any panel is set up. Owning and selecting CharacterColor
    /// gives a known starting choice: the coin test skips that card, and the loan test expects the
    /// selection to return to it.
    /// </summary>
    public ShopTests()
    {
        RewardBoxes.RegisterTemplates();
        GameData.ClaimCharacter(ResourceDetail.CharacterColor);
        GameData.SelectedCharacter = ResourceDetail.CharacterColor;
    }

    /// <summary>
    /// Runs two frames after Show, before the tests look up and click the cards.
    /// </summary>
    private UIShopPanel Open(int tab)
    {
        var shop = UIShopPanel.Setup();
        shop.Show(tab, 0);
        host.RunFrames(2);
        return shop;
    }

    /// <summary>
    /// Inactive objects are searched too, so a card is found even while hidden. First throws when
    /// no card matches, which makes a missing kind of card fail here and not at a later assertion.
    /// </summary>
    private static ShopCharacterController Card(UIShopPanel shop, Func<ShopCharacterCard, bool> which) =>
        shop.sceneObject.GetComponentsInChildren<ShopCharacterController>(includeInactive: true).First(c => which(c.card));

    // Coins held, whether the buy goes through, the coins left.
    [Theory]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    public void Buying_with_coins_pays_the_price_or_opens_not_enough_coins_and_spends_nothing(int extra, bool exact)
    {
        var shop = Open(UIShopPanel.TAB_CHARACTER);
        var card = Card(shop, c => c.currencyType == ResourceType.Coin && c.adsPrice == 0 && c.detail != ResourceDetail.CharacterColor);
        var price = card.card.price;
        // The balance is derived from the card's own price. At a price of 500 the successful case
        // holds 500 and ends at 0, while the short case holds 250 and the popup must report 250
        // missing.
        GameData.Coins = exact ? price + extra : price / 2;
        var coins = GameData.Coins;
        card.BuyCharacterClick();
        if (exact && extra == 0)
        {
            Assert.Equal(0, GameData.Coins);
            Assert.True(card.owned);
            Assert.False(card.btnBuyItem!.activeSelf);
            Assert.True(card.btnUse!.activeSelf);
            // Buying does not select the character: the button still reads TextUse, and it takes
            // UseCharacterClick to select it and change the text to TextUsing.
            Assert.Equal(Translation.Get(ShopCharacterController.TextUse), card.txtUse!.text);
            card.UseCharacterClick();
            Assert.Equal(card.card.detail, GameData.SelectedCharacter);
            Assert.Equal(Translation.Get(ShopCharacterController.TextUsing), card.txtUse!.text);
            return;
        }
        Assert.Equal(coins, GameData.Coins);
        Assert.False(card.owned);
        Assert.True(NotEnoughCoins.instance!.isShowing);
        Assert.Equal(price - coins, NotEnoughCoins.instance.StillMissing);
    }

    [Fact]
    public void Not_enough_coins_follows_the_balance_and_steps_aside_once_the_price_is_covered()
    {
        GameData.Coins = 100;
        // The argument is the amount missing on top of the current balance, not the price. With
        // 100 coins held, the target is 200: at 150 coins 50 are missing, and at 200 the popup
        // hides. The test changes just the balance, so the popup has to react to that by itself.
        var popup = NotEnoughCoins.Setup(100);
        popup.Show();
        GameData.Coins += 50;
        Assert.Equal(50, popup.StillMissing);
        Assert.True(popup.isShowing);
        Assert.Contains("50", popup.txtMessage!.text);
        GameData.Coins += 50;
        Assert.False(popup.isShowing);
    }

    [Fact]
    public void A_character_earned_by_three_videos_counts_only_videos_watched_to_the_end()
    {
        var videos = FakeVideos.Install();
        var shop = Open(UIShopPanel.TAB_CHARACTER);
        var card = Card(shop, c => c.adsPrice == 3);
        Assert.Equal("0/3", card.txtAdsPrice!.text);
        // The first three clicks use up these outcomes, and one of them counts. The queue is then
        // empty, so FakeVideos reports the next two videos as watched to the end and the count
        // reaches 3.
        videos.outcomes.Enqueue(true);
        videos.outcomes.Enqueue(false);
        videos.outcomes.Enqueue(null);
        card.TryFreeClick();
        card.TryFreeClick();
        card.TryFreeClick();
        Assert.Equal("1/3", card.txtAdsPrice.text);
        card.TryFreeClick();
        Assert.Equal("2/3", card.txtAdsPrice.text);
        card.TryFreeClick();
        Assert.True(card.owned);
        // The last video both grants and selects the character, with no UseCharacterClick, unlike
        // a purchase with coins.
        Assert.Equal(card.card.detail, GameData.SelectedCharacter);
        Assert.False(card.btnTryFree!.activeSelf);
        // A stray late reward changes nothing more.
        card.VideoWatched();
        Assert.Equal(3, GameData.GetAdsWatchesForCharacter(card.card.detail));
    }

    [Fact]
    public void A_premium_character_tried_for_a_video_is_lent_for_one_attempt_only()
    {
        FakeVideos.Install();
        var shop = Open(UIShopPanel.TAB_PREMIUM);
        // An adsPrice of 0 leaves out cards earned by counting videos, so the video here grants a
        // loan.
        var card = Card(shop, c => c.currencyType == ResourceType.Gem && c.adsPrice == 0);
        Assert.True(card.btnTryFree!.activeSelf);
        card.TryFreeClick();
        Assert.Equal(card.card.detail, GameData.SelectedCharacter);
        // Selected but not owned is what marks the loan; the trial button hides while it lasts.
        Assert.False(card.owned);
        Assert.Equal(Translation.Get(ShopCharacterController.TextUsing), card.txtUse!.text);
        Assert.False(card.btnTryFree.activeSelf);

        // The attempt ends (the level is finished): the loan is over, the player's own choice is back.
        var hud = MakeHud();
        MakeLevel();
        hud.ShowComplete(1, 0);
        Assert.Equal(ResourceDetail.CharacterColor, GameData.SelectedCharacter);
        Assert.False(card.btnUse!.activeSelf);
        Assert.True(card.btnTryFree.activeSelf);
    }

    [Fact]
    public void Gems_short_of_the_price_buy_nothing_and_open_nothing()
    {
        var shop = Open(UIShopPanel.TAB_PREMIUM);
        var card = Card(shop, c => c.currencyType == ResourceType.Gem);
        // One gem below the price is the closest balance that must still be refused.
        GameData.Gems = card.card.price - 1;
        card.BuyCharacterClick();
        Assert.Equal(card.card.price - 1, GameData.Gems);
        Assert.False(card.owned);
        // The pattern also accepts a null instance, since this test may not have created the
        // popup.
        Assert.False(NotEnoughCoins.instance is { isShowing: true });
    }

    [Fact]
    public void A_video_pack_pays_once_per_video_watched_to_the_end()
    {
        var videos = FakeVideos.Install();
        var shop = Open(UIShopPanel.TAB_PACK);
        var pack = shop.sceneObject.GetComponentsInChildren<ShopPackItemController>(includeInactive: true)
            .First(p => p.pack.resourceItems[0].type == ResourceType.Coin);
        // Starting from zero makes the balance equal to what the pack has paid.
        GameData.Coins = 0;
        videos.outcomes.Enqueue(false);
        pack.WatchAdClick();
        Assert.Equal(0, GameData.Coins);
        pack.WatchAdClick();
        Assert.Equal(pack.pack.resourceItems[0].quantity, GameData.Coins);
        Assert.True(UIClaimResourcePanel.instance!.isShowing);

        // With no video available the click pays nothing and shows the loading spinner, so the
        // balance stays at one payment.
        videos.ready = false;
        pack.WatchAdClick();
        Assert.Equal(pack.pack.resourceItems[0].quantity, GameData.Coins);
        Assert.True(pack.adLoadingSpinnerController!.spinner!.activeSelf);
    }

    [Fact]
    public void The_pack_tab_opens_at_the_gems_or_the_coins()
    {
        var shop = UIShopPanel.Setup();
        shop.Show(UIShopPanel.TAB_PACK, UIShopPanel.SCROLL_TO_GEM);
        host.RunFrame();
        var content = shop.packContentTransform!;
        // The content must shift left by the distance between the two targets. With coins at x 100
        // and gems at x 900 it would sit at -800, which puts the gems where the coins were. The 3
        // is the number of decimals compared.
        Assert.Equal(shop.coinTargetTransform!.anchoredPosition.X,
            content.anchoredPosition.X + shop.gemTargetTransform!.anchoredPosition.X, 3);
        // The panel is shown again without being closed, and the position is checked with no frame
        // in between, so Show itself has to reset the scroll.
        shop.Show(UIShopPanel.TAB_PACK, UIShopPanel.SCROLL_TO_COIN);
        Assert.Equal(0, content.anchoredPosition.X, 3);
    }
}
