using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Art;

/// <summary>Draws the ball's own layers (body, shade) and whole composed balls for portraits and previews.</summary>
internal static class BallPainter
{
    private const float Cx = BallFrame.CenterX;
    private const float Cy = BallFrame.CenterY;
    private const float R = BallFrame.Radius;

    /// <summary>Colour, belly and pattern: everything that turns when the ball rolls. Outlined (a circle's outline does not change as it turns).</summary>
    public static void DrawBody(VectorCanvas c, SkinDefinition s)
    {
        var body = VectorPath.Circle(Cx, Cy, R);
        c.Save();
        c.ClipPath(body);
        c.Fill(body, s.Body);
        if (s.Belly is { } belly)
            c.Fill(VectorPath.Ellipse(Cx, Cy + R * 0.66f, R * 0.8f, R * 0.55f), belly);
        BallPatternPainter.Paint(c, s);
        c.Restore();
        c.Stroke(body, ArtStyle.OutlineOf(s.Body), 5f);
    }

    /// <summary>Light from the top-left: a soft coloured shade toward the bottom-right, a rim light and a glossy highlight.</summary>
    public static void DrawShade(VectorCanvas c, SkinDefinition s)
    {
        var body = VectorPath.Circle(Cx, Cy, R);
        c.Save();
        c.ClipPath(body);
        var crescent = new VectorPath().AddCircle(Cx, Cy, R + 6).AddCircle(Cx - 10, Cy - 13, R - 4);
        c.FillSoft(crescent, ArtStyle.ShadeOf(s.Body).Darken(0.15f).WithAlpha(0.55f), 12, FillRule.EvenOdd);
        var rim = new VectorPath().AddCircle(Cx, Cy, R + 4).AddCircle(Cx + 5, Cy + 4, R - 2);
        c.FillSoft(rim, ArtColor.White.WithAlpha(0.18f), 5, FillRule.EvenOdd);
        c.Save();
        c.Rotate(-35, Cx - 22, Cy - 32);
        c.FillSoft(VectorPath.Ellipse(Cx - 22, Cy - 32, 19, 11), ArtColor.White.WithAlpha(0.6f), 6);
        c.Restore();
        c.Fill(VectorPath.Circle(Cx - 30, Cy - 36, 4.5f), ArtColor.White.WithAlpha(0.85f));
        c.Restore();
        c.Stroke(body, ArtStyle.OutlineOf(s.Body), 5f);
    }

    public static void DrawAccessory(VectorCanvas c, SkinDefinition s, string accessory)
    {
        if (accessory == "cheeks") BallFacePainter.DrawCheeks(c, s);
        else AccessoryPainter.Draw(c, accessory, s);
    }

    /// <summary>The whole ball in the ball frame with the given face.</summary>
    public static void DrawComposite(VectorCanvas c, SkinDefinition s, string eyes = BallLayers.DefaultEyes, string mouth = BallLayers.DefaultMouth)
    {
        var acc = BallLayers.Accessories(s).ToList();
        void Group(AccessoryLayer layer)
        {
            foreach (var (name, l) in acc)
                if (l == layer) DrawAccessory(c, s, name);
        }
        Group(AccessoryLayer.Back);
        DrawBody(c, s);
        DrawShade(c, s);
        Group(AccessoryLayer.Front);
        BallFacePainter.DrawEyes(c, eyes);
        BallFacePainter.DrawMouth(c, mouth);
        Group(AccessoryLayer.Face);
        Group(AccessoryLayer.Top);
    }

    /// <summary>A round badge with the ball on it (HUD and shop): size x size reference pixels.</summary>
    public static void DrawPortrait(VectorCanvas c, SkinDefinition s, float size)
    {
        var r = size / 2 - 4;
        var badge = VectorPath.Circle(size / 2, size / 2, r);
        c.DropShadow(badge, new ArtColor(0, 0, 0.1f, 0.35f), 4, 0, 3);
        var light = s.Body.Lighten(0.55f);
        c.Fill(badge, new RadialGradientPaint(new(size * 0.42f, size * 0.36f), r * 1.1f,
            new GradientStop(0, light), new GradientStop(1, s.Body.ShiftHue(-20).Lighten(0.15f))));
        c.Save();
        c.ClipPath(badge);
        // Sun-ray stripes behind the character: a lively shop-card look.
        var rays = new VectorPath();
        for (var i = 0; i < 12; i++)
        {
            var a0 = i * MathF.Tau / 12;
            rays.MoveTo(size / 2, size / 2).LineTo(size / 2 + MathF.Cos(a0) * size, size / 2 + MathF.Sin(a0) * size)
                .LineTo(size / 2 + MathF.Cos(a0 + 0.22f) * size, size / 2 + MathF.Sin(a0 + 0.22f) * size).Close();
        }
        c.Fill(rays, ArtColor.White.WithAlpha(0.16f));
        var scale = size / 160f;
        // Smaller than the badge so ears, halos and hats stay inside it.
        c.Translate(size / 2, size / 2 + 14 * scale);
        c.Scale(scale * 0.8f);
        c.Translate(-Cx, -Cy);
        ArtStyle.GroundShadow(c, Cx, Cy + R + 2, R * 0.75f, 7);
        DrawComposite(c, s);
        c.Restore();
        c.Stroke(badge, ArtColor.White, 6f);
        c.Stroke(VectorPath.Circle(size / 2, size / 2, r + 3), ArtStyle.OutlineOf(s.Body), 2.5f);
    }
}
