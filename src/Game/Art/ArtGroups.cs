namespace Rollbound.Game.Art;

/// <summary>
/// Which sprites are uploaded together. A world's backdrop, terrain and water, a hero skin's body parts and
/// an enemy's body each form a group, uploaded while a scene uses them; everything else (UI, pick-ups,
/// props, mechanisms, hazards, effects, faces, portraits, rewards, the map) is common and always resident,
/// so no popup has to wait for its art.
/// </summary>
public sealed class ArtGroups(IEnumerable<string> skinNames)
{
    private static readonly string[] ThemeParts = ["BG", "Terrain", "Water"];
    private readonly HashSet<string> _skins = skinNames.ToHashSet(StringComparer.Ordinal);

    /// <summary>The group a sprite name belongs to ("" = common).</summary>
    public string Of(string sprite)
    {
        var parts = sprite.Split('/');
        if (parts.Length < 3) return "";
        if (ThemeParts.Contains(parts[0]) && parts[1].StartsWith("Theme", StringComparison.Ordinal)) return parts[1];
        if (parts[0] == "Ball" && _skins.Contains(parts[1])) return "Ball/" + parts[1];
        if (parts[0] == "Enemy" && parts[1] != "Bullet") return "Enemy/" + parts[1];
        return "";
    }
}
