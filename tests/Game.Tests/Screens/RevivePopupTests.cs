/*
 * Drives the revive popup through the HUD, as the game does, and checks its price, countdown and
 * two ways out. The first test only sets it up to read the price; the others open it with
 * ShowPanelRevive and then reach it through UIPopupRevive.instance. Effects are read from the
 * static GameData, the time scale and gameplayLoads, the environment's count of level starts.
 */
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Game.Screens;
using Rollbound.Platform;

namespace Rollbound.Game.Tests.Screens;

public sealed class RevivePopupTests : ScreenTestEnvironment
{
    [Theory]
    // highest unlocked level, revives used there, level played -> price entry used
    [InlineData(5, 0, 5, 0)]
    [InlineData(5, 1, 5, 1)]
    [InlineData(5, 4, 5, 4)]
    [InlineData(5, 9, 5, 4)]   // the fifth price serves every later revive
    [InlineData(9, 2, 3, 2)]   // an older level pays what the highest unlocked level's count selects
    public void The_price_rises_with_each_revive_of_the_highest_unlocked_level(int unlocked, int used, int played, int entry)
    {
        // The row comes from the unlocked level and the entry from the revives used there. With 9
        // unlocked, 2 used and level 3 played, the expected price is levels[8].prices[2], so
        // selectedLevel has no say.
        GameData.LevelUnlock = unlocked;
        GameData.SetReviveCountLevel(unlocked, used);
        GameData.selectedLevel = played;
        MakeHud();

        var popup = UIPopupRevive.Setup();

        Assert.Equal(ReviveData.Instance.levels[unlocked - 1].prices[entry], popup.coinPrice);
        Assert.Equal(popup.coinPrice.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), popup.txtCoinPrice!.text);
    }

    [Fact]
    public void Escape_declines_like_no_thanks_and_the_level_starts_again()
    {
        var hud = MakeHud();
        hud.ShowPanelRevive();
        RunSeconds(1f);
        // Taken after the popup has been open for a second, so the later +1 can only come from the
        // Escape key.
        var loads = gameplayLoads;

        Tap(Rollbound.Platform.Input.KeyCode.Escape);
        RunSeconds(0.5f);

        Assert.False(UIPopupRevive.instance!.isShowing);
        Assert.Equal(loads + 1, gameplayLoads);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_countdown_runs_ten_real_seconds_while_the_game_stands_still()
    {
        var hud = MakeHud();
        hud.ShowPanelRevive();
        var popup = UIPopupRevive.instance!;
        var finished = 0;
        popup.onFinished = () => finished++;
        var shown = new List<string>();
        // The text is sampled every frame but stored only when it changes. At 60 frames a second,
        // 570 frames are 9.5 s, which ends inside the last second: "1" is seen and the callback
        // has not fired yet.
        host.RunFrames(570, _ => { if (shown.LastOrDefault() != popup.txtTimeRevive!.text) shown.Add(popup.txtTimeRevive.text); });

        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(0, finished);
        RunSeconds(0.6f);
        Assert.Equal(1, finished);
        // Two more seconds past zero show that onFinished does not repeat.
        RunSeconds(2f);
        Assert.Equal(1, finished);
        Assert.Equal(new[] { "10", "9", "8", "7", "6", "5", "4", "3", "2", "1" }, shown);
    }

    [Fact]
    public void Without_enough_coins_nothing_is_spent_and_the_clock_keeps_running()
    {
        GameData.Coins = 0;
        var hud = MakeHud();
        hud.ShowPanelRevive();
        var popup = UIPopupRevive.instance!;

        popup.ReviveCoinsClick();
        RunSeconds(1.1f);

        Assert.Equal(0, GameData.Coins);
        Assert.False(GameData.revive);
        Assert.True(popup.isShowing);
        Assert.True(popup.timer < 10);
    }

    [Fact]
    public void A_coin_revive_pays_counts_and_reloads_with_the_score_kept()
    {
        GameData.LevelUnlock = 2;
        GameData.selectedLevel = 2;
        MakeLevel();
        var gcObject = new SceneObject("GC");
        // The controller goes on an inactive object and is made the instance by hand, as only its
        // curScore matters here.
        gcObject.SetActive(false);
        var gc = gcObject.AddComponent<GameController>();
        GameController.instance = gc;
        gc.curScore = 42;
        var hud = MakeHud();
        hud.ShowPanelRevive();
        var popup = UIPopupRevive.instance!;
        // The price is known only once the popup is set up. Five coins above it must leave exactly
        // 5 after paying.
        GameData.Coins = popup.coinPrice + 5;

        popup.ReviveCoinsClick();
        RunSeconds(0.2f);

        Assert.Equal(5, GameData.Coins);
        Assert.True(GameData.revive);
        Assert.Equal(42, GameData.curScoreRevive);
        Assert.Equal(1, GameData.GetReviveCountForLevel(2));
        Assert.Equal(1, gameplayLoads);
        Assert.Equal(1f, Time.timeScale);
    }
}
