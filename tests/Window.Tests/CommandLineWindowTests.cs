/*
 * Calls Program.Main with window flags and checks the exit code and the screenshot it leaves
 * behind. Both tests return early without a display.
 */
using Rollbound.Platform.Raylib;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Window.Tests;

/// <summary>The executable's window flags, run in-process as a player would start them.</summary>
public class CommandLineWindowTests
{
    [Fact]
    public void ScreenshotAfterFramesWritesThePngAndExits()
    {
        if (!WindowHost.displayAvailable) return;
        var dir = Path.Combine(Path.GetTempPath(), $"rollbound-cli-{Environment.ProcessId}");
        var file = Path.Combine(dir, "shots", "demo.png");
        try
        {
            // Neither the data directory nor its "shots" folder is created here, so the program
            // has to make the folders for the screenshot itself.
            var code = Program.Main(["--data-dir", dir, "--windowed", "960x540", "--frames", "5", "--screenshot", file]);
            Assert.Equal(0, code);
            var image = PngReader.Read(file);
            Assert.Equal((960, 540), (image.Width, image.Height));
            // The demo scene's sky is not a blank frame.
            var distinct = new HashSet<(byte, byte, byte, byte)>();
            // Samples a coarse grid, 26 columns by 19 rows or 494 pixels, which is enough to tell
            // a drawn scene from a blank one.
            for (var x = 0; x < image.Width; x += 37) for (var y = 0; y < image.Height; y += 29) distinct.Add(image.GetPixel(x, y));
            Assert.True(distinct.Count > 10, $"only {distinct.Count} colours in the screenshot");
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void ScreenshotWithoutFramesIsRefused()
    {
        if (!WindowHost.displayAvailable) return;
        // A screenshot is taken after a number of frames, so without --frames the arguments are
        // refused with exit code 2.
        Assert.Equal(2, Program.Main(["--screenshot", "/tmp/never.png"]));
    }
}
