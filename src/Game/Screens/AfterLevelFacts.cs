namespace Rollbound.Game.Screens;

/// <summary>What the after-level choice looks at, read from the level, the progress store and remote settings.</summary>
public readonly record struct AfterLevelFacts
{
    /// <summary>The level credited (the one just played).</summary>
    public int level { get; init; }
    public bool isBossLevel { get; init; }
    /// <summary>Remote flag "first_level_unlimited_life_in_day".</summary>
    public bool firstLevelGiftEnabled { get; init; }
    /// <summary>The first-level gift was already given.</summary>
    public bool firstLevelGiftTaken { get; init; }
    public int levelUnlock { get; init; }
    /// <summary>The gift box of this level was already received.</summary>
    public bool giftBoxReceived { get; init; }
    /// <summary>Keys stored after this level's keys were added.</summary>
    public int keys { get; init; }
    /// <summary>Remote "keys_show_treasure_chest".</summary>
    public long keysForChest { get; init; }
    public bool rated { get; init; }
    /// <summary>The level to play next as the level controller left it (GameData.selectedLevel).</summary>
    public int nextLevel { get; init; }
    /// <summary>Remote "level_show_rate".</summary>
    public long rateLevel { get; init; }
    /// <summary>Remote "level_show_rate_interval", normally 8.</summary>
    public long rateInterval { get; init; }
}
