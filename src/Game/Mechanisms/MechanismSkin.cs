using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Mechanisms;

/// <summary>
/// Dresses a mechanism in its world's material: every sprite under it drawn as "Mech/Wood/..." is switched to
/// the same piece in the level's material, so one prefab serves all four worlds.
/// </summary>
public sealed class MechanismSkin : Component
{
    public MechanismMaterial material = MechanismMaterial.Auto;

    public const string Prefix = "Mech/";

    public override void Start() => Apply(Resolve(material, MapLevel.instance?.theme ?? 0, GameData.selectedLevel));

    /// <summary>The material a setting stands for in a level of the given theme (0 = from the level number).</summary>
    public static MechanismMaterial Resolve(MechanismMaterial setting, int levelTheme, int selectedLevel)
    {
        if (setting != MechanismMaterial.Auto) return setting;
        return ThemePalette.ThemeOf(levelTheme, selectedLevel) switch
        {
            3 => MechanismMaterial.Metal,
            4 => MechanismMaterial.Ice,
            _ => MechanismMaterial.Wood,
        };
    }

    /// <summary>The sprite name of a piece in another material; names outside "Mech/&lt;material&gt;/" are kept.</summary>
    public static string? Restyle(string? sprite, MechanismMaterial to)
    {
        if (sprite == null || !sprite.StartsWith(Prefix, StringComparison.Ordinal)) return sprite;
        var slash = sprite.IndexOf('/', Prefix.Length);
        if (slash < 0) return sprite;
        return Prefix + to + sprite[slash..];
    }

    public void Apply(MechanismMaterial to)
    {
        foreach (var r in GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            r.sprite = Restyle(r.sprite, to);
    }
}
