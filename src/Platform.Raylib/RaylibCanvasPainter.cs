using System.Diagnostics;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Rollbound.Platform.Content;
using Rollbound.Platform.Rendering.Art;
using Rollbound.Platform.UI;
using RL = Raylib_cs.Raylib;

namespace Rollbound.Platform.Raylib;

/// <summary>
/// Draws UI canvases with raylib: rounded rectangles, atlas sprites (9-slice, linear and radial fills),
/// text in a TTF found through fontconfig (DejaVu Sans; raylib's built-in font when none is found), and
/// scissor clips. Sprites and rectangles use the premultiplied blend the atlas textures need; text uses
/// straight alpha because raylib's font texture holds straight alpha. Create it after the window opens.
/// </summary>
public sealed class RaylibCanvasPainter : ICanvasPainter, IDisposable
{
    /// <summary>Pixel size glyphs are rasterised at; smaller text is drawn from mipmaps.</summary>
    private const int FontBaseSize = 64;
    private const float LineSpacing = 1.2f;

    private readonly SpriteAtlasTextures _sprites;
    private readonly Stack<Rect> _clips = new();
    private readonly int[] _codepoints;
    private Font _regular, _bold;
    private bool _regularLoaded, _boldLoaded, _regularOwned, _boldOwned;
    private BlendMode _blend = BlendMode.Alpha;
    private bool _blendSet;

    public RaylibCanvasPainter(SpriteAtlasTextures sprites, string family = "DejaVu Sans")
    {
        _sprites = sprites;
        this.family = family;
        _codepoints = CollectCodepoints(LocalizationFolder());
    }

    public string family { get; }
    /// <summary>The TTF in use for regular text, or null when raylib's built-in font stands in.</summary>
    public string? fontFile { get; private set; }
    public int glyphCount => Regular().GlyphCount;

    // ---- rectangles and sprites ----

    public void FillRect(Rect rect, Color color, float cornerRadius = 0f, float rotation = 0f)
    {
        if (color.a <= 0f || rect.width <= 0f || rect.height <= 0f) return;
        UseBlend(BlendMode.AlphaPremultiply);
        var c = RaylibColors.Premultiplied(color);
        Rotated(rect, rotation, local =>
        {
            var r = ToRectangle(local);
            var half = MathF.Min(local.width, local.height) / 2f;
            if (cornerRadius <= 0f || half <= 0f) RL.DrawRectangleRec(r, c);
            else RL.DrawRectangleRounded(r, Math.Clamp(cornerRadius / half, 0f, 1f), 0, c);
        });
    }

    public void DrawSprite(string? sprite, Rect rect, Color tint, bool sliced = false, FillMethod fill = FillMethod.None,
        float fillAmount = 1f, bool fillFromEnd = false, float rotation = 0f)
    {
        if (tint.a <= 0f || rect.width <= 0f || rect.height <= 0f) return;
        fillAmount = fill == FillMethod.None ? 1f : Math.Clamp(fillAmount, 0f, 1f);
        if (fillAmount <= 0f) return;
        Texture2D texture;
        Rectangle source;
        NineSlice? borders = null;
        if (sprite != null && _sprites.TryGet(sprite, out var s))
        {
            texture = s.texture;
            source = s.source;
            if (sliced) borders = s.borders;
        }
        else
        {
            texture = _sprites.white;
            source = new Rectangle(1, 1, 2, 2); // inner texels: no filtering against the clamp edge
        }
        UseBlend(BlendMode.AlphaPremultiply);
        var c = RaylibColors.Premultiplied(tint);
        Rotated(rect, rotation, local =>
        {
            if (fill == FillMethod.Radial360 && fillAmount < 1f)
            {
                DrawRadial(texture, source, local, fillAmount, fillFromEnd, c);
                return;
            }
            var (dest, src) = fill == FillMethod.None || fillAmount >= 1f
                ? (local, source)
                : CutLinear(local, source, fill == FillMethod.Horizontal, fillAmount, fillFromEnd, cutSource: borders == null);
            if (borders is { } b)
            {
                var info = new NPatchInfo
                {
                    Source = src, Left = (int)b.Left, Top = (int)b.Top, Right = (int)b.Right, Bottom = (int)b.Bottom,
                    Layout = NPatchLayout.NinePatch,
                };
                RL.DrawTextureNPatch(texture, info, ToRectangle(dest), Vector2.Zero, 0f, c);
            }
            else RL.DrawTexturePro(texture, src, ToRectangle(dest), Vector2.Zero, 0f, c);
        });
    }

