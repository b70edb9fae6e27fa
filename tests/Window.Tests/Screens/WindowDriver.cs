using Rollbound.Platform.Raylib;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Window.Tests.Screens;

/// <summary>Drives a real window from a test: frames, key taps, waiting for a state, screenshots.</summary>
internal static class WindowDriver
{
    public static void Press(WindowHost host, SyntheticKeyboard keyboard, ulong key)
    {
        keyboard.Press(key);
        Run(host, 3);
        keyboard.Release(key);
        Run(host, 3);
    }

    public static void Run(WindowHost host, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Assert.True(host.RunFrame());
            if (i % 4 == 0) Thread.Sleep(2); // let the X server deliver key events between frames
        }
    }

    public static void RunUntil(WindowHost host, Func<bool> done, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !done(); i++) Run(host, 1);
        Assert.True(done(), "condition not reached in " + maxFrames + " frames");
    }

    /// <summary>Saves the next frame as rollbound-{name}.png in the temp folder and checks it was written.</summary>
    public static void Shot(WindowHost host, string name)
    {
        var path = Path.Combine(Path.GetTempPath(), $"rollbound-{name}.png");
        host.RequestScreenshot(path);
        Assert.True(host.RunFrame());
        Assert.Equal(path, host.lastScreenshot);
        Assert.True(PngReader.Read(path).Width > 0);
    }
}
