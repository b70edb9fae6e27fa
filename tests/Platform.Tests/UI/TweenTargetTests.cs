/*
 * Runs three tweens side by side on UI objects and checks that their end values reach both the
 * layout and the painter's recorded call.
 */
using System.Numerics;
using Rollbound.Platform.Tweening;
using Rollbound.Platform.UI;

namespace Rollbound.Platform.Tests.UI;

public class TweenTargetTests
{
    [Fact]
    public void TweensDriveImageFillGroupAlphaAndLocalMoves()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas();
        var group = canvas.sceneObject.AddComponent<CanvasGroup>();
        var bar = UiBuilder.CreateRect("bar", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        var image = UiBuilder.AddImage(bar, Color.white, "bar");
        image.fillMethod = FillMethod.Horizontal;
        f.Frame();

        Tween.FillAmount(image, 0.25f, 0.5f);
        Tween.Alpha(group, 0.5f, 0.5f);
        Tween.LocalMoveX(bar.transform, 650f, 0.5f);
        // These frames have to outlast the half-second tweens, as the asserts expect end values.
        f.host.RunFrames(40);

        var call = f.Paint().Last("bar")!.Value;
        Assert.Equal(0.25f, call.fillAmount, 3);
        // The image is opaque white, so its drawn alpha is the group's 0.5 alone.
        Assert.Equal(0.5f, call.color.a, 3);
        Assert.Equal(650f, bar.anchoredPosition.X, 2);
        // Screen centre plus 650, less half the bar's width: 1560.
        Assert.Equal(960 + 650 - 50, call.rect.x, 2);
    }
}
