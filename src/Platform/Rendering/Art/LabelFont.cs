namespace Rollbound.Platform.Rendering.Art;

/// <summary>
/// A 5x7 pixel font drawn as little squares: labels on review sheets without any font file.
/// Upper-case letters, digits and / - _ . : ( ); lower case prints as upper case.
/// </summary>
public static class LabelFont
{
    // 35 bits a glyph, rows top to bottom, the leftmost column in the highest bit of each row.
    private static readonly Dictionary<char, long> Glyphs = new()
    {
        ['A'] = 0x3A31FC631,
        ['B'] = 0x7A31F463E,
        ['C'] = 0x3A308422E,
        ['D'] = 0x7A318C63E,
        ['E'] = 0x7E10F421F,
        ['F'] = 0x7E10F4210,
        ['G'] = 0x3A30BC62F,
        ['H'] = 0x4631FC631,
        ['I'] = 0x38842108E,
        ['J'] = 0x1C4210A4C,
        ['K'] = 0x4654C5251,
        ['L'] = 0x42108421F,
        ['M'] = 0x4775AC631,
        ['N'] = 0x4639ACE31,
        ['O'] = 0x3A318C62E,
        ['P'] = 0x7A31F4210,
        ['Q'] = 0x3A318D64D,
        ['R'] = 0x7A31F5251,
        ['S'] = 0x3E107043E,
        ['T'] = 0x7C8421084,
        ['U'] = 0x46318C62E,
        ['V'] = 0x46318C544,
        ['W'] = 0x4631AD6AA,
        ['X'] = 0x462A22A31,
        ['Y'] = 0x462A21084,
        ['Z'] = 0x7C222221F,
        ['0'] = 0x3A33AE62E,
        ['1'] = 0x11842108E,
        ['2'] = 0x3A211111F,
        ['3'] = 0x7C441062E,
        ['4'] = 0x08CA97C42,
        ['5'] = 0x7E1E0862E,
        ['6'] = 0x1910F462E,
        ['7'] = 0x7C2222108,
        ['8'] = 0x3A317462E,
        ['9'] = 0x3A317844C,
        ['/'] = 0x044222110,
        ['-'] = 0x0000F8000,
        ['_'] = 0x00000001F,
        [','] = 0x000000C88,
        ['.'] = 0x00000018C,
        [':'] = 0x018C03180,
        ['('] = 0x088842082,
        [')'] = 0x208210888,
        ['x'] = 0x001151151,
    };

    /// <summary>Width in user units of text drawn with the given pixel size (cell 6 pixels wide).</summary>
    public static float Measure(string text, float pixel) => text.Length * 6 * pixel - pixel;

    /// <summary>Draws text with its top-left at (x, y); pixel is the size of one font pixel in user units.</summary>
    public static void Draw(VectorCanvas canvas, string text, float x, float y, float pixel, ArtColor color)
    {
        var path = new VectorPath();
        var cx = x;
        for (var i = 0; i < text.Length; i++)
        {
            // A lower-case x between digits is a dimension sign ("1280x720"); otherwise letters print upper case.
            var raw = text[i];
            var ch = raw == 'x' && i > 0 && char.IsDigit(text[i - 1]) ? raw : char.ToUpperInvariant(raw);
            if (Glyphs.TryGetValue(ch, out var bits))
            {
                for (var row = 0; row < 7; row++)
                    for (var col = 0; col < 5; col++)
                        if (((bits >> (34 - (row * 5 + col))) & 1) != 0)
                            path.AddRect(cx + col * pixel, y + row * pixel, pixel, pixel);
            }
            cx += 6 * pixel;
        }
        canvas.Fill(path, color);
    }
}
