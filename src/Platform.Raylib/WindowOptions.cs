namespace Rollbound.Platform.Raylib;

/// <summary>How the window opens.</summary>
public sealed class WindowOptions
{
    /// <summary>Client size in pixels (1280x720 by default).</summary>
    public int width = 1280, height = 720;
    public string title = "Rollbound";
    /// <summary>Wait for the display's refresh (off for benchmarks).</summary>
    public bool vsync = true;
    public bool resizable = true;
    /// <summary>
    /// Multisample the edges of shapes and lines (4x). Off by default: under a software GL (llvmpipe) it
    /// costs about 9 ms a frame, and sprites carry their own anti-aliasing.
    /// </summary>
    public bool antialias;
    /// <summary>Open the audio device (falls back to silence when there is none).</summary>
    public bool audio = true;
    /// <summary>Rasterise the art before the first frame instead of in the background (screenshots, benchmarks).</summary>
    public bool artBeforeFirstFrame;
    /// <summary>Where rasterised atlases are kept between runs (null = draw the art at every start).</summary>
    public string? artCacheFolder;
}
