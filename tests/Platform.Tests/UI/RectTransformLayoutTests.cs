/*
 * Checks where rectangles end up on screen, from anchors, offsets, pivots, canvas scale and window
 * size. The tests build a small tree with UiBuilder and compare GetScreenRect, or the painter's
 * recorded call, with positions worked out by hand. Two coordinate systems meet here: anchors and
 * offsets count y upwards, while screen rectangles count y down from the top. Layout sizes are in
 * units of a 1920x1080 reference, which the canvas scale turns into pixels.
 */
using System.Numerics;
using Rollbound.Platform.UI;

namespace Rollbound.Platform.Tests.UI;

public class RectTransformLayoutTests
{
    public static TheoryData<float, float, float, float, float, float> CornerCases()
    {
        // screen w, h, anchor x, y, then the expected screen corner of the 100x50 box (x, y of its outer corner)
        var data = new TheoryData<float, float, float, float, float, float>();
        // Both sizes are 16:9, so the width and height ratios agree (1280/1920 = 720/1080 = 2/3)
        // and the test can take its scale from the width alone.
        foreach (var (w, h) in new[] { (1920f, 1080f), (1280f, 720f) })
        {
            // Anchor y 1 is the top, which is screen y 0, hence the opposite values in the last
            // column.
            data.Add(w, h, 0, 1, 0, 0);   // top-left
            data.Add(w, h, 1, 1, w, 0);   // top-right
            data.Add(w, h, 0, 0, 0, h);   // bottom-left
            data.Add(w, h, 1, 0, w, h);   // bottom-right
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(CornerCases))]
    public void CornerAnchoredBoxesTouchTheirCornerAtAnyWindowSize(float w, float h, float ax, float ay, float cornerX, float cornerY)
    {
        using var f = new UiFixture(w, h);
        var canvas = f.Canvas();
        var box = UiBuilder.CreateRect("box", canvas.transform, new Vector2(ax, ay), Vector2.Zero, new Vector2(100, 50));
        var scale = w / 1920f;

        var r = box.GetScreenRect();

        Assert.Equal(100 * scale, r.width, 3);
        Assert.Equal(50 * scale, r.height, 3);
        // Picks the edge that should touch: the left one for anchor x 0, otherwise the right, and
        // likewise top or bottom for y.
        var outerX = ax == 0 ? r.xMin : r.xMax;
        var outerY = ay == 1 ? r.yMin : r.yMax;
        Assert.Equal(cornerX, outerX, 3);
        Assert.Equal(cornerY, outerY, 3);
    }

    [Fact]
    public void ResizingKeepsAnchoredPositionAndMovesTheTransform()
    {
        using var f = new UiFixture(1920, 1080);
        var canvas = f.Canvas();
        var box = UiBuilder.CreateRect("box", canvas.transform, new Vector2(1, 1), new Vector2(-20, -30), new Vector2(100, 50));
        // The right edge is 1920 - 20 = 1900, so the left is 1900 - 100 = 1800. The offset of -30
        // points down, which puts the top at 30.
        Assert.Equal(new Rect(1800, 30, 100, 50), box.GetScreenRect());

        f.ui.screenSize = new Vector2(2560, 1080); // wider: Fit keeps scale 1, the corner moves right
        // The left edge is now 2560 - 20 - 100 = 2440.
        Assert.Equal(new Rect(2440, 30, 100, 50), box.GetScreenRect());
        Assert.Equal(new Vector2(-20, -30), box.anchoredPosition);
        // The local position counts from the canvas centre, so the right border lies at 2560 / 2 =
        // 1280.
        Assert.Equal(1280 - 20, box.transform.localPosition.X, 3); // the pivot is the top-right corner
    }

    [Fact]
    public void MovingTheTransformMovesTheAnchoredPosition()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas();
        var box = UiBuilder.CreateRect("box", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(10, 0), new Vector2(100, 100));
        _ = box.rect;

        // What a local-move tween does.
        box.transform.localPosition = box.transform.localPosition + new Vector3(650, 0, 0);

