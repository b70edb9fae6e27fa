using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Art;

/// <summary>
/// Level pieces the ball reacts to: the zoom markers (seen only in level previews), the lent character's
/// bubble and the play badge of pick-ups that pay after a rewarded video.
/// </summary>
internal static class PieceRecipes
{
    public const string ZoomInMarker = "Piece/ZoomIn";
    public const string ZoomOutMarker = "Piece/ZoomOut";
    public const string Bubble = "Piece/Bubble";
    public const string VideoBadge = "Piece/VideoBadge";

    private static readonly ArtColor Marker = ArtColor.Hex("#3D8BFF");
    private static readonly ArtColor BadgeRed = ArtColor.Hex("#E8414F");

    public static void Register(ArtRegistry r)
    {
        r.Register(ZoomInMarker, new ArtRecipe(100, 1200, c => Zoom(c, zoomIn: true)) { Resolution = 0.5f, Pivot = new(0.5f, 1f) });
        r.Register(ZoomOutMarker, new ArtRecipe(100, 1200, c => Zoom(c, zoomIn: false)) { Resolution = 0.5f, Pivot = new(0.5f, 1f) });
        r.Register(Bubble, new ArtRecipe(160, 160, BubbleShape));
        r.Register(VideoBadge, new ArtRecipe(64, 64, Badge));
    }

    /// <summary>A translucent band with a magnifier marked + or −: where the camera zooms, for level reviews.</summary>
    private static void Zoom(VectorCanvas c, bool zoomIn)
    {
        c.Fill(VectorPath.Rect(20, 0, 60, 1200), Marker.WithAlpha(0.16f));
        for (var y = 0f; y < 1200; y += 60) c.Fill(VectorPath.Rect(46, y, 8, 34), Marker.WithAlpha(0.5f));
        const float cx = 50, cy = 1060, r = 30;
        c.Stroke(VectorPath.Line(cx + 20, cy + 20, cx + 44, cy + 44), Marker, 12);
        c.Fill(VectorPath.Circle(cx, cy, r), ArtColor.White.WithAlpha(0.85f));
        c.Stroke(VectorPath.Circle(cx, cy, r), Marker, 8);
        c.Stroke(VectorPath.Line(cx - 14, cy, cx + 14, cy), Marker, 7);
        if (zoomIn) c.Stroke(VectorPath.Line(cx, cy - 14, cx, cy + 14), Marker, 7);
    }

    /// <summary>A soap bubble: a clear body with a rim, a sheen and a bright spot.</summary>
    private static void BubbleShape(VectorCanvas c)
    {
        const float cx = 80, cy = 80, r = 72;
        c.Fill(VectorPath.Circle(cx, cy, r), new RadialGradientPaint(new(cx, cy), r,
            new GradientStop(0, ArtColor.Hex("#BFE9FF").WithAlpha(0.1f)), new GradientStop(0.8f, ArtColor.Hex("#9ADCFF").WithAlpha(0.22f)),
            new GradientStop(1, ArtColor.Hex("#E6F7FF").WithAlpha(0.6f))));
        c.Stroke(VectorPath.Circle(cx, cy, r - 2), ArtColor.White.WithAlpha(0.75f), 4);
        c.FillSoft(VectorPath.Ellipse(cx - 30, cy - 34, 20, 11), ArtColor.White.WithAlpha(0.85f), 3);
        c.Fill(VectorPath.Circle(cx + 38, cy + 30, 5), ArtColor.White.WithAlpha(0.7f));
    }

    /// <summary>A small red play button: this pick-up pays after a video.</summary>
    private static void Badge(VectorCanvas c)
    {
        var disc = VectorPath.Circle(32, 32, 27);
        ArtStyle.Blob(c, disc, BadgeRed, 5, 5, 54, 54, 3.5f, 0.5f);
        c.Fill(VectorPath.Polygon(25, 19, 25, 45, 46, 32), ArtColor.White);
    }
}
