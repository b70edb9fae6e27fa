namespace Rollbound.Platform.Rendering.Art;

/// <summary>
/// Gaussian-like blur by three box passes per axis (running sums: cost independent of the radius).
/// Radius is about two standard deviations, in pixels.
/// </summary>
internal static class BlurFilter
{
    /// <summary>Blurs a single-channel buffer of width x height in place.</summary>
    public static void BlurChannel(float[] data, int width, int height, float radius, int stride = 1, int offset = 0)
    {
        if (radius < 0.5f) return;
        var boxes = BoxSizes(radius / 2f);
        var line = new float[Math.Max(width, height)];
        var temp = new float[Math.Max(width, height)];
        foreach (var box in boxes)
        {
            var r = (box - 1) / 2;
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++) line[x] = data[(y * width + x) * stride + offset];
                BoxLine(line, temp, width, r);
                for (var x = 0; x < width; x++) data[(y * width + x) * stride + offset] = temp[x];
            }
            for (var x = 0; x < width; x++)
            {
                for (var y = 0; y < height; y++) line[y] = data[(y * width + x) * stride + offset];
                BoxLine(line, temp, height, r);
                for (var y = 0; y < height; y++) data[(y * width + x) * stride + offset] = temp[y];
            }
        }
    }

    /// <summary>Blurs an interleaved premultiplied RGBA float buffer in place.</summary>
    public static void BlurRgba(float[] rgba, int width, int height, float radius)
    {
        for (var c = 0; c < 4; c++) BlurChannel(rgba, width, height, radius, 4, c);
    }

    // Values beyond the edge count as zero, so a blurred shape fades out instead of smearing the border.
    private static void BoxLine(float[] src, float[] dst, int n, int r)
    {
        if (r <= 0) { Array.Copy(src, dst, n); return; }
        var inv = 1f / (2 * r + 1);
        var sum = 0f;
        for (var i = 0; i <= Math.Min(r, n - 1); i++) sum += src[i];
        for (var i = 0; i < n; i++)
        {
            dst[i] = sum * inv;
            var add = i + r + 1;
            var sub = i - r;
            if (add < n) sum += src[add];
            if (sub >= 0) sum -= src[sub];
        }
    }

    private static int[] BoxSizes(float sigma)
    {
        const int n = 3;
        var ideal = MathF.Sqrt(12f * sigma * sigma / n + 1);
        var wl = (int)MathF.Floor(ideal);
        if (wl % 2 == 0) wl--;
        var wu = wl + 2;
        var mIdeal = (12 * sigma * sigma - n * wl * wl - 4 * n * wl - 3 * n) / (-4 * wl - 4);
        var m = (int)MathF.Round(mIdeal);
        var sizes = new int[n];
        for (var i = 0; i < n; i++) sizes[i] = Math.Max(1, i < m ? wl : wu);
        return sizes;
    }
}
