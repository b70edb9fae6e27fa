using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Art;

/// <summary>
/// Focus rings for keyboard and gamepad play, one per button shape of the kit, drawn to hug the button's own
/// outline: a soft dark halo with a bright gold band. The screens draw them 10 reference pixels beyond the button.
/// </summary>
internal static class FocusRecipes
{
    /// <summary>Ring around a wide kit button (9-sliced to any width).</summary>
    public const string Wide = "UI/Focus/Wide";
    /// <summary>Ring around a round kit button.</summary>
    public const string Round = "UI/Focus/Round";
    /// <summary>Ring around a toggle switch (a pill, 9-sliced).</summary>
    public const string Pill = "UI/Focus/Pill";
    /// <summary>Reference pixels the rings reach beyond the button's rectangle.</summary>
    public const float Padding = 10f;

    private static readonly ArtColor Band = ArtColor.Hex("#FFE066");

    public static void Register(ArtRegistry r)
    {
        // Wide button: 240x110, face a rounded rectangle of radius 30 from (4,4) to (236,108) with its lip.
        r.Register(Wide, new ArtRecipe(260, 130, WideRing) { Slice = new NineSlice(58, 50, 58, 50) });
        // Round button: 120x128, a circle of radius 56 centred at (60,60) plus a lip below.
        r.Register(Round, new ArtRecipe(140, 148, RoundRing));
        // Toggle switch: 132x72, a pill of height 56 from y 10.
        r.Register(Pill, new ArtRecipe(152, 92, c => Ring(c, VectorPath.RoundedRect(Padding + 4, Padding + 8, 124, 60, 30))) { Slice = new NineSlice(46, 0, 46, 0) });
    }

    private static void WideRing(VectorCanvas c) =>
        Ring(c, VectorPath.RoundedRect(Padding + 1, Padding + 1, 238, 108, 34));

    private static void RoundRing(VectorCanvas c) =>
        Ring(c, VectorPath.Ellipse(Padding + 60, Padding + 63, 63, 66));

    private static void Ring(VectorCanvas c, VectorPath shape)
    {
        c.Stroke(shape, new ArtColor(0.08f, 0.05f, 0.2f, 0.55f), new StrokeStyle(13));
        c.Stroke(shape, Band, new StrokeStyle(7));
        c.Stroke(shape, ArtColor.White.WithAlpha(0.85f), new StrokeStyle(2.5f));
    }
}
