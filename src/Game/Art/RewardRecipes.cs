using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Art;

/// <summary>Art of the reward boxes: the treasure chest shut and burst open, the prize wheel and its pointer, ring lights, the calendar stamp.</summary>
internal static class RewardRecipes
{
    public const string Chest = "Reward/Chest", ChestOpen = "Reward/ChestOpen", Wheel = "Reward/Wheel",
        Pointer = "Reward/Pointer", LightOn = "Reward/LightOn", LightOff = "Reward/LightOff", Stamp = "Reward/Stamp",
        Rays = "Reward/Rays", Confetti = "Reward/Confetti", GiftBox = "Reward/GiftBox";

    /// <summary>Slot colours of the wheel, alternating warm and cool.</summary>
    public static readonly ArtColor[] SlotColours =
    [
        ArtColor.Hex("#F2545B"), ArtColor.Hex("#FFC93C"), ArtColor.Hex("#3FB8AF"), ArtColor.Hex("#8E6CEF"),
        ArtColor.Hex("#FF8C42"), ArtColor.Hex("#4FA3F7"),
    ];

    private static readonly ArtColor Wood = ArtColor.Hex("#A0612F"), Gold = ArtColor.Hex("#FFC93C"), Ink = ArtColor.Hex("#3A2414");

    public static void Register(ArtRegistry r)
    {
        r.Register(Chest, new ArtRecipe(200, 180, c => DrawChest(c, false)));
        r.Register(ChestOpen, new ArtRecipe(200, 180, c => DrawChest(c, true)));
        r.Register(Wheel, new ArtRecipe(600, 600, DrawWheel));
        r.Register(Pointer, new ArtRecipe(90, 120, DrawPointer));
        r.Register(LightOn, new ArtRecipe(40, 40, c => DrawLight(c, true)));
        r.Register(LightOff, new ArtRecipe(40, 40, c => DrawLight(c, false)));
        r.Register(Stamp, new ArtRecipe(140, 140, DrawStamp));
        r.Register(Rays, new ArtRecipe(400, 400, DrawRays));
        r.Register(Confetti, new ArtRecipe(24, 14, c => c.Fill(VectorPath.RoundedRect(1, 1, 22, 12, 3), ArtColor.White)));
        r.Register(GiftBox, new ArtRecipe(200, 200, DrawGiftBox));
    }

    private static void DrawChest(VectorCanvas c, bool open)
    {
        ArtStyle.GroundShadow(c, 100, 168, 84, 10);
        // Body.
        var body = VectorPath.RoundedRect(22, 84, 156, 84, 12);
        ArtStyle.Blob(c, body, Wood, 22, 84, 156, 84, ArtStyle.Outline, 0.2f);
        c.Fill(VectorPath.Rect(22, 96, 156, 12), Gold.Darken(0.1f));
        foreach (var x in new[] { 40f, 152f }) c.Fill(VectorPath.Rect(x, 84, 10, 84), Gold.Darken(0.15f));
        if (open)
        {
            // Lid thrown back, glow rising out of the chest.
            c.FillSoft(VectorPath.Ellipse(100, 84, 70, 26), Gold.Lighten(0.5f).WithAlpha(0.9f), 10);
            var lid = VectorPath.RoundedRect(26, 10, 148, 50, 16);
            ArtStyle.Blob(c, lid, Wood.Darken(0.15f), 26, 10, 148, 50, ArtStyle.Outline, 0.2f);
            c.Fill(VectorPath.Rect(26, 44, 148, 10), Gold.Darken(0.2f));
            c.Fill(VectorPath.Ellipse(100, 86, 66, 12), Ink.WithAlpha(0.75f));
        }
        else
        {
            var lid = new VectorPath().MoveTo(18, 90).LineTo(18, 60).QuadTo(100, 14, 182, 60).LineTo(182, 90).Close();
            ArtStyle.Blob(c, lid, Wood.Lighten(0.08f), 18, 30, 164, 60, ArtStyle.Outline, 0.2f);
            c.Fill(VectorPath.Rect(18, 76, 164, 12), Gold);
            // Lock plate.
            c.Fill(VectorPath.RoundedRect(84, 70, 32, 40, 8), Gold);
            c.Stroke(VectorPath.RoundedRect(84, 70, 32, 40, 8), Ink, 3);
            c.Fill(VectorPath.Circle(100, 86, 5), Ink);
            c.Fill(VectorPath.Rect(98, 88, 4, 12), Ink);
        }
    }

