using Rollbound.Platform.Clock;

namespace Rollbound.Game.Progress;

/// <summary>
/// The once-a-day gift of lives, coins and gems, and the hand-out of premium characters (every
/// player owns them). DailyBonusController runs it at start-up and on every return to the foreground.
/// </summary>
public static class DailyBonus
{
    public const int LIVES = 5;
    public const int COINS = 1000;
    public const int GEMS = 10;

    /// <summary>Analytics location of the two currency reports.</summary>
    public const string SOURCE = "daily_bonus";

    /// <summary>Grants the bonus if the trusted day is later than the last bonus day; true when granted.</summary>
    public static bool Check()
    {
        var now = TrustedClock.now;
        var granted = false;
        if (GameData.DatePart(now) > GameData.DatePart(GameData.DailyBonusDate))
        {
            // Through the accessors, so the resource listeners hear of each change.
            GameData.Life += LIVES;
            GameData.Coins += COINS;
            GameData.Gems += GEMS;
            ProgressAnalytics.EarnCurrency(SOURCE, ResourceType.Gem, GEMS);
            ProgressAnalytics.EarnCurrency(SOURCE, ResourceType.Coin, COINS);
            GameData.DailyBonusDate = now;
            granted = true;
        }
        ClaimMissingPremiumCharacters();
        return granted;
    }

    /// <summary>Claims, in one grant, every premium character the player does not own yet.</summary>
    public static void ClaimMissingPremiumCharacters()
    {
        var missing = DataHolder.Instance.characters.Values
            .Where(c => c.isPremium && !GameData.HasCharacter(c.detail))
            .Select(c => ResourceItem.OfCharacter(c.detail))
            .ToList();
        if (missing.Count > 0) GameData.ClaimResourceItems(missing);
    }
}
