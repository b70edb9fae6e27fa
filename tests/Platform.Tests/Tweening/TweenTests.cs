/*
 * Runs tweens on a headless host and checks their values, timing and callbacks frame by frame.
 * Each test creates a host, starts tweens on scene objects or plain delegates, then steps frames
 * and reads the targets. The host steps at 60 frames per second, so a duration in seconds times 60
 * gives the frame on which a tween must end. Linear easing is set wherever a value is checked
 * partway, so that it can be worked out by hand.
 */
using System.Numerics;
using Rollbound.Platform.Hosting;
using Rollbound.Platform.Tweening;

namespace Rollbound.Platform.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// Implements the three target interfaces on one component, so that colour, fill and size
    /// tweens can run without real graphics. Alpha and colour tests rely on it starting white.
    /// </summary>
    private sealed class Tinted : Component, IColorTarget, IFillTarget, ISizeTarget
    {
        public Color color { get; set; } = Color.white;
        public float fillAmount { get; set; }
        public float orthographicSize { get; set; } = 4.5f;
    }

    [Fact]
    public void HalfSecondAtSixtyFramesEndsExactlyOnFrameThirtyAndCompletesOnce()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("t").transform;
        var completions = 0;
        Tween.Move(t, new Vector3(3, 6, 0), 0.5f).SetEase(Ease.Linear).OnComplete(() => completions++);

        host.RunFrames(15);
        // 15 of 30 frames is half of the way, so X is 3 * 0.5 = 1.5.
        Assert.Equal(1.5f, t.position.X, 3);
        // Stops on frame 29, one short of the end, to prove that completion does not come early.
        host.RunFrames(14);
        Assert.Equal(0, completions);
        host.RunFrame();
        // Compared without tolerance: the last step must land on the end value itself, not on an
        // accumulated sum close to it.
        Assert.Equal((new Vector3(3, 6, 0), 1), (t.position, completions));
        host.RunFrames(5);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void AtTimeScaleZeroScaledTweensFreezeAndUnscaledOnesRun()
    {
        using var host = new HeadlessHost();
        var scaled = new SceneObject("scaled").transform;
        var unscaled = new SceneObject("unscaled").transform;
        var unscaledDone = false;
        Tween.Scale(scaled, 0f, 0.5f);
        // SetUpdate(true) makes this tween follow unscaled time, so it finishes in 30 frames
        // although timeScale is 0.
        Tween.Scale(unscaled, 0f, 0.5f).SetUpdate(true).OnComplete(() => unscaledDone = true);
        Time.timeScale = 0f;

        host.RunFrames(30);
        Assert.Equal(Vector3.One, scaled.localScale);
        Assert.Equal((Vector3.Zero, true), (unscaled.localScale, unscaledDone));

        // The frozen tween has lost none of its 0.5 s, so it needs a full 30 frames from here.
        Time.timeScale = 1f;
        host.RunFrames(30);
        Assert.Equal(Vector3.Zero, scaled.localScale);
    }

    [Fact]
    public void DelayHoldsTheValueAndTheStartIsReadWhenTheDelayEnds()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("t").transform;
        Tween.LocalMoveY(t, 10f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);

        // The delay lasts 30 frames, so 20 frames leave it 10 short of its end.
        host.RunFrames(20);
        Assert.Equal(0f, t.localPosition.Y);
        t.localPosition = new Vector3(0, 4, 0); // moved by game code during the delay
        // 10 frames use up the delay and 15 are half of the tween: 4 + (10 - 4) * 0.5 = 7. A start
        // read at creation would give 5 instead.
        host.RunFrames(10 + 15);
        Assert.Equal(7f, t.localPosition.Y, 3); // halfway from 4 to 10
        host.RunFrames(15);
        Assert.Equal(10f, t.localPosition.Y);
    }

    [Theory]
    [InlineData(false, 1f, 0)]
    [InlineData(true, 5f, 1)]
    public void KillByTargetWithOrWithoutCompleting(bool complete, float expectedX, int expectedCompletions)
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("t").transform;
        var other = new SceneObject("other").transform;
        var completions = 0;
        Tween.MoveX(t, 5f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        Tween.MoveX(other, 5f, 1f);
        host.RunFrames(12); // 0.2 s: x = 1

        // The count covers the tween of t alone, though a second one is running on other. With
        // complete set, the kill jumps to the end value 5 and fires the callback; without it, X
        // stays at 1.
        Assert.Equal(1, Tween.Kill(t, complete));
        Assert.Equal(expectedX, t.position.X, 3);
        host.RunFrames(60);
        Assert.Equal(expectedX, t.position.X, 3);
        Assert.Equal(expectedCompletions, completions);
        Assert.Equal(5f, other.position.X); // other targets unaffected
    }

    [Fact]
    public void TweensOfDestroyedTargetsAreDroppedSilently()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("t");
        var tinted = new SceneObject("sprite").AddComponent<Tinted>();
        var called = false;
        Tween.Move(obj.transform, new Vector3(9, 0, 0), 1f).OnComplete(() => called = true);
        Tween.Alpha(tinted, 0f, 1f).OnComplete(() => called = true);
        host.RunFrames(5);

        SceneObject.Destroy(obj);
        // Passes the component, not its scene object, so both ways of losing a target are covered.
        SceneObject.Destroy(tinted);
        // 120 frames are twice the length of the tweens, so a surviving one would have had time to
        // call back.
        host.RunFrames(120);

        Assert.False(called);
        Assert.Empty(host.engine.errors);
        Assert.Equal(0, TweenSystem.Of(host.engine).activeCount);
    }

    [Fact]
    public void ColourAlphaFillAndCameraSizeReachTheirTargets()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a").AddComponent<Tinted>();
        var b = new SceneObject("b").AddComponent<Tinted>();
        Tween.Color(a, Color.red, 0.25f);
        Tween.Alpha(b, 0f, 0.25f);
        // Runs on a together with the colour tween: two tweens of one target must not replace each
        // other when they drive different properties.
        Tween.FillAmount(a, 0.75f, 0.25f);
        Tween.CameraSize(b, 6f, 0.25f);
        var value = 0f;
        Tween.To(() => value, v => value = v, 2f, 0.25f);
        // 0.25 s is 15 frames; the extra one is slack.
        host.RunFrames(16);

        Assert.Equal(Color.red, a.color);
        Assert.Equal(new Color(1, 1, 1, 0), b.color); // alpha alone
        Assert.Equal((0.75f, 6f, 2f), (a.fillAmount, b.orthographicSize, value));
    }

    [Fact]
    public void YoyoLoopsComeBackAndACompletionCallbackCanChainTheNextTween()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("t").transform;
        var chained = false;
        // Each loop takes 0.25 s, so the pair ends after 30 frames, and OnComplete fires after the
        // return trip, not at the turn. The callback starts a new tween while the system is
        // finishing this one, which must be allowed.
        Tween.LocalMoveX(t, 2f, 0.25f).SetLoops(2, LoopType.Yoyo).OnComplete(() =>
            Tween.LocalMoveY(t, 1f, 0.25f).OnComplete(() => chained = true));

        host.RunFrames(15);
        // The turn falls on this frame, so the bound is loose and only asks that X is near 2.
        Assert.True(t.localPosition.X > 1.9f);
        host.RunFrames(15);
        Assert.Equal(0f, t.localPosition.X);
        host.RunFrames(20);
        Assert.Equal((1f, true), (t.localPosition.Y, chained));
    }

    [Fact]
    public void AThrowingSetterIsReportedAndDroppedWhileOthersGoOn()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("t").transform;
        Tween.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f);
        Tween.MoveX(t, 1f, 0.1f);
        host.RunFrames(10);

        // Single shows that the tween was dropped at its first throw; kept alive, it would report
        // again on later frames. The other tween needs just 6 of the 10 frames.
        Assert.Equal("boom", Assert.Single(host.engine.errors).Message);
        Assert.Equal(1f, t.position.X);
    }
}
