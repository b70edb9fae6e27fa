/*
 * Checks how text becomes positioned glyphs, from shaping and reading direction through line
 * wrapping to drawn pixels. TextShaper turns a string into runs holding glyph ids, positions and
 * clusters, and the tests join positions with clusters to learn where a given character was
 * placed. TextLayout and TextBlock arrange shaped lines, and the drawing tests scan a canvas for
 * ink to confirm that the measured sizes match what is painted. Most tests share one font of size
 * 40, so their pixel limits depend on that size.
 */
using Rollbound.Platform.Rendering.Art;
using Rollbound.Platform.Rendering.Text;

namespace Rollbound.Platform.Tests.Text;

public class TextShapingTests
{
    private static readonly TextFont Font = new(40f);

    private static IEnumerable<ushort> Glyphs(ShapedLine line) => line.Runs.SelectMany(r => r.Glyphs);

    public static TheoryData<string, string> Scripts => new()
    {
        { "Latin", "Rollbound" },
        { "Vietnamese", "Tiếng Việt" },
        { "Cyrillic", "Русский" },
        { "Arabic", "العربية" },
        { "Korean", "한국어" },
        { "Chinese", "中文简体" },
        { "Japanese", "日本語のテキスト" },
        { "Symbol the Latin font lacks", "Post 〒 100" },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Every_script_finds_a_font_with_its_glyphs_and_draws_ink(string script, string text)
    {
        var line = TextShaper.Shape(text, Font);
        Assert.True(line.Width > 0, script);
        Assert.DoesNotContain((ushort)0, Glyphs(line)); // glyph 0 is the empty box of a missing character
        // The extra 20 pixels leave a margin of 10 on each side of the text drawn at x = 10.
        using var canvas = new VectorCanvas((int)line.Width + 20, 80);
        canvas.DrawText(text, 10, 10, Font, ArtColor.White);
        // Counts pixels more than half opaque. A non-zero glyph id alone would not show that the
        // glyph has a visible outline.
        var ink = 0;
        for (var y = 0; y < canvas.Height; y++)
            for (var x = 0; x < canvas.Width; x++)
                if (canvas.GetPixel(x, y).W > 0.5f) ink++;
        Assert.True(ink > 100, $"{script} drew {ink} pixels");
    }

    [Fact]
    public void Arabic_letters_join_into_connected_forms()
    {
        const string word = "بيت"; // three letters that all join, no ligature
        var joined = Glyphs(TextShaper.Shape(word, Font)).ToArray();
        // Each letter is shaped alone, which gives its isolated form, and Single insists on one
        // glyph per letter. The list is reversed for the comparison below because shaped glyphs
        // run from left to right on screen, opposite to Arabic reading order.
        var isolated = word.Select(c => Glyphs(TextShaper.Shape(c.ToString(), Font)).Single()).ToArray();
        // Equal counts rule out a ligature, so any difference between the two lists comes from the
        // letter forms.
        Assert.Equal(isolated.Length, joined.Length);
        // Inside a word the letters take their initial, medial and final forms, not the isolated ones.
        Assert.NotEqual(isolated.Reverse(), joined);
    }

    [Theory]
    [InlineData("سلام", true)]          // right to left: the first letter is drawn rightmost
    [InlineData("Level", false)]
    [InlineData("3 سلام", true)]        // a leading digit is neutral; the first strong letter decides
    public void First_character_is_drawn_at_the_reading_start(string text, bool rightToLeft)
    {
        var line = TextShaper.Shape(text, Font);
        // A cluster is the index in the source string of the character a glyph came from, so each
        // pair links a character to its place on the line.
        var placed = line.Runs.SelectMany(r => r.Positions.Zip(r.Clusters)).ToList();
        // Single also requires that the first character produced exactly one glyph.
        var first = placed.Where(p => p.Second == 0).Select(p => p.First.X).Single();
        var others = placed.Where(p => p.Second != 0).Select(p => p.First.X).ToList();
        if (rightToLeft) Assert.True(others.All(x => x < first), $"first character at {first}, others {string.Join(",", others)}");
        else Assert.True(others.All(x => x > first));
    }

    [Theory]
    [InlineData("المستوى 12", "12")]
    [InlineData("الوقت 12:05", "12:05")]
    [InlineData("12 سلام", "12")]
    public void A_number_in_right_to_left_text_keeps_its_digits_left_to_right_and_sits_left_of_the_word_before_it(string text, string number)
    {
        var line = TextShaper.Shape(text, Font);
        // Maps a character index to its x position. ToDictionary throws if two glyphs share an
        // index, and characters merged into a ligature have no entry of their own.
        var x = line.Runs.SelectMany(r => r.Positions.Zip(r.Clusters)).ToDictionary(p => p.Second, p => p.First.X);
        var at = text.IndexOf(number, StringComparison.Ordinal);
        // The colon in 12:05 is skipped and only digits are compared.
        var digits = Enumerable.Range(at, number.Length).Where(i => char.IsDigit(text[i])).Select(i => x[i]).ToList();
        // Taken in string order, the digits must already be in ascending x order.
        Assert.Equal(digits.OrderBy(v => v), digits);
        // Arabic letters start at U+0600, so this leaves out spaces and ASCII digits. The key
        // check skips letters that were merged into a ligature.
        var arabic = Enumerable.Range(0, text.Length).Where(i => text[i] >= 0x0600 && x.ContainsKey(i)).Select(i => x[i]).ToList();
        if (at > 0) Assert.True(digits.Max() < arabic.Min(), "a number after a word reads to its left");
        else Assert.True(digits.Min() > arabic.Max(), "a number before a word reads to its right");
    }

    [Fact]
    public void Latin_then_Arabic_keeps_the_latin_word_on_the_left()
    {
        var line = TextShaper.Shape("Level مرحبا", Font);
        // "Level" takes indices 0 to 4 and the space is 5, so the Arabic word starts at 6. The
        // space belongs to neither side.
        var latin = line.Runs.SelectMany(r => r.Positions.Zip(r.Clusters)).Where(p => p.Second < 5).Max(p => p.First.X);
        var arabic = line.Runs.SelectMany(r => r.Positions.Zip(r.Clusters)).Where(p => p.Second > 5).Min(p => p.First.X);
        Assert.True(latin < arabic);
    }

    [Theory]
    [InlineData("one two three four five six", 200f)]
    [InlineData("short", 200f)]
    [InlineData("a\nb\n\nc", float.PositiveInfinity)]
    public void Wrapped_lines_fit_the_width_unless_a_single_word_is_longer(string text, float width)
    {
        var lines = TextLayout.Lines(text, Font, width);
        // With unlimited width only line breaks split the text, and the empty line counts too: the
        // third sample gives 4 lines.
        if (float.IsPositiveInfinity(width)) Assert.Equal(text.Split('\n').Length, lines.Count);
        else Assert.True(lines.Count >= text.Split('\n').Length);
        // A line may be wider than allowed only if it holds at most one glyph, which cannot be
        // split any further.
        foreach (var l in lines) Assert.True(l.Width <= width || l.Runs.Sum(r => r.Glyphs.Length) <= 1 || !float.IsFinite(width), $"{l.Width} > {width}");
        var (w, h) = TextLayout.Measure(text, Font, width);
        // Measure has to agree with Lines: the width of the widest line, and a height of line
        // count times font size times spacing.
        Assert.Equal(lines.Max(l => l.Width), w, 3);
        Assert.Equal(lines.Count * Font.Size * TextLayout.LineSpacing, h, 3);
    }

    [Fact]
    public void Wrapping_breaks_at_spaces_and_keeps_every_word()
    {
        const string text = "one two three four six seven nine"; // no "fi" or "fl": DejaVu joins those into one glyph
        // The text has 33 characters and each break drops one space, so two lines must hold 32
        // glyphs in total.
        var lines = TextLayout.Lines(text, Font, 220f);
        Assert.True(lines.Count > 1);
        Assert.True(lines.All(l => l.Width <= 220f));
        // One glyph a Latin character; only the spaces the lines were broken at are dropped.
        Assert.Equal(text.Length - (lines.Count - 1), lines.Sum(l => l.Runs.Sum(r => r.Glyphs.Length)));
    }

    [Fact]
    public void Drawn_ink_stays_inside_the_measured_advance()
    {
        const string text = "Hold RIGHT to roll";
        var width = TextShaper.Measure(text, Font);
        // The canvas is 40 pixels wider than the text, which is drawn at x = 20, so ink beyond the
        // measured width would be seen and not clipped.
        using var canvas = new VectorCanvas((int)width + 40, 80);
        canvas.DrawText(text, 20, 10, Font, ArtColor.White);
        // Both extremes start beyond any real pixel. If nothing is drawn they stay there and the
        // range checks fail.
        int minX = int.MaxValue, maxX = -1;
        for (var y = 0; y < canvas.Height; y++)
            for (var x = 0; x < canvas.Width; x++)
                if (canvas.GetPixel(x, y).W > 0.1f) { minX = Math.Min(minX, x); maxX = Math.Max(maxX, x); }
        // The tolerance covers the blank space beside the first letter and soft edges around the
        // starting point of 20.
        Assert.InRange(minX, 18, 26);
        Assert.InRange(maxX, 20 + width - 6, 20 + width + 2);
    }

    [Theory]
    [InlineData(TextAnchor.Left)]
    [InlineData(TextAnchor.Center)]
    [InlineData(TextAnchor.Right)]
    public void Block_lines_line_up_on_their_anchor(TextAnchor anchor)
    {
        // The first line is the wider one, so it sets the block width and the short line is the
        // one that shifts with the anchor.
        var block = TextBlock.Create("a wide first line\nshort", Font, anchor: anchor);
        var (a, b) = (block.LineLeft(0), block.LineLeft(1));
        var (ea, eb) = (a + block.Lines[0].Width, b + block.Lines[1].Width);
        // Each anchor fixes a different feature of the lines: equal left edges, equal right edges
        // or equal midpoints.
        switch (anchor)
        {
            case TextAnchor.Left: Assert.Equal(a, b, 3); break;
            case TextAnchor.Right: Assert.Equal(ea, eb, 3); break;
            default: Assert.Equal((a + ea) / 2, (b + eb) / 2, 3); break;
        }
        Assert.Equal(block.Lines[0].Width, block.Width, 3);
    }

    [Fact]
    public void Rasterised_block_keeps_an_outline_inside_its_padding()
    {
        var block = TextBlock.Create("Play", Font);
        var image = block.Rasterize(ArtColor.White, 4f, ArtColor.Black, out var origin);
        // The origin has to leave at least the outline's 4 pixels to the left and above.
        Assert.True(origin.X >= 4 && origin.Y >= 4);
        // If the outermost rows and columns are fully transparent, neither the letters nor the
        // outline were cut off at the image border.
        for (var x = 0; x < image.Width; x++)
        {
            Assert.Equal(0, image.GetPixel(x, 0).A);
            Assert.Equal(0, image.GetPixel(x, image.Height - 1).A);
        }
        for (var y = 0; y < image.Height; y++)
        {
            Assert.Equal(0, image.GetPixel(0, y).A);
            Assert.Equal(0, image.GetPixel(image.Width - 1, y).A);
        }
    }

    [Fact]
    public void Label_capitals_stand_seven_label_pixels_tall()
    {
        using var canvas = new VectorCanvas(60, 60);
        // At a scale of 4, seven label pixels make 28 canvas pixels, so capitals starting at y =
        // 10 should end near y = 37.
        LabelFont.Draw(canvas, "HE", 5, 10, 4f, ArtColor.White);
        int top = int.MaxValue, bottom = -1;
        for (var y = 0; y < 60; y++)
            for (var x = 0; x < 60; x++)
                if (canvas.GetPixel(x, y).W > 0.5f) { top = Math.Min(top, y); bottom = Math.Max(bottom, y); }
        Assert.InRange(top, 9, 11);
        Assert.InRange(bottom, 36, 39);
    }
}