    /// <summary>The shown part of a linear fill; a sliced sprite keeps its whole source and shrinks instead.</summary>
    private static (Rect dest, Rectangle source) CutLinear(Rect dest, Rectangle source, bool horizontal, float amount,
        bool fromEnd, bool cutSource)
    {
        if (horizontal)
        {
            var w = dest.width * amount;
            var d = new Rect(fromEnd ? dest.xMax - w : dest.x, dest.y, w, dest.height);
            if (!cutSource) return (d, source);
            var sw = source.Width * amount;
            return (d, new Rectangle(fromEnd ? source.X + source.Width - sw : source.X, source.Y, sw, source.Height));
        }
        var h = dest.height * amount;
        var dv = new Rect(dest.x, fromEnd ? dest.y : dest.yMax - h, dest.width, h);
        if (!cutSource) return (dv, source);
        var sh = source.Height * amount;
        return (dv, new Rectangle(source.X, fromEnd ? source.Y : source.Y + source.Height - sh, source.Width, sh));
    }

    /// <summary>A fan from the centre, clockwise from 12 o'clock (counter-clockwise fromEnd), through the rectangle's corners.</summary>
    private static void DrawRadial(Texture2D texture, Rectangle source, Rect dest, float amount, bool fromEnd, Raylib_cs.Color c)
    {
        var center = dest.center;
        var hw = dest.width / 2f;
        var hh = dest.height / 2f;
        var end = amount * MathF.Tau;
        var corner = MathF.Atan2(hw, hh);
        var angles = new List<float> { 0f };
        foreach (var a in new[] { corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner })
            if (a < end) angles.Add(a);
        angles.Add(end);
        var side = fromEnd ? -1f : 1f;
        Vector2 Edge(float angle)
        {
            var d = new Vector2(side * MathF.Sin(angle), -MathF.Cos(angle));
            var t = MathF.Min(MathF.Abs(d.X) < 1e-6f ? float.MaxValue : hw / MathF.Abs(d.X),
                MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : hh / MathF.Abs(d.Y));
            return center + d * t;
        }
        void Vertex(Vector2 p)
        {
            var u = (source.X + (p.X - dest.x) / dest.width * source.Width) / texture.Width;
            var v = (source.Y + (p.Y - dest.y) / dest.height * source.Height) / texture.Height;
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex2f(p.X, p.Y);
        }
        Rlgl.CheckRenderBatchLimit(angles.Count * 3);
        // NOTE: Begin with a new mode resets the batch's texture, so the texture is set after it.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var i = 0; i + 1 < angles.Count; i++)
        {
            var a = Edge(angles[i]);
            var b = Edge(angles[i + 1]);
            // raylib culls back faces: emit every triangle counter-clockwise on screen.
            var cross = (a.X - center.X) * (b.Y - center.Y) - (a.Y - center.Y) * (b.X - center.X);
            if (cross > 0) (a, b) = (b, a);
            Vertex(center); Vertex(a); Vertex(b);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // ---- text ----

    public void DrawText(string text, Rect rect, in TextStyle style)
    {
        if (string.IsNullOrEmpty(text) || style.size <= 0f || style.color.a <= 0f) return;
        var font = FontFor(style.bold);
        var size = style.size;
        var spacing = Spacing(font, size);
        var lines = Layout(text, font, size, spacing, style.wrap ? rect.width : float.PositiveInfinity);
        var lineHeight = size * LineSpacing;
        var blockHeight = lines.Count * lineHeight;
        var (column, row) = Placement(style.align);
        var color = RaylibColors.Straight(style.color);
        var outline = RaylibColors.Straight(style.outlineColor);
        var outlineWidth = style.outlineColor.a > 0f ? style.outlineWidth : 0f;
        UseBlend(BlendMode.Alpha);
        Rotated(rect, style.rotation, local =>
        {
            var top = row switch { 0 => local.y, 2 => local.yMax - blockHeight, _ => local.center.Y - blockHeight / 2f };
            for (var i = 0; i < lines.Count; i++)
            {
                var (line, width) = lines[i];
                var x = column switch { 0 => local.x, 2 => local.xMax - width, _ => local.center.X - width / 2f };
                var at = new Vector2(MathF.Round(x), MathF.Round(top + i * lineHeight + (lineHeight - size) / 2f));
                if (outlineWidth > 0f)
                    for (var k = 0; k < 8; k++)
                    {
                        var angle = k * MathF.PI / 4f;
                        var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * outlineWidth;
                        RL.DrawTextEx(font, line, at + offset, size, spacing, outline);
                    }
                RL.DrawTextEx(font, line, at, size, spacing, color);
            }
        });
    }

    public Vector2 MeasureText(string text, in TextStyle style, float maxWidth = float.PositiveInfinity)
    {
        if (string.IsNullOrEmpty(text) || style.size <= 0f) return new Vector2(0, style.size * LineSpacing);
        var font = FontFor(style.bold);
        var spacing = Spacing(font, style.size);
        var lines = Layout(text, font, style.size, spacing, style.wrap ? maxWidth : float.PositiveInfinity);
        var width = 0f;
        foreach (var (_, w) in lines) width = MathF.Max(width, w);
        return new Vector2(width, lines.Count * style.size * LineSpacing);
    }

    /// <summary>Lines split at newlines and, when maxWidth is finite, greedily at spaces (a long word overflows).</summary>
    private static List<(string line, float width)> Layout(string text, Font font, float size, float spacing, float maxWidth)
    {
        var lines = new List<(string, float)>();
        foreach (var paragraph in text.Split('\n'))
        {
            if (float.IsPositiveInfinity(maxWidth))
            {
                lines.Add((paragraph, RL.MeasureTextEx(font, paragraph, size, spacing).X));
                continue;
            }
            var current = new StringBuilder();
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && RL.MeasureTextEx(font, candidate, size, spacing).X > maxWidth)
                {
                    var done = current.ToString();
                    lines.Add((done, RL.MeasureTextEx(font, done, size, spacing).X));
                    current.Clear().Append(word);
                }
                else current.Clear().Append(candidate);
            }
            var last = current.ToString();
            lines.Add((last, RL.MeasureTextEx(font, last, size, spacing).X));
        }
        return lines;
    }

