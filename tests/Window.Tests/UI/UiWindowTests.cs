/*
 * Opens a real raylib window, draws UI built with UiBuilder, and checks what appears and how it
 * reacts. One test captures a frame to a PNG and probes pixels near the four corners; the other
 * sends X pointer events and counts button clicks. Both go through OpenWindow, which attaches the
 * UI painter, and both advance only through RunFrame, so a request or input event needs at least
 * one more frame before its effect can be asserted.
 */
using System.Numerics;
using Rollbound.Platform.Raylib;
using Rollbound.Platform.UI;
using RL = Raylib_cs.Raylib;
using EngineColor = Rollbound.Platform.Color;

namespace Rollbound.Window.Tests.UI;

/// <summary>UI drawn in a real window (under Xvfb in CI). Every test returns early when there is no display.</summary>
public class UiWindowTests
{
    /// <summary>
    /// Anchor y = 1 is the top of the screen, while image row 0 is also the top. The order must
    /// match the probes array in the corner test, which pairs entries by index: top-left,
    /// top-right, bottom-left, bottom-right.
    /// </summary>
    private static readonly (Vector2 anchor, EngineColor color, (byte r, byte g, byte b) expect)[] Corners =
    {
        (new Vector2(0, 1), EngineColor.red, (255, 0, 0)),
        (new Vector2(1, 1), EngineColor.green, (0, 255, 0)),
        (new Vector2(0, 0), EngineColor.blue, (0, 0, 255)),
        (new Vector2(1, 0), new EngineColor(1, 1, 0), (255, 255, 0)),
    };

    /// <summary>
    /// The painter is built from the host's own sprites, so the host has to exist first. The caller
    /// owns the returned host and disposes it.
    /// </summary>
    private static WindowHost OpenWindow(int width, int height)
    {
        var host = new WindowHost(new WindowOptions
        {
            width = width, height = height, vsync = false, resizable = false, antialias = false, audio = false,
            artBeforeFirstFrame = true,
        });
        host.uiPainter = new RaylibCanvasPainter(host.sprites);
        return host;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void CornerAnchoredImagesAreDrawnInTheCorners(int width, int height)
    {
        if (!WindowHost.displayAvailable) return;
        using var host = OpenWindow(width, height);
        // Uses the size raylib reports rather than the requested one, so the probes stay inside
        // the captured image if the two differ.
        var (w, h) = (RL.GetScreenWidth(), RL.GetScreenHeight());
        var canvas = UiBuilder.CreateCanvas("corners");
        foreach (var (anchor, color, _) in Corners)
            UiBuilder.AddImage(UiBuilder.CreateRect("corner", canvas.transform, anchor, Vector2.Zero, new Vector2(120, 120)), color);
        var label = UiBuilder.CreateRect("label", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 200));
        UiBuilder.AddText(label, "Rollbound — Tiếng Việt, Русский", 64, EngineColor.white);
        var shot = Path.Combine(Path.GetTempPath(), $"rollbound-ui-corners-{w}x{h}-{Environment.ProcessId}.png");

        // One frame is drawn before the request, and the next one carries it out and sets
        // lastScreenshot.
        host.RunFrame();
        host.RequestScreenshot(shot);
        host.RunFrame();

        Assert.Equal(shot, host.lastScreenshot);
        var image = RL.LoadImage(shot);
        try
        {
            // The 120-unit square scales with the tighter of the two ratios to 1920x1080. At
            // 1280x720 both are 2/3, giving side 80 and inset 20; at 1920x1080 side is 120 and
            // inset 30.
            var side = (int)(120 * MathF.Min(w / 1920f, h / 1080f)); // the squares' size on screen
            var inset = side / 4;
            var probes = new[] { (inset, inset), (w - 1 - inset, inset), (inset, h - 1 - inset), (w - 1 - inset, h - 1 - inset) };
            for (var i = 0; i < Corners.Length; i++)
            {
                var (x, y) = probes[i];
                var c = RL.GetImageColor(image, x, y);
                Assert.True(Near(c, Corners[i].expect), $"corner {i} at {x},{y} of {w}x{h} is {c.R},{c.G},{c.B}");
                // Just past the square's inner edge the corner colour must be gone.
                var (ox, oy) = (x < w / 2 ? side + 4 : w - 1 - side - 4, y < h / 2 ? side + 4 : h - 1 - side - 4);
                // At 1280x720 the first corner is probed again at (84, 84), four pixels beyond its
                // 80-pixel square. This catches squares drawn too large, which the inner probe
                // alone would accept.
                Assert.False(Near(RL.GetImageColor(image, ox, oy), Corners[i].expect), $"corner {i} spills to {ox},{oy}");
            }
            // The glyph and font file check only binds where the DejaVu font is installed;
            // elsewhere the second operand makes the assertion pass.
            Assert.True(host.uiPainter is RaylibCanvasPainter { glyphCount: > 1000 } p && p.fontFile != null
                        || !File.Exists("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"));
        }
        finally
        {
            // The image holds native memory that the garbage collector does not reclaim, so it is
            // released even when an assertion throws.
            RL.UnloadImage(image);
            File.Delete(shot);
        }
    }

    [Fact]
    public void SynthesisedPointerPressClicksAButton()
    {
        if (!WindowHost.displayAvailable) return;
        using var pointer = SyntheticPointer.TryOpen();
        if (pointer == null) return; // no XTest on this display
        using var host = OpenWindow(1280, 720);
        var canvas = UiBuilder.CreateCanvas("buttons");
        var clicks = 0;
        UiBuilder.CreateButton("play", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200), "Play",
            new EngineColor(0.2f, 0.5f, 0.9f), () => clicks++);
        // The pointer moves in desktop coordinates, so the window's position is added to half its
        // size to hit the centred button.
        var window = RL.GetWindowPosition();
        var (cx, cy) = ((int)window.X + RL.GetScreenWidth() / 2, (int)window.Y + RL.GetScreenHeight() / 2);

        pointer.MoveTo(cx, cy);
        RunFrames(host, 5);
        // Press and release are separated by frames so that each is seen on its own. The count
        // must still be 0 while the button is held, because the click belongs to the release.
        pointer.Button(down: true);
        RunFrames(host, 5);
        Assert.Equal(0, clicks);
        pointer.Button(down: false);
        RunFrames(host, 5);

        Assert.Equal(1, clicks);
        Assert.Empty(host.engine.errors);
    }

    private static void RunFrames(WindowHost host, int count)
    {
        for (var i = 0; i < count; i++)
        {
            host.RunFrame();
            Thread.Sleep(10); // let the X server deliver the events between frames
        }
    }

    /// <summary>
    /// Each channel may differ by at most 39, so 216 passes for 255 but 215 does not. Alpha is
    /// ignored.
    /// </summary>
    private static bool Near(Raylib_cs.Color c, (byte r, byte g, byte b) e) =>
        Math.Abs(c.R - e.r) < 40 && Math.Abs(c.G - e.g) < 40 && Math.Abs(c.B - e.b) < 40;
}
