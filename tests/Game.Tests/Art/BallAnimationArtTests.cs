/*
 * Checks that the ball's animations can be sampled at any time, name sprites that exist, and loop
 * or stop as play expects. The shipped content, registry and atlas come from the shared
 * ArtFixture, which the tests only read. One test goes the other way and feeds broken JSON through
 * the loader and the content check. The last one joins sampler, skin and atlas by composing a ball
 * onto a canvas and reading pixels back.
 */
using Rollbound.Platform.Content;
using Rollbound.Game.Art;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Tests.Art;

[Collection(ArtCollection.Name)]
public class BallAnimationArtTests(ArtFixture art)
{
    public static TheoryData<string> Animations => new(GameArtContent.RequiredAnimations);

    [Theory]
    [MemberData(nameof(Animations))]
    public void Every_animation_samples_to_finite_poses_and_known_sprites(string name)
    {
        var anim = art.Content.BallAnimations[name];
        var pose = new BodyPose();
        // The times start before zero and run past twice the duration, so clamping, looping and
        // the end are all covered: a 1 s clip is read from -0.1 to about 2.
        for (var t = -0.1f; t <= anim.Duration * 2 + 0.01f; t += 0.05f)
        {
            BodyAnimationSampler.Sample(anim, t, pose);
            foreach (var layer in GameArtContent.AnimationLayers)
            {
                var p = pose[layer];
                // One NaN or infinity in any term makes the whole sum non-finite, so a single
                // check covers all six values.
                Assert.True(float.IsFinite(p.X + p.Y + p.Rotation + p.ScaleX + p.ScaleY + p.Alpha), $"{name} {layer} at {t}");
                Assert.InRange(p.Alpha, 0f, 1f);
            }
            // A pose without an eyes or mouth swap has a null sprite, and the default is looked up
            // instead.
            Assert.True(art.Registry.Contains(BallLayers.Eyes(pose["eyes"].Sprite ?? BallLayers.DefaultEyes)));
            Assert.True(art.Registry.Contains(BallLayers.Mouth(pose["mouth"].Sprite ?? BallLayers.DefaultMouth)));
        }
    }

    [Fact]
    public void Looping_and_one_shot_animations_are_as_the_game_plays_them()
    {
        var a = art.Content.BallAnimations;
        Assert.True(a["idle"].Loop && a["roll"].Loop && a["drowning"].Loop && a["bewildered"].Loop);
        Assert.False(a["die"].Loop || a["door"].Loop || a["lose"].Loop);
        // Idle blinks: the eyes close at some point of the loop.
        Assert.Contains(a["idle"].Swaps["eyes"], s => s.Sprite == "Closed");
        // Entering a door ends shrunk and invisible.
        var end = BodyAnimationSampler.Sample(a["door"], 10f);
        Assert.True(end.Complete);
        Assert.True(end["root"].ScaleX < 0.3f && end["root"].Alpha == 0f);
        // Rolling turns the body a full turn per loop, the face stays upright.
        Assert.Equal(360f, BodyAnimationSampler.Sample(a["roll"], a["roll"].Duration - 1e-4f)["body"].Rotation, 0);
        Assert.Equal(0f, BodyAnimationSampler.Sample(a["roll"], 0.3f)["face"].Rotation);
    }

    /// <summary>
    /// The first three files also lack "win", yet exactly one problem is expected, so a wrong layer
    /// or sprite must be reported without the missing animations. The fourth is well formed and
    /// fails only for being incomplete.
    /// </summary>
    [Theory]
    [InlineData("""{ "animations": { "idle": { "duration": 1, "tracks": { "tail": [ { "t": 0 } ] } } } }""", "tracks.tail", "unknown layer")]
    [InlineData("""{ "animations": { "idle": { "duration": 1, "swaps": { "eyes": [ { "t": 0, "sprite": "Sleepy" } ] } } } }""", "swaps.eyes[0].sprite", "no eyes sprite \"Sleepy\"")]
    [InlineData("""{ "animations": { "idle": { "duration": 1, "swaps": { "body": [ { "t": 0, "sprite": "Open" } ] } } } }""", "swaps.body", "only \"eyes\" and \"mouth\"")]
    [InlineData("""{ "animations": { "idle": { "duration": 1 } } }""", "$.animations", "\"win\" is missing")]
    public void Animation_file_that_the_ball_cannot_play_is_rejected(string json, string path, string reason)
    {
        var e = Assert.Throws<ContentException>(() =>
        {
            var anims = BodyAnimationLoader.Parse("ball-animations.json", json);
            GameArtContent.Check("ball-animations.json", anims);
        });
        Assert.Equal("ball-animations.json", Assert.Single(e.problems).file);
        Assert.Contains(path, e.problems[0].jsonPath);
        Assert.Contains(reason, e.problems[0].reason);
    }

    [Fact]
    public void Composer_draws_the_posed_ball_where_asked()
    {
        var skin = art.Content.Skin("AngryBall");
        var canvas = new VectorCanvas(200, 100);
        var pose = BodyAnimationSampler.Sample(art.Content.BallAnimations["idle"], 0);
        BallComposer.Draw(canvas, art.Atlas.Extract, skin, pose, 150, 50, 60);
        // The ball is centred at x 150, so that pixel must be opaque, while x 50 lies 100 pixels
        // to its left and must stay untouched.
        Assert.True(canvas.GetPixel(150, 50).W > 0.99f);
        Assert.Equal(0f, canvas.GetPixel(50, 50).W);
    }
}
