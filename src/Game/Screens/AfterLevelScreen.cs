namespace Rollbound.Game.Screens;

/// <summary>The screen that follows a completed level, before the level-complete popup.</summary>
public enum AfterLevelScreen
{
    /// <summary>Straight to the level-complete popup.</summary>
    LevelComplete,
    /// <summary>Boss level: the rescued character is granted ("Box/PopupNewCharacter").</summary>
    NewCharacter,
    /// <summary>Unlimited lives for the first level of a new player, shown by the claim panel.</summary>
    FirstLevelGift,
    /// <summary>Every fifth level from 1 on, once: "Box/PopupGift".</summary>
    GiftBox,
    /// <summary>The rating request ("Box/PopupRate").</summary>
    Rate,
    /// <summary>Enough keys for the chest: "Box/PopupTreasureChest".</summary>
    TreasureChest,
}
