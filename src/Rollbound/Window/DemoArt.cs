/*
 * Draws four small pictures from vector paths and registers them by name, so that DemoScene and
 * RenderBenchScene can use them as sprites. Both scenes call EnsureRegistered first, which fills
 * the shared SpriteCatalog registry through RegisterInto and Add. Each recipe pairs a canvas size
 * with a drawing callback whose steps paint in order, later ones over earlier ones.
 */
using Rollbound.Platform.Rendering;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Window;

/// <summary>A few small recipes for the demo and benchmark scenes, added to the catalogue when missing.</summary>
public static class DemoArt
{
    public const string Ball = "Demo/Ball";
    public const string Star = "Demo/Star";
    public const string Coin = "Demo/Coin";
    public const string Crate = "Demo/Crate";

    public static void RegisterInto(ArtRegistry registry)
    {
        Add(registry, Ball, new ArtRecipe(100, 100, c =>
        {
            // The shadow comes first so that the body covers all but its lower rim; face and mouth
            // come last for the same reason.
            c.DropShadow(VectorPath.Circle(50, 52, 44), ArtColor.Black.WithAlpha(0.35f), 4, 0, 3);
            c.Fill(VectorPath.Circle(50, 50, 44), new RadialGradientPaint(38, 34, 60, ArtColor.Hex("#ff8a5c"), ArtColor.Hex("#d3343a")));
            c.Stroke(VectorPath.Circle(50, 50, 44), new SolidPaint(ArtColor.Hex("#5a1020")), 5);
            c.Fill(VectorPath.Ellipse(37, 42, 7, 10), new SolidPaint(ArtColor.White));
            c.Fill(VectorPath.Ellipse(63, 42, 7, 10), new SolidPaint(ArtColor.White));
            c.Fill(VectorPath.Circle(39, 44, 4), new SolidPaint(ArtColor.Hex("#1c1c28")));
            c.Fill(VectorPath.Circle(65, 44, 4), new SolidPaint(ArtColor.Hex("#1c1c28")));
            c.Stroke(new VectorPath().Arc(50, 58, 16, 20, 140), new SolidPaint(ArtColor.Hex("#5a1020")), 4);
        }));
        Add(registry, Star, new ArtRecipe(80, 80, c =>
        {
            var star = new VectorPath().AddRoundStar(40, 42, 5, 36, 16, 0.2f);
            // The gradient spans the star's full height: centre 42 minus and plus the outer radius
            // 36 gives 6 and 78.
            c.Fill(star, new LinearGradientPaint(40, 6, 40, 78, ArtColor.Hex("#fff27a"), ArtColor.Hex("#f2a516")));
            c.Stroke(star, new SolidPaint(ArtColor.Hex("#9a5a06")), 4);
        }));
        Add(registry, Coin, new ArtRecipe(60, 60, c =>
        {
            c.Fill(VectorPath.Circle(30, 30, 27), new LinearGradientPaint(30, 3, 30, 57, ArtColor.Hex("#ffe066"), ArtColor.Hex("#e09a12")));
            c.Stroke(VectorPath.Circle(30, 30, 27), new SolidPaint(ArtColor.Hex("#a4650a")), 3);
            c.Stroke(VectorPath.Circle(30, 30, 19), new SolidPaint(ArtColor.Hex("#fff3b0").WithAlpha(0.8f)), 3);
        }));
        Add(registry, Crate, new ArtRecipe(90, 90, c =>
        {
            // The square runs from 3 to 87 on a 90-unit canvas, leaving a margin for the outline.
            c.Fill(VectorPath.RoundedRect(3, 3, 84, 84, 10), new LinearGradientPaint(0, 0, 0, 90, ArtColor.Hex("#c98b4a"), ArtColor.Hex("#8a5527")));
            c.Stroke(VectorPath.RoundedRect(3, 3, 84, 84, 10), new SolidPaint(ArtColor.Hex("#4f2c10")), 5);
            c.Stroke(VectorPath.Line(14, 14, 76, 76), new SolidPaint(ArtColor.Hex("#5e3515")), 6);
        }));
    }

    private static void Add(ArtRegistry registry, string name, ArtRecipe recipe)
    {
        // A recipe already registered under the name is kept, so repeated calls change nothing.
        if (!registry.Contains(name)) registry.Register(name, recipe);
    }

    /// <summary>Makes sure the catalogue holds the demo recipes (and tells the window to rasterise again).</summary>
    public static void EnsureRegistered()
    {
        // Ball stands for the whole set: when it is present, the other names are not checked.
        if (SpriteCatalog.registry.Contains(Ball)) return;
        RegisterInto(SpriteCatalog.registry);
        SpriteCatalog.Use(SpriteCatalog.registry);
    }
}
