/*
 * Checks a layered body drawn from skins and timed animations, and a small state machine that
 * switches objects on and off. MakeBall registers a test body and returns an active renderer for
 * it. Tests then play animations, run frames at 60 a second and read the outcome from completion
 * events or from GetDrawLayers. Positions in skins and animations are in reference pixels with y
 * pointing down, while draw offsets are in world units with y up, 100 pixels to the unit.
 */
using Rollbound.Platform.Hosting;
using Rollbound.Platform.Rendering;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Platform.Tests.Rendering;

public class BodyRendererTests : IDisposable
{
    private readonly HeadlessHost _host = new(); // 60 frames a second
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The body slot travels from 0 to moveTo over the duration and the eyes change sprite
    /// half-way. The loop flag here is false even for animations that tests play looped: the
    /// looping value given to the renderer decides.
    /// </summary>
    private static BodyAnimation Anim(string name, float duration, float moveTo) =>
        new(name, duration, loop: false,
            new Dictionary<string, BodyKeyframe[]> { ["body"] = [new BodyKeyframe(0), new BodyKeyframe(duration, Y: moveTo)] },
            new Dictionary<string, SpriteSwap[]> { ["eyes"] = [new SpriteSwap(duration / 2, "Eyes/closed")] });

    private static BodyRenderer MakeBall(string? startAnimation = null, bool loop = true)
    {
        // Blue has no eyes slot, so changing to it must also reduce the number of layers.
        var skins = new Dictionary<string, BodySkin>
        {
            ["Red"] = new("Red", [new BodySlot("body", "Red/Body"), new BodySlot("eyes", "Eyes/open", 0, -10)]),
            ["Blue"] = new("Blue", [new BodySlot("body", "Blue/Body")]),
        };
        var animations = new Dictionary<string, BodyAnimation>
        {
            ["die"] = Anim("die", 0.5f, 100), ["idle"] = Anim("idle", 0.25f, -50), ["win"] = Anim("win", 1f, 20),
        };
        SpriteCatalog.RegisterBody(new BodyDefinition("TestBall", skins, animations));
        var o = new SceneObject("ball");
        // Kept inactive while the fields are filled in, so that the renderer first becomes active
        // with its body, skin and start animation known.
        o.SetActive(false);
        var b = o.AddComponent<BodyRenderer>();
        b.body = "TestBall";
        b.skinName = "Red";
        b.animationName = startAnimation;
        b.loop = loop;
        o.SetActive(true);
        return b;
    }

    [Fact]
    public void AOneShotCompletesOnceAtItsEndAndHoldsTheLastPose()
    {
        var b = MakeBall();
        var completed = new List<(string name, int frame)>();
        // The frame number is stored with the name to pin down when the event fires as well as how
        // often.
        b.onComplete += n => completed.Add((n, Time.frameCount));
        b.SetAnimation("die", looping: false);

        // 0.5 s is 30 frames, so nothing may fire in the first 29. The 31 frames after that
        // include the end and then 30 more, in which a second event would show.
        _host.RunFrames(29);
        Assert.Empty(completed);
        _host.RunFrames(31);
        Assert.Equal(new[] { ("die", 30) }, completed);
        Assert.True(b.isComplete);

        var layers = new List<BodyLayerDraw>();
        b.GetDrawLayers(layers);
        Assert.Equal(-1f, layers[0].offset.Y, 3);        // 100 reference pixels down = 1 world unit down
        Assert.Equal("Eyes/closed", layers[1].sprite);    // swapped half-way through
    }

    [Fact]
    public void ALoopCompletesEveryPassAndAQueuedAnimationFollowsAOneShot()
    {
        var b = MakeBall("idle", loop: true);
        var completed = new List<string>();
        b.onComplete += completed.Add;
        _host.RunFrames(61); // just over a second: four passes of 0.25 s
        // 61 frames are about 1.017 s, which holds four full passes of 0.25 s and the start of a
        // fifth.
        Assert.Equal(4, completed.Count);
        Assert.False(b.isComplete);

        completed.Clear();
        b.SetAnimation("die", looping: false);
        b.AddAnimation("win", looping: true);
        // 35 frames are about 0.58 s: "die" ends at 0.5 s and "win" takes over. Its first pass
        // needs a full second, so it adds no completion yet.
        _host.RunFrames(35);
        Assert.Equal(new[] { "die" }, completed);
        Assert.Equal("win", b.currentAnimation);
    }

