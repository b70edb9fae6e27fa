/*
 * Checks which button a pointer press and release reach, and when the pair counts as a click. The
 * tests build their own UiFixture and put buttons on the screen centre through one helper, whose
 * listeners write to a log. The fixture then sends the pointer and runs a frame per step, and the
 * log shows who was clicked and how often. Where several canvases overlap on that spot, only
 * layer, order, hierarchy and group settings decide between them.
 */
using System.Numerics;
using Rollbound.Platform.UI;

namespace Rollbound.Platform.Tests.UI;

public class PointerTests
{
    private static readonly Vector2 Centre = new(960, 540);

    /// <summary>
    /// Anchored at the middle with no offset, the 300x120 button covers x 810..1110 and y 480..600
    /// in the default 1920x1080 window, so Centre lies inside it. The returned list is the one the
    /// listener captures, so it grows as clicks arrive.
    /// </summary>
    private static (Button button, List<string> log) CentreButton(Canvas canvas, string name = "button")
    {
        var log = new List<string>();
        var button = UiBuilder.CreateButton(name, canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(300, 120), name, Color.gray);
        button.onClick.AddListener(() => log.Add(name));
        return (button, log);
    }

    [Fact]
    public void PressAndReleaseOnAButtonClicksItExactlyOnce()
    {
        using var f = new UiFixture();
        var (_, log) = CentreButton(f.Canvas());

        f.Press(Centre);
        Assert.Empty(log); // not on the press
        f.Release(Centre);
        // These extra frames would expose a click that fires again while the pointer stays up.
        f.Frame();
        f.Frame();

        Assert.Equal(new[] { "button" }, log);
    }

    [Theory]
    [InlineData("button off")]
    [InlineData("group off")]
    [InlineData("released elsewhere")]
    [InlineData("pressed elsewhere")]
    public void NoClickWhen(string situation)
    {
        using var f = new UiFixture();
        var canvas = f.Canvas();
        var (button, log) = CentreButton(canvas);
        // Well outside the button's 810..1110 by 480..600 area.
        var elsewhere = new Vector2(100, 100);
        if (situation == "button off") button.interactable = false;
        // The group sits on the canvas object, so its setting has to reach the button from an
        // ancestor.
        if (situation == "group off") canvas.sceneObject.AddComponent<CanvasGroup>().interactable = false;

        f.Press(situation == "pressed elsewhere" ? elsewhere : Centre);
        f.Release(situation == "released elsewhere" ? elsewhere : Centre);

        Assert.Empty(log);
        // An exception on the way would also leave the log empty, so this rules out passing for
        // the wrong reason.
        Assert.Empty(f.host.engine.errors);
    }

    [Fact]
    public void DisabledButtonStillBlocksWhatLiesUnderIt()
    {
        using var f = new UiFixture();
        var (_, below) = CentreButton(f.Canvas("low", 0), "low");
        var (top, above) = CentreButton(f.Canvas("high", 1), "high");
        // Both buttons cover the same spot. The disabled one must take the hit without clicking,
        // or "low" would be logged.
        top.interactable = false;

        f.Click(Centre);

        Assert.Empty(below);
        Assert.Empty(above);
    }

    [Theory]
    [InlineData("UI", 0, "Popup", 0, "second")]     // layer beats order
    [InlineData("Popup", 0, "UI", 50, "first")]
    [InlineData("UI", 5, "UI", 2, "first")]         // same layer: order
    [InlineData("UI", 3, "UI", 3, "second")]        // all equal: later in the hierarchy
    public void PointerHitsTheTopmostCanvas(string layer1, int order1, string layer2, int order2, string expected)
    {
        using var f = new UiFixture();
        var (_, log) = CentreButton(f.Canvas("c1", order1, layer1), "first");
        var (_, log2) = CentreButton(f.Canvas("c2", order2, layer2), "second");

        f.Click(Centre);

        // Joining the logs also proves that exactly one button was hit, not both.
        Assert.Equal(new[] { expected }, log.Concat(log2));
    }

    [Fact]
    public void NestedCanvasWithOverrideSortingDrawsAndHitsInItsOwnSlot()
    {
        using var f = new UiFixture();
        var low = f.Canvas("low", 0);
        var (_, middle) = CentreButton(f.Canvas("middle", 5), "middle");
        var holder = UiBuilder.CreateStretched("holder", low.transform);
        var nested = holder.sceneObject.AddComponent<Canvas>();
        nested.overrideSorting = true;
        nested.sortingLayerName = "UI";
        // Order 10 beats middle's 5. Sorted with its parent canvas at 0, the inner button would
        // lie under middle.
        nested.sortingOrder = 10;
        var (_, inner) = CentreButton(nested, "inner");

        f.Click(Centre);

        Assert.Equal(new[] { "inner" }, inner);
        Assert.Empty(middle);
    }

    [Fact]
    public void GroupThatDoesNotBlockRaycastsLetsThePointerThrough()
    {
        using var f = new UiFixture();
        var (_, below) = CentreButton(f.Canvas("low", 0), "low");
        var high = f.Canvas("high", 1);
        var (_, above) = CentreButton(high, "high");
        high.sceneObject.AddComponent<CanvasGroup>().blocksRaycasts = false;

        f.Click(Centre);

        Assert.Equal(new[] { "low" }, below);
        Assert.Empty(above);
    }

    [Fact]
    public void AThrowingListenerIsReportedAndTheOthersStillRun()
    {
        using var f = new UiFixture();
        var (button, log) = CentreButton(f.Canvas());
        // Added between two logging listeners, so "after" appears only if the call list goes on
        // past the exception.
        button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.onClick.AddListener(() => log.Add("after"));

        f.Click(Centre);

        Assert.Equal(new[] { "button", "after" }, log);
        Assert.Contains(f.host.engine.errors, e => e.Message == "boom");
    }

    [Fact]
    public void PressedLookTintsTheTargetWhileHeld()
    {
        using var f = new UiFixture();
        var (button, _) = CentreButton(f.Canvas());
        // Without a fade the tint is final within the single frame that Press runs.
        button.colors.fadeDuration = 0;
        var image = button.GetComponent<Image>()!;

        f.Press(Centre);
        Assert.Equal(SelectableState.Pressed, button.currentState);
        Assert.Equal(button.colors.pressedColor, image.tint);
        // Releasing at (5, 5) also takes the pointer off the button, so the look returns to plain
        // white.
        f.Release(new Vector2(5, 5));
        f.Frame();
        Assert.Equal(Color.white, image.tint);
    }
}
