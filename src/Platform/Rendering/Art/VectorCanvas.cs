using System.Numerics;

namespace Rollbound.Platform.Rendering.Art;

/// <summary>
/// A software vector canvas: anti-aliased fills and strokes of paths with solid, gradient and image paints,
/// a transform stack, global alpha, clip paths and soft (blurred) shapes, composited source-over into a
/// premultiplied float buffer. User units are scaled by the constructor's scale (reference pixels to pixels).
/// </summary>
public sealed class VectorCanvas
{
    /// <summary>Flattening tolerance in device pixels. Chords cut inside curves, so this is kept well below a
    /// pixel: small circles then keep their area within 1%.</summary>
    private const float Tolerance = 0.03f;

    private readonly Vector4[] _pixels;
    private readonly ScanlineRasterizer _rasterizer = new();
    private readonly CompositeSink _composite;
    private readonly Stack<CanvasState> _stack = new();
    private Matrix3x2 _transform;
    private float[]? _clip;

    /// <param name="width">Pixels.</param>
    /// <param name="height">Pixels.</param>
    /// <param name="scale">Pixels per user unit at the identity transform (the art scale, 1 at 1080p).</param>
    public VectorCanvas(int width, int height, float scale = 1f)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"canvas size {width}x{height} must be positive");
        Width = width;
        Height = height;
        _pixels = new Vector4[width * height];
        _composite = new CompositeSink(_pixels, width);
        _transform = Matrix3x2.CreateScale(scale);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>User to device (pixel) transform.</summary>
    public Matrix3x2 Transform => _transform;

    /// <summary>Multiplies every drawing's opacity; 0..1.</summary>
    public float Alpha { get; set; } = 1f;

    // ---- state ----

    public void Save() => _stack.Push(new CanvasState(_transform, Alpha, _clip));

    public void Restore()
    {
        if (_stack.Count == 0) throw new InvalidOperationException("Restore without a matching Save");
        var s = _stack.Pop();
        _transform = s.Transform;
        Alpha = s.Alpha;
        _clip = s.Clip;
    }

    public void Translate(float x, float y) => _transform = Matrix3x2.CreateTranslation(x, y) * _transform;

    /// <summary>Rotates by degrees, clockwise on screen, about the user origin (or about a pivot).</summary>
    public void Rotate(float degrees, float pivotX = 0, float pivotY = 0) =>
        _transform = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f, new Vector2(pivotX, pivotY)) * _transform;

    public void Scale(float sx, float sy) => _transform = Matrix3x2.CreateScale(sx, sy) * _transform;

    public void Scale(float s) => Scale(s, s);

    public void ApplyTransform(Matrix3x2 m) => _transform = m * _transform;

    // ---- drawing ----

    public void Clear(ArtColor color) => Array.Fill(_pixels, color.ToPremultiplied());

    public void Fill(VectorPath path, Paint paint, FillRule rule = FillRule.NonZero)
    {
        if (path.IsEmpty) return;
        Composite(PathFlattener.Flatten(path, _transform, Tolerance), paint, rule);
    }

    public void Stroke(VectorPath path, Paint paint, float width) => Stroke(path, paint, new StrokeStyle(width));

    public void Stroke(VectorPath path, Paint paint, StrokeStyle style)
    {
        if (path.IsEmpty || style.Width <= 0) return;
        // Build the outline in user space so non-uniform scales shape it correctly, then map to pixels.
        var userTolerance = Tolerance / MaxScale(_transform);
        var lines = PathFlattener.Flatten(path, Matrix3x2.Identity, userTolerance);
        var pieces = StrokeBuilder.Build(lines, style, userTolerance);
        foreach (var piece in pieces)
            for (var i = 0; i < piece.Points.Count; i++)
                piece.Points[i] = Vector2.Transform(piece.Points[i], _transform);
        Composite(pieces, paint, FillRule.NonZero);
    }

    /// <summary>Further drawing is limited to the path's inside (intersected with any clip already set).</summary>
    public void ClipPath(VectorPath path, FillRule rule = FillRule.NonZero)
    {
        var mask = new float[Width * Height];
        _rasterizer.Fill(PathFlattener.Flatten(path, _transform, Tolerance), rule, Width, Height, new MaskSink(mask, Width));
        if (_clip != null)
            for (var i = 0; i < mask.Length; i++) mask[i] *= _clip[i];
        _clip = mask;
    }

    /// <summary>Fills the path with its edge blurred by blurRadius user units (soft shading, glows, shadows).</summary>
    public void FillSoft(VectorPath path, Paint paint, float blurRadius, FillRule rule = FillRule.NonZero)
    {
        if (path.IsEmpty) return;
        var radiusPx = blurRadius * MaxScale(_transform);
        if (radiusPx < 0.5f) { Fill(path, paint, rule); return; }
        var polys = PathFlattener.Flatten(path, _transform, Tolerance);
        var margin = (int)MathF.Ceiling(radiusPx * 1.6f) + 2;
        if (!Bounds(polys, out var minX, out var minY, out var maxX, out var maxY)) return;
        var bx = Math.Max(0, (int)MathF.Floor(minX) - margin);
        var by = Math.Max(0, (int)MathF.Floor(minY) - margin);
        var ex = Math.Min(Width, (int)MathF.Ceiling(maxX) + margin);
        var ey = Math.Min(Height, (int)MathF.Ceiling(maxY) + margin);
        if (ex <= bx || ey <= by) return;
        var w = ex - bx;
        var h = ey - by;
        var shift = new Vector2(bx, by);
        foreach (var p in polys)
            for (var i = 0; i < p.Points.Count; i++) p.Points[i] -= shift;
        var mask = new float[w * h];
        _rasterizer.Fill(polys, rule, w, h, new MaskSink(mask, w));
        BlurFilter.BlurChannel(mask, w, h, radiusPx);
        _composite.Begin(paint, _transform, Alpha, _clip);
        for (var y = 0; y < h; y++)
            _composite.Row(by + y, bx, new ReadOnlySpan<float>(mask, y * w, w));
    }

    /// <summary>A blurred, offset silhouette of the path in a shadow colour (draw it before the shape).</summary>
    public void DropShadow(VectorPath path, ArtColor color, float blurRadius, float offsetX, float offsetY)
    {
        Save();
        _transform = Matrix3x2.CreateTranslation(offsetX, offsetY) * _transform;
        FillSoft(path, color, blurRadius);
        Restore();
    }

    /// <summary>Draws an image into the rectangle (x, y, w, h) in user units, bilinear-filtered.</summary>
    public void DrawImage(RgbaImage image, float x, float y, float w, float h) =>
        Fill(VectorPath.Rect(x, y, w, h), ImagePaint.IntoRect(image, x, y, w, h));

    /// <summary>Blurs everything drawn so far by radius user units (hazy far backdrops).</summary>
    public void BlurAll(float radius)
    {
        var px = radius * MaxScale(_transform);
        var data = new float[_pixels.Length * 4];
        for (var i = 0; i < _pixels.Length; i++)
        {
            var p = _pixels[i];
            data[i * 4] = p.X; data[i * 4 + 1] = p.Y; data[i * 4 + 2] = p.Z; data[i * 4 + 3] = p.W;
        }
        BlurFilter.BlurRgba(data, Width, Height, px);
        for (var i = 0; i < _pixels.Length; i++)
            _pixels[i] = new Vector4(data[i * 4], data[i * 4 + 1], data[i * 4 + 2], data[i * 4 + 3]);
    }

    /// <summary>The premultiplied colour of a pixel, components 0..1 (for tests and sampling).</summary>
    public Vector4 GetPixel(int x, int y) => _pixels[y * Width + x];

    /// <summary>The drawing as an 8-bit premultiplied image.</summary>
    public RgbaImage ToImage()
    {
        var image = new RgbaImage(Width, Height);
        var px = image.Pixels;
        for (var i = 0; i < _pixels.Length; i++)
        {
            var p = Vector4.Clamp(_pixels[i], Vector4.Zero, Vector4.One) * 255f + new Vector4(0.5f);
            var a = (byte)p.W;
            px[i * 4] = Math.Min((byte)p.X, a);
            px[i * 4 + 1] = Math.Min((byte)p.Y, a);
            px[i * 4 + 2] = Math.Min((byte)p.Z, a);
            px[i * 4 + 3] = a;
        }
        return image;
    }

    private void Composite(List<Polyline> polygons, Paint paint, FillRule rule)
    {
        _composite.Begin(paint, _transform, Alpha, _clip);
        _rasterizer.Fill(polygons, rule, Width, Height, _composite);
    }

    private static float MaxScale(Matrix3x2 m) =>
        MathF.Max(1e-6f, MathF.Max(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22)));

    private static bool Bounds(List<Polyline> polys, out float minX, out float minY, out float maxX, out float maxY)
    {
        minX = minY = float.MaxValue;
        maxX = maxY = float.MinValue;
        foreach (var p in polys)
            foreach (var v in p.Points)
            {
                minX = MathF.Min(minX, v.X); maxX = MathF.Max(maxX, v.X);
                minY = MathF.Min(minY, v.Y); maxY = MathF.Max(maxY, v.Y);
            }
        return maxX >= minX;
    }
}
