/*
 * Checks that a Slider turns pointer positions and arrow keys into values, and when it notifies.
 * MakeSlider builds a 400x40 slider with a range up to 10, and the tests drive it through
 * UiFixture or set its value directly. They compare the value with the notifications received and,
 * for drags, with the fill's anchor.
 */
using System.Numerics;
using Rollbound.Platform.Input;
using Rollbound.Platform.UI;

namespace Rollbound.Platform.Tests.UI;

public class SliderTests
{
    private static Slider MakeSlider(UiFixture f, bool whole)
    {
        var rt = UiBuilder.CreateRect("slider", f.Canvas().transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 40));
        UiBuilder.AddImage(rt, Color.gray);
        var fill = UiBuilder.CreateStretched("fill", rt.transform);
        // The fill lies over the track, so it is kept out of pointer hits and the slider's own
        // image takes them.
        UiBuilder.AddImage(fill, Color.green).raycastTarget = false;
        var slider = rt.sceneObject.AddComponent<Slider>();
        slider.maxValue = 10;
        slider.wholeNumbers = whole;
        slider.fillRect = fill;
        return slider;
    }

    /// <summary>
    /// The expected value is the fraction times 10, held to 0..10 and rounded if whole: 0.33 gives
    /// 3.3, then 3.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.7f, false, 7f)]
    [InlineData(1280, 720, 0.7f, false, 7f)]
    [InlineData(1280, 720, 0.33f, true, 3f)]
    [InlineData(1920, 1080, 1.5f, false, 10f)]  // past the end: clamped
    [InlineData(1920, 1080, -0.5f, true, 0f)]
    public void DraggingSetsTheValueFromThePointer(float w, float h, float fraction, bool whole, float expected)
    {
        using var f = new UiFixture(w, h);
        var slider = MakeSlider(f, whole);
        var changes = new List<float>();
        slider.onValueChanged.AddListener(changes.Add);
        var r = slider.GetComponent<RectTransform>()!.GetScreenRect();

        // The press has to land on the slider, so it starts one pixel inside. The drag may then
        // leave it, as with 1.5 and -0.5.
        f.Drag(new Vector2(r.x + 1, r.center.Y), new Vector2(r.x + r.width * fraction, r.center.Y), steps: 6);

        Assert.Equal(expected, slider.value, 3);
        // In the -0.5 case the value may stay 0 throughout with no notification, and LastOrDefault
        // then yields the expected 0.
        Assert.Equal(expected, changes.LastOrDefault(), 3);
        Assert.Equal(slider.normalizedValue, slider.fillRect!.anchorMax.X, 4);
    }

    [Fact]
    public void ArrowKeysStepAFocusedSliderInsteadOfMovingFocus()
    {
        using var f = new UiFixture();
        var slider = MakeSlider(f, whole: true);
        slider.value = 4;
        slider.Select();

        f.Tap(KeyCode.RightArrow);
        f.Tap(KeyCode.RightArrow);
        f.Tap(KeyCode.LeftArrow);

        // 4 + 1 + 1 - 1 = 5, one whole step per tap.
        Assert.Equal(5, slider.value);
        Assert.Same(slider, f.ui.selected);
    }

    [Fact]
    public void SetValueWithoutNotifyStaysQuietAndClamps()
    {
        using var f = new UiFixture();
        var slider = MakeSlider(f, whole: false);
        var changes = 0;
        slider.onValueChanged.AddListener(_ => changes++);

        // 42 is clamped to 10 silently. Had it been stored as it is, the next assignment would
        // count as a change and notify.
        slider.SetValueWithoutNotify(42);
        slider.value = 10; // unchanged: no notification

        Assert.Equal(10, slider.value);
        Assert.Equal(0, changes);
    }
}
