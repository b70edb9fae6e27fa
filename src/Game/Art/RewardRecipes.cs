/*
 * Draws the reward art and the resource icons, and registers both under "Reward/" and "Icon/"
 * keys. Register ties each key to a canvas size and to a private method that paints in coordinates
 * made for that size. Coin and gem icons share one layout: PileRows splits a count into rows, then
 * DrawCoins or DrawGems works out the largest item that fits and places the rows. Paint order
 * matters, because lids, ribbons and locks hide the edges of what lies beneath. The palette here
 * is separate from that of PickupRecipes, so a new gold there does not reach these images.
 */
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
        // Shut and open use the same canvas, and the body is drawn in the same place, so swapping
        // the images changes the lid without a jump.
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
        // Resource icons that grow with the amount, and the icons of the other resource types.
        var piles = new (string name, int count)[] { ("Small", 1), ("Stack", 3), ("Pile", 6), ("Sack", 10) };
        // The name completes the key, as in "Icon/CoinStack", and the count is the number of coins
        // drawn, not an amount paid out.
        foreach (var (name, count) in piles) { var n = count; r.Register("Icon/Coin" + name, new ArtRecipe(96, 96, c => DrawCoins(c, n))); }
        var gems = new (string name, int count)[] { ("Small", 1), ("Cluster", 3), ("Pile", 5), ("Chest", 8) };
        foreach (var (name, count) in gems) { var n = count; r.Register("Icon/Gem" + name, new ArtRecipe(96, 96, c => DrawGems(c, n))); }
        r.Register("Icon/Heart", new ArtRecipe(96, 96, c => DrawHeart(c, ArtColor.Hex("#F2545B"))));
        r.Register("Icon/UnlimitedLife", new ArtRecipe(96, 96, DrawUnlimited));
        r.Register("Icon/SpinTicket", new ArtRecipe(96, 96, DrawTicket));
        r.Register("Icon/Character", new ArtRecipe(96, 96, DrawMystery));
    }

    /// <summary>
    /// The darker disc 3 px lower gives the coin its thickness, so it needs 3 px of room below the
    /// radius; DrawCoins allows for that.
    /// </summary>
    private static void Coin(VectorCanvas c, float x, float y, float rad)
    {
        c.Fill(VectorPath.Circle(x, y + 3, rad), Gold.Darken(0.35f));
        c.Fill(VectorPath.Circle(x, y, rad), ArtStyle.Vertical(y - rad, y + rad, Gold.Lighten(0.3f), Gold.Darken(0.1f)));
        c.Stroke(VectorPath.Circle(x, y, rad * 0.68f), Gold.Darken(0.3f), 2.5f);
        c.Stroke(VectorPath.Circle(x, y, rad), Ink.WithAlpha(0.7f), 2.5f);
    }

    /// <summary>Rows of a pile, widest at the bottom: (coins per row) for count items.</summary>
    private static List<int> PileRows(int count)
    {
        var rows = new List<int>();
        // Picks a bottom row that lets the pile narrow by one per row: 3 gives 2, 1; 6 gives 3, 2,
        // 1; 10 gives 4, 3, 2, 1. Other counts end in a partly filled row: 8 gives 4, 3, 1.
        var width = count <= 1 ? 1 : count <= 3 ? 2 : count <= 6 ? 3 : 4;
        // The row width stops at 1. Without that floor it would reach 0 for counts above 10, and
        // left would no longer shrink to end the loop. A count of 0 returns an empty list, which
        // the callers cannot use because they read rows[0].
        for (var left = count; left > 0; width = Math.Max(1, width - 1))
        {
            var n = Math.Min(width, left);
            rows.Add(n);
            left -= n;
        }
        return rows;
    }

    private static void DrawCoins(VectorCanvas c, int count)
    {
        // The radius below comes from the row sizes. Centres are 1.5 radii apart, so n coins are
        // 1.5n + 0.5 radii wide. Ten coins have a bottom row of 4: 88 / 6.5 = 13.5 across, against
        // 83 / 5.5 = 15.1 by height, and the smaller wins. A single coin is held at 34.
        var rows = PileRows(count);
        // The pile fits the 96 px icon: 88 px wide, 86 px tall at most.
        var rad = MathF.Min(34f, MathF.Min(88f / (1.5f * rows[0] + 0.5f), 83f / (1.1f * (rows.Count - 1) + 2.2f)));
        // Rows are painted from the bottom up, so higher coins overlap lower ones. Subtracting
        // half of the row length less one centres each row on x = 48: four coins sit at -1.5,
        // -0.5, 0.5 and 1.5 steps.
        for (var row = 0; row < rows.Count; row++)
            for (var i = 0; i < rows[row]; i++)
                Coin(c, 48 + (i - (rows[row] - 1) / 2f) * rad * 1.5f, 90 - rad - 3 - row * rad * 1.1f, rad);
    }

    private static void Gem(VectorCanvas c, float x, float y, float s)
    {
        var blue = ArtColor.Hex("#4FD1F7");
        // Five corners: a flat top, the widest points 0.3 s above the centre, and a tip s below
        // it. The pale line drawn later joins the two widest points.
        var g = VectorPath.Polygon(x - s, y - s * 0.3f, x - s * 0.5f, y - s, x + s * 0.5f, y - s, x + s, y - s * 0.3f, x, y + s);
        c.Fill(g, ArtStyle.Vertical(y - s, y + s, blue.Lighten(0.4f), blue.Darken(0.3f)));
        c.Stroke(g, Ink.WithAlpha(0.7f), 2.5f);
        c.Stroke(VectorPath.Line(x - s, y - s * 0.3f, x + s, y - s * 0.3f), ArtColor.White.WithAlpha(0.6f), 2);
    }

    private static void DrawGems(VectorCanvas c, int count)
    {
        var rows = PileRows(count);
        // Same fit as for coins, with gems 1.7 sizes apart and rows 1.3 apart. For eight gems the
        // width decides: 88 / 7.1 = 12.4. The bottom row's tips rest on y = 90.
        var size = MathF.Min(34f, MathF.Min(88f / (1.7f * rows[0] + 0.3f), 84f / (1.3f * (rows.Count - 1) + 2f)));
        for (var row = 0; row < rows.Count; row++)
            for (var i = 0; i < rows[row]; i++)
                Gem(c, 48 + (i - (rows[row] - 1) / 2f) * size * 1.7f, 90 - size - row * size * 1.3f, size);
    }

    /// <summary>
    /// Fixed to the 96 px icon, unlike PickupRecipes.DrawHeart. DrawUnlimited uses it as its
    /// background, so a change of shape affects both icons.
    /// </summary>
    private static void DrawHeart(VectorCanvas c, ArtColor colour)
    {
        var h = new VectorPath().MoveTo(48, 84).CubicTo(6, 56, 10, 14, 48, 30).CubicTo(86, 14, 90, 56, 48, 84).Close();
        ArtStyle.Blob(c, h, colour, 10, 14, 76, 70, ArtStyle.Outline, 0.25f);
    }

    private static void DrawUnlimited(VectorCanvas c)
    {
        DrawHeart(c, ArtColor.Hex("#FFB627"));
        // Two loops that each leave and return to (48, 50), forming a figure eight on its side.
        // Move that point in all three places or the crossing comes apart.
        var loop = new VectorPath().MoveTo(48, 50).CubicTo(36, 34, 20, 42, 26, 54).CubicTo(32, 66, 44, 56, 48, 50)
            .CubicTo(52, 44, 64, 34, 70, 46).CubicTo(76, 58, 60, 66, 48, 50);
        c.Stroke(loop, ArtColor.White, 6);
    }

    private static void DrawTicket(VectorCanvas c)
    {
        // The negative sweeps bend the arcs inwards, cutting a notch of radius 8 into each side.
        // The right one goes from (88, 40) through (80, 48) to (88, 56); a positive sweep would
        // make a bump instead.
        var t = new VectorPath().MoveTo(8, 26).LineTo(88, 26).LineTo(88, 40).Arc(88, 48, 8, -90, -180).LineTo(88, 70).LineTo(8, 70)
            .LineTo(8, 56).Arc(8, 48, 8, 90, -180).Close();
        ArtStyle.Blob(c, t, ArtColor.Hex("#8E6CEF"), 8, 26, 80, 44, ArtStyle.Outline, 0.2f);
        c.Stroke(VectorPath.Line(66, 30, 66, 66), ArtColor.White.WithAlpha(0.6f), new StrokeStyle(3));
        // The start angle of -90 turns the star so that one point faces up.
        c.Fill(new VectorPath().AddStar(38, 48, 5, 14, 6, -90), Gold);
    }

    private static void DrawMystery(VectorCanvas c)
    {
        var ball = VectorPath.Circle(48, 50, 38);
        ArtStyle.Blob(c, ball, ArtColor.Hex("#3FB8AF"), 10, 12, 76, 76, ArtStyle.Outline, 0.25f);
        // The hook and stem of a question mark; the circle drawn next is its dot.
        c.Stroke(new VectorPath().MoveTo(36, 38).QuadTo(38, 24, 50, 26).QuadTo(62, 28, 60, 40).QuadTo(58, 48, 48, 52).LineTo(48, 60),
            ArtColor.White, new StrokeStyle(8));
        c.Fill(VectorPath.Circle(48, 72, 5), ArtColor.White);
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
            // The dark mouth is painted over the glow and is smaller than it, so light remains
            // visible around the rim.
            c.Fill(VectorPath.Ellipse(100, 86, 66, 12), Ink.WithAlpha(0.75f));
        }
        else
        {
            // The lid is 4 px wider than the body on each side and reaches 6 px below its top
            // edge, which hides the join.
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
        // Slot edges sit on multiples of 30 degrees; the layout puts each prize on its slot.
        for (var i = 0; i < 12; i++)
        {
            // Slots advance anticlockwise, as angles grow clockwise on a canvas with y pointing
            // down. Slot 0 covers 0 to 30 degrees, just below the right-hand side; slot 3 starts
            // at -90, straight up, and covers the 30 degrees to the right of it. Changing the sign
            // or the offset would put prizes on the wrong slots.
            var start = -i * 30f;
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
        // The tip is at (45, 116), halfway across the canvas and pointing down.
        var p = VectorPath.Polygon(45, 116, 8, 30, 20, 8, 70, 8, 82, 30);
        ArtStyle.Blob(c, p, ArtColor.Hex("#F2545B"), 8, 8, 74, 108, ArtStyle.Outline, 0.25f);
        c.Fill(VectorPath.Circle(45, 32, 12), Gold);
    }

    private static void DrawLight(VectorCanvas c, bool on)
    {
        // The glow goes behind the bulb, which has the same size in both states, so a blinking
        // light does not seem to move.
        if (on) c.FillSoft(VectorPath.Circle(20, 20, 18), Gold.Lighten(0.6f).WithAlpha(0.8f), 6);
        c.Fill(VectorPath.Circle(20, 20, 11), on ? ArtColor.Hex("#FFF6B0") : ArtColor.Hex("#8A6A3A"));
        c.Stroke(VectorPath.Circle(20, 20, 11), Ink.WithAlpha(0.6f), 2);
    }

    private static void DrawStamp(VectorCanvas c)
    {
        var red = ArtColor.Hex("#D8344A");
        c.Stroke(VectorPath.Circle(70, 70, 60), red.WithAlpha(0.9f), 9);
        c.Stroke(VectorPath.Circle(70, 70, 46), red.WithAlpha(0.6f), 3);
        // The three points form a tick: down from (40, 72) to (62, 94), then up to (102, 48).
        c.Stroke(VectorPath.Line(40, 72, 62, 94, 102, 48), red, new StrokeStyle(14));
    }

    private static void DrawRays(VectorCanvas c)
    {
        for (var i = 0; i < 16; i++)
        {
            // Sixteen rays, 22.5 degrees apart, fill the full circle; each is 9 degrees wide and
            // leaves a gap of 13.5. The soft disc added afterwards covers the point where they
            // meet.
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
        // The ribbon runs from the lid's top at 58 to the box's bottom at 188, so it has to be
        // painted after both.
        c.Fill(VectorPath.Rect(88, 58, 24, 130), Gold);
        foreach (var s in new[] { -1f, 1f })
        {
            // The sign mirrors one loop about x = 100: -1 ends at x = 60 and 1 at x = 140, both
            // starting from the middle of the ribbon.
            var bow = new VectorPath().MoveTo(100, 58).QuadTo(100 + s * 70, 0, 100 + s * 40, 58).Close();
            ArtStyle.Flat(c, bow, Gold);
        }
    }
}
