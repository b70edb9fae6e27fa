using System.Numerics;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Art;

/// <summary>Shape helpers for horizontally tiling backdrops: periodic ridges and shapes repeated across the seam.</summary>
internal static class BackdropShapes
{
    /// <summary>A wave term of a ridge: Cycles whole periods across the width (so the ridge tiles), Amplitude in reference pixels.</summary>
    public readonly record struct Wave(int Cycles, float Amplitude, float Phase);

    public static float RidgeY(float x, float width, float baseY, Wave[] waves)
    {
        var y = baseY;
        foreach (var w in waves) y -= w.Amplitude * MathF.Sin(MathF.Tau * w.Cycles * x / width + w.Phase);
        return y;
    }

    /// <summary>The area under a periodic ridge line down to bottom.</summary>
    public static VectorPath Ridge(float width, float baseY, float bottom, params Wave[] waves)
    {
        var p = new VectorPath().MoveTo(0, bottom);
        for (var x = 0f; x <= width + 0.1f; x += 6)
            p.LineTo(x, RidgeY(x, width, baseY, waves));
        return p.LineTo(width, bottom).Close();
    }

    /// <summary>A jagged mountain line: peaks at fixed x positions, repeated across the seam.</summary>
    public static VectorPath Peaks(float width, float bottom, (float X, float Y, float HalfWidth)[] peaks)
    {
        var p = new VectorPath();
        foreach (var (x, y, hw) in peaks)
            foreach (var dx in new[] { -width, 0, width })
            {
                var cx = x + dx;
                if (cx + hw < 0 || cx - hw > width) continue;
                p.MoveTo(cx - hw, bottom).LineTo(cx - hw * 0.35f, y + (bottom - y) * 0.35f).LineTo(cx - hw * 0.12f, y + 6)
                    .LineTo(cx, y).LineTo(cx + hw * 0.18f, y + 10).LineTo(cx + hw * 0.45f, y + (bottom - y) * 0.4f).LineTo(cx + hw, bottom).Close();
            }
        return p;
    }

    /// <summary>Calls draw at x and at x shifted by one width when the shape (radius r) crosses a seam.</summary>
    public static void Wrapped(float width, float x, float r, Action<float> draw)
    {
        draw(x);
        if (x - r < 0) draw(x + width);
        if (x + r > width) draw(x - width);
    }

    /// <summary>A puffy cloud: overlapping circles on a flat base.</summary>
    public static VectorPath Cloud(float x, float y, float w, int seed)
    {
        var rng = new Random(seed);
        var p = new VectorPath();
        var n = 4 + rng.Next(3);
        for (var i = 0; i < n; i++)
        {
            var t = (i + 0.5f) / n;
            var r = w * (0.16f + 0.12f * MathF.Sin(t * MathF.PI)) * (0.85f + 0.3f * (float)rng.NextDouble());
            p.AddCircle(x - w / 2 + t * w, y - r * 0.6f, r);
        }
        p.AddRoundedRect(x - w / 2, y - w * 0.12f, w, w * 0.14f, w * 0.07f);
        return p;
    }

    /// <summary>A round bush or tree crown: a cluster of circles.</summary>
    public static VectorPath Puff(float x, float y, float r, int lobes, int seed)
    {
        var rng = new Random(seed);
        var p = new VectorPath().AddCircle(x, y, r * 0.8f);
        for (var i = 0; i < lobes; i++)
        {
            var a = MathF.PI + i * MathF.PI / (lobes - 1);
            var rr = r * (0.45f + 0.2f * (float)rng.NextDouble());
            p.AddCircle(x + MathF.Cos(a) * r * 0.65f, y + MathF.Sin(a) * r * 0.55f, rr);
        }
        return p;
    }

    public static Vector2 V(float x, float y) => new(x, y);
}
