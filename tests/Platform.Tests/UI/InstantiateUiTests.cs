/*
 * Clones a slider with SceneObject.Instantiate and checks that the copy has the same layout,
 * points at its own children and shares neither state nor listeners with the template.
 */
using System.Numerics;
using Rollbound.Platform.UI;

namespace Rollbound.Platform.Tests.UI;

public class InstantiateUiTests
{
    [Fact]
    public void CopyKeepsLayoutAndInnerReferencesButNotListeners()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas();
        var template = UiBuilder.CreateRect("slider", canvas.transform, new Vector2(1, 0), new Vector2(-40, 40), new Vector2(400, 40));
        var fill = UiBuilder.CreateStretched("fill", template.transform);
        UiBuilder.AddImage(fill, Color.green);
        var slider = template.sceneObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.maxValue = 10;
        slider.value = 3;
        var heard = 0;
        // Added after the template's value is set, so only the change made on the copy could raise
        // the count.
        slider.onValueChanged.AddListener(_ => heard++);

        var copy = SceneObject.Instantiate(template.sceneObject, canvas.transform).GetComponent<Slider>()!;
        copy.value = 8;

        var rt = copy.GetComponent<RectTransform>()!;
        Assert.Equal(template.GetScreenRect(), rt.GetScreenRect());
        // The reference must lead to the copy's own child; pointing at the template's fill, the
        // copy would resize the wrong bar.
        Assert.Same(copy.transform.GetChild(0).sceneObject.GetComponent<RectTransform>(), copy.fillRect);
        // The slider shows its value through the fill's right anchor: 8 of 10 gives 0.8, and 3 of
        // 10 gives 0.3.
        Assert.Equal(0.8f, copy.fillRect!.anchorMax.X, 4);
        Assert.Equal(0.3f, fill.anchorMax.X, 4);   // the original is untouched
        Assert.Equal(0, heard);                      // listeners belong to the original
    }
}
