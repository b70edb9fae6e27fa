using Rollbound.Platform.Content;

namespace Rollbound.Game.Progress;

/// <summary>Prices of a life refill by coins ("Data/LifeRefillData"); row n - 1 while level n is the highest unlocked.</summary>
public sealed class LifeRefillData : SingletonDataAsset<LifeRefillData>, IValidatedContent
{
    public List<LifeRefillRow> levels = new();

    /// <summary>Price at level (1-based); levels past the table use its last row.</summary>
    public int getPriceByLevel(int level) =>
        level <= levels.Count ? levels[level - 1].price : levels[^1].price;

    public IEnumerable<(string jsonPath, string reason)> Validate()
    {
        foreach (var p in TableChecks.RowsPerLevel(nameof(levels), levels, Constants.MAX_LEVEL)) yield return p;
        for (var i = 0; i < levels.Count; i++)
            if (levels[i] is { price: <= 0 } row)
                yield return ($"$.levels[{i}].price", $"price must be positive, not {row.price}");
    }
}