    private static (int column, int row) Placement(TextAlign align) => align switch
    {
        TextAlign.TopLeft => (0, 0), TextAlign.Top => (1, 0), TextAlign.TopRight => (2, 0),
        TextAlign.Left => (0, 1), TextAlign.Center => (1, 1), TextAlign.Right => (2, 1),
        TextAlign.BottomLeft => (0, 2), TextAlign.Bottom => (1, 2), _ => (2, 2),
    };

    // raylib's built-in bitmap font needs letter spacing; a TTF's advances already include it.
    private float Spacing(Font font, float size) => fontFile == null ? size / 10f : 0f;

    // ---- clipping ----

    public void PushClip(Rect rect)
    {
        var clip = _clips.Count > 0 ? _clips.Peek().Intersect(rect) : rect;
        _clips.Push(clip);
        ApplyClip(clip);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        if (_clips.Count > 0) ApplyClip(_clips.Peek());
        else RL.EndScissorMode();
    }

    private static void ApplyClip(Rect r)
    {
        var x = (int)MathF.Floor(r.x);
        var y = (int)MathF.Floor(r.y);
        RL.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(r.xMax) - x), Math.Max(0, (int)MathF.Ceiling(r.yMax) - y));
    }

    // ---- helpers ----

    private void UseBlend(BlendMode mode)
    {
        if (_blendSet && _blend == mode) return;
        RL.BeginBlendMode(mode);
        _blend = mode;
        _blendSet = true;
    }

    /// <summary>Runs a draw in a frame turned by rotation degrees (clockwise) about the rectangle's centre.</summary>
    private static void Rotated(Rect rect, float rotation, Action<Rect> draw)
    {
        if (rotation == 0f) { draw(rect); return; }
        var c = rect.center;
        Rlgl.PushMatrix();
        Rlgl.Translatef(c.X, c.Y, 0f);
        Rlgl.Rotatef(rotation, 0f, 0f, 1f);
        draw(new Rect(-rect.width / 2f, -rect.height / 2f, rect.width, rect.height));
        Rlgl.PopMatrix();
    }

    private static Rectangle ToRectangle(Rect r) => new(r.x, r.y, r.width, r.height);

    // ---- fonts ----

    private Font FontFor(bool bold) => bold ? Bold() : Regular();

    private Font Regular()
    {
        if (_regularLoaded) return _regular;
        _regularLoaded = true;
        (_regular, _regularOwned, fontFile) = LoadFont(FindFontFile(family));
        return _regular;
    }

    private Font Bold()
    {
        if (_boldLoaded) return _bold;
        _boldLoaded = true;
        var file = FindFontFile(family + ":bold");
        if (file == null || file == FindFontFile(family)) { _bold = Regular(); return _bold; }
        (_bold, _boldOwned, _) = LoadFont(file);
        if (!_boldOwned) _bold = Regular();
        return _bold;
    }

    private (Font font, bool owned, string? file) LoadFont(string? file)
    {
        if (file != null)
        {
            var font = RL.LoadFontEx(file, FontBaseSize, _codepoints, _codepoints.Length);
            if (RL.IsFontValid(font) && font.GlyphCount > 0)
            {
                var texture = font.Texture;
                RL.GenTextureMipmaps(ref texture);
                RL.SetTextureFilter(texture, TextureFilter.Trilinear);
                font.Texture = texture;
                return (font, true, file);
            }
            Console.Error.WriteLine($"rollbound: font {file} could not be loaded; using the built-in font");
        }
        return (RL.GetFontDefault(), false, null);
    }

    /// <summary>The font file fontconfig picks for a pattern ("DejaVu Sans", "DejaVu Sans:bold"), or null.</summary>
    internal static string? FindFontFile(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process == null) return null;
            var path = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(3000)) { process.Kill(); return null; }
            var ext = Path.GetExtension(path).ToLowerInvariant();
            return process.ExitCode == 0 && File.Exists(path) && ext is ".ttf" or ".otf" ? path : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null; // no fontconfig on this machine
        }
    }

    private static string? LocalizationFolder()
    {
        var dir = Path.Combine(ContentPaths.root, "Localization");
        return Directory.Exists(dir) ? dir : null;
    }

    /// <summary>
    /// Every glyph the game may show: Latin-1, Latin Extended A/B and Additional (Vietnamese), combining
    /// marks, Greek, Cyrillic, common punctuation and symbols, plus every character of the localisation tables.
    /// </summary>
    internal static int[] CollectCodepoints(string? localizationFolder)
    {
        var set = new SortedSet<int>();
        void Range(int from, int to) { for (var c = from; c <= to; c++) set.Add(c); }
        Range(0x20, 0x7E);
        Range(0xA0, 0x24F);
        Range(0x300, 0x36F);
        Range(0x370, 0x3FF);
        Range(0x400, 0x4FF);
        Range(0x1E00, 0x1EFF);
        Range(0x2010, 0x205E);
        Range(0x20A0, 0x20BF);
        Range(0x2190, 0x2199);
        foreach (var c in new[] { 0x2122, 0x221E, 0x2605, 0x2606, 0x2665, 0x2713, 0x2714, 0x2716, 0x25B6, 0x25C0 }) set.Add(c);
        if (localizationFolder != null)
            foreach (var file in Directory.EnumerateFiles(localizationFolder, "*.json", SearchOption.AllDirectories))
                foreach (var rune in File.ReadAllText(file).EnumerateRunes())
                    if (rune.Value >= 0x20) set.Add(rune.Value);
        return set.ToArray();
    }

    public void Dispose()
    {
        if (_boldOwned) RL.UnloadFont(_bold);
        if (_regularOwned) RL.UnloadFont(_regular);
        _boldOwned = _regularOwned = false;
        _regularLoaded = _boldLoaded = false;
    }
}
