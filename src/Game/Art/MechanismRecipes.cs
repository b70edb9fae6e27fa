/*
 * Registers the drawing recipes for mechanisms under string keys that start with "Mech/". Register
 * first walks MechanismMaterials.All and builds one set of keys per material, then adds the pieces
 * that do not depend on it. Each recipe pairs a canvas size with a callback, nearly all of them
 * into MechanismParts, so the sizes given here and the coordinates used there have to agree.
 * Pivots are fractions of the canvas, with y counted downwards from the top edge.
 */
using System.Numerics;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Art;

/// <summary>
/// Moving platforms, lifts, bridges, boats, carts, wheels, doors and the other mechanisms. Pieces built of a
/// material are drawn once per material ("Mech/Wood/Platform", "Mech/Metal/...", "Mech/Ice/..."); the rest
/// ("Mech/Cloud", "Mech/Spring"...) look the same in every world.
/// </summary>
internal static class MechanismRecipes
{
    /// <summary>
    /// Turns a height in pixels into a pivot centred across the canvas. TopAt(4, 44) gives (0.5,
    /// 0.091), the line where Slab starts in the platform recipe. Pass the recipe's own canvas
    /// height as h, or the piece will sit too high or too low.
    /// </summary>
    private static Vector2 TopAt(float px, float h) => new(0.5f, px / h);

    public static void Register(ArtRegistry r)
    {
        foreach (var m in MechanismMaterials.All)
        {
            // The name becomes part of the key, so renaming a material changes the keys of its
            // whole set.
            var p = "Mech/" + m.Name + "/";
            r.Register(p + "Platform", new ArtRecipe(300, 44, c => MechanismParts.Slab(c, m, 0, 4, 300, 36)) { Pivot = TopAt(4, 44) });
            r.Register(p + "Ledge", new ArtRecipe(200, 44, c => MechanismParts.Slab(c, m, 0, 4, 200, 36)) { Pivot = TopAt(4, 44) });
            r.Register(p + "Lift", new ArtRecipe(300, 70, c => MechanismParts.Lift(c, m)) { Pivot = TopAt(4, 70) });
            r.Register(p + "Wheel", new ArtRecipe(80, 80, c => MechanismParts.Wheel(c, m, 40, 40, 36, 6)));
            r.Register(p + "WheelBig", new ArtRecipe(400, 400, c => MechanismParts.Wheel(c, m, 200, 200, 192, 8)));
            r.Register(p + "LeverBase", new ArtRecipe(100, 40, c => MechanismParts.LeverBase(c, m)) { Pivot = new(0.5f, 1f) });
            r.Register(p + "Boat", new ArtRecipe(360, 110, c => MechanismParts.Boat(c, m)) { Pivot = TopAt(30, 110) });
            r.Register(p + "Anchor", new ArtRecipe(44, 70, c => MechanismParts.Anchor(c, m)) { Pivot = new(0.5f, 0.3f) });
            // The size is written twice, once for the canvas and once for Link; change both
            // together, here and in ShortLink.
            r.Register(p + "Link", new ArtRecipe(50, 22, c => MechanismParts.Link(c, m, 50, 22)));
            r.Register(p + "ShortLink", new ArtRecipe(30, 16, c => MechanismParts.Link(c, m, 30, 16)));
            r.Register(p + "Plank", new ArtRecipe(80, 24, c => MechanismParts.Slab(c, m, 0, 1, 80, 22)));
            r.Register(p + "Cart", new ArtRecipe(184, 56, c => MechanismParts.Cart(c, m)));
            r.Register(p + "Bar", new ArtRecipe(404, 34, c => MechanismParts.Slab(c, m, 2, 2, 400, 30)));
            r.Register(p + "Pillar", new ArtRecipe(74, 304, c => MechanismParts.Pillar(c, m)));
            r.Register(p + "Door", new ArtRecipe(54, 304, c => MechanismParts.Door(c, m)));
            r.Register(p + "Weight", new ArtRecipe(114, 114, c => MechanismParts.Weight(c, m)));
            r.Register(p + "Box", new ArtRecipe(104, 104, c => MechanismParts.Crate(c, m)));
        }
        r.Register("Mech/Cloud", new ArtRecipe(240, 100, MechanismParts.Cloud) { Pivot = new(0.5f, 0.3f) });
        r.Register("Mech/Disc", new ArtRecipe(154, 154, MechanismParts.Disc));
        // The box 6, 6, 32, 32 is the circle's bounds: 22 - 16 = 6 and 2 * 16 = 32. The colour
        // comes from the wood fittings whatever the material.
        r.Register("Mech/Hub", new ArtRecipe(44, 44, c => ArtStyle.Blob(c, VectorPath.Circle(22, 22, 16), MechanismMaterials.Wood.Fitting, 6, 6, 32, 32, 3f, 0.7f)));
        // The pivot lies 140 px down the 150 px canvas, 10 px above its lower edge.
        r.Register("Mech/LeverStick", new ArtRecipe(36, 150, MechanismParts.LeverStick) { Pivot = new(0.5f, 140f / 150f) });
        r.Register("Mech/ButtonCap", new ArtRecipe(90, 34, MechanismParts.ButtonCap));
        r.Register("Mech/ButtonBase", new ArtRecipe(116, 24, MechanismParts.ButtonBase));
        r.Register("Mech/PortalSwirl", new ArtRecipe(120, 170, MechanismParts.PortalSwirl));
        r.Register("Mech/PortalRing", new ArtRecipe(140, 190, MechanismParts.PortalRing));
        r.Register("Mech/Spring", new ArtRecipe(104, 74, MechanismParts.Spring) { Pivot = new(0.5f, 1f) });
        r.Register("Mech/Wire", new ArtRecipe(128, 50, MechanismParts.Wire) { Pivot = new(0.5f, 0.6f), Tiling = TilingMode.Horizontal });
    }
}
