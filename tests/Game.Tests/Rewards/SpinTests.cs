using Rollbound.Game.Progress;
using Rollbound.Game.Screens.Rewards;
using Rollbound.Game.Tests.Screens;

namespace Rollbound.Game.Tests.Rewards;

public sealed class SpinTests : ScreenTestEnvironment
{
    public SpinTests() => RewardBoxes.RegisterTemplates();

    // Spins made today and the ladder's last price -> the next price.
    [Theory]
    [InlineData(0, 0, 50)]
    [InlineData(1, 50, 110)]
    [InlineData(2, 110, 182)]
    [InlineData(3, 182, 268)]
    [InlineData(4, 268, 371)]
    [InlineData(5, 371, 495)]
    [InlineData(6, 495, 644)]
    [InlineData(7, 644, 793)]     // the step stays at 149 from six spins on
    [InlineData(30, 1950, 2000)]  // capped
    [InlineData(31, 2000, 2000)]
    public void The_price_ladder_climbs_to_2000(int spinsToday, int current, int expected) =>
        Assert.Equal(expected, SpinRules.NextPrice(current, spinsToday));

    // Spins ever made, the drawn number, the slot won. Each slot has a chance of 8 % (r / 8 is the slot).
    [Theory]
    [InlineData(0, 99, 5)]    // the first spin always lands on slot 5
    [InlineData(1, 0, 1)]     // the second on slot 1
    [InlineData(2, 0, 0)]
    [InlineData(4, 32, 5)]    // slot 4 is held back for the first five spins...
    [InlineData(5, 32, 4)]
    [InlineData(5, 48, 5)]    // slot 6 for the first six...
    [InlineData(6, 48, 6)]
    [InlineData(24, 80, 11)]  // slot 10 until 25 spins were made
    [InlineData(25, 80, 10)]
    [InlineData(30, 99, 0)]   // past every slot's chance: slot 0
    public void The_slot_draw_has_fixed_first_spins_and_held_back_slots(int spinsEver, int r, int expected)
    {
        var percents = Enumerable.Repeat(8, 12).ToList();
        Assert.Equal(expected, SpinRules.PickSlot(spinsEver, r, percents));
    }

    // Percentages of a gift slot, the draw (0..100), the prize index (-1 = blank).
    [Theory]
    [InlineData("50,20,30", 0, 0)]
    [InlineData("50,20,30", 50, 0)]    // the boundary belongs to the first item that reaches it
    [InlineData("50,20,30", 51, 1)]
    [InlineData("50,20,30", 100, 2)]
    [InlineData("50.9,20", 71, -1)]    // percentages are truncated; nothing covers 71
    public void A_gift_slot_draws_by_percentage(string percents, int draw, int expected) =>
        Assert.Equal(expected, SpinRules.PickGift(percents.Split(',').Select(p => float.Parse(p, System.Globalization.CultureInfo.InvariantCulture)).ToList(), draw));

    [Theory]
    [InlineData(0, 1095)]
    [InlineData(11, 1425)]
    public void The_wheel_stops_on_the_middle_of_its_slot(int slot, int degrees) => Assert.Equal(degrees, SpinRules.StopAngle(slot));

    private SpinLucky OpenSpin()
    {
        var spin = SpinLucky.Setup();
        spin.Show();
        host.RunFrame();
        return spin;
    }

    /// <summary>Runs until the spin has paid (the wheel slows a few hundred frames, then waits a second).</summary>
    private void FinishSpinning(SpinLucky spin)
    {
        var frames = host.RunUntil(() => !spin.isSpinning, 3000);
        Assert.True(frames > 100, $"the wheel stopped after only {frames} frames");
        Assert.Equal(spin.endValueRot, spin.angle);
    }

    [Fact]
    public void The_free_spin_comes_once_a_day_and_the_first_two_spins_are_fixed()
    {
        GameData.Coins = 0;
        var spin = OpenSpin();
        Assert.True(spin.isFreeSpin);
        Assert.Equal(50, spin.prices);

        spin.SpinCoins();
        FinishSpinning(spin);
        Assert.Equal(SpinRules.StopAngle(5), spin.endValueRot);
        Assert.Equal(1, GameData.CountSpinLucky);
        UIClaimResourcePanel.instance!.Close();

        // Same day: no free spin on reopening; the countdown runs toward tomorrow.
        spin.Close();
        spin = OpenSpin();
        Assert.False(spin.isFreeSpin);
        Assert.InRange(spin.totalTime, 86000, 86400);

        // A paid spin without the coins opens the bridge box and spends nothing.
        GameData.Coins = spin.prices - 1;
        spin.SpinCoins();
        Assert.True(UINotEnoughCoinsSpin.instance!.isShowing);
        Assert.Equal(spin.prices - 1, GameData.Coins);
        Assert.False(spin.isSpinning);
        UINotEnoughCoinsSpin.instance.Close();

        // The second spin (paid) lands on slot 1.
        GameData.Coins = 1000;
        var price = spin.prices;
        spin.SpinCoins();
        Assert.Equal(1000 - price, GameData.Coins);
        FinishSpinning(spin);
        Assert.Equal(SpinRules.StopAngle(1), spin.endValueRot);
        UIClaimResourcePanel.instance!.Close();
        spin.Close();

        // The next day the free spin is back and the ladder starts again.
        clock.utcNow = clock.utcNow.AddDays(1).AddMinutes(1);
        spin = OpenSpin();
        host.RunFrames(3);
        Assert.True(spin.isFreeSpin);
        Assert.Equal(0, GameData.CountSpinInDay);
    }

    [Fact]
    public void A_video_from_the_not_enough_coins_box_starts_exactly_one_free_spin()
    {
        var videos = FakeVideos.Install();
        GameData.Coins = 0;
        GameData.CountSpinLucky = 3;
        var spin = OpenSpin();
        spin.SpinCoins();     // the daily free spin
        FinishSpinning(spin);
        UIClaimResourcePanel.instance!.Close();
        GameData.Coins = 0;
        var spinsBefore = GameData.CountSpinLucky;

        spin.SpinCoins();     // paid, no coins
        var bridge = UINotEnoughCoinsSpin.instance!;
        videos.outcomes.Enqueue(false);
        bridge.FreeSpin();    // closed early: nothing
        Assert.False(spin.isSpinning);
        bridge.FreeSpin();    // watched to the end
        Assert.True(spin.isSpinning);
        Assert.False(bridge.isShowing);
        FinishSpinning(spin);
        Assert.Equal(spinsBefore + 1, GameData.CountSpinLucky);
        Assert.Equal(2, videos.shown.Count);
    }

    [Fact]
    public void A_ticket_pays_a_free_spin_and_the_free_button_stays_while_tickets_remain()
    {
        GameData.SetTotalResource(ResourceType.FreeSpinTicket, 2);
        GameData.LastSpinFree = clock.utcNow.AddHours(5);
        var spin = OpenSpin();
        Assert.True(spin.isFreeSpin);
        spin.SpinCoins();
        Assert.Equal(1, GameData.GetTotalResource(ResourceType.FreeSpinTicket));
        FinishSpinning(spin);
        Assert.True(spin.isFreeSpin);
        Assert.True(spin.btnFreeSpin!.sceneObject.activeSelf);
    }
}
