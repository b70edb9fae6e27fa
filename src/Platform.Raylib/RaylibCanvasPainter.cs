using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rollbound.Platform.Rendering.Art;
using Rollbound.Platform.Rendering.Text;
using Rollbound.Platform.UI;
using RL = Raylib_cs.Raylib;

namespace Rollbound.Platform.Raylib;

/// <summary>
/// Draws UI canvases with raylib: rounded rectangles, atlas sprites (9-slice, linear and radial fills),
/// text shaped by HarfBuzz and rasterised by Skia in fonts found through fontconfig (DejaVu Sans first;
/// any script an installed font covers), and scissor clips. Everything uses the premultiplied blend the
/// atlas and text textures need. Create it after the window opens.
/// </summary>
public sealed class RaylibCanvasPainter : ICanvasPainter, IDisposable
{
    private readonly SpriteAtlasTextures _sprites;
    private readonly Stack<Rect> _clips = new();
    private readonly TextTextures _text = new();
    private BlendMode _blend = BlendMode.Alpha;
    private bool _blendSet;

    public RaylibCanvasPainter(SpriteAtlasTextures sprites, string family = "DejaVu Sans")
    {
        _sprites = sprites;
        this.family = family;
    }

    public string family { get; }
    /// <summary>The font file fontconfig picks for the family, or null when fontconfig finds none (Skia then uses its default face).</summary>
    public string? fontFile => _fontFile ??= FindFontFile(family);
    private string? _fontFile;
    /// <summary>Glyphs in the regular typeface in use.</summary>
    public int glyphCount => TextShaper.TypefaceFor(family, bold: false).GlyphCount;
    /// <summary>Text textures now held (for tests).</summary>
    internal int textTextureCount => _text.count;
    /// <summary>Texture memory the text labels hold now, and the most they held, bytes.</summary>
    public long textTextureBytes => _text.bytes;
    public long textTexturePeakBytes => _text.peakBytes;

    // ---- rectangles and sprites ----

    public void FillRect(Rect rect, Color color, float cornerRadius = 0f, float rotation = 0f)
    {
        if (color.a <= 0f || rect.width <= 0f || rect.height <= 0f) return;
        UseBlend(BlendMode.AlphaPremultiply);
        var c = RaylibColors.Premultiplied(color);
        var local = BeginRotated(rect, rotation);
        var r = ToRectangle(local);
        var half = MathF.Min(local.width, local.height) / 2f;
        if (cornerRadius <= 0f || half <= 0f) RL.DrawRectangleRec(r, c);
        else RL.DrawRectangleRounded(r, Math.Clamp(cornerRadius / half, 0f, 1f), 0, c);
        EndRotated(rotation);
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
        else if (sprite != null && _sprites.isBuilding)
            return; // its art is still being drawn: a blank quad would flash white over the loading screen
        else
        {
            texture = _sprites.white;
            source = new Rectangle(1, 1, 2, 2); // inner texels: no filtering against the clamp edge
        }
        UseBlend(BlendMode.AlphaPremultiply);
        var c = RaylibColors.Premultiplied(tint);
        var local = BeginRotated(rect, rotation);
        if (fill == FillMethod.Radial360 && fillAmount < 1f)
            DrawRadial(texture, source, local, fillAmount, fillFromEnd, c);
        else
        {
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
        }
        EndRotated(rotation);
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
        var (column, row) = Placement(style.align);
        var raster = TextTextures.RasterSize(style.size);
        var k = style.size / raster;
        var alpha = Math.Clamp(style.color.a, 0f, 1f);
        var outlineWidth = style.outlineColor.a > 0f ? style.outlineWidth / k : 0f;
        // The fill is rasterised opaque and the outline relative to it, so a fade reuses the texture.
        var outline = outlineWidth > 0f
            ? style.outlineColor with { a = MathF.Round(Math.Clamp(style.outlineColor.a / alpha, 0f, 1f) * 32f) / 32f }
            : default;
        var key = new TextTextures.Key(text, raster, style.bold, style.wrap ? rect.width / k : float.PositiveInfinity,
            (TextAnchor)column, style.color with { a = 1f }, outline, MathF.Round(outlineWidth * 4f) / 4f);
        var entry = _text.Get(key, family);
        var size = entry.size * k;
        UseBlend(BlendMode.AlphaPremultiply);
        var tint = RaylibColors.Premultiplied(new Color(1f, 1f, 1f, alpha));
        var local = BeginRotated(rect, style.rotation);
        var x = column switch { 0 => local.x, 2 => local.xMax - size.X, _ => local.center.X - size.X / 2f };
        var y = row switch { 0 => local.y, 2 => local.yMax - size.Y, _ => local.center.Y - size.Y / 2f };
        var tex = entry.texture;
        var at = new Vector2(x - entry.origin.X * k, y - entry.origin.Y * k);
        // Whole pixels at the rasterised size keep glyph edges crisp.
        if (k == 1f) at = new Vector2(MathF.Round(at.X), MathF.Round(at.Y));
        RL.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height),
            new Rectangle(at.X, at.Y, tex.Width * k, tex.Height * k), Vector2.Zero, 0f, tint);
        EndRotated(style.rotation);
    }

    public Vector2 MeasureText(string text, in TextStyle style, float maxWidth = float.PositiveInfinity)
    {
        // Signs and labels are measured every frame they show: shape each (text, size) once.
        var key = (text, style.size, style.bold, style.wrap ? maxWidth : float.PositiveInfinity);
        if (_measured.TryGetValue(key, out var size)) return size;
        if (_measured.Count >= MeasureCacheLimit) _measured.Clear();
        size = ShapedTextMeasure.Measure(text, style, maxWidth, family);
        _measured[key] = size;
        return size;
    }

    private const int MeasureCacheLimit = 1024;
    private readonly Dictionary<(string text, float size, bool bold, float maxWidth), Vector2> _measured = new();

    private static (int column, int row) Placement(TextAlign align) => align switch
    {
        TextAlign.TopLeft => (0, 0), TextAlign.Top => (1, 0), TextAlign.TopRight => (2, 0),
        TextAlign.Left => (0, 1), TextAlign.Center => (1, 1), TextAlign.Right => (2, 1),
        TextAlign.BottomLeft => (0, 2), TextAlign.Bottom => (1, 2), _ => (2, 2),
    };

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

    /// <summary>
    /// Starts a draw in a frame turned by rotation degrees (clockwise) about the rectangle's centre and
    /// returns the rectangle in that frame; EndRotated with the same rotation closes it. A pair of calls
    /// rather than a callback: a draw per widget per frame must not allocate a closure.
    /// </summary>
    private static Rect BeginRotated(Rect rect, float rotation)
    {
        if (rotation == 0f) return rect;
        var c = rect.center;
        Rlgl.PushMatrix();
        Rlgl.Translatef(c.X, c.Y, 0f);
        Rlgl.Rotatef(rotation, 0f, 0f, 1f);
        return new Rect(-rect.width / 2f, -rect.height / 2f, rect.width, rect.height);
    }

    private static void EndRotated(float rotation)
    {
        if (rotation != 0f) Rlgl.PopMatrix();
    }

    private static Rectangle ToRectangle(Rect r) => new(r.x, r.y, r.width, r.height);

    // ---- fonts ----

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

    public void Dispose() => _text.Dispose();
}
