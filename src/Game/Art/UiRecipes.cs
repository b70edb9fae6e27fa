/*
 * Registers the UI's art by name and paints it from vector shapes. Register pairs each name with a
 * design size, slice borders where the art may stretch, and a painter. The painters work in fixed
 * coordinates inside that size, so size, slice and shapes must be changed together. They save and
 * restore the canvas around each clip or shift, which keeps it from affecting the strokes that
 * follow.
 */
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Art;

/// <summary>The UI style kit: 9-slice panels, buttons in four states and five colours, toggles, sliders, ribbons.</summary>
internal static class UiRecipes
{
    public static string Button(string color, string state) => $"UI/Button/{color}/{state}";

    public static void Register(ArtRegistry r)
    {
        r.Register("UI/Panel", new ArtRecipe(240, 240, Panel) { Slice = NineSlice.Uniform(64) });
        r.Register("UI/PanelInset", new ArtRecipe(160, 160, Inset) { Slice = NineSlice.Uniform(36) });
        r.Register("UI/PanelDark", new ArtRecipe(200, 200, PanelDark) { Slice = NineSlice.Uniform(48) });
        // The folded tails span x 4 to 90 on the left and 430 to 516 on the right, so end slices
        // 120 wide hold them whole and only the band between them stretches.
        r.Register("UI/Ribbon", new ArtRecipe(520, 130, Ribbon) { Slice = new NineSlice(120, 0, 120, 0) });
        foreach (var (color, value) in UiPalette.Buttons)
            foreach (var state in UiPalette.ButtonStates)
            {
                var (cl, st) = (value, state);
                r.Register(Button(color, st), new ArtRecipe(240, 110, c => DrawButton(c, cl, st, false)) { Slice = new NineSlice(48, 40, 48, 52) });
                // The round button has no slice, since stretching would pull its circle out of
                // shape. The height of 128 leaves room for the lip and shadow below a face of 112.
                r.Register($"UI/RoundButton/{color}/{st}", new ArtRecipe(120, 128, c => DrawButton(c, cl, st, true)));
            }
        r.Register("UI/Toggle/On", new ArtRecipe(132, 72, c => Toggle(c, true)));
        r.Register("UI/Toggle/Off", new ArtRecipe(132, 72, c => Toggle(c, false)));
        r.Register("UI/Slider/Track", new ArtRecipe(240, 40, c => SliderBar(c, UiPalette.PanelDark.Lighten(0.2f), true)) { Slice = new NineSlice(20, 0, 20, 0) });
        r.Register("UI/Slider/Fill", new ArtRecipe(240, 40, c => SliderBar(c, UiPalette.Buttons["Green"], false)) { Slice = new NineSlice(20, 0, 20, 0) });
        r.Register("UI/Slider/Knob", new ArtRecipe(64, 64, Knob));
    }

    private static void Panel(VectorCanvas c)
    {
        // The inner fill leaves 10 of the border visible at the top and sides but 14 at the
        // bottom, which gives the panel a heavier lower edge.
        var outer = VectorPath.RoundedRect(10, 8, 220, 220, 44);
        c.DropShadow(outer, new ArtColor(0.05f, 0.02f, 0.1f, 0.45f), 8, 0, 6);
        c.Fill(outer, UiPalette.PanelBorder);
        var inner = VectorPath.RoundedRect(20, 18, 200, 196, 36);
        c.Fill(inner, ArtStyle.Vertical(18, 214, UiPalette.PanelFill.Lighten(0.4f), UiPalette.PanelFill.Darken(0.05f)));
        c.Stroke(VectorPath.RoundedRect(24, 22, 192, 188, 32), ArtColor.White.WithAlpha(0.7f), 3f);
        c.Stroke(VectorPath.RoundedRect(14, 12, 212, 212, 40), UiPalette.PanelBorder.Lighten(0.25f), 2.5f);
    }

