using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Rollbound.Platform.Rendering.Text;

/// <summary>
/// Shapes a line of text with HarfBuzz: splits it into runs by the font that has each character (fonts found
/// through fontconfig, so Arabic, Korean and Chinese show when a font for them is installed) and by writing
/// direction; a line whose first strong letter is right-to-left lays its runs out right to left.
/// </summary>
public static class TextShaper
{
    private static readonly ConcurrentDictionary<(string Family, bool Bold), SKTypeface> Primary = new();
    private static readonly ConcurrentDictionary<(string Family, bool Bold, int Codepoint), SKTypeface> Fallback = new();
    private static readonly ConcurrentDictionary<SKTypeface, SKShaper> Shapers = new();
    private static readonly ConcurrentDictionary<(string Text, TextFont Font), ShapedLine> Cache = new();
    private const int CacheLimit = 4096;
    // NOTE: HarfBuzz fonts are shared by every thread that shapes; one lock keeps that safe (lines are short).
    private static readonly Lock ShapeLock = new();

    /// <summary>The typeface fontconfig gives for a family and weight (its default face when the family is missing).</summary>
    public static SKTypeface TypefaceFor(string family, bool bold) =>
        Primary.GetOrAdd((family, bold), k =>
            SKFontManager.Default.MatchFamily(k.Family, k.Bold ? SKFontStyle.Bold : SKFontStyle.Normal)
            ?? SKTypeface.Default);

    /// <summary>The name of the font file family actually used for a request (for logs and tests).</summary>
    public static string FamilyInUse(TextFont font) => TypefaceFor(font.Family, font.Bold).FamilyName;

    /// <summary>
    /// The font size whose ascent plus descent is pixelHeight: UI text sizes name the glyph cell's height
    /// (as most game UI toolkits do), about 1.16 font sizes for DejaVu Sans.
    /// </summary>
    public static float SizeForPixelHeight(float pixelHeight, string family, bool bold)
    {
        var ratio = CellRatio.GetOrAdd((family, bold), k =>
        {
            using var f = NewFont(TypefaceFor(k.Family, k.Bold), 100f);
            var cell = f.Metrics.Descent - f.Metrics.Ascent;
            return cell > 1f ? 100f / cell : 1f;
        });
        return pixelHeight * ratio;
    }

    private static readonly ConcurrentDictionary<(string Family, bool Bold), float> CellRatio = new();

    /// <summary>Shapes one line (newlines are not broken here; see <see cref="TextLayout"/>).</summary>
    public static ShapedLine Shape(string text, TextFont font)
    {
        if (Cache.TryGetValue((text, font), out var cached)) return cached;
        var line = ShapeUncached(text, font);
        if (Cache.Count >= CacheLimit) Cache.Clear();
        Cache[(text, font)] = line;
        return line;
    }

    /// <summary>Advance width of one line in the font size's units.</summary>
    public static float Measure(string text, TextFont font) => Shape(text, font).Width;

    private static ShapedLine ShapeUncached(string text, TextFont font)
    {
        var primary = TypefaceFor(font.Family, font.Bold);
        using var primaryFont = NewFont(primary, font.Size);
        var metrics = primaryFont.Metrics;
        var ascent = -metrics.Ascent;
        var descent = metrics.Descent;
        if (string.IsNullOrEmpty(text)) return new ShapedLine([], 0f, ascent, descent);

        var rtl = FirstStrongIsRightToLeft(text);
        var pieces = Split(text, font, primary, rtl);
        if (rtl) pieces.Reverse();
        var runs = new List<ShapedRun>();
        var x = 0f;
        foreach (var (piece, typeface, start) in pieces)
        {
            var skFont = NewFont(typeface, font.Size);
            SKShaper.Result result;
            lock (ShapeLock)
                result = Shapers.GetOrAdd(typeface, t => new SKShaper(t)).Shape(piece, skFont);
            var glyphs = new ushort[result.Codepoints.Length];
            var at = new SKPoint[glyphs.Length];
            var clusters = new int[glyphs.Length];
            var utf16At = Utf16IndexOfUtf8Offset(piece);
            for (var i = 0; i < glyphs.Length; i++)
            {
                glyphs[i] = (ushort)result.Codepoints[i];
                at[i] = new SKPoint(result.Points[i].X + x, result.Points[i].Y);
                var offset = (int)result.Clusters[i];
                clusters[i] = start + (offset < utf16At.Length ? utf16At[offset] : piece.Length);
            }
            runs.Add(new ShapedRun(skFont, glyphs, at, clusters));
            x += result.Width;
        }
        return new ShapedLine(runs, x, ascent, descent);
    }

