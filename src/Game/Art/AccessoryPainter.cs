/*
 * Resolves accessory names to a stacking layer and a draw method through one static table. Has
 * answers whether a name is known, LayerOf tells where in the stack it belongs, and Draw paints
 * it, so a caller can hold accessories as plain strings and look them up only when composing a
 * ball.
 */
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Art;

/// <summary>The ball's accessories by name: which layer each sits on and how it is drawn (in the ball frame).</summary>
internal static class AccessoryPainter
{
    /// <summary>
    /// Keys compare ordinally, so "horns" is found and "Horns" is not. The indexer form of the
    /// initializer lets a repeated key silently replace the earlier entry instead of throwing.
    /// Layer and method belong together: a piece from BackPieces relies on the ball being painted
    /// over its root.
    /// </summary>
    private static readonly Dictionary<string, (AccessoryLayer Layer, Action<VectorCanvas, SkinDefinition> Draw)> All = new(StringComparer.Ordinal)
    {
        ["brows_angry"] = (AccessoryLayer.Face, FacePieces.AngryBrows),
        ["whiskers"] = (AccessoryLayer.Face, FacePieces.Whiskers),
        ["fangs"] = (AccessoryLayer.Face, FacePieces.Fangs),
        ["mustache"] = (AccessoryLayer.Face, FacePieces.Mustache),
        ["extra_eyes"] = (AccessoryLayer.Face, FacePieces.ExtraEyes),
        ["shorts"] = (AccessoryLayer.Front, BodyWear.Shorts),
        ["lei"] = (AccessoryLayer.Front, BodyWear.Lei),
        ["wings_angel"] = (AccessoryLayer.Back, BackPieces.AngelWings),
        ["wings_bat"] = (AccessoryLayer.Back, BackPieces.BatWings),
        ["wings_dragon"] = (AccessoryLayer.Back, BackPieces.DragonWings),
        ["cat_ears"] = (AccessoryLayer.Back, BackPieces.CatEars),
        ["bat_ears"] = (AccessoryLayer.Back, BackPieces.BatEars),
        ["horns"] = (AccessoryLayer.Back, BackPieces.Horns),
        ["spider_legs"] = (AccessoryLayer.Back, BackPieces.SpiderLegs),
        ["braid"] = (AccessoryLayer.Back, BackPieces.Braid),
        ["twintails"] = (AccessoryLayer.Back, BackPieces.Twintails),
        ["ear_fins"] = (AccessoryLayer.Back, BackPieces.EarFins),
        ["cape"] = (AccessoryLayer.Back, BackPieces.Cape),
        ["fuse"] = (AccessoryLayer.Top, Headwear.Fuse),
        ["hair_messy"] = (AccessoryLayer.Top, Headwear.MessyHair),
        ["leaf_crown"] = (AccessoryLayer.Top, Headwear.LeafCrown),
        ["spiky_hair"] = (AccessoryLayer.Top, Headwear.SpikyHair),
        ["bandage_tail"] = (AccessoryLayer.Top, Headwear.BandageTail),
        ["halo"] = (AccessoryLayer.Top, Headwear.Halo),
        ["helmet"] = (AccessoryLayer.Top, Headwear.Helmet),
        ["tiara"] = (AccessoryLayer.Top, Headwear.Tiara),
        ["hair_bangs"] = (AccessoryLayer.Top, Headwear.Bangs),
        ["bow"] = (AccessoryLayer.Top, Headwear.Bow),
        ["beret"] = (AccessoryLayer.Top, Headwear.Beret),
        ["flower"] = (AccessoryLayer.Top, Headwear.Flower),
        ["ninja_band"] = (AccessoryLayer.Top, Headwear.NinjaBand),
        ["mecha_horn"] = (AccessoryLayer.Top, Headwear.MechaHorn),
        ["antenna"] = (AccessoryLayer.Top, Headwear.Antenna),
        ["visor"] = (AccessoryLayer.Top, Headwear.Visor),
    };

    public static IEnumerable<string> Names => All.Keys;

    /// <summary>
    /// The only lookup here that accepts an unknown name; LayerOf and Draw use the indexer and
    /// throw KeyNotFoundException for one.
    /// </summary>
    public static bool Has(string name) => All.ContainsKey(name);

    public static AccessoryLayer LayerOf(string name) => All[name].Layer;

    /// <summary>
    /// The piece draws in ball-frame coordinates, so the canvas must already be set up for that
    /// frame.
    /// </summary>
    public static void Draw(VectorCanvas c, string name, SkinDefinition skin) => All[name].Draw(c, skin);
}
