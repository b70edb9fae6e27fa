using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Rollbound.Platform.Raylib;

/// <summary>Saves what has been drawn so far this frame as a PNG.</summary>
public static class ScreenCapture
{
    /// <summary>Call between BeginDrawing and EndDrawing, after everything is drawn. Returns false when writing failed.</summary>
    public static unsafe bool SavePng(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // NOTE: raylib batches draws; without this flush the read-back misses the frame (black image).
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            if (image.Format == PixelFormat.UncompressedR8G8B8A8)
            {
                // Premultiplied blending leaves partial alpha in the framebuffer; a screenshot is opaque.
                var p = (byte*)image.Data;
                var n = image.Width * image.Height;
                for (var i = 0; i < n; i++) p[i * 4 + 3] = 255;
            }
            // NOTE: TakeScreenshot ignores directories; ExportImage writes the path as given.
            return RL.ExportImage(image, full);
        }
        finally { RL.UnloadImage(image); }
    }

    /// <summary>The first free "screenshot-NNNN.png" in a directory.</summary>
    public static string NextFreeName(string directory)
    {
        Directory.CreateDirectory(directory);
        for (var i = 1; ; i++)
        {
            var candidate = Path.Combine(directory, $"screenshot-{i:D4}.png");
            if (!File.Exists(candidate)) return candidate;
        }
    }
}
