/*
 * Checks how a camera maps between world and window, and which camera counts as the main one.
 * Tests set the static Screen size, build a camera with MakeCamera and compare its view rectangle
 * and converted points with values worked out by hand. World y points up and screen y points down,
 * so the top of the view has the smaller screen y.
 */
using System.Numerics;
using Rollbound.Platform.Hosting;
using Rollbound.Platform.Rendering;

namespace Rollbound.Platform.Tests.Rendering;

public class CameraTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        // The screen size is static, so it is put back for tests that run later.
        Screen.SetSize(1920, 1080);
        _host.Dispose();
    }

    /// <summary>
    /// The size is half the visible height: 5 shows 10 world units from top to bottom.
    /// </summary>
    private static Camera MakeCamera(Vector2 at, float size)
    {
        var o = new SceneObject("cam") { tag = Camera.MainCameraTag };
        o.transform.position = new Vector3(at, -10);
        var c = o.AddComponent<Camera>();
        c.orthographicSize = size;
        return c;
    }

    /// <summary>
    /// Compares x and y only; the depth of the actual point is ignored.
    /// </summary>
    private static void Near(Vector2 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, new Vector2(actual.X, actual.Y)) < tolerance, $"expected {expected}, got {actual}");

    // window size -> the letterboxed 16:9 view inside it
    [Theory]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1000, 1000, 0, 218.75f, 1000, 562.5f)]   // bars above and below
    [InlineData(2560, 1080, 320, 0, 1920, 1080)]       // bars left and right
    public void WorldViewIsLetterboxedAndMapsBothWays(int w, int h, float vx, float vy, float vw, float vh)
    {
        Screen.SetSize(w, h);
        var cam = MakeCamera(new Vector2(3, -2), 5);

        var view = cam.pixelRect;
        // A 1000 x 1000 window fits a view 1000 * 9 / 16 = 562.5 high, leaving (1000 - 562.5) / 2
        // = 218.75 above and below. At 2560 x 1080 the view is 1920 wide, with 320 at each side.
        Assert.Equal(new Rect(vx, vy, vw, vh), view);
        Assert.Equal(16f / 9f, cam.aspect, 4);

        // The camera's position is the view's centre; the top-left of the view is (x - 5*16/9, y + 5).
        Near(view.center, cam.WorldToScreenPoint(new Vector3(3, -2, 0)));
        var topLeft = new Vector3(3 - 5 * 16f / 9f, -2 + 5, 0);
        Near(new Vector2(vx, vy), cam.WorldToScreenPoint(topLeft));
        // The bottom-right corner of the view, where world y is -2 - 5 = -7.
        Near(new Vector2(3 + 5 * 16f / 9f, -7), cam.ScreenToWorldPoint(new Vector2(vx + vw, vy + vh)));

        var p = new Vector3(1.25f, 0.5f, 0);
        Near(new Vector2(p.X, p.Y), cam.ScreenToWorldPoint(cam.WorldToScreenPoint(p)));
        // The view's height is shared among 10 world units: 1080 pixels give 108 to a unit.
        Assert.Equal(vh / 10f, cam.pixelsPerUnit, 3);
    }

    [Fact]
    public void ZoomingChangesTheVisibleAreaNotTheCentre()
    {
        Screen.SetSize(1280, 720);
        var cam = MakeCamera(Vector2.Zero, 5);
        cam.orthographicSize = 6;
        // The rectangle starts at its lowest corner: size 6 gives a height of 12 and a width of 12
        // * 16 / 9, about 21.3, centred on the origin.
        Assert.Equal(new Rect(-6 * 16f / 9f, -6, 12 * 16f / 9f, 12), cam.worldRect);
        Near(new Vector2(640, 360), cam.WorldToScreenPoint(Vector3.Zero));
        Near(new Vector2(640, 0), cam.WorldToScreenPoint(new Vector3(0, 6, 0)));
    }

    [Fact]
    public void WithoutLetterboxTheViewFillsTheWindowAtItsAspect()
    {
        Screen.SetSize(1000, 1000);
        var cam = MakeCamera(Vector2.Zero, 5);
        cam.letterbox = false;
        // The aspect now comes from the window, 1000 / 1000, instead of 16:9.
        Assert.Equal(1f, cam.aspect);
        Assert.Equal(new Rect(0, 0, 1000, 1000), cam.pixelRect);
    }

    [Fact]
    public void MainCameraPrefersTheTaggedEnabledOne()
    {
        var untagged = new SceneObject("plain").AddComponent<Camera>();
        Assert.Same(untagged, Camera.main);
        var tagged = MakeCamera(Vector2.Zero, 5);
        Assert.Same(tagged, Camera.main);
        // Disabling takes the tagged camera out of the choice, so the untagged one serves again.
        tagged.enabled = false;
        Assert.Same(untagged, Camera.main);
        // Destroyed at once, since the next line looks without a frame between. The tagged camera
        // still exists but is disabled, so the result is null.
        SceneObject.DestroyImmediate(untagged.sceneObject);
        Assert.Null(Camera.main);
    }
}
