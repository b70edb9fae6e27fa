using System.Numerics;
using Rollbound.Platform.Rendering.Text;
using SkiaSharp;

namespace Rollbound.Platform.Rendering.Art;

/// <summary>
/// A vector canvas drawn by Skia: anti-aliased fills and strokes of paths with solid, gradient and image
/// paints, a transform stack, global alpha, clip paths, soft (blurred) shapes and shaped text, composited
/// source-over into a premultiplied 8-bit RGBA bitmap. User units are scaled by the constructor's scale
/// (reference pixels to pixels).
/// </summary>
public sealed class VectorCanvas : IDisposable
{
    private readonly SKBitmap _bitmap;
    private readonly SKCanvas _canvas;
    private readonly Stack<(Matrix3x2 Transform, float Alpha)> _stack = new();
    private Matrix3x2 _transform;

    /// <param name="width">Pixels.</param>
    /// <param name="height">Pixels.</param>
    /// <param name="scale">Pixels per user unit at the identity transform (the art scale, 1 at 1080p).</param>
    public VectorCanvas(int width, int height, float scale = 1f) : this(width, height, scale, halfFloat: true) { }

    /// <summary>halfFloat false draws straight into 8 bits: for pictures of a layer or two (text blocks), where
    /// rounding cannot pile up and the conversion would cost more than the drawing.</summary>
    internal VectorCanvas(int width, int height, float scale, bool halfFloat)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"canvas size {width}x{height} must be positive");
        Width = width;
        Height = height;
        _bitmap = new SKBitmap(halfFloat ? SkiaConvert.WorkInfo(width, height) : SkiaConvert.Info(width, height));
        _bitmap.Erase(SKColors.Transparent);
        _canvas = new SKCanvas(_bitmap);
        _transform = Matrix3x2.CreateScale(scale);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>User to device (pixel) transform.</summary>
    public Matrix3x2 Transform => _transform;

    /// <summary>Multiplies every drawing's opacity; 0..1.</summary>
    public float Alpha { get; set; } = 1f;

    // ---- state ----

    /// <summary>Keeps transform, alpha and clip until the matching <see cref="Restore"/>.</summary>
    public void Save()
    {
        _stack.Push((_transform, Alpha));
        _canvas.Save();
    }

    public void Restore()
    {
        if (_stack.Count == 0) throw new InvalidOperationException("Restore without a matching Save");
        (_transform, Alpha) = _stack.Pop();
        _canvas.Restore();
    }

    public void Translate(float x, float y) => _transform = Matrix3x2.CreateTranslation(x, y) * _transform;

    /// <summary>Rotates by degrees, clockwise on screen, about the user origin (or about a pivot).</summary>
    public void Rotate(float degrees, float pivotX = 0, float pivotY = 0) =>
        _transform = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f, new Vector2(pivotX, pivotY)) * _transform;

    public void Scale(float sx, float sy) => _transform = Matrix3x2.CreateScale(sx, sy) * _transform;

    public void Scale(float s) => Scale(s, s);

    public void ApplyTransform(Matrix3x2 m) => _transform = m * _transform;

    // ---- drawing ----

    /// <summary>Replaces every pixel (clip and alpha do not apply).</summary>
    public void Clear(ArtColor color) => _bitmap.Erase(SkiaConvert.ToSk(color));

    public void Fill(VectorPath path, Paint paint, FillRule rule = FillRule.NonZero)
    {
        if (path.IsEmpty) return;
        using var sk = SkiaConvert.ToSk(path, rule, _transform);
        using var p = NewPaint(paint);
        Draw(c => c.DrawPath(sk, p));
    }

    public void Stroke(VectorPath path, Paint paint, float width) => Stroke(path, paint, new StrokeStyle(width));

    public void Stroke(VectorPath path, Paint paint, StrokeStyle style)
    {
        if (path.IsEmpty || style.Width <= 0) return;
        using var sk = SkiaConvert.ToSk(path, FillRule.NonZero, _transform);
        using var p = NewPaint(paint);
        p.Style = SKPaintStyle.Stroke;
        p.StrokeWidth = style.Width;
        p.StrokeJoin = style.Join switch { LineJoin.Miter => SKStrokeJoin.Miter, LineJoin.Bevel => SKStrokeJoin.Bevel, _ => SKStrokeJoin.Round };
        p.StrokeCap = style.Cap switch { LineCap.Butt => SKStrokeCap.Butt, LineCap.Square => SKStrokeCap.Square, _ => SKStrokeCap.Round };
        p.StrokeMiter = style.MiterLimit;
        // Skia strokes in user space under the transform, so non-uniform scales shape the outline correctly.
        Draw(c => c.DrawPath(sk, p));
    }

    /// <summary>Further drawing is limited to the path's inside (intersected with any clip already set).</summary>
    public void ClipPath(VectorPath path, FillRule rule = FillRule.NonZero)
    {
        using var sk = SkiaConvert.ToSk(path, rule, _transform);
        _canvas.SetMatrix(SkiaConvert.ToSk(_transform));
        _canvas.ClipPath(sk, SKClipOperation.Intersect, antialias: true);
    }

    /// <summary>Fills the path with its edge blurred by blurRadius user units (soft shading, glows, shadows).</summary>
    public void FillSoft(VectorPath path, Paint paint, float blurRadius, FillRule rule = FillRule.NonZero)
    {
        if (path.IsEmpty) return;
        if (blurRadius * MaxScale(_transform) < 0.5f) { Fill(path, paint, rule); return; }
        using var sk = SkiaConvert.ToSk(path, rule, _transform);
        using var p = NewPaint(paint);
        // The radius is about two standard deviations; the mask filter follows the transform.
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blurRadius / 2f, respectCTM: true);
        p.MaskFilter = blur;
        Draw(c => c.DrawPath(sk, p));
    }

    /// <summary>A blurred, offset silhouette of the path in a shadow colour (draw it before the shape).</summary>
    public void DropShadow(VectorPath path, ArtColor color, float blurRadius, float offsetX, float offsetY)
    {
        var saved = _transform;
        _transform = Matrix3x2.CreateTranslation(offsetX, offsetY) * _transform;
        FillSoft(path, color, blurRadius);
        _transform = saved;
    }

    /// <summary>Draws an image into the rectangle (x, y, w, h) in user units, bilinear-filtered.</summary>
    public void DrawImage(RgbaImage image, float x, float y, float w, float h)
    {
        using var sk = SkiaConvert.ToSk(image);
        using var p = NewPaint(ArtColor.White);
        Draw(c => c.DrawImage(sk, SKRect.Create(x, y, w, h), new SKSamplingOptions(SKFilterMode.Linear), p));
    }

    /// <summary>Draws an image into (x, y, w, h) multiplied by a tint (straight alpha), bilinear-filtered.</summary>
    public void DrawImage(RgbaImage image, float x, float y, float w, float h, ArtColor tint)
    {
        using var sk = SkiaConvert.ToSk(image);
        using var p = NewPaint(ArtColor.White.WithAlpha(tint.A));
        using var filter = SKColorFilter.CreateBlendMode(SkiaConvert.ToSk(tint with { A = 1f }), SKBlendMode.Modulate);
        if (tint.R < 1f || tint.G < 1f || tint.B < 1f) p.ColorFilter = filter;
        Draw(c => c.DrawImage(sk, SKRect.Create(x, y, w, h), new SKSamplingOptions(SKFilterMode.Linear), p));
    }

    /// <summary>
    /// Draws triangles (three vertices each, user units) with a colour per vertex blended across each
    /// triangle, optionally multiplied by a paint (a tiled image for textured fills). No edge smoothing:
    /// meshes bring their own fading fringe.
    /// </summary>
    public void DrawTriangles(IReadOnlyList<Vector2> vertices, IReadOnlyList<ArtColor> colors, Paint? texture = null)
    {
        var n = vertices.Count - vertices.Count % 3;
        if (n == 0) return;
        var pts = new SKPoint[n];
        var cols = new SKColor[n];
        for (var i = 0; i < n; i++)
        {
            pts[i] = new SKPoint(vertices[i].X, vertices[i].Y);
            cols[i] = SkiaConvert.ToSk(colors[i]);
        }
        using var p = texture != null ? NewPaint(texture) : NewPaint(ArtColor.White);
        p.IsAntialias = false;
        // With a texture the vertex colours tint it; without one they are the colour.
        var texs = texture != null ? pts : null;
        Draw(c => c.DrawVertices(SKVertexMode.Triangles, pts, texs, cols, texture != null ? SKBlendMode.Modulate : SKBlendMode.Dst, null, p));
    }

    /// <summary>Blurs everything drawn so far by radius user units (hazy far backdrops).</summary>
    public void BlurAll(float radius)
    {
        var sigma = radius * MaxScale(_transform) / 2f;
        if (sigma < 0.25f) return;
        using var snapshot = SKImage.FromBitmap(_bitmap);
        // Beyond the edge counts as transparent, so a blurred shape fades out instead of smearing the border.
        using var filter = SKImageFilter.CreateBlur(sigma, sigma, SKShaderTileMode.Decal);
        using var p = new SKPaint { ImageFilter = filter, BlendMode = SKBlendMode.Src };
        _canvas.Save();
        _canvas.ResetMatrix();
        _canvas.DrawImage(snapshot, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest), p);
        _canvas.Restore();
    }

    /// <summary>
    /// Draws shaped text with its ascent line at y in user units, x placed by align: size is the font size, align places the
    /// line's width left of, around or right of x. Any script shows (fonts through fontconfig, right-to-left
    /// runs laid out right to left). Returns the width drawn.
    /// </summary>
    public float DrawText(string text, float x, float y, TextFont font, Paint paint, TextAnchor align = TextAnchor.Left,
        float outlineWidth = 0f, ArtColor outlineColor = default)
    {
        var line = TextShaper.Shape(text, font);
        var left = align switch { TextAnchor.Center => x - line.Width / 2f, TextAnchor.Right => x - line.Width, _ => x };
        DrawShaped(line, left, y, paint, outlineWidth, outlineColor);
        return line.Width;
    }

    /// <summary>Draws a shaped line with its left end at x and its ascent line at y; the outline goes under the fill.</summary>
    public void DrawShaped(ShapedLine line, float x, float y, Paint paint, float outlineWidth = 0f, ArtColor outlineColor = default)
    {
        using var blob = line.ToBlob(x, y + line.Ascent);
        if (blob == null) return;
        if (outlineWidth > 0f && outlineColor.A > 0f)
        {
            using var o = NewPaint(outlineColor);
            o.Style = SKPaintStyle.Stroke;
            o.StrokeWidth = outlineWidth * 2f;
            o.StrokeJoin = SKStrokeJoin.Round;
            Draw(c => c.DrawText(blob, 0, 0, o));
        }
        using var p = NewPaint(paint);
        Draw(c => c.DrawText(blob, 0, 0, p));
    }

    /// <summary>The premultiplied colour of a pixel, components 0..1 (for tests and sampling).</summary>
    public Vector4 GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        if (_bitmap.ColorType == SKColorType.RgbaF16)
        {
            var half = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, Half>(_bitmap.GetPixelSpan());
            return new Vector4((float)half[i], (float)half[i + 1], (float)half[i + 2], (float)half[i + 3]);
        }
        var px = _bitmap.GetPixelSpan();
        const float inv = 1f / 255f;
        return new Vector4(px[i] * inv, px[i + 1] * inv, px[i + 2] * inv, px[i + 3] * inv);
    }

    /// <summary>The drawing as an 8-bit premultiplied image.</summary>
    /// <summary>True when the pixels are held as premultiplied RGBA bytes (a canvas drawn straight into 8 bits).</summary>
    public bool holdsRgba8 => _bitmap.ColorType == SKColorType.Rgba8888;

    /// <summary>The premultiplied RGBA bytes in place, without a copy; only while holdsRgba8 and before Dispose.</summary>
    public ReadOnlySpan<byte> rgba8Pixels =>
        holdsRgba8 ? _bitmap.GetPixelSpan() : throw new InvalidOperationException("this canvas does not hold 8-bit RGBA pixels");

    public RgbaImage ToImage()
    {
        var image = new RgbaImage(Width, Height);
        if (_bitmap.ColorType == SKColorType.Rgba8888)
        {
            _bitmap.GetPixelSpan().CopyTo(image.Pixels);
            return image;
        }
        using var bytes = new SKBitmap(SkiaConvert.Info(Width, Height));
        _bitmap.CopyTo(bytes, SKColorType.Rgba8888);
        bytes.GetPixelSpan().CopyTo(image.Pixels);
        return image;
    }

    public void Dispose()
    {
        _canvas.Dispose();
        _bitmap.Dispose();
    }

    private SKPaint NewPaint(Paint paint)
    {
        var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        paint.ApplyTo(p, Math.Clamp(Alpha, 0f, 1f));
        return p;
    }

    private void Draw(Action<SKCanvas> draw)
    {
        _canvas.SetMatrix(SkiaConvert.ToSk(_transform));
        draw(_canvas);
    }

    private static float MaxScale(Matrix3x2 m) =>
        MathF.Max(1e-6f, MathF.Max(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22)));
}
