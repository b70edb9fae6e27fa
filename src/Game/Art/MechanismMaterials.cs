/*
 * Holds the palettes and surface flags that the mechanism drawings read; a material with neither
 * grain nor frost, such as Metal, gets rivets in Slab.
 */
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Art;

/// <summary>The colours of one mechanism material: the body, its trim, the small fittings (bolts, hinges).</summary>
internal sealed record MechanismMaterials(string Name, ArtColor Body, ArtColor Trim, ArtColor Fitting, bool Grain, bool Frost)
{
    public static readonly MechanismMaterials Wood = new("Wood", ArtColor.Hex("#C98A4B"), ArtColor.Hex("#8E5A2E"), ArtColor.Hex("#9AA6B5"), true, false);
    public static readonly MechanismMaterials Metal = new("Metal", ArtColor.Hex("#8F9BAB"), ArtColor.Hex("#5C6878"), ArtColor.Hex("#F2C230"), false, false);
    public static readonly MechanismMaterials Ice = new("Ice", ArtColor.Hex("#A8E2F7"), ArtColor.Hex("#5FAFD6"), ArtColor.Hex("#EAF8FF"), false, true);

    /// <summary>
    /// Must stay below the three fields: static initialisers run in text order, so higher up it
    /// would hold nulls.
    /// </summary>
    public static readonly MechanismMaterials[] All = [Wood, Metal, Ice];
}
