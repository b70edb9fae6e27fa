/*
 * Blit lets CopyTo write the image body, then visits only the border around it, and Source maps
 * each border pixel back to an image pixel. Border pixels that fall off the page are skipped.
 */
namespace Rollbound.Platform.Rendering.Art;

/// <summary>Copies an image onto a page and fills its padding: wrapped along tiling axes, edge-extended otherwise.</summary>
internal static class AtlasComposer
{
    public static void Blit(RgbaImage image, RgbaImage page, int x, int y, int padding, TilingMode tiling)
    {
        image.CopyTo(page, x, y);
        if (padding == 0) return;
        var wrapX = tiling != TilingMode.None;
        var wrapY = tiling == TilingMode.Both;
        var w = image.Width;
        var h = image.Height;
        for (var row = -padding; row < h + padding; row++)
        {
            var py = y + row;
            if (py < 0 || py >= page.Height) continue;
            var sy = Source(row, h, wrapY);
            for (var col = -padding; col < w + padding; col++)
            {
                // The body is already written, so an inner row jumps to its last column and the
                // loop's increment lands on the right-hand padding.
                if (col >= 0 && col < w && row >= 0 && row < h) { col = w - 1; continue; }
                var px = x + col;
                if (px < 0 || px >= page.Width) continue;
                var sx = Source(col, w, wrapX);
                var si = (sy * w + sx) * 4;
                var di = (py * page.Width + px) * 4;
                page.Pixels[di] = image.Pixels[si];
                page.Pixels[di + 1] = image.Pixels[si + 1];
                page.Pixels[di + 2] = image.Pixels[si + 2];
                page.Pixels[di + 3] = image.Pixels[si + 3];
            }
        }
    }

    /// <summary>
    /// The second modulo is needed because % keeps the sign in C#: with n = 8, i = -1 wraps to 7,
    /// while clamping gives 0.
    /// </summary>
    private static int Source(int i, int n, bool wrap) => wrap ? ((i % n) + n) % n : Math.Clamp(i, 0, n - 1);
}