    /// <summary>HarfBuzz names each glyph's cluster by its UTF-8 byte offset; this maps those back to string indexes.</summary>
    private static int[] Utf16IndexOfUtf8Offset(string piece)
    {
        var map = new int[Encoding.UTF8.GetByteCount(piece) + 1];
        var offset = 0;
        var index = 0;
        foreach (var rune in piece.EnumerateRunes())
        {
            for (var b = 0; b < rune.Utf8SequenceLength; b++) map[offset + b] = index;
            offset += rune.Utf8SequenceLength;
            index += rune.Utf16SequenceLength;
        }
        map[offset] = index;
        return map;
    }

    private static SKFont NewFont(SKTypeface typeface, float size) =>
        new(typeface, size) { Subpixel = true, Edging = SKFontEdging.Antialias, Hinting = SKFontHinting.Slight };

    /// <summary>
    /// Runs of one typeface and one direction, in reading order; neutral characters join the run before them.
    /// In a right-to-left line a number is a run of its own, so it keeps its digits left to right ("12", not "21").
    /// </summary>
    private static List<(string Text, SKTypeface Typeface, int Start)> Split(string text, TextFont font, SKTypeface primary, bool rtl)
    {
        var pieces = new List<(string, SKTypeface, int)>();
        var index = 0;
        var start = 0;
        var current = new StringBuilder();
        SKTypeface? face = null;
        int? direction = null;
        var runes = text.EnumerateRunes().ToArray();
        for (var r = 0; r < runes.Length; r++)
        {
            var rune = runes[r];
            var cp = rune.Value;
            var runeFace = cp < 0x20 || Covers(primary, cp) ? primary : FallbackFor(font, cp) ?? primary;
            var dir = rtl && Rune.IsDigit(rune) ? NumberRun : Direction(rune);
            var neutral = dir == 0;
            // A number keeps the separators inside it ("12:05", "1,000"); a space after it belongs to the line.
            var endsNumber = neutral && direction == NumberRun && !(IsNumberSeparator(rune) && r + 1 < runes.Length && Rune.IsDigit(runes[r + 1]));
            // Spaces, digits and punctuation stay in the current run when its font has them.
            if (face != null && (endsNumber || (neutral
                    ? runeFace != face && !Covers(face, cp)
                    : runeFace != face || (direction != null && dir != direction))))
            {
                pieces.Add((current.ToString(), face, start));
                start = index;
                current.Clear();
                face = null;
                direction = null;
            }
            face ??= runeFace;
            if (!neutral) direction ??= dir;
            current.Append(rune.ToString());
            index += rune.Utf16SequenceLength;
        }
        if (current.Length > 0 && face != null) pieces.Add((current.ToString(), face, start));
        return pieces;
    }

    private static readonly ConcurrentDictionary<SKTypeface, SKFont> Probes = new();

    private static bool Covers(SKTypeface typeface, int codepoint) =>
        Probes.GetOrAdd(typeface, t => new SKFont(t)).ContainsGlyph(codepoint);

    private static SKTypeface? FallbackFor(TextFont font, int codepoint) =>
        Fallback.GetOrAdd((font.Family, font.Bold, codepoint), k =>
            SKFontManager.Default.MatchCharacter(k.Family, k.Bold ? SKFontStyle.Bold : SKFontStyle.Normal, null, k.Codepoint)
            ?? TypefaceFor(k.Family, k.Bold));

    private static bool FirstStrongIsRightToLeft(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            var d = Direction(rune);
            if (d != 0) return d < 0;
        }
        return false;
    }

    private const int NumberRun = 2;

    private static bool IsNumberSeparator(Rune rune) => rune.Value is '.' or ',' or ':' or '/';

    /// <summary>-1 right-to-left letter, 1 left-to-right letter, 0 neutral (spaces, digits, punctuation, symbols).</summary>
    private static int Direction(Rune rune)
    {
        var cp = rune.Value;
        if (cp is >= 0x0590 and <= 0x08FF or >= 0xFB1D and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF) return -1;
        return Rune.GetUnicodeCategory(rune) switch
        {
            UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
                or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter => 1,
            _ => 0,
        };
    }
}
