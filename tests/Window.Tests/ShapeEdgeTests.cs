/*
 * Draws a red disc on a dark blue background in a real window and reads the pixels back from a
 * screenshot. The camera turns world points into pixel positions, so the test knows where the rim
 * falls and looks for blended colours there. It then counts shape rebuilds over two more frames,
 * one with the same zoom and one with another.
 */
using System.Numerics;
using Rollbound.Platform;
using Rollbound.Platform.Raylib;
using Rollbound.Platform.Rendering;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Window.Tests;

/// <summary>Soft shape edges in the real window (returns early, counted as passed, without a display).</summary>
public class ShapeEdgeTests
{
    [Fact]
    public void ACirclesEdgePixelIsPartlyCoveredAndTheStripIsKeptUntilTheZoomChanges()
    {
        if (!WindowHost.displayAvailable) return;
        using var host = new WindowHost(new WindowOptions { width = 1280, height = 720, vsync = false, audio = false, artBeforeFirstFrame = true });
        var cam = new SceneObject("cam") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.backgroundColor = new Color(0f, 0f, 0.5f);
        var disc = new SceneObject("disc").AddComponent<ShapeRenderer>();
        disc.shape = ShapeKind.Circle;
        disc.radius = 1f;
        disc.color = new Color(1f, 0f, 0f);
        host.RunFrame();

        var path = Path.Combine(Path.GetTempPath(), $"rollbound-edge-{Environment.ProcessId}.png");
        host.RequestScreenshot(path);
        Assert.True(host.RunFrame());
        var image = PngReader.Read(path);
        File.Delete(path);

        // 72 px a unit: the rim crosses the centre row at x = 712, halfway across a pixel column.
        var row = (int)camera.WorldToScreenPoint(Vector3.Zero).Y;
        // The window centre is x = 640 and the radius is one unit, so the rim is at 640 + 72 =
        // 712.
        var rim = (int)camera.WorldToScreenPoint(new Vector3(1f, 0, 0)).X;
        Assert.Equal((255, 0, 0), Rgb(image, rim - 3, row));
        // Half blue is 0.5 × 255 = 127.5, which is stored as 128.
        Assert.Equal((0, 0, 128), Rgb(image, rim + 4, row));
        // Looks at the five pixels from rim - 2 to rim + 2 for one that mixes both colours. A half
        // covered pixel would be near (128, 0, 64), inside both ranges, while pure disc (255, 0,
        // 0) and pure background (0, 0, 128) fall outside.
        var partial = Enumerable.Range(rim - 2, 5).Select(x => Rgb(image, x, row))
            .Where(p => p.r is > 30 and < 225 && p.b is > 10 and < 118).ToList();
        Assert.True(partial.Count > 0, "no partly covered pixel at the rim: " +
            string.Join(" ", Enumerable.Range(rim - 2, 5).Select(x => Rgb(image, x, row))));

        host.RunFrame();
        Assert.Equal(0, host.world.shapeRebuilds);
        // A half height of 3 gives 720 / 6 = 120 px a unit instead of 72, so the edge strip no
        // longer fits and must be rebuilt, once.
        camera.orthographicSize = 3f;
        host.RunFrame();
        Assert.Equal(1, host.world.shapeRebuilds);
    }

    private static (int r, int g, int b) Rgb(RgbaImage image, int x, int y)
    {
        var (r, g, b, _) = image.GetPixel(x, y);
        return (r, g, b);
    }
}