        // The anchored position must follow the transform: 10 + 650 = 660.
        Assert.Equal(new Vector2(660, 0), box.anchoredPosition);
        // Screen centre plus offset, less half the box width: 1570.
        Assert.Equal(960 + 660 - 50, box.GetScreenRect().x, 3);
    }

    [Fact]
    public void StretchedChildFollowsItsParentAndOffsets()
    {
        using var f = new UiFixture(1280, 720);
        var canvas = f.Canvas();
        var panel = UiBuilder.CreateRect("panel", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 400));
        var inner = UiBuilder.CreateStretched("inner", panel.transform);
        // Offsets move the edges from the parent's corners, with y up: 20 raises the bottom edge
        // and -40 lowers the top one.
        inner.offsetMin = new Vector2(10, 20);
        inner.offsetMax = new Vector2(-30, -40);

        // Panel: 800x400 at 2/3 scale, centred on 640,360.
        var r = inner.GetScreenRect();
        var s = 720f / 1080f;
        Assert.Equal(640 - 400 * s + 10 * s, r.xMin, 3);
        Assert.Equal(640 + 400 * s - 30 * s, r.xMax, 3);
        // Screen y runs down, so the top edge takes the 40 of offsetMax and the bottom edge the 20
        // of offsetMin. With s = 2/3 the top is 360 - 133.33 + 26.67 = 253.33.
        Assert.Equal(360 - 200 * s + 40 * s, r.yMin, 3);
        Assert.Equal(360 + 200 * s - 20 * s, r.yMax, 3);
    }

    [Theory]
    [InlineData(CanvasScaleMode.Fit, 1440, 1080, 0.75f)]        // narrow: width limits
    [InlineData(CanvasScaleMode.MatchHeight, 1440, 1080, 1f)]
    [InlineData(CanvasScaleMode.Fit, 2560, 1080, 1f)]
    [InlineData(CanvasScaleMode.MatchHeight, 1280, 720, 2f / 3f)]
    public void ScaleFactorFollowsTheMode(CanvasScaleMode mode, float w, float h, float expected)
    {
        using var f = new UiFixture(w, h);
        var canvas = f.Canvas();
        canvas.scaleMode = mode;
        // Fit takes the smaller of w/1920 and h/1080, so 1440x1080 gives min(0.75, 1) = 0.75.
        // MatchHeight looks at h/1080 alone.
        Assert.Equal(expected, canvas.scaleFactor, 4);
    }

    [Fact]
    public void CameraSpaceCanvasLaysOutInTheCameraViewport()
    {
        using var f = new UiFixture(2000, 1080);
        f.ui.cameraViewport = new Rect(40, 0, 1920, 1080); // letterboxed 16:9 view
        var canvas = f.Canvas();
        canvas.renderMode = CanvasRenderMode.ScreenSpaceCamera;
        var box = UiBuilder.CreateRect("box", canvas.transform, new Vector2(0, 1), Vector2.Zero, new Vector2(10, 10));

        // The top-left anchor means the viewport's corner at x 40, not the window's at x 0.
        Assert.Equal(new Rect(40, 0, 10, 10), box.GetScreenRect());
    }

    [Fact]
    public void ScaleAndRotationReachThePainter()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas();
        var wheel = UiBuilder.CreateRect("wheel", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
        var spoke = UiBuilder.CreateRect("spoke", wheel.transform, new Vector2(0.5f, 0.5f), new Vector2(100, 0), new Vector2(20, 20));
        UiBuilder.AddImage(spoke, Color.white, "spoke");
        wheel.transform.localEulerAngleZ = 90; // counter-clockwise: the spoke goes from the right to the top
        wheel.transform.localScale = new Vector3(2, 2, 1);

        var call = f.Paint().Last("spoke")!.Value;

        Assert.Equal(960, call.rect.center.X, 3);
        // The parent's scale doubles the spoke's distance from 100 to 200 and its size from 20 to
        // 40.
        Assert.Equal(540 - 200, call.rect.center.Y, 3);
        Assert.Equal(40, call.rect.width, 3);
        // The painter's angle has the opposite sign to localEulerAngleZ, as screen y runs down.
        Assert.Equal(-90, call.rotation, 3);
    }
}
