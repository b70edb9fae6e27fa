namespace Rollbound.Game.Progress;

/// <summary>Which character a Character resource means. Member names appear in preference keys.</summary>
public enum ResourceDetail
{
    None = 0,
    /// <summary>A random character the player does not own yet (resolved by DataHolder.RandomCharacter).</summary>
    CharacterAny = 100,
    CharacterAngryBall = 101,
    CharacterBigBomb = 102,
    CharacterJungleBoy = 103,
    CharacterChuckBolt = 104,
    CharacterMummy = 105,
    CharacterLittleAngel = 106,
    CharacterPatrick = 107,
    CharacterIron = 108,
    CharacterSpider = 109,
    CharacterForzenPrincess = 110,
    CharacterMeow = 111,
    CharacterMisaki = 112,
    CharacterMaler = 113,
    CharacterKaona = 114,
    CharacterBatBall = 115,
    CharacterDraman = 116,
    CharacterDarkman = 117,
    CharacterEvaX = 118,
    CharacterRobox = 119,
    CharacterColor = 120,
}
