using Rollbound.Platform.Content;

namespace Rollbound.Game.Progress;

/// <summary>
/// Loading-screen backdrops ("Data/BackgroundData"): one per world (index = 0-based world), then one
/// per bonus level (index 4 + bonus level - 1).
/// </summary>
public sealed class BackgroundData : SingletonDataAsset<BackgroundData>, IValidatedContent
{
    public const int WORLDS = 4;
    public const int BONUS_LEVELS = 3;

    /// <summary>Sprite names.</summary>
    public List<string> backgrounds = new();

    /// <summary>Backdrop of a 0-based world.</summary>
    public string ForWorld(int world) => backgrounds[world];

    /// <summary>Backdrop of a bonus level (1-based).</summary>
    public string ForBonusLevel(int bonusLevel) => backgrounds[WORLDS + bonusLevel - 1];

    public IEnumerable<(string jsonPath, string reason)> Validate()
    {
        var needed = WORLDS + BONUS_LEVELS;
        if (backgrounds.Count < needed)
            yield return ($"$.backgrounds[{backgrounds.Count}]",
                $"missing row: {backgrounds.Count} backdrops, {needed} needed ({WORLDS} worlds, {BONUS_LEVELS} bonus levels)");
        for (var i = 0; i < backgrounds.Count; i++)
            if (string.IsNullOrWhiteSpace(backgrounds[i]))
                yield return ($"$.backgrounds[{i}]", "sprite name is empty");
    }
}
