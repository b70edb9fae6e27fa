/*
 * Covers the life check in front of each listed way to start a level, and the refill popup that
 * opens when the check refuses. Starts names the entry points and StartLevel turns a name into the
 * popup, home or map calls behind it, so one list is run both with zero lives and with unlimited
 * lives. The other tests look at the popup's price, purchase and offers, at dying with no lives,
 * and at closing it over the pause popup. Lives, coins and progress are static GameData values,
 * set before the action that reads them.
 */
using Rollbound.Game.Level;
using Rollbound.Game.Meta;
using Rollbound.Game.Progress;
using Rollbound.Game.Screens;
using Rollbound.Platform;
using S = Rollbound.Game.Progress.Constants.SCENE;

namespace Rollbound.Game.Tests.Flow;

/// <summary>Out of lives nothing starts a level or hands out lives for free; the refill popup is the way on.</summary>
public sealed class NoFreeLivesTests : FlowTestEnvironment
{
    public static TheoryData<string> Starts => new()
    {
        "fail retry", "pause restart", "complete next", "home play (new player)", "map play", "map level button",
    };

    private void StartLevel(string how)
    {
        switch (how)
        {
            case "fail retry": MakeHud().ShowFailLevel(); PopupFailLevel.instance!.Retry(); break;
            case "pause restart": MakeHud().PauseGame(); PopupPause.instance!.Restart(); break;
            case "complete next": MakeHud(); UILevelCompletePopup.Setup(1, 0, 0).Show(); UILevelCompletePopup.instance!.NextLevel(); break;
            case "home play (new player)": Open(S.SCENE_HOME); UIHomeScene.instance!.PlayButtonClick(); break;
            case "map play": Open(S.SCENE_MAP, 40); WorldMapController.instance!.PlayGame(); break;
            case "map level button": Open(S.SCENE_MAP, 40); MapController.instance!.Find(1)!.LoadLevel(); break;
        }
        // Has to outlast the slowest start, the map's loading screen of at least a second; with a
        // shorter wait the check for zero loads could pass before a load was due.
        RunSeconds(1.5f);
    }

    [Theory]
    [MemberData(nameof(Starts))]
    public void Without_lives_every_start_opens_the_refill_popup_and_adds_nothing(string how)
    {
        GameData.Life = 0;
        GameData.selectedLevel = 2;
        StartLevel(how);
        Assert.Equal(0, gameplayLoads);
        Assert.Equal(0, GameData.Life);
        Assert.True(UILifeRefillPopup.instance is { isShowing: true }, how);
    }

    [Theory]
    [MemberData(nameof(Starts))]
    public void With_unlimited_lives_every_start_plays_at_zero_lives(string how)
    {
        GameData.Life = 0;
        // Unlimited lives let the start through without touching the counter, so Life must still
        // read 0 afterwards.
        GameData.UnlimitedLife = true;
        GameData.selectedLevel = 2;
        StartLevel(how);
        Assert.Equal(1, gameplayLoads);
        Assert.Equal(0, GameData.Life);
    }

    [Fact]
    public void Continue_after_buying_lives_plays_again()
    {
        GameData.Life = 0;
        var price = LifeRefillData.Instance.getPriceByLevel(1);
        // Coins match the price exactly, the smallest amount that may buy, so the purchase must
        // leave 3 lives and 0 coins. The level 1 price applies because the popup prices by the
        // highest unlocked level.
        GameData.Coins = price;
        MakeHud().ShowFailLevel();
        PopupFailLevel.instance!.Retry();
        var refill = UILifeRefillPopup.instance!;
        Assert.True(refill.objBuyLife!.activeSelf);
        Assert.False(refill.objContinue!.activeSelf);

        // Buying fills the lives and brings up the continue button; the level itself loads only
        // after ContinueClick.
        refill.FillHeartByCoins();
        Assert.Equal((3, 0), (GameData.Life, GameData.Coins));
        Assert.True(refill.objContinue.activeSelf);
        refill.ContinueClick();
        host.RunFrame();
        Assert.Equal(1, gameplayLoads);
    }

