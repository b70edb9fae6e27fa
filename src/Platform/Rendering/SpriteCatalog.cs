using System.Numerics;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Platform.Rendering;

/// <summary>
/// The game's named art: the registry of recipes that the window host rasterises into textures, plus the
/// layered bodies (skins and animations). Filled once at start-up, before the first scene loads.
/// </summary>
public static class SpriteCatalog
{
    private static readonly Dictionary<string, BodyDefinition> Bodies = new(StringComparer.Ordinal);

    /// <summary>Every named sprite recipe. Raising version tells the window host to rasterise again.</summary>
    public static ArtRegistry registry { get; private set; } = new();

    /// <summary>Bumped whenever the registry is replaced, so textures are rebuilt.</summary>
    public static int version { get; private set; }

    public static void Use(ArtRegistry artRegistry)
    {
        registry = artRegistry;
        version++;
    }

    public static bool Contains(string sprite) => registry.Contains(sprite);

    /// <summary>Size in world units of a sprite (recipe size / pixels per unit), or null when unknown.</summary>
    public static Vector2? WorldSize(string? sprite)
    {
        if (string.IsNullOrEmpty(sprite) || !registry.Contains(sprite)) return null;
        var r = registry.Get(sprite);
        return new Vector2(r.Width, r.Height) / r.PixelsPerUnit;
    }

    /// <summary>Pivot (0..1 from the top-left) of a sprite, or the centre when unknown.</summary>
    public static Vector2 Pivot(string? sprite) =>
        !string.IsNullOrEmpty(sprite) && registry.Contains(sprite) ? registry.Get(sprite).Pivot : new Vector2(0.5f, 0.5f);

    public static void RegisterBody(BodyDefinition body) => Bodies[body.name] = body;

    public static BodyDefinition? GetBody(string? name) =>
        name != null && Bodies.TryGetValue(name, out var b) ? b : null;

    public static IEnumerable<string> bodyNames => Bodies.Keys;
}
