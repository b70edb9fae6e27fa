/*
 * Draws labels through the UI canvas in a real window and checks them in two ways. The script test
 * reads a screenshot back and counts bright pixels. The other two watch the painter's count of
 * text textures from frame to frame, to see when a label's texture is reused, added or dropped.
 */
using System.Numerics;
using Rollbound.Platform.Raylib;
using Rollbound.Platform.UI;
using RL = Raylib_cs.Raylib;
using EngineColor = Rollbound.Platform.Color;

namespace Rollbound.Window.Tests.UI;

/// <summary>UI text in a real window: scripts beyond Latin show, and fades reuse their texture. Returns early without a display.</summary>
public class UiTextWindowTests
{
    private static WindowHost OpenWindow()
    {
        var host = new WindowHost(new WindowOptions
        {
            width = 1280, height = 720, vsync = false, resizable = false, antialias = false, audio = false,
            artBeforeFirstFrame = true,
        });
        return host;
    }

    [Theory]
    [InlineData("مرحبا بالعالم")]
    [InlineData("한국어 텍스트")]
    [InlineData("中文文本")]
    public void LabelsInOtherScriptsDrawTheirGlyphs(string text)
    {
        if (!WindowHost.displayAvailable) return;
        using var host = OpenWindow();
        var canvas = UiBuilder.CreateCanvas("scripts");
        // A black sheet behind the white label, so that bright pixels in the shot can only come
        // from the text.
        UiBuilder.AddImage(UiBuilder.CreateRect("bg", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1920, 1080)), EngineColor.black);
        var label = UiBuilder.CreateRect("label", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1200, 200));
        UiBuilder.AddText(label, text, 96, EngineColor.white);
        var shot = Path.Combine(Path.GetTempPath(), $"rollbound-ui-script-{Environment.ProcessId}.png");
        host.RunFrame();
        host.RequestScreenshot(shot);
        host.RunFrame();
        var image = RL.LoadImage(shot);
        try
        {
            // The shaped label reaches the screen across its width (glyph coverage itself is held by the shaping tests).
            var lit = 0;
            // Distinct x positions, kept beside the pixel count so that one dense blob cannot pass
            // for a whole line of text.
            var columns = new HashSet<int>();
            // Rows 260 to 459 are the 100 pixels on either side of the window's centre row, 360,
            // where the label sits.
            for (var y = 260; y < 460; y++)
                for (var x = 0; x < 1280; x++)
                    if (RL.GetImageColor(image, x, y).R > 160) { lit++; columns.Add(x); }
            Assert.True(lit > 1500, $"'{text}' lit {lit} pixels");
            Assert.True(columns.Count > 150, $"'{text}' spans {columns.Count} columns");
        }
        finally
        {
            // The image is native memory that the garbage collector does not free, so it is
            // unloaded even when an assert fails.
            RL.UnloadImage(image);
            File.Delete(shot);
        }
    }

    [Fact]
    public void FadingALabelReusesOneTexture()
    {
        if (!WindowHost.displayAvailable) return;
        using var host = OpenWindow();
        var canvas = UiBuilder.CreateCanvas("fade");
        var label = UiBuilder.CreateRect("label", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 200));
        var text = UiBuilder.AddText(label, "Level complete!", 72, EngineColor.white);
        text.outlineWidth = 4;
        host.RunFrame();
        var painter = (RaylibCanvasPainter)host.uiPainter!;
        // Taken after the first frame, when the label has been drawn at full opacity and its
        // texture exists.
        var before = painter.textTextureCount;
        // Nine steps, from 0.9 down to about 0.1. The limit of 0.05 lies halfway to the next
        // value, so float rounding cannot add or lose a step.
        for (var a = 0.9f; a > 0.05f; a -= 0.1f)
        {
            text.color = new EngineColor(1, 1, 1, a);
            text.outlineColor = new EngineColor(0, 0, 0, a);
            host.RunFrame();
        }
        // Without this, a painter that made no textures would pass the comparison below with 0
        // equal to 0.
        Assert.True(before >= 1);
        Assert.Equal(before, painter.textTextureCount);
        text.text = "Level failed";
        host.RunFrame();
        // New text needs a new texture, and the old one is still held a frame later, so the count
        // rises by exactly one.
        Assert.Equal(before + 1, painter.textTextureCount);
    }

    [Fact]
    public void AnEverChangingCounterKeepsTheTextTexturesBounded()
    {
        if (!WindowHost.displayAvailable) return;
        using var host = OpenWindow();
        var canvas = UiBuilder.CreateCanvas("counter");
        var label = UiBuilder.CreateRect("label", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 200));
        var text = UiBuilder.AddText(label, "0", 72, EngineColor.white);
        var painter = (RaylibCanvasPainter)host.uiPainter!;
        var most = 0;
        // Each step gives a different text, 450 in all. If no texture were ever dropped, the count
        // would pass the upper limit of 384 below.
        for (var i = 0; i < 450; i++)
        {
            text.text = $"Score {i * 37:N0}";
            host.RunFrame();
            // Keeps the highest count seen, since the last frame alone could fall just after a
            // clean-up.
            most = Math.Max(most, painter.textTextureCount);
        }
        // The lower limit of 2 shows that textures of earlier texts are kept for a while, so the
        // upper limit is really put to the test.
        Assert.InRange(most, 2, 384);
        Assert.Empty(host.engine.errors);
    }
}