    [Fact]
    public void Too_few_coins_open_not_enough_coins_and_change_nothing()
    {
        GameData.Life = 0;
        var price = LifeRefillData.Instance.getPriceByLevel(1);
        // One coin short, the purchase is refused as a whole: lives and coins stay as they were,
        // and the next popup reports exactly 1 coin missing.
        GameData.Coins = price - 1;
        UILifeRefillPopup.Setup().Show();
        UILifeRefillPopup.instance!.FillHeartByCoins();
        Assert.Equal((0, price - 1), (GameData.Life, GameData.Coins));
        Assert.True(NotEnoughCoins.instance is { isShowing: true });
        Assert.Equal(1, NotEnoughCoins.instance.coinsMissing);
    }

    [Theory]
    // highest unlocked level, row of the price table used
    [InlineData(1, 0)]
    [InlineData(7, 6)]
    [InlineData(500, -1)]
    public void The_refill_price_follows_the_highest_unlocked_level(int unlocked, int row)
    {
        var table = LifeRefillData.Instance;
        GameData.LevelUnlock = unlocked;
        GameData.Life = 0;
        UILifeRefillPopup.Setup().Show();
        // Rows count from 0 and levels from 1, so level 7 reads row 6. The row -1 stands for a
        // level beyond the table, such as 500, which takes the price of the last row.
        var expected = row < 0 ? table.levels[^1].price : table.levels[row].price;
        Assert.Equal(expected, UILifeRefillPopup.instance!.refillPrice);
    }

    [Fact]
    public void The_video_offer_and_shop_stay_hidden_until_their_boxes_exist()
    {
        GameData.Life = 0;
        UILifeRefillPopup.Setup().Show();
        var refill = UILifeRefillPopup.instance!;
        Assert.False(refill.objWatchAds!.activeSelf);
        Assert.False(refill.objShop!.activeSelf);
        refill.Close();

        MenuBoxes.Register(MenuBox.FreeLifeVideo, () => { });
        MenuBoxes.Register(MenuBox.Shop, () => { });
        // Offers are checked again after a fresh Setup and Show, once the boxes are registered.
        // The earlier refill reference stays valid because Setup brings back the same popup.
        UILifeRefillPopup.Setup().Show();
        Assert.True(refill.objWatchAds.activeSelf);
        Assert.True(refill.objShop.activeSelf);
    }

    [Fact]
    public void A_death_at_zero_lives_leaves_zero()
    {
        GameData.Life = 0;
        // No level is needed to lose health: a number with no template keeps the scene empty.
        GameData.selectedLevel = 999;
        var hud = MakeHud();
        var gc = new SceneObject("GameController").AddComponent<GameController>();
        var health = hud.sceneObject.AddComponent<Health>();
        host.RunFrame();
        // Set after a frame has run, so start-up work of the new components in that frame cannot
        // overwrite the values.
        gc.realHealth = 1;
        gc.realLife = 1;
        // Three damage against 1 health on the last life is a death, and the life it costs must
        // not take the count from 0 to -1.
        health.LoseHealth(3);
        Assert.Equal(0, GameData.Life);
    }

    [Fact]
    public void Closing_the_refill_popup_over_the_pause_popup_keeps_play_frozen()
    {
        GameData.Life = 0;
        MakeHud().PauseGame();
        PopupPause.instance!.Restart();
        Assert.True(UILifeRefillPopup.instance is { isShowing: true });
        // Two popups are stacked here, since Restart without lives opens the refill popup above
        // the pause popup. Closing the upper one must leave timeScale at 0 while the lower is
        // showing; ResumeGame then sets it back to 1.
        UILifeRefillPopup.instance!.Close();
        Assert.True(PopupPause.instance.isShowing);
        Assert.Equal(0f, Time.timeScale);
        PopupPause.instance.ResumeGame();
        Assert.Equal(1f, Time.timeScale);
    }
}
