/*
 * Fills an art registry with the ball hero's drawing callbacks. One pass over the skins adds the
 * sprites that depend on a skin; two more passes add the eyes and mouths once per state, because
 * their painters take no skin. BallLayers supplies the names, so code that looks a sprite up must
 * build its key there too.
 */
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Art;

/// <summary>Registers every sprite of the hero: per skin its body, shade, accessories and portrait; the shared eyes and mouths.</summary>
internal static class BallRecipes
{
    /// <summary>Portrait side in reference pixels.</summary>
    public const float PortraitSize = 160f;

    public static void Register(ArtRegistry registry, IReadOnlyList<SkinDefinition> skins)
    {
        // Layers built through Frame share one size and scale, so they can be stacked without
        // offsets. The portrait bypasses it because it has its own side length.
        ArtRecipe Frame(Action<VectorCanvas> draw) => new(BallFrame.Size, BallFrame.Size, draw) { PixelsPerUnit = BallFrame.PixelsPerUnit };

        foreach (var skin in skins)
        {
            var s = skin;
            registry.Register(BallLayers.Body(s.Name), Frame(c => BallPainter.DrawBody(c, s)));
            registry.Register(BallLayers.Shade(s.Name), Frame(c => BallPainter.DrawShade(c, s)));
            foreach (var (name, _) in BallLayers.Accessories(s))
            {
                var a = name;
                registry.Register(BallLayers.Accessory(s.Name, a), Frame(c => BallPainter.DrawAccessory(c, s, a)));
            }
            registry.Register(BallLayers.Portrait(s.Name), new ArtRecipe(PortraitSize, PortraitSize, c => BallPainter.DrawPortrait(c, s, PortraitSize)));
        }
        foreach (var state in BallFacePainter.EyeStates)
        {
            var st = state;
            registry.Register(BallLayers.Eyes(st), Frame(c => BallFacePainter.DrawEyes(c, st)));
        }
        foreach (var state in BallFacePainter.MouthStates)
        {
            var st = state;
            registry.Register(BallLayers.Mouth(st), Frame(c => BallFacePainter.DrawMouth(c, st)));
        }
    }
}
