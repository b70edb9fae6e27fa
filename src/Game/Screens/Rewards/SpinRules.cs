namespace Rollbound.Game.Screens.Rewards;

/// <summary>The lucky wheel's numbers: the price ladder, the slot draw with its fixed and held-back slots, and the gift draw.</summary>
public static class SpinRules
{
    public const int MAX_PRICE = 2000;
    public const int DEGREES_PER_SLOT = 30;
    /// <summary>Three full turns plus half a slot: the wheel stops on a slot's middle.</summary>
    public const int STOP_OFFSET = 1095;

    /// <summary>Coins added to the price by the next spin: floor(1.2^min(6, spins today) x 50), in single precision.</summary>
    public static int PriceStep(int spinsInDay) => (int)(MathF.Pow(1.2f, Math.Min(6, Math.Max(0, spinsInDay))) * 50f);

    public static int NextPrice(int currentPrice, int spinsInDay) => Math.Min(MAX_PRICE, currentPrice + PriceStep(spinsInDay));

    public static int StopAngle(int slot) => slot * DEGREES_PER_SLOT + STOP_OFFSET;

    /// <summary>
    /// The winning slot: slot 5 on the first spin ever, slot 1 on the second; otherwise r (0..99) walks the
    /// slot chances. New players do not win the big slots 4, 6 and 10 yet.
    /// </summary>
    public static int PickSlot(int spinsEver, int r, IReadOnlyList<int> percents)
    {
        if (spinsEver == 0) return 5;
        if (spinsEver == 1) return 1;
        var slot = 0;
        for (var i = 0; i < percents.Count; i++)
        {
            if (r < percents[i]) { slot = i; goto found; }
            r -= percents[i];
        }
        slot = 0;
        found:
        if (slot == 4 && spinsEver <= 4) return 5;
        if (slot == 6 && spinsEver <= 5) return 5;
        if (slot == 10 && spinsEver < 25) return 11;
        return slot;
    }

    /// <summary>The prize index of a gift slot for a draw a (0..100): the first k with s_k &lt;= a &lt;= s_k+1; -1 when none covers it.</summary>
    public static int PickGift(IReadOnlyList<float> percents, int a)
    {
        var sum = 0;
        for (var k = 0; k < percents.Count; k++)
        {
            var next = sum + (int)percents[k];
            if (sum <= a && a <= next) return k;
            sum = next;
        }
        return -1;
    }
}
