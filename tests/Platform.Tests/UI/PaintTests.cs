/*
 * Paints canvases into a recording painter and checks the order, colour, clipping and rectangles
 * of the draw calls. Each test builds a small tree, calls f.Paint() and reads the calls by
 * position or by label, the label being the sprite name or the text. Canvases are drawn by
 * ascending sortingOrder, and within one a parent comes before its children. Rectangles are in
 * screen pixels with y growing downwards.
 */
using System.Numerics;
using Rollbound.Platform.UI;

namespace Rollbound.Platform.Tests.UI;

public class PaintTests
{
    [Fact]
    public void CanvasesPaintLowestFirstAndChildrenAfterParents()
    {
        using var f = new UiFixture();
        // Created before the low canvas, so that creation order alone would give the wrong result.
        var high = f.Canvas("high", 5);
        var low = f.Canvas("low", 1);
        var panel = UiBuilder.CreateStretched("panel", low.transform);
        UiBuilder.AddImage(panel, Color.white, "panel");
        UiBuilder.AddText(UiBuilder.CreateStretched("title", panel.transform), "Title", 40, Color.white);
        UiBuilder.AddImage(UiBuilder.CreateStretched("over", high.transform), Color.white, "over");

        var labels = f.Paint().calls.Select(c => c.label).ToArray();

        Assert.Equal(new[] { "panel", "Title", "over" }, labels);
    }

    // Each frame refills the same lists and batches: a reorder or a canvas going away must show at once.
    [Fact]
    public void FramePaintedAgainFollowsCanvasesThatMovedCameOrWent()
    {
        using var f = new UiFixture();
        var a = f.Canvas("a", 1);
        var b = f.Canvas("b", 2);
        UiBuilder.AddImage(UiBuilder.CreateStretched("A", a.transform), Color.white, "A");
        UiBuilder.AddImage(UiBuilder.CreateStretched("B", b.transform), Color.white, "B");
        // Paints anew on each call, so each assertion sees the tree as it is at that moment.
        string[] Labels() => f.Paint().calls.Select(c => c.label!).ToArray();

        Assert.Equal(["A", "B"], Labels());
        // Moves a from below b (1 against 2) to above it (3 against 2).
        a.sortingOrder = 3;
        Assert.Equal(["B", "A"], Labels());
        var c = f.Canvas("c", 0);
        UiBuilder.AddImage(UiBuilder.CreateStretched("C", c.transform), Color.white, "C");
        Assert.Equal(["C", "B", "A"], Labels());
        // An inactive canvas must vanish from the next paint, while the other two keep their
        // order.
        b.sceneObject.SetActive(false);
        Assert.Equal(["C", "A"], Labels());
    }

    [Fact]
    public void GroupAlphaMultipliesThroughNestedGroupsUnlessIgnored()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas();
        var outer = UiBuilder.CreateStretched("outer", canvas.transform);
        outer.sceneObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = UiBuilder.CreateStretched("inner", outer.transform);
        inner.sceneObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        UiBuilder.AddImage(UiBuilder.CreateStretched("a", inner.transform), new Color(1, 1, 1, 0.8f), "a");
        var fresh = UiBuilder.CreateStretched("fresh", outer.transform);
        var g = fresh.sceneObject.AddComponent<CanvasGroup>();
        g.alpha = 0.9f;
        // Cuts the chain at this group: "b" keeps 0.9, where the outer group would make it 0.45.
        g.ignoreParentGroups = true;
        UiBuilder.AddImage(UiBuilder.CreateStretched("b", fresh.transform), Color.white, "b");

        var p = f.Paint();

