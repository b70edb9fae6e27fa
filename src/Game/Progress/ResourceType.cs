namespace Rollbound.Game.Progress;

/// <summary>What a reward or a stored total is made of. Names and values are stored: never renumber.</summary>
public enum ResourceType
{
    Coin = 2,
    Gem = 4,
    /// <summary>Ownership of a character; always used with a <see cref="ResourceDetail"/>.</summary>
    Character = 6,
    /// <summary>Running star total over all levels.</summary>
    LevelStar = 8,
    /// <summary>Treasure-chest keys.</summary>
    Key = 10,
    Health = 12,
    Life = 14,
    /// <summary>A grant of unlimited lives (sets the flag instead of counting).</summary>
    UnlimitedLife = 22,
    FreeSpinTicket = 23,
}
