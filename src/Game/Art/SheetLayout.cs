using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Art;

/// <summary>Drawing helpers for review sheets: backgrounds, checkered cells and labels.</summary>
internal static class SheetLayout
{
    public static readonly ArtColor Background = ArtColor.Hex("#2A2D3A");
    public static readonly ArtColor LabelColor = ArtColor.Hex("#E8ECF5");

    /// <summary>A cell with a soft checkerboard, so transparent and white sprites both show.</summary>
    public static void Cell(VectorCanvas c, float x, float y, float w, float h)
    {
        c.Fill(VectorPath.RoundedRect(x, y, w, h, 6), ArtColor.Hex("#8C93A8"));
        c.Save();
        c.ClipPath(VectorPath.RoundedRect(x, y, w, h, 6));
        var checks = new VectorPath();
        const float s = 12;
        for (var yy = 0; yy * s < h; yy++)
            for (var xx = yy % 2; xx * s < w; xx += 2)
                checks.AddRect(x + xx * s, y + yy * s, s, s);
        c.Fill(checks, ArtColor.Hex("#9BA2B6"));
        c.Restore();
    }

    public static void Label(VectorCanvas c, string text, float x, float y, float pixel = 2f) =>
        LabelFont.Draw(c, text, x, y, pixel, LabelColor);

    /// <summary>Draws an image fitted (never enlarged beyond 1:1 reference size) and centred in a box.</summary>
    public static void Fit(VectorCanvas c, RgbaImage image, float refW, float refH, float x, float y, float w, float h, float maxScale = 1f)
    {
        var s = MathF.Min(maxScale, MathF.Min(w / refW, h / refH));
        var dw = refW * s;
        var dh = refH * s;
        c.DrawImage(image, x + (w - dw) / 2, y + (h - dh) / 2, dw, dh);
    }
}
