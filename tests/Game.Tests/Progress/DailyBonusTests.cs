/*
 * Checks the daily bonus under a clock the tests move by hand. DailyBonus.Check does two separate
 * jobs: it pays lives, coins and gems at most once per day, and it gives back missing premium
 * characters on each call. Its return value speaks only for the first. The last test drives the
 * same check through DailyBonusController, using frames and pause events.
 */
using Rollbound.Game.Progress;

namespace Rollbound.Game.Tests.Progress;

public sealed class DailyBonusTests : GameTestEnvironment
{
    private static readonly ResourceDetail[] Premium =
        DataHolder.Instance.characters.Values.Where(c => c.isPremium).Select(c => c.detail).ToArray();

    [Fact]
    public void First_check_grants_the_bonus_once_per_day()
    {
        var earned = new List<string>();
        ProgressAnalytics.currencyEarned += (where, type, amount) => earned.Add($"{where}:{type}:{amount}");
        var heardLives = 0;
        GameData.RegisterResourceListener(ResourceType.Life, _ => heardLives++);

        Assert.True(DailyBonus.Check());
        Assert.Equal((5, 1000, 10), (GameData.Life, GameData.Coins, GameData.Gems));
        // Gems are reported before coins, and lives are not reported as currency at all; they show
        // up only through the resource listener, which hears the five lives as one change.
        Assert.Equal(new[] { "daily_bonus:Gem:10", "daily_bonus:Coin:1000" }, earned);
        Assert.Equal(1, heardLives);

        clock.Advance(TimeSpan.FromHours(3));
        Assert.False(DailyBonus.Check());
        Assert.Equal(5, GameData.Life);

        clock.Advance(TimeSpan.FromDays(1));
        Assert.True(DailyBonus.Check());
        // The second day's bonus is added to what is held: 5 + 5 lives, 1000 + 1000 coins, 10 + 10
        // gems.
        Assert.Equal((10, 2000, 20), (GameData.Life, GameData.Coins, GameData.Gems));
    }

    [Fact]
    public void A_clock_turned_back_grants_nothing()
    {
        DailyBonus.Check();
        // The date differs from the last grant but lies before it, so a plain "not the same day"
        // test would pay out again here.
        clock.utcNow = Start.AddDays(-3);
        Assert.False(DailyBonus.Check());
        Assert.Equal(1000, GameData.Coins);
    }

    [Fact]
    public void Every_check_hands_out_the_missing_premium_characters()
    {
        Assert.Equal(4, Premium.Length);
        DailyBonus.Check();
        Assert.All(Premium, p => Assert.True(GameData.HasCharacter(p)));

        // Same day, a premium character lost (a restore from an older snapshot): the next check gives it back.
        GameData.SetTotalResourceDetail(ResourceType.Character, Premium[0], 0);
        // False although a character is handed out in this very call: the result only tells
        // whether the day's bonus was paid.
        Assert.False(DailyBonus.Check());
        Assert.True(GameData.HasCharacter(Premium[0]));
        Assert.Equal(1, GameData.GetTotalResourceDetail(ResourceType.Character, Premium[1]));
    }

    [Fact]
    public void The_controller_waits_for_start_up_and_checks_again_on_return_to_the_foreground()
    {
        var controller = DailyBonusController.Instance;
        host.RunFrames(3);
        Assert.Equal(0, GameData.Coins);   // remote settings not activated yet

        Rollbound.Game.Remote.RemoteConfigManager.InitializeRemoteConfig();
        host.RunFrames(2);
        Assert.Equal(1000, GameData.Coins);

        clock.Advance(TimeSpan.FromDays(1));
        // A new day has begun, but going into the background must not pay; only the resume that
        // follows does.
        host.engine.SendApplicationPause(true);
        Assert.Equal(1000, GameData.Coins);
        host.engine.SendApplicationPause(false);
        Assert.Equal(2000, GameData.Coins);
        Assert.Same(controller, DailyBonusController.Instance);
    }
}