    private static void Inset(VectorCanvas c)
    {
        var box = VectorPath.RoundedRect(6, 6, 148, 148, 28);
        c.Fill(box, UiPalette.PanelFill.Darken(0.1f));
        c.Save();
        c.ClipPath(box);
        c.Save();
        // The clip was set before the shift, so it stays on the box while the lighter copy moves 5
        // down. The first, darker fill is left showing along the top and reads as an inner shadow.
        c.Translate(0, 5);
        c.FillSoft(box, UiPalette.PanelFill.Darken(0.02f), 5);
        c.Restore();
        c.Restore();
        c.Stroke(box, UiPalette.PanelFill.Darken(0.28f), 2.5f);
    }

    private static void PanelDark(VectorCanvas c)
    {
        var box = VectorPath.RoundedRect(8, 8, 184, 184, 36);
        c.Fill(box, UiPalette.PanelDark.WithAlpha(0.82f));
        c.Stroke(box, ArtColor.White.WithAlpha(0.25f), 3f);
    }

    private static void Ribbon(VectorCanvas c)
    {
        var red = UiPalette.Ribbon;
        var dark = red.Darken(0.35f);
        // Folded tails behind the band.
        foreach (var side in new[] { -1f, 1f })
        {
            // Multiplying each x offset by side mirrors the tail about the middle at 260: the left
            // one is built around x 30, the right one around 490.
            var x = 260 + side * 230;
            var tail = VectorPath.Polygon(x - side * 60, 44, x + side * 26, 44, x + side * 2, 76, x + side * 26, 108, x - side * 60, 108);
            ArtStyle.Flat(c, tail, red.Darken(0.15f), 4f);
            c.Fill(VectorPath.Polygon(x - side * 60, 108, x - side * 30, 108, x - side * 60, 124), dark);
        }
        var band = new VectorPath().MoveTo(40, 24).QuadTo(260, 6, 480, 24).LineTo(480, 102).QuadTo(260, 84, 40, 102).Close();
        ArtStyle.Blob(c, band, red, 40, 10, 440, 92, ArtStyle.Outline, 0.25f);
        c.Stroke(new VectorPath().MoveTo(52, 34).QuadTo(260, 17, 468, 34), ArtColor.White.WithAlpha(0.45f), 3f);
        c.Stroke(new VectorPath().MoveTo(52, 92).QuadTo(260, 75, 468, 92), dark.WithAlpha(0.5f), 3f);
    }

    /// <summary>A glossy 3D button: a darker lip below, a light top; pressed sinks onto the lip.</summary>
    private static void DrawButton(VectorCanvas c, ArtColor color, string state, bool round)
    {
        var w = round ? 112f : 232f;
        var h = round ? 112f : 94f;
        const float x = 4, lip = 10;
        var pressed = state == "Pressed";
        // "Normal" has no case of its own: it and any other unlisted name take the unchanged
        // colour.
        var face = state switch
        {
            "Hover" => color.Lighten(0.15f),
            "Pressed" => color.Darken(0.08f),
            "Disabled" => ArtColor.Mix(color, ArtColor.Hex("#9AA0AE"), 0.85f),
            _ => color,
        };
        // The base stays at y 12 while the face moves. At rest the face starts at 4, so 8 of the
        // darker base shows below it as the lip; pressed, it starts at 8 and only 4 shows.
        var top = pressed ? lip - 2 : 4f;
        VectorPath Shape(float y) => round ? VectorPath.Circle(x + w / 2, y + h / 2, w / 2) : VectorPath.RoundedRect(x, y, w, h, 30);
        var baseShape = Shape(lip + 2);
        c.DropShadow(baseShape, new ArtColor(0, 0, 0.08f, 0.35f), 5, 0, 3);
        c.Fill(baseShape, ArtStyle.OutlineOf(face).Lighten(0.15f));
        var body = Shape(top);
        c.Fill(body, ArtStyle.Vertical(top, top + h, face.Lighten(0.2f), face.Darken(0.08f)));
        c.Save();
        c.ClipPath(body);
        var gloss = round ? VectorPath.Ellipse(x + w / 2, top + h * 0.3f, w * 0.36f, h * 0.2f) : VectorPath.RoundedRect(x + 14, top + 8, w - 28, h * 0.38f, 18);
        c.FillSoft(gloss, ArtColor.White.WithAlpha(state == "Disabled" ? 0.15f : 0.38f), 4);
        c.Restore();
        c.Stroke(body, ArtStyle.OutlineOf(face), 4f);
    }

