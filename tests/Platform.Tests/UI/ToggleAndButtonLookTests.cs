/*
 * Checks what toggles and buttons draw in reply to clicks, keys and holding. The tests name their
 * images, act through UiFixture, then paint and look up the last draw call under that name.
 */
using System.Numerics;
using Rollbound.Platform.Input;
using Rollbound.Platform.UI;

namespace Rollbound.Platform.Tests.UI;

public class ToggleAndButtonLookTests
{
    private static readonly Vector2 Centre = new(960, 540);

    [Fact]
    public void ToggleFlipsOnClickAndShowsItsGraphicOnlyWhileOn()
    {
        using var f = new UiFixture();
        var rt = UiBuilder.CreateRect("toggle", f.Canvas().transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 60));
        UiBuilder.AddImage(rt, Color.gray, "track");
        var toggle = rt.sceneObject.AddComponent<Toggle>();
        toggle.graphic = UiBuilder.AddImage(UiBuilder.CreateStretched("check", rt.transform), Color.white, "check");
        var values = new List<bool>();
        toggle.onValueChanged.AddListener(values.Add);
        f.Frame();
        // Last returns null if nothing was drawn under the name, which is how a hidden graphic
        // shows.
        Assert.Null(f.Paint().Last("check"));

        f.Click(Centre);
        Assert.NotNull(f.Paint().Last("check"));
        toggle.SetIsOnWithoutNotify(false);
        toggle.isOn = false; // no change: no notification
        Assert.Null(f.Paint().Last("check"));
        // The key goes to the selected control, so the toggle is selected before Enter is tapped.
        toggle.Select();
        f.Tap(KeyCode.Enter);

        // The click and Enter each turned it on. The silent switch off between them adds no false.
        Assert.Equal(new[] { true, true }, values);
        Assert.True(toggle.isOn);
    }

    [Fact]
    public void PressedScaleShrinksTheButtonWhileHeldAndReturns()
    {
        using var f = new UiFixture();
        var button = UiBuilder.CreateButton("b", f.Canvas().transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100), "",
            Color.white);
        button.GetComponent<Image>()!.sprite = "btn";
        button.pressedScale = 0.9f;

        f.Press(Centre);
        // The scale changes over time, so the test waits before measuring: 200 * 0.9 = 180.
        f.host.RunFrames(30);
        var held = f.Paint().Last("btn")!.Value.rect;
        f.Release(Centre);
        f.host.RunFrames(30);
        var after = f.Paint().Last("btn")!.Value.rect;

        Assert.Equal(180, held.width, 0);
        // An unmoved centre shows that both sides shrank equally.
        Assert.Equal(960, held.center.X, 2); // about the pivot
        Assert.Equal(200, after.width, 0);
    }
}