    [Fact]
    public void SetupPosePutsLayersBackAndSkinsSwapLayers()
    {
        var b = MakeBall("die", loop: false);
        // Runs past the end of "die", so the body is moved and the eyes are closed when the setup
        // pose has to undo both.
        _host.RunFrames(40);
        b.SetToSetupPose();
        var layers = new List<BodyLayerDraw>();
        b.GetDrawLayers(layers);
        Assert.Equal(new[] { "Red/Body", "Eyes/open" }, layers.Select(l => l.sprite));
        Assert.Equal(0.1f, layers[1].offset.Y, 3); // the skin's own placement: 10 reference pixels up

        b.SetSkin("Blue");
        // The list still holds the two red layers. One entry is expected afterwards, so
        // GetDrawLayers must replace the contents rather than add to them.
        b.GetDrawLayers(layers);
        Assert.Equal(new[] { "Blue/Body" }, layers.Select(l => l.sprite));
    }

    [Fact]
    public void UnknownAnimationsAreRefusedAndKeepTheCurrentOne()
    {
        var b = MakeBall("idle");
        // Refusal is reported by the return value, not by an exception.
        Assert.False(b.SetAnimation("no-such", looping: true));
        Assert.Equal("idle", b.currentAnimation);
    }

    [Fact]
    public void EnablingAnAnimatorEntersItsDefaultStateWhichRaisesTheFlag()
    {
        var checkpoint = new SceneObject("checkpoint");
        var flagDown = new SceneObject("flag-down");
        var flagUp = new SceneObject("flag-up");
        flagUp.SetActive(false);
        var animator = checkpoint.AddComponent<Animator>();
        // Switched off before it has states, so that it cannot enter one until the test enables
        // it. The five frames below confirm that it stays idle.
        animator.enabled = false;
        // The first state added is the default one. Its 0.5 s duration leads on to "wave", which
        // lists no objects and so leaves the flag as it is.
        animator.states.Add(new AnimatorState { name = "raise", activate = [flagUp], deactivate = [flagDown], duration = 0.5f, nextState = "wave" });
        animator.states.Add(new AnimatorState { name = "wave" });
        animator.states.Add(new AnimatorState { name = "lower", activate = [flagDown], deactivate = [flagUp] });
        animator.transitions.Add(new AnimatorTransition { to = "lower", trigger = "reset" });
        _host.RunFrames(5);
        Assert.False(flagUp.activeSelf);

        animator.enabled = true;
        // No frame has run since enabling, so the default state must apply its object lists at
        // once.
        Assert.True(flagUp.activeSelf);
        Assert.False(flagDown.activeSelf);
        // One frame more than the 30 that 0.5 s takes, so the timed change to "wave" has happened.
        _host.RunFrames(31);
        Assert.Equal("wave", animator.currentStateName);

        animator.SetTrigger("reset");
        // A trigger is acted on during a frame and used up by the transition it causes, as the
        // cleared flag below shows.
        _host.RunFrame();
        Assert.Equal("lower", animator.currentStateName);
        Assert.False(animator.IsTriggerSet("reset"));
        Assert.True(flagDown.activeSelf);
    }

    [Fact]
    public void ALayerOffsetMovesOnlyTheSlotsItsLayerDrivesAndAddsToTheAnimation()
    {
        var b = MakeBall();
        b.SetAnimation("die", looping: false);
        _host.RunFrames(30);                              // body animated 100 px down
        b.SetLayerOffset("eyes", new System.Numerics.Vector2(20, 5));
        // Offsets use the same downward y as the animations, so -50 lifts the body: 100 - 50 = 50
        // pixels down, or -0.5 units.
        b.SetLayerOffset("body", new System.Numerics.Vector2(0, -50));

        var layers = new List<BodyLayerDraw>();
        b.GetDrawLayers(layers);
        Assert.Equal(-0.5f, layers[0].offset.Y, 3);       // 100 down from the animation, 50 back up from the offset
        Assert.Equal(0.2f, layers[1].offset.X, 3);        // the eyes slot moves 20 px right...
        Assert.Equal(0.05f, layers[1].offset.Y, 3);       // ...and from -10 to -5 px: 0.05 units up

        b.flipX = true;
        b.GetDrawLayers(layers);
        Assert.Equal(-0.2f, layers[1].offset.X, 3);       // a mirrored body mirrors the offset too
    }
}
