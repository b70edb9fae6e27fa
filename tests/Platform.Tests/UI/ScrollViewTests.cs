/*
 * Checks dragging, page snapping, coasting and click suppression in a ScrollView. The tests build
 * a view with larger content, drag it through UiFixture, then run many frames so that the movement
 * can finish before they read the content's position. The number of drag steps sets the speed, as
 * each step is one frame. The window is 1920x1080, so the scale is 1 and pixels equal layout
 * units.
 */
using System.Numerics;
using Rollbound.Platform.UI;

namespace Rollbound.Platform.Tests.UI;

public class ScrollViewTests
{
    private const float PageWidth = 600;

    /// <summary>A 600x400 paged view in the screen centre over three pages of content.</summary>
    private static (ScrollView view, RectTransform content) PagedView(UiFixture f, int pages = 3)
    {
        var rt = UiBuilder.CreateRect("view", f.Canvas().transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PageWidth, 400));
        UiBuilder.AddImage(rt, Color.gray);
        var content = UiBuilder.CreateRect("content", rt.transform, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(PageWidth * pages, 0));
        // These anchors replace the single point given above and span the view's height, while the
        // content stays tied to its left edge.
        content.anchorMin = new Vector2(0, 0);
        content.anchorMax = new Vector2(0, 1);
        var view = rt.sceneObject.AddComponent<ScrollView>();
        view.content = content;
        view.vertical = false;
        view.paged = true;
        return (view, content);
    }

    /// <summary>
    /// A released view moves to its page over several frames, so positions are final only after
    /// this wait.
    /// </summary>
    private static void Settle(UiFixture f) => f.host.RunFrames(120);

    /// <summary>
    /// Half a page is 300. The drag of -400 in 80 steps moves 5 pixels a frame, while -150 in 3
    /// steps moves 50, so speed and not distance turns the page.
    /// </summary>
    [Theory]
    [InlineData(-400f, 80, 1)]   // slow drag past half a page: next page
    [InlineData(-200f, 80, 0)]   // slow drag under half: back
    [InlineData(-150f, 3, 1)]    // quick flick: next page even under half
    [InlineData(150f, 3, 0)]     // flick towards before the first page: stays
    [InlineData(-1500f, 80, 2)]  // far: the last page, not beyond
    public void ReleaseSnapsToAPage(float dx, int steps, int expectedPage)
    {
        using var f = new UiFixture();
        var (view, content) = PagedView(f);
        var changes = new List<int>();
        view.onPageChanged.AddListener(changes.Add);
        var start = new Vector2(960, 540);

        f.Drag(start, start + new Vector2(dx, 0), steps);
        Settle(f);

        Assert.Equal(expectedPage, view.currentPage);
        // The view's left edge is 660, so the content belongs at 660, 60 or -540 for pages 0, 1
        // and 2.
        var viewLeft = 960 - PageWidth / 2;
        Assert.Equal(viewLeft - expectedPage * PageWidth, content.GetScreenRect().x, 1);
        // Landing on a new page notifies once, and falling back to page 0 not at all.
        Assert.Equal(expectedPage == 0 ? Array.Empty<int>() : new[] { expectedPage }, changes);
    }

    [Fact]
    public void GoToPageSlidesThereOnRealTimeWhileTheGameIsFrozen()
    {
        using var f = new UiFixture();
        var (view, content) = PagedView(f);
        f.Frame();
        // Scaled time stands still from here, so the slide can only finish on unscaled time.
        Time.timeScale = 0;

        view.GoToPage(2);
        Settle(f);

        Assert.Equal(2, view.currentPage);
        Assert.Equal(960 - PageWidth / 2 - 2 * PageWidth, content.GetScreenRect().x, 1);
    }

    [Fact]
    public void DraggingAButtonInsideTheViewScrollsAndDoesNotClick()
    {
        using var f = new UiFixture();
        var (_, content) = PagedView(f);
        var clicks = 0;
        UiBuilder.CreateButton("item", content.transform, new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(200, 200), "", Color.white,
            () => clicks++);
        // The item starts 50 right of the content's left edge and is 200 wide, so it covers x
        // 710..910 and this is its middle, 810.
        var at = new Vector2(960 - PageWidth / 2 + 150, 540);

        // The button travels with the content, so the release still lands on it. Only the drag
        // keeps it from clicking.
        f.Drag(at, at + new Vector2(-100, 0), 20);
        Assert.Equal(0, clicks);
        // This also brings the button back under the same point for the click below.
        Settle(f); // under half a page: back on the first page

        f.Click(at);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void FreeScrollCoastsAfterAFlickAndStopsAtTheEdge()
    {
        using var f = new UiFixture();
        var rt = UiBuilder.CreateRect("view", f.Canvas().transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400));
        UiBuilder.AddImage(rt, Color.gray);
        var content = UiBuilder.CreateRect("content", rt.transform, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(400, 2000));
        var view = rt.sceneObject.AddComponent<ScrollView>();
        view.content = content;
        view.horizontal = false;

        // The pointer covers 50 pixels a frame. Moving up the screen raises anchoredPosition.Y, as
        // layout y counts upwards.
        f.Drag(new Vector2(960, 600), new Vector2(960, 450), steps: 3); // flick upwards: content moves up
        var afterRelease = content.anchoredPosition.Y;
        f.host.RunFrames(30);
        var coasted = content.anchoredPosition.Y;
        f.host.RunFrames(600);

        Assert.True(afterRelease > 100);
        Assert.True(coasted > afterRelease, "keeps moving after release");
        Assert.Equal(Vector2.Zero, view.velocity);
        // The content is 2000 tall in a view of 400, which leaves 1600 to scroll.
        Assert.InRange(content.anchoredPosition.Y, 0, 1600); // never past the bottom edge
    }
}
