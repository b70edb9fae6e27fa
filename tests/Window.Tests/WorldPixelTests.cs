/*
 * Renders world objects in a real window and compares captured pixels with the positions the
 * camera reports. Open builds a host and a main camera, a test adds renderers and runs a frame,
 * Capture turns the next frame into an image, and AssertColor samples it at points from
 * WorldToScreenPoint. The last test instead sends an F12 key press and checks the file the host
 * writes. Some state is static, namely the sprite registry and the data directory, so tests that
 * change it set it before opening the window and replace it afterwards.
 */
using System.Numerics;
using Rollbound.Platform;
using Rollbound.Platform.Raylib;
using Rollbound.Platform.Rendering;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Window.Tests;

/// <summary>
/// Pixels of the real window (under a virtual display). Every test returns early, counted as passed,
/// when there is no display: opening a window without one would crash the process.
/// </summary>
public class WorldPixelTests
{
    /// <summary>
    /// Half blue reads back as about 128, hence the (0, 0, 128) expected wherever nothing is drawn.
    /// The bars outside the view are black, so the two can be told apart.
    /// </summary>
    private static readonly Color Background = new(0f, 0f, 0.5f);

    /// <summary>
    /// The caller must dispose the host. The camera sits off the origin, so a renderer that ignored
    /// its position would miss the expected pixels.
    /// </summary>
    private static (WindowHost host, Camera camera) Open(int w, int h)
    {
        var host = new WindowHost(new WindowOptions { width = w, height = h, vsync = false, audio = false, artBeforeFirstFrame = true });
        var cam = new SceneObject("cam") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0.5f, -0.25f, -10);
        var camera = cam.AddComponent<Camera>();
        camera.backgroundColor = Background;
        return (host, camera);
    }

    /// <summary>
    /// Runs exactly one frame to fulfil the request, so the scene must be fully set up before the
    /// call. The name and process id keep captures from different tests and processes apart, and
    /// the PNG is deleted once decoded.
    /// </summary>
    private static RgbaImage Capture(WindowHost host, string name)
    {
        var path = Path.Combine(Path.GetTempPath(), $"rollbound-window-{name}-{Environment.ProcessId}.png");
        host.RequestScreenshot(path);
        Assert.True(host.RunFrame());
        Assert.Equal(path, host.lastScreenshot);
        var image = PngReader.Read(path);
        File.Delete(path);
        return image;
    }

    /// <summary>
    /// Coordinates are truncated to whole pixels and y is not flipped, so the camera and the image
    /// must count rows from the same edge. The tolerance of 8 is inclusive: an expected blue of 128
    /// accepts 120 to 136. Alpha is not compared.
    /// </summary>
    private static void AssertColor((byte r, byte g, byte b, byte a) expected, RgbaImage image, Vector3 at, string what)
    {
        var (r, g, b, _) = image.GetPixel((int)at.X, (int)at.Y);
        Assert.True(Math.Abs(r - expected.r) <= 8 && Math.Abs(g - expected.g) <= 8 && Math.Abs(b - expected.b) <= 8,
            $"{what} at {at}: expected {expected}, got ({r}, {g}, {b})");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1000, 1000)]   // bars above and below the 16:9 view
    [InlineData(1600, 720)]    // bars left and right
    public void ACircleIsDrawnWhereTheCameraSaysItIs(int w, int h)
    {
        if (!WindowHost.displayAvailable) return;
        var (host, camera) = Open(w, h);
        using (host)
        {
            var o = new SceneObject("disc");
            o.transform.position = new Vector3(3f, 1.5f, 0);
            var disc = o.AddComponent<ShapeRenderer>();
            disc.shape = ShapeKind.Circle;
            disc.radius = 1f;
            disc.color = new Color(1f, 0f, 0f);
            host.RunFrame();

            var image = Capture(host, $"circle-{w}x{h}");
            Assert.Equal((w, h), (image.Width, image.Height));
            var centre = camera.WorldToScreenPoint(o.transform.position);
            AssertColor((255, 0, 0, 255), image, centre, "circle centre");
            // With radius 1, the probes at 0.9 and 1.15 sit on either side of the rim and leave a
            // margin for blended edge pixels. Together they bound the drawn size as well as the
            // position.
            AssertColor((255, 0, 0, 255), image, camera.WorldToScreenPoint(new Vector3(3f + 0.9f, 1.5f, 0)), "inside the rim");
            AssertColor((0, 0, 128, 255), image, camera.WorldToScreenPoint(new Vector3(3f + 1.15f, 1.5f, 0)), "just outside");
            AssertColor((0, 0, 128, 255), image, camera.WorldToScreenPoint(new Vector3(3f, 1.5f - 1.15f, 0)), "just below");
            var view = camera.pixelRect;
            // Bars are probed halfway between the window edge and the view. For 1000x1000 a 16:9
            // view is about 562 high, leaving bars of about 219 and a probe near y = 109; for
            // 1600x720 the side bars are 160 wide and the probe is at x = 80. At 1280x720 the view
            // fills the window and neither check runs.
            if (view.y > 1) AssertColor((0, 0, 0, 255), image, new Vector3(w / 2f, view.y / 2f, 0), "letterbox bar");
            if (view.x > 1) AssertColor((0, 0, 0, 255), image, new Vector3(view.x / 2f, h / 2f, 0), "pillarbox bar");
        }
    }

    [Fact]
    public void SpritesComeFromTheAtlasAtTheirSizeTintAndSortingOrder()
    {
        if (!WindowHost.displayAvailable) return;
        var registry = new ArtRegistry();
        // The art is plain white, so multiplying by a renderer's colour yields exactly that colour
        // in the capture.
        registry.Register("Test/Square", new ArtRecipe(100, 100, c => c.Fill(VectorPath.Rect(0, 0, 100, 100), new SolidPaint(ArtColor.White))));
        // The registry is installed before the window opens, because the host is asked to have its
        // art ready before the first frame.
        SpriteCatalog.Use(registry);
        var (host, camera) = Open(1280, 720);
        using (host)
        {
            var back = new SceneObject("back").AddComponent<SpriteRenderer>();
            back.sprite = "Test/Square";
            back.transform.localScale = new Vector3(2, 2, 1);   // 2x2 world units
            back.color = new Color(0f, 1f, 0f);
            var front = new SceneObject("front").AddComponent<SpriteRenderer>();
            front.sprite = "Test/Square";                          // 1x1, drawn on top by order
            front.color = new Color(1f, 1f, 0f);
            front.sortingOrder = 1;
            front.transform.position = new Vector3(0.5f, 0.5f, 0);
            host.RunFrame();

            var image = Capture(host, "sprites");
            // The back square spans -1 to 1 and the front one 0 to 1 on both axes, so both cover
            // (0.5, 0.5) and yellow there proves the higher sortingOrder wins. (-0.7, -0.7) lies
            // in the back square only, and x = -1.2 lies outside both.
            AssertColor((255, 255, 0, 255), image, camera.WorldToScreenPoint(new Vector3(0.5f, 0.5f, 0)), "front sprite");
            AssertColor((0, 255, 0, 255), image, camera.WorldToScreenPoint(new Vector3(-0.7f, -0.7f, 0)), "back sprite");
            AssertColor((0, 0, 128, 255), image, camera.WorldToScreenPoint(new Vector3(-1.2f, 0f, 0)), "outside the back sprite");
        }
        SpriteCatalog.Use(new ArtRegistry());
    }

    [Fact]
    public void F12WritesANumberedScreenshotIntoTheDataDirectory()
    {
        if (!WindowHost.displayAvailable) return;
        using var keys = SyntheticKeyboard.TryOpen();
        if (keys == null) return;
        var dir = Path.Combine(Path.GetTempPath(), $"rollbound-f12-{Environment.ProcessId}");
        // A leftover directory could already hold screenshot-0001.png, which would satisfy the
        // check below without any key press.
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        var previous = Platform.Storage.DataPaths.dataDirectory;
        Platform.Storage.DataPaths.dataDirectory = dir;
        try
        {
            var (host, _) = Open(640, 360);
            using (host)
            {
                host.RunFrame();
                keys.Press(SyntheticKeyboard.F12);
                // The key stays down while up to 30 frames run, with 10 ms pauses for the event to
                // arrive. The loop stops at the first screenshot; if none comes, the file
                // assertion reports it.
                for (var i = 0; i < 30 && host.lastScreenshot == null; i++) { Thread.Sleep(10); host.RunFrame(); }
                keys.Release(SyntheticKeyboard.F12);
                host.RunFrame();
            }
            var file = Path.Combine(dir, "screenshot-0001.png");
            Assert.True(File.Exists(file), "F12 wrote no screenshot");
            Assert.Equal((640, 360), (PngReader.Read(file).Width, PngReader.Read(file).Height));
        }
        finally
        {
            // Restores the static path even on failure, so later code does not write into the
            // deleted folder.
            Platform.Storage.DataPaths.dataDirectory = previous;
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
