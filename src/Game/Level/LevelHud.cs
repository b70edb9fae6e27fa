using Rollbound.Game.Progress;

namespace Rollbound.Game.Level;

/// <summary>Routes level events to the HUD of the scene, if one has registered.</summary>
public static class LevelHud
{
    /// <summary>The HUD of the running gameplay scene; it registers itself when created.</summary>
    public static ILevelHud? current;
    /// <summary>Opens the booster offer that starts a boss fight; set by the screens that provide it.</summary>
    public static Action? showBooster;

    public static void SetStar(float a, float b, float c) => current?.SetStar(a, b, c);
    public static void SetProcess(int score) => current?.SetProcess(score);
    public static void SetTextKeyCollected(int key) => current?.SetTextKeyCollected(key);
    public static void SetCharacterPortrait(CharacterInfo info) => current?.SetCharacterPortrait(info);
}
