/*
 * Focuses one button by key and inspects the recorded draw calls for the mark around it. The mark
 * is drawn after the controls, so the tests look for it at the end of the call list. A pointer
 * click must make it disappear.
 */
using System.Numerics;
using Rollbound.Platform.Input;
using Rollbound.Platform.UI;

namespace Rollbound.Platform.Tests.UI;

/// <summary>The focus mark: a control's own ring sprite around it when it names one, else the plain frame.</summary>
public sealed class FocusRingTests
{
    [Theory]
    // ring sprite, sliced, padding; expected: sprite draws (0 = the four-rect frame)
    [InlineData(null, true, 10f)]
    [InlineData("UI/Focus/Wide", true, 10f)]
    [InlineData("UI/Focus/Round", false, 0f)]
    public void The_focused_control_is_ringed_in_its_own_shape_when_it_has_one(string? ring, bool sliced, float padding)
    {
        using var f = new UiFixture();
        var canvas = f.Canvas();
        var button = UiBuilder.CreateButton("b", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100), "", Color.gray, () => { });
        button.focusSprite = ring;
        button.focusSliced = sliced;
        button.focusPadding = padding;
        // With nothing selected, the first arrow press just gives focus, and this button is the
        // only candidate.
        f.Tap(KeyCode.DownArrow);
        Assert.Same(button, f.ui.selected);

        var calls = f.Paint().calls;
        var bounds = button.GetComponent<RectTransform>()!.GetScreenRect();
        // Without a ring name the mark is four plain rectangles, one for each side.
        if (ring == null)
        {
            // The last four draws are the frame's sides.
            Assert.All(calls.TakeLast(4), c => Assert.Equal(PaintKind.Rect, c.kind));
            return;
        }
        var last = calls[^1];
        Assert.Equal((PaintKind.Sprite, ring), (last.kind, last.label));
        // Padding widens the ring on both sides: a 200 px button with padding 10 gets a ring 220
        // px wide that starts 10 px further left. Padding 0 follows the button's own edges.
        Assert.Equal(bounds.width + 2 * padding, last.rect.width, 0.5f);
        Assert.Equal(bounds.x - padding, last.rect.x, 0.5f);
    }

    [Fact]
    public void No_ring_while_the_pointer_is_in_use()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas();
        var button = UiBuilder.CreateButton("b", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100), "", Color.gray, () => { });
        button.focusSprite = "UI/Focus/Wide";
        // The tap puts the button in the state that shows the ring, so its absence below is the
        // effect of the click and not of missing focus.
        f.Tap(KeyCode.DownArrow);
        f.Click(new Vector2(10, 10));
        Assert.DoesNotContain(f.Paint().calls, c => c.label == "UI/Focus/Wide");
    }
}
