namespace Rollbound.Platform.Rendering;

/// <summary>The window's drawable size in pixels, set by the window host every frame; 1920x1080 when headless.</summary>
public static class Screen
{
    public static int width { get; private set; } = 1920;
    public static int height { get; private set; } = 1080;

    /// <summary>Called by the host when the window size changes.</summary>
    public static void SetSize(int widthPixels, int heightPixels)
    {
        width = Math.Max(1, widthPixels);
        height = Math.Max(1, heightPixels);
    }
}