    private static void DrawWheel(VectorCanvas c)
    {
        const float cx = 300, cy = 300, r = 280;
        c.DropShadow(VectorPath.Circle(cx, cy, r), new ArtColor(0.05f, 0.02f, 0.1f, 0.5f), 12, 0, 8);
        c.Fill(VectorPath.Circle(cx, cy, r + 16), Gold.Darken(0.25f));
        c.Fill(VectorPath.Circle(cx, cy, r + 6), Gold);
        // Slot i is centred at the top when the wheel is turned by i x 30 + 15 degrees: slot 0 spans -15..15 around 12 o'clock... drawn from the pointer side.
        for (var i = 0; i < 12; i++)
        {
            var start = -90f - 15f - i * 30f;
            var slot = new VectorPath().MoveTo(cx, cy).Arc(cx, cy, r, start, 30).Close();
            var colour = SlotColours[i % SlotColours.Length];
            c.Fill(slot, ArtStyle.Vertical(cy - r, cy + r, colour.Lighten(0.2f), colour.Darken(0.1f)));
            c.Stroke(slot, ArtColor.White.WithAlpha(0.85f), 4);
        }
        c.Fill(VectorPath.Circle(cx, cy, 52), Gold);
        c.Stroke(VectorPath.Circle(cx, cy, 52), Gold.Darken(0.4f), 6);
        ArtStyle.Twinkle(c, cx - 14, cy - 14, 16, 0.8f);
    }

    private static void DrawPointer(VectorCanvas c)
    {
        var p = VectorPath.Polygon(45, 116, 8, 30, 20, 8, 70, 8, 82, 30);
        ArtStyle.Blob(c, p, ArtColor.Hex("#F2545B"), 8, 8, 74, 108, ArtStyle.Outline, 0.25f);
        c.Fill(VectorPath.Circle(45, 32, 12), Gold);
    }

    private static void DrawLight(VectorCanvas c, bool on)
    {
        if (on) c.FillSoft(VectorPath.Circle(20, 20, 18), Gold.Lighten(0.6f).WithAlpha(0.8f), 6);
        c.Fill(VectorPath.Circle(20, 20, 11), on ? ArtColor.Hex("#FFF6B0") : ArtColor.Hex("#8A6A3A"));
        c.Stroke(VectorPath.Circle(20, 20, 11), Ink.WithAlpha(0.6f), 2);
    }

    private static void DrawStamp(VectorCanvas c)
    {
        var red = ArtColor.Hex("#D8344A");
        c.Stroke(VectorPath.Circle(70, 70, 60), red.WithAlpha(0.9f), 9);
        c.Stroke(VectorPath.Circle(70, 70, 46), red.WithAlpha(0.6f), 3);
        c.Stroke(VectorPath.Line(40, 72, 62, 94, 102, 48), red, new StrokeStyle(14));
    }

    private static void DrawRays(VectorCanvas c)
    {
        for (var i = 0; i < 16; i++)
        {
            var ray = new VectorPath().MoveTo(200, 200).Arc(200, 200, 200, i * 22.5f, 9).Close();
            c.Fill(ray, ArtColor.Hex("#FFF1A8").WithAlpha(0.35f));
        }
        c.FillSoft(VectorPath.Circle(200, 200, 90), ArtColor.Hex("#FFF6C8").WithAlpha(0.8f), 30);
    }

    private static void DrawGiftBox(VectorCanvas c)
    {
        ArtStyle.GroundShadow(c, 100, 190, 80, 9);
        var box = VectorPath.RoundedRect(30, 80, 140, 108, 10);
        ArtStyle.Blob(c, box, ArtColor.Hex("#8E6CEF"), 30, 80, 140, 108, ArtStyle.Outline, 0.2f);
        var lid = VectorPath.RoundedRect(20, 58, 160, 34, 10);
        ArtStyle.Blob(c, lid, ArtColor.Hex("#A58AF5"), 20, 58, 160, 34, ArtStyle.Outline, 0.2f);
        c.Fill(VectorPath.Rect(88, 58, 24, 130), Gold);
        foreach (var s in new[] { -1f, 1f })
        {
            var bow = new VectorPath().MoveTo(100, 58).QuadTo(100 + s * 70, 0, 100 + s * 40, 58).Close();
            ArtStyle.Flat(c, bow, Gold);
        }
    }
}