        // The image's own alpha counts too: 0.8 * 0.5 * 0.5 = 0.2.
        Assert.Equal(0.2f, p.Last("a")!.Value.color.a, 4);
        Assert.Equal(0.9f, p.Last("b")!.Value.color.a, 4);
    }

    [Fact]
    public void InvisibleGroupDrawsNothing()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas();
        canvas.sceneObject.AddComponent<CanvasGroup>().alpha = 0f;
        UiBuilder.AddImage(UiBuilder.CreateStretched("a", canvas.transform), Color.white, "a");

        // The draw is skipped altogether, not sent with alpha 0.
        Assert.Empty(f.Paint().calls);
    }

    [Fact]
    public void MaskClipsItsChildrenAndThePointer()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas();
        // Anchored at the top left corner, so the mask covers 0 to 200 on both axes, and the
        // button inside it spans 600 by 100 from the same corner.
        var view = UiBuilder.CreateRect("view", canvas.transform, new Vector2(0, 1), Vector2.Zero, new Vector2(200, 200));
        view.sceneObject.AddComponent<RectMask2D>();
        var clicks = 0;
        // A wide button that sticks out of the mask on the right.
        UiBuilder.CreateButton("wide", view.transform, new Vector2(0, 1), Vector2.Zero, new Vector2(600, 100), "", Color.white,
            () => clicks++);
        // This image fills the screen and is drawn last, so as a raycast target it would take the
        // clicks meant for the button.
        UiBuilder.AddImage(UiBuilder.CreateStretched("after", canvas.transform), Color.white, "after").raycastTarget = false;

        var calls = f.Paint().calls;
        Assert.Equal(PaintKind.PushClip, calls[0].kind);
        Assert.Equal(new Rect(0, 0, 200, 200), calls[0].rect);
        // A clip left open would also cut whatever is painted afterwards.
        Assert.Equal(PaintKind.PopClip, calls[^2].kind); // closed before the unmasked sibling
        Assert.Equal("after", calls[^1].label);

        f.Click(new Vector2(400, 50)); // on the button, outside the mask
        Assert.Equal(0, clicks);
        f.Click(new Vector2(100, 50));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The full bar spans x 860 to 1060 and y 490 to 590. A quarter of its width is 50 px, at 860
    /// or, from the end, at 1010. Vertical fills grow from the bottom: half of the height starts at
    /// y = 540, and from the end it is the top half, starting at 490.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, false, 0.25f, 860, 540 - 50, 50, 100)]
    [InlineData(FillMethod.Horizontal, true, 0.25f, 860 + 150, 540 - 50, 50, 100)]
    [InlineData(FillMethod.Vertical, false, 0.5f, 860, 540, 200, 50)]
    [InlineData(FillMethod.Vertical, true, 0.5f, 860, 540 - 50, 200, 50)]
    public void PlainImageFillsCutTheRectangle(FillMethod method, bool fromEnd, float amount, float x, float y, float w, float h)
    {
        using var f = new UiFixture();
        var rt = UiBuilder.CreateRect("bar", f.Canvas().transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        var image = UiBuilder.AddImage(rt, Color.white);
        image.fillMethod = method;
        image.fillFromEnd = fromEnd;
        image.fillAmount = amount;

        var call = Assert.Single(f.Paint().calls);

        Assert.Equal(new Rect(x, y, w, h), call.rect);
    }

    [Fact]
    public void SpriteImagePassesFillAndSwappedSpriteToThePainter()
    {
        using var f = new UiFixture();
        var button = UiBuilder.CreateButton("b", f.Canvas().transform, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(200, 100), "", Color.white);
        var image = button.GetComponent<Image>()!;
        image.sprite = "btn";
        // A sprite's fill is handed to the painter as method and amount, unlike a plain image,
        // whose rectangle is cut beforehand.
        image.fillMethod = FillMethod.Radial360;
        image.fillAmount = 0.3f;
        button.transition = SelectableTransition.SpriteSwap;
        button.spriteState.disabledSprite = "btn_off";
        button.interactable = false;
        // The frame lets the button apply its disabled state before painting.
        f.Frame();

        // One call only: the empty button label draws nothing.
        var call = Assert.Single(f.Paint().calls);

        Assert.Equal(("btn_off", FillMethod.Radial360, 0.3f), (call.label, call.fill, call.fillAmount));
    }
}
