/*
 * Blends rows of coverage into a pixel buffer that the caller owns. Begin must run before Row, as
 * it stores the paint, inverse transform, alpha and clip that later rows share. A solid paint uses
 * one colour throughout; others are shaded a row at a time into a reused scratch buffer.
 */
using System.Numerics;

namespace Rollbound.Platform.Rendering.Art;

/// <summary>Source-over compositing of a paint into the canvas's premultiplied float buffer.</summary>
internal sealed class CompositeSink : ICoverageSink
{
    private readonly Vector4[] _pixels;
    private readonly int _width;
    private Vector4[] _shade = new Vector4[256];
    private Paint _paint = null!;
    private Matrix3x2 _deviceToUser;
    private float _alpha;
    private float[]? _clip;
    private bool _solid;
    private Vector4 _solidColor;

    public CompositeSink(Vector4[] pixels, int width)
    {
        _pixels = pixels;
        _width = width;
    }

    public void Begin(Paint paint, Matrix3x2 userToDevice, float alpha, float[]? clip)
    {
        _paint = paint;
        Matrix3x2.Invert(userToDevice, out _deviceToUser);
        _alpha = alpha;
        _clip = clip;
        _solid = paint.TryGetSolid(out _solidColor);
    }

    public void Row(int y, int x0, ReadOnlySpan<float> coverage)
    {
        var n = coverage.Length;
        if (n == 0) return;
        if (!_solid)
        {
            // Grows at least twofold and never shrinks: from 256, a row of 300 allocates 512.
            if (_shade.Length < n) _shade = new Vector4[Math.Max(n, _shade.Length * 2)];
            _paint.Shade(_deviceToUser, y, x0, _shade.AsSpan(0, n));
        }
        var row = y * _width + x0;
        for (var i = 0; i < n; i++)
        {
            var c = coverage[i] * _alpha;
            // The clip shares the pixel buffer's index, so it must have the same width and layout.
            if (_clip != null) c *= _clip[row + i];
            if (c <= 0f) continue;
            var src = (_solid ? _solidColor : _shade[i]) * c;
            ref var dst = ref _pixels[row + i];
            // Half-covered opaque red over opaque blue: the source is (0.5, 0, 0, 0.5), half the
            // blue remains, and the result is (0.5, 0, 0.5, 1).
            dst = src + dst * (1f - src.W);
        }
    }
}
