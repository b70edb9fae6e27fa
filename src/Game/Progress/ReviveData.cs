using Rollbound.Platform.Content;

namespace Rollbound.Game.Progress;

/// <summary>Revive prices per level ("Data/ReviveData"); row n - 1 is level n, five rising prices each.</summary>
public sealed class ReviveData : SingletonDataAsset<ReviveData>, IValidatedContent
{
    /// <summary>Prices per row; the fifth also serves every later revive.</summary>
    public const int PRICES_PER_LEVEL = 5;

    public List<LevelRevive> levels = new();

    /// <summary>
    /// Coin price of the next revive at level, given the revives already used there. Past the last row the
    /// last row prices it: the price is read at the highest unlocked level, one past the last once every level is through.
    /// </summary>
    public int GetPrice(int level, int revivesUsed) =>
        (level <= levels.Count ? levels[level - 1] : levels[^1]).prices[Math.Clamp(revivesUsed, 0, PRICES_PER_LEVEL - 1)];

    public IEnumerable<(string jsonPath, string reason)> Validate()
    {
        foreach (var p in TableChecks.RowsPerLevel(nameof(levels), levels, Constants.MAX_LEVEL)) yield return p;
        for (var i = 0; i < levels.Count; i++)
        {
            var prices = levels[i]?.prices;
            if (prices == null) continue;
            if (prices.Count < PRICES_PER_LEVEL)
                yield return ($"$.levels[{i}].prices[{prices.Count}]",
                    $"missing price: {prices.Count} prices, {PRICES_PER_LEVEL} needed");
            for (var j = 0; j < prices.Count; j++)
            {
                if (prices[j] <= 0)
                    yield return ($"$.levels[{i}].prices[{j}]", $"price must be positive, not {prices[j]}");
                else if (j > 0 && prices[j] < prices[j - 1])
                    yield return ($"$.levels[{i}].prices[{j}]", $"{prices[j]} is cheaper than the revive before it ({prices[j - 1]})");
            }
        }
    }
}