    private static void Toggle(VectorCanvas c, bool on)
    {
        var track = VectorPath.RoundedRect(6, 10, 120, 56, 28);
        var color = on ? UiPalette.Buttons["Green"] : ArtColor.Hex("#A3A9B8");
        c.Fill(track, color.Darken(0.15f));
        c.Save();
        c.ClipPath(track);
        c.Save();
        c.Translate(0, 4);
        c.FillSoft(track, color, 4);
        c.Restore();
        c.Restore();
        c.Stroke(track, ArtStyle.OutlineOf(color), 4f);
        // The track runs from x 6 to 126 with ends of radius 28, so 34 and 98 are the centres of
        // those ends. The knob of radius 24 then stops 4 short of the track's edge.
        var kx = on ? 98f : 34f;
        c.DropShadow(VectorPath.Circle(kx, 38, 24), new ArtColor(0, 0, 0, 0.3f), 4, 0, 3);
        ArtStyle.Blob(c, VectorPath.Circle(kx, 36, 24), ArtColor.Hex("#FFFFFF"), kx - 24, 12, 48, 48, 3.5f, 0.5f);
        // The mark goes on the half the knob leaves free: the tick spans x 26 to 48 while the knob
        // covers 74 to 122, the cross 80 to 96 while it covers 10 to 58.
        if (on) c.Stroke(VectorPath.Line(26, 38, 34, 46, 48, 28), ArtColor.White, new StrokeStyle(6));
        else c.Stroke(new VectorPath().MoveTo(80, 28).LineTo(96, 48).MoveTo(96, 28).LineTo(80, 48), ArtColor.White, new StrokeStyle(6));
    }

    /// <summary>
    /// Both variants share one bar shape, so a fill drawn at the track's place and size lines up
    /// with it. The sunk one gets its inner shadow by the clipped, shifted refill used in Inset.
    /// </summary>
    private static void SliderBar(VectorCanvas c, ArtColor color, bool sunk)
    {
        var bar = VectorPath.RoundedRect(4, 6, 232, 28, 14);
        if (sunk)
        {
            c.Fill(bar, color.Darken(0.25f));
            c.Save();
            c.ClipPath(bar);
            c.Save();
            c.Translate(0, 4);
            c.FillSoft(bar, color, 3);
            c.Restore();
            c.Restore();
        }
        else
        {
            c.Fill(bar, ArtStyle.Vertical(6, 34, color.Lighten(0.25f), color.Darken(0.1f)));
            c.Stroke(VectorPath.RoundedRect(12, 10, 216, 8, 4), ArtColor.White.WithAlpha(0.45f), 3f);
        }
        c.Stroke(bar, ArtStyle.OutlineOf(color), 3.5f);
    }

    private static void Knob(VectorCanvas c)
    {
        c.DropShadow(VectorPath.Circle(32, 34, 26), new ArtColor(0, 0, 0, 0.35f), 4, 0, 3);
        // The numbers after the colour are the circle's box: centre (32, 30) and radius 26 give a
        // corner at (6, 4) and sides of 52. Move them together.
        ArtStyle.Blob(c, VectorPath.Circle(32, 30, 26), PickupRecipes.Gold, 6, 4, 52, 52, 4f, 0.6f);
        c.Fill(VectorPath.Circle(32, 30, 9), PickupRecipes.Gold.Darken(0.2f));
    }
}
